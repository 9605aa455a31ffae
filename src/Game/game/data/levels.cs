#pragma warning disable CS8981 // table names are the worksheet names
namespace CopperLark.Game.Data;

/// <summary>One row per level, in level order: room sizes and enemy hit-point growth.</summary>
public sealed class levels : BalanceTable<levelsData>;
