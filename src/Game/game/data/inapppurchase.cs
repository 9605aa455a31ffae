#pragma warning disable CS8981 // table names are the worksheet names
namespace CopperLark.Game.Data;

/// <summary>Gold pack sizes; only row 0 is read.</summary>
public sealed class inapppurchase : BalanceTable<inapppurchaseData>;
