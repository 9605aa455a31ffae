namespace CopperLark.Game.Data;

/// <summary>Enemy kinds: rows 0 to 11 are ordinary enemies, rows 12 to 14 the room-3 bosses.</summary>
public sealed class enemiesStats : BalanceTable<enemiesStatsData>;
