/*
 * Checks how PairEnemies hands the enemies of a room to the heroes' battle points. The private
 * Manager method builds a bare room around an inactive manager, so no battle moves the units, and
 * Arena supplies the heroes and enemies. gameHeroesSet.Enter puts the heroes on their hero points
 * before the pairing, and the result is read from each unit's startPoint.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Battle;

public sealed class PairingTests : IDisposable
{
    private static readonly Vector3[] BattlePoints = [new(0, 3, 0), new(0, 1, 0), new(0, -1, 0), new(0, -3, 0)];

    // Hero 0 takes the two farthest from its point, hero 1 the two farthest of the rest, then one each.
    private static readonly Vector3[] Enemies = [new(1, -3, 0), new(2, -3, 0), new(3, 3, 0), new(4, 3, 0), new(5, 0, 0), new(6, 0, 0)];
    /// <summary>
    /// Battle point index for each enemy. From point 0 at (0, 3), enemies 5 and 1 are farthest at
    /// about 6.7 and 6.3. From point 1, enemies 4 and 3 lead the rest at about 5.1 and 4.5. Point 2
    /// then takes enemy 2, and enemy 0 is left for point 3.
    /// </summary>
    private static readonly int[] PointOfEnemy = [3, 0, 2, 1, 1, 0];

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no units carry over between
    /// cases.
    /// </summary>
    private readonly Arena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Four_heroes_against_six_enemies(bool withBattlePoints)
    {
        var (manager, room) = Manager(withBattlePoints);
        var heroes = Enumerable.Range(0, 4).Select(i => _arena.Hero(UnitController.Skill.SimpleMale, new Vector3(-6, i, 0))).ToArray();
        var enemies = Enemies.Select(at => _arena.Enemy("Goblin", at)).ToArray();
        manager.heroUnits = heroes.Select(h => h.GameObject).ToList();

        // The same manager pairs every room of the level: the second pairing owes nothing to the first.
        for (var pairing = 0; pairing < 2; pairing++)
        {
            // Cleared so that the second pass cannot succeed on points left over from the first.
            foreach (var e in enemies) e.startPoint = null;
            new gameHeroesSet(manager).Enter();
            manager.PairEnemies();

            Assert.Equal(enemies.Select(e => e.GameObject), manager.enemyUnits);
            for (var i = 0; i < heroes.Length; i++) Assert.Equal(room.heroPoint[i].Position, heroes[i].Transform.Position);
            if (withBattlePoints)
            {
                Assert.Equal(room.battlePoint, heroes.Select(h => h.startPoint));
                Assert.Equal(PointOfEnemy.Select(p => room.battlePoint[p]), enemies.Select(e => e.startPoint));
            }
            else
            {
                // A room without battle points is a valid case: pairing completes and leaves the
                // start points null.
                Assert.All(heroes.Concat(enemies), u => Assert.Null(u.startPoint));
            }
        }
    }

    [Fact]
    public void Of_equally_far_enemies_the_earliest_is_given_out_first()
    {
        var (manager, room) = Manager(true);
        var hero = _arena.Hero(UnitController.Skill.SimpleMale, Vector3.Zero);
        var others = Enumerable.Range(0, 3).Select(i => _arena.Hero(UnitController.Skill.SimpleMale, new Vector3(-6, i, 0))).ToArray();
        var near = _arena.Enemy("Goblin", new Vector3(0, 1, 0));
        var first = _arena.Enemy("Goblin", new Vector3(4, 3, 0));
        var second = _arena.Enemy("Goblin", new Vector3(-4, 3, 0));
        // The list order decides who chooses first. From (0, 3) both far enemies are 4 away and
        // the earlier one goes to point 0; point 1 then takes the other, and point 2 the near one.
        manager.heroUnits = new[] { hero }.Concat(others).Select(h => h.GameObject).ToList();

        manager.PairEnemies();

        Assert.Equal(new Transform?[] { room.battlePoint[2], room.battlePoint[0], room.battlePoint[1] },
            new[] { near, first, second }.Select(e => e.startPoint));
    }

    /// <summary>A manager that never starts, with a room of four hero points and, if asked, four battle points.</summary>
    private (GameManager, LevelData) Manager(bool withBattlePoints)
    {
        var holder = new SceneObject("GameManager");
        // Has to come before AddComponent, so that the manager is inactive from the moment it is
        // attached.
        holder.SetActive(false);
        var manager = holder.AddComponent(new GameManager());
        var roomObject = new SceneObject("Room");
        var room = roomObject.AddComponent(new LevelData());
        for (var i = 0; i < 4; i++)
        {
            var heroPoint = new SceneObject("HeroPoint" + i, roomObject.Transform);
            // Gives heights 3, 1, -1 and -3, matching the battle points but five units to their
            // left.
            heroPoint.Transform.Position = new Vector3(-5, 3 - 2 * i, 0);
            room.heroPoint.Add(heroPoint.Transform);
            if (!withBattlePoints) continue;
            var battlePoint = new SceneObject("BattlePoint" + i, roomObject.Transform);
            battlePoint.Transform.Position = BattlePoints[i];
            room.battlePoint.Add(battlePoint.Transform);
        }
        manager.levelData = room;
        return (manager, room);
    }
}
