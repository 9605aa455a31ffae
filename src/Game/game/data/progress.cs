#pragma warning disable CS8981 // table names are the worksheet names
namespace CopperLark.Game.Data;

/// <summary>Per-level and per-hero-level increments; only row 0 is read.</summary>
public sealed class progress : BalanceTable<progressData>;
