using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;

namespace CopperLark.Game.Tests.Battle;

public sealed class EnemyWaveTests : IDisposable
{
    private static readonly BalanceTables Tables = BalanceTables.LoadDefault();

    private readonly Arena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(4, 3, "BossRock", "")]
    [InlineData(9, 3, "BigFoot", "")]
    [InlineData(14, 3, "Demon", "")]
    [InlineData(19, 3, "BossRock", "")]
    [InlineData(5, 3, null, "Goblin,Wolf,Bandit")]          // no boss due: room3 ordinary enemies
    [InlineData(9, 1, null, "Goblin,Wolf,Bandit,Spider")]   // bosses only ever come to room 3
    [InlineData(9, 2, null, "Goblin,Wolf,Bandit,Spider")]
    [InlineData(9, 4, null, "Goblin,Wolf,Bandit,Spider")]   // no such room: no point, nobody
    public void A_rooms_wave(int level, int room, string? boss, string ordinary)
    {
        SaveSystem.SaveGameLevel(level, false);
        var manager = new SceneObject("GameManager").AddComponent(new GameManager { cyrRoomNumber = room });
        var spawner = Spawner(EnemySpawner.SpawnType.Different);
        _arena.Host.Step();

        Assert.True(spawner.LoadComplete);
        var spawned = spawner.Transform.Children.Select(c => c.GameObject.GetComponent<UnitController>()).OfType<UnitController>().ToArray();
        Assert.All(spawned, u => Assert.Equal(UnitController.EnemyTag, u.Tag));
        if (boss != null)
        {
            var only = Assert.Single(spawned);
            Assert.Equal(boss + "(Clone)", only.Name);
            Assert.Equal(spawner.spawnPoints[0].Position, only.Transform.Position);
            var k = Array.FindIndex(Tables.EnemiesStats.DataArray, r => r.enemy == boss);
            var stats = BalanceFormulas.EnemyStats(Tables.EnemiesStats.DataArray[k], k, Tables.Levels, Tables.Progress, level);
            Assert.Equal((stats.Hp, stats.Damage, (float)stats.Speed, 4f), (only.unitHP, only.unitDamage, only.unitSpeed, only.unitFreazeTime));
        }
        else
        {
            var row = BalanceLookups.SpawnerLevelRow(Tables.Levels, level);
            var count = room switch { 1 => row.room1, 2 => row.room2, 3 => row.room3, _ => 0 };
            Assert.Equal(count, spawned.Length);
            var kinds = ordinary.Split(',', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(kinds, spawner.enemies.Select(e => e.Name));
            Assert.Equal(spawner.spawnPoints.Take(count).Select(p => p.Position), spawned.Select(u => u.Transform.Position));
        }
        // Every room started is counted in the save record at once.
        Assert.Equal(1, SaveSystem.GetLevelsCompleted());
        Assert.Contains("\"levelsCompleted\":1", _arena.World.Settings.GetString(SaveSystem.SaveKey));
        Assert.Same(manager, spawner.gameManager);
    }

    private EnemySpawner Spawner(EnemySpawner.SpawnType type)
    {
        var obj = new SceneObject("Spawner");
        var points = Enumerable.Range(0, 5).Select(i =>
        {
            var p = new SceneObject("Point" + i, obj.Transform);
            p.Transform.Position = new Vector3(2 + i * 0.5f, 3 - i * 1.5f, 0);
            return p.Transform;
        }).ToArray();
        return obj.AddComponent(new EnemySpawner
        {
            spawnType = type,
            spawnPoints = points,
            enemiesList = Tables.EnemiesStats.DataArray.Select(r => Arena.EnemyTemplate(r.enemy)).ToArray(),
            levelsInfo = Tables.Levels,
            enemiesInfo = Tables.EnemiesStats,
            progressInfo = Tables.Progress,
            heroData = Tables.HeroesStats,
        });
    }
}
