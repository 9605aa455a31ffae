namespace CopperLark.Game.Data;

/// <summary>
/// A read-only balance table as authored in the design spreadsheet: one worksheet, its rows in
/// worksheet order. The game never writes to a table.
/// </summary>
public abstract class BalanceTable<TRow> where TRow : class
{
    /// <summary>Source spreadsheet; kept for the authoring tools, not read by the game.</summary>
    public string SheetName = "";

    /// <summary>Source worksheet; kept for the authoring tools, not read by the game.</summary>
    public string WorksheetName = "";

    /// <summary>The rows in worksheet order; absent until the table is authored or loaded.</summary>
    public TRow[]? dataArray;

    /// <summary>The rows, or no rows while the array is absent.</summary>
    public TRow[] DataArray
    {
        get => dataArray ?? [];
        set => dataArray = value;
    }

    /// <summary>Called when the table is activated: an absent array becomes an empty one.</summary>
    public void OnEnable() => dataArray ??= [];
}
