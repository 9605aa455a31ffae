namespace CopperLark.Game.Data;

/// <summary>An enemy's statistics on one level, as the spawner writes them into its template.</summary>
/// <param name="Hp">Hit points, unrounded.</param>
/// <param name="Damage">Damage per hit, unrounded.</param>
/// <param name="Speed">Walking speed, the row's velocity.</param>
public readonly record struct EnemyLevelStats(float Hp, float Damage, int Speed);
