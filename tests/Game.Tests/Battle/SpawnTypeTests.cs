/*
 * Checks how enemies and decorations are spread over spawn points. For enemies, a second
 * GameRandom with the arena's seed repeats the draws the spawners should make, so the expected
 * kinds can be worked out exactly; both sides must draw in the same order and number. Decorations
 * are checked only by counts of distinct pictures and of bare points.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Randomness;
using CopperLark.Engine.Rendering;
using CopperLark.Game.Battle;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Battle;

public class SpawnTypeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void Enemies_are_spread_over_the_points_as_the_rooms_spawn_type_says(int seed)
    {
        using var arena = new Arena(seed);
        // Runs in step with the arena's own random source. An extra or missing draw in a spawner
        // shifts the later expectations and fails the test.
        var draws = new GameRandom(seed);
        var kinds = new[] { "Goblin", "Wolf", "Bandit", "Spider", "Orc" }.Select(arena.EnemyTemplate).ToList();
        var points = Enumerable.Range(0, 4).Select(i => Point(null, new Vector3(i, 0, 0))).ToList();

        var same = Spawner();
        same.SpawnSame(points, kinds.Take(3).ToList());
        // One draw serves the whole room: the same kind is expected at all four points.
        var one = kinds[draws.Range(0, 3)].Name + "(Clone)";
        Assert.Equal(Enumerable.Repeat(one, 4), Names(same));
        Assert.Equal(points.Select(p => p.Position), Positions(same));

        var different = Spawner();
        different.SpawnDiff(points, kinds.Take(3).ToList());
        // Here each point takes its own draw, in point order. The draws happen while the assertion
        // walks the sequence, after the one for SpawnSame.
        Assert.Equal(points.Select(_ => kinds[draws.Range(0, 3)].Name + "(Clone)"), Names(different));

        // Five kinds over three points: points 1, 2, 3, then 1, 2 again, every kind once.
        var noRepeat = Spawner();
        noRepeat.SpawnNoRepeat(points.Take(3).ToList(), kinds);
        // Both sides are sorted because only the set of kinds matters here, not which kind lands
        // on which point.
        Assert.Equal(kinds.Select(k => k.Name + "(Clone)").Order(), Names(noRepeat).Order());
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }.Select(i => points[i].Position), Positions(noRepeat));
    }

    /// <summary>
    /// Five points share three pictures. OneForAll puts one picture on all five, so none is bare;
    /// NoRepeat uses each picture once and leaves 5 − 3 = 2 points without one.
    /// </summary>
    [Theory]
    [InlineData(DecorSpawner.SpawnType.OneForAll, 1, 0)]
    [InlineData(DecorSpawner.SpawnType.NoRepeat, 3, 2)]
    public void Decorations_and_the_points_beyond_the_pictures(DecorSpawner.SpawnType type, int distinct, int bare)
    {
        using var arena = new Arena(5);
        var pictures = Enumerable.Range(0, 3).Select(i => Picture.Draw("decor" + i, 8, 8, b => b.Circle(4, 4, 4, Color.White))).ToArray();
        var holder = new SceneObject("Decor");
        var points = Enumerable.Range(0, 5).Select(i => Point(holder.Transform, new Vector3(i, 0, 0))).ToArray();
        foreach (var p in points) p.GameObject.AddComponent(new SpriteRenderer());
        holder.AddComponent(new DecorSpawner { spawnType = type, spawnPoints = points, sprites = pictures });
        arena.Host.Step();

        var renderers = points.Select(p => p.GameObject.GetComponent<SpriteRenderer>()!).ToArray();
        var shown = renderers.Where(r => r.Enabled).ToArray();
        Assert.All(shown, r => Assert.Contains(r.Sprite, pictures));
        Assert.Equal(distinct, shown.Select(r => r.Sprite).Distinct().Count());
        // A bare point has its renderer switched off and no sprite, so it draws nothing.
        Assert.Equal(bare, renderers.Count(r => !r.Enabled && r.Sprite == null));
    }

    private static Transform Point(Transform? parent, Vector3 at)
    {
        var p = new SceneObject("Point", parent);
        p.Transform.Position = at;
        return p.Transform;
    }

    // Spawners on an inactive holder: their copies are made but never start.
    private static EnemySpawner Spawner()
    {
        var holder = new SceneObject("Holder");
        // Switched off before the spawner is added, so neither the spawner nor the copies placed
        // under it begin to run.
        holder.SetActive(false);
        return holder.AddComponent(new EnemySpawner());
    }

    /// <summary>
    /// Copies are children of the spawner, and their order is the order in which they were made,
    /// which the comparisons rely on.
    /// </summary>
    private static IEnumerable<string> Names(EnemySpawner s) => s.Transform.Children.Select(c => c.GameObject.Name);

    private static IEnumerable<Vector3> Positions(EnemySpawner s) => s.Transform.Children.Select(c => c.Position);
}
