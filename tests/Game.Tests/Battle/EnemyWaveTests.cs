/*
 * Checks which enemies a room's spawner creates for a given level and room, where they stand and,
 * for a boss, with what stats. Each case saves the level, makes a GameManager holding the room
 * number, instantiates the room template and steps one frame for the spawner to fill. Expected
 * values come from the same balance tables and formulas the game code offers, so a retuned table
 * does not break the test.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Battle;

public sealed class EnemyWaveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no arena is shared between cases
    /// and Dispose ends it.
    /// </summary>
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
        // The level and the manager have to exist before the step below, in which the spawner
        // loads and links itself to that manager.
        SaveSystem.SaveGameLevel(level, false);
        var manager = new SceneObject("Flow").AddComponent(new GameManager { cyrRoomNumber = room });
        var template = room == 3 ? _arena.Templates.BossRoom : _arena.Templates.NormalRoom;
        var spawner = _arena.World.Instantiate(template, Vector3.Zero).Transform.Find("RoomCanvas/Room/EnemyPoints")!.GameObject.GetComponent<EnemySpawner>()!;
        _arena.Host.Step();

        Assert.True(spawner.LoadComplete);
        Assert.Same(manager, spawner.gameManager);
        // OfType drops the nulls from children that carry no UnitController.
        var spawned = spawner.Transform.Children.Select(c => c.GameObject.GetComponent<UnitController>()).OfType<UnitController>().ToArray();
        Assert.All(spawned, u => Assert.Equal(UnitController.EnemyTag, u.Tag));
        var tables = _arena.Templates.Tables;
        if (boss != null)
        {
            var only = Assert.Single(spawned);
            Assert.Equal(boss + "(Clone)", only.Name);
            Assert.Equal(spawner.spawnPoints[0].Position, only.Transform.Position);
            // The row's index goes into the formula along with the row itself, so the boss is
            // looked up by position.
            var k = Array.FindIndex(tables.EnemiesStats.DataArray, r => r.enemy == boss);
            var stats = BalanceFormulas.EnemyStats(tables.EnemiesStats.DataArray[k], k, tables.Levels, tables.Progress, level);
            Assert.Equal((stats.Hp, stats.Damage, (float)stats.Speed, 4f), (only.unitHP, only.unitDamage, only.unitSpeed, only.unitFreazeTime));
        }
        else
        {
            var row = BalanceLookups.SpawnerLevelRow(tables.Levels, level);
            var count = room switch { 1 => row.room1, 2 => row.room2, 3 => row.room3, _ => 0 };
            Assert.Equal(count, spawned.Length);
            // The list of possible kinds is checked apart from the count: room 4 spawns nobody,
            // yet its list is still filled.
            Assert.Equal(ordinary.Split(','), spawner.enemies.Select(e => e.Name));
            // Enemies take the spawn points in order, one each: a count of 2 would fill points 0
            // and 1.
            Assert.Equal(spawner.spawnPoints.Take(count).Select(p => p.Position), spawned.Select(u => u.Transform.Position));
        }
        // Every room started is counted in the save record at once.
        Assert.Equal(1, SaveSystem.GetLevelsCompleted());
        Assert.Contains("\"levelsCompleted\":1", _arena.World.Settings.GetString(SaveSystem.SaveKey));
    }
}
