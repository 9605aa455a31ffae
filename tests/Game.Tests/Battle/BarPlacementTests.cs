using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Battle;

/// <summary>
/// Every unit kind stands idle in the arena: its hit-point bar rides over the top of its drawn
/// puppet, never across its face, and no higher than a bar's height above it.
/// </summary>
public class BarPlacementTests
{
    private const float MaxGap = 30f;

    // Heroes and enemies in arenas of their own: with no foe in sight they stand idle.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_units_bar_rides_just_above_its_head(bool heroes)
    {
        using var arena = new Arena();
        var camera = arena.World.MainCamera!;
        var units = heroes
            ? Enum.GetValues<UnitController.Skill>().Where(s => arena.Templates.Heroes.Any(h => h.Name == (s == UnitController.Skill.FishMan ? "Fishman" : s.ToString())))
                .Select(skill => (skill.ToString(), arena.Hero(skill, new Vector3(-2, -1.6f, 0)))).ToList()
            : arena.Templates.Enemies.Select(e => e.Name).Distinct().Select(name => (name, arena.Enemy(name, new Vector3(2, -1.6f, 0)))).ToList();
        Assert.True(units.Count >= (heroes ? 10 : 15), $"only {units.Count} unit kinds");
        AcrossTheSway(arena.Host, camera, units.Select(u => (u.Item1, u.Item2.Transform, u.Item2.meshRenderer!, u.Item2.hpBar!)).ToList());
    }

    // The first tutorial battle's hero (once teleported in) and goblin, before the fight.
    [Fact]
    public void Tutorial_units_bars_ride_just_above_their_heads_too()
    {
        using var host = Tutorial.TutorialHost.BattleLearn();
        var hero = Tutorial.TutorialHost.Hero(host);
        var enemy = Tutorial.TutorialHost.Enemy(host);
        Assert.True(host.RunUntil(() => hero.IsVisible, 60 * 5));
        AcrossTheSway(host, host.World.MainCamera!, [("hero", hero.Transform, hero.meshRenderer!, hero.hpBar!), ("enemy", enemy.Transform, enemy.meshRenderer!, enemy.hpBar!)]);
    }

    private static void AcrossTheSway(Engine.Hosting.HeadlessHost host, Camera camera, List<(string Name, Transform Unit, MeshRenderer Body, SceneObject Bar)> units)
    {
        var faults = new Dictionary<string, string>();
        // Across a couple of seconds of the idle sway.
        for (var sample = 0; sample < 12; sample++)
        {
            host.Step(10);
            Check(units, camera, faults);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Values));
    }

    private static void Check(List<(string Name, Transform Unit, MeshRenderer Body, SceneObject Bar)> units, Camera camera, Dictionary<string, string> faults)
    {
        foreach (var (name, unit, body, hpBar) in units)
        {
            var points = new List<Vector2>();
            var toWorld = BattleScreen.Flat(unit);
            foreach (var part in body.Parts)
            {
                if (part.Picture is { } picture) BattleScreen.AddPicture(points, picture, part.Local * toWorld, camera);
            }
            var drawn = ScreenBox.Of(points.ToArray());
            var bar = Bar(hpBar, camera);
            // Screen y grows upwards here: the bar's lower edge lies over the puppet's top.
            if (bar.MinY < drawn.MaxY) faults.TryAdd(name, $"{name}: bar {bar} crosses the puppet {drawn}");
            else if (bar.MinY - drawn.MaxY > MaxGap) faults.TryAdd(name, $"{name}: bar {bar} floats {bar.MinY - drawn.MaxY:0} px over the puppet {drawn}");
        }
    }

    private static ScreenBox Bar(SceneObject hpBar, Camera camera)
    {
        var group = hpBar.Transform.Find("Group")!.GameObject.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        group.GetWorldCorners(corners);
        Span<Vector2> points = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            var p = camera.WorldToScreenPoint(corners[i]);
            points[i] = new Vector2(p.X, p.Y);
        }
        return ScreenBox.Of(points);
    }
}
