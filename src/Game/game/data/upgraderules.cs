#pragma warning disable CS8981 // table names are the worksheet names
namespace CopperLark.Game.Data;

/// <summary>Breakpoints of victory-reward growth by level number.</summary>
public sealed class upgraderules : BalanceTable<upgraderulesData>;
