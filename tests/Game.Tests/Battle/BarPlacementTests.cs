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
        var faults = new Dictionary<string, string>();
        // Across a couple of seconds of the idle sway.
        for (var sample = 0; sample < 12; sample++)
        {
            arena.Host.Step(10);
            Check(units, camera, faults);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Values));
    }

    private static void Check(List<(string Name, UnitController Unit)> units, Camera camera, Dictionary<string, string> faults)
    {
        foreach (var (name, unit) in units)
        {
            var points = new List<Vector2>();
            var toWorld = BattleScreen.Flat(unit.Transform);
            foreach (var part in unit.meshRenderer!.Parts)
            {
                if (part.Picture is { } picture) BattleScreen.AddPicture(points, picture, part.Local * toWorld, camera);
            }
            var drawn = ScreenBox.Of(points.ToArray());
            var bar = Bar(unit, camera);
            // Screen y grows upwards here: the bar's lower edge lies over the puppet's top.
            if (bar.MinY < drawn.MaxY) faults.TryAdd(name, $"{name}: bar {bar} crosses the puppet {drawn}");
            else if (bar.MinY - drawn.MaxY > MaxGap) faults.TryAdd(name, $"{name}: bar {bar} floats {bar.MinY - drawn.MaxY:0} px over the puppet {drawn}");
        }
    }

    private static ScreenBox Bar(UnitController unit, Camera camera)
    {
        var group = unit.hpBar!.Transform.Find("Group")!.GameObject.GetComponent<RectTransform>()!;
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
