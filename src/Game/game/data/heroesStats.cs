namespace CopperLark.Game.Data;

/// <summary>One row per hero, in hero-number order. Row 1 also gives the block time, row 8 the freeze time.</summary>
public sealed class heroesStats : BalanceTable<heroesStatsData>;
