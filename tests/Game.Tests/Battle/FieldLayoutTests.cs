using System.Numerics;
using CopperLark.Content.Scenes;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Battle;

/// <summary>
/// A full party of six fights a whole level; on every frame the rooms stand still each shown
/// unit, its bar included, lies wholly inside the view and clear of every shown button, and
/// every button and caption lies inside the view.
/// </summary>
public class FieldLayoutTests
{
    private const int MaxFrames = 60 * 150;

    // Levels whose third room holds each boss in turn; heroes strong enough to clear all three rooms.
    [Theory]
    [InlineData(4, 1)]
    [InlineData(9, 2)]
    [InlineData(14, 3)]
    [InlineData(29, 5)]
    [InlineData(49, 6)]
    [InlineData(69, 4)]
    public void Every_unit_and_control_of_a_six_hero_level_is_fully_shown_and_apart(int level, int seed)
    {
        using var host = BattleHost.Create(seed);
        BattleHost.Save(level, heroLevel: level * 5, 0, 1, 2, 3, 4, 5);
        host.LoadScene(BattleContent.SceneName);
        host.Step();
        var manager = host.World.Find("GameManager")!.GetComponent<GameManager>()!;
        var popUp = manager.PopUpButton!;
        var faults = new Dictionary<string, string>();
        var rooms = new HashSet<int>();
        var checkedFrames = 0;

        Assert.True(host.RunUntil(() =>
        {
            if (popUp.popUpWin!.ActiveSelf || popUp.popUpDef!.ActiveSelf) return true;
            if (manager.heroUnits.Count == 6 && manager.heroUnits.All(h => ControlsHost.Unit(h).IsVisible)) rooms.Add(manager.cyrRoomNumber);
            // A room sliding in brings its enemies from outside the view.
            if (manager.gameState is GameManager.State.NextLevel or GameManager.State.MoveLevel) return false;
            Check(host, faults);
            checkedFrames++;
            return faults.Count > 12;
        }, MaxFrames));

        Assert.True(faults.Count == 0, string.Join("\n", faults.Values));
        Assert.True(popUp.winPopUp, "the party of six did not clear the level");
        Assert.Equal(new[] { 1, 2, 3 }, rooms.Order());
        Assert.True(checkedFrames > 600);
    }

    // The first fault of each unit (or control) and what it meets.
    private static void Check(HeadlessHost host, Dictionary<string, string> faults)
    {
        var world = host.World;
        var camera = world.MainCamera!;
        var screen = world.Input.ScreenSize;
        var view = new ScreenBox(0, 0, screen.X, screen.Y);
        var shown = BattleScreen.Shown(world).ToList();
        foreach (var (name, rect, _) in shown)
        {
            if (!rect.Inside(view)) faults.TryAdd(name, $"frame {host.World.Time.FrameCount}: control {name} {rect} is not inside the view {view}");
        }
        foreach (var unit in world.FindObjectsWithTag(UnitController.HeroTag).Concat(world.FindObjectsWithTag(UnitController.EnemyTag)))
        {
            var controller = unit.GetComponent<UnitController>();
            if (controller == null || !controller.IsVisible) continue;
            var drawn = Drawn(controller, camera);
            if (!drawn.Inside(view)) faults.TryAdd(unit.Name, $"frame {host.World.Time.FrameCount}: {unit.Name} at {unit.Transform.Position} drawn {drawn} is not inside the view {view}");
            foreach (var (name, rect, pressed) in shown)
            {
                if (pressed && drawn.Overlaps(rect)) faults.TryAdd(unit.Name + name, $"frame {host.World.Time.FrameCount}: {unit.Name} at {unit.Transform.Position} drawn {drawn} lies under {name} {rect}");
            }
        }
    }

    /// <summary>What the unit draws, in screen pixels: the shapes of its posed puppet and its shown bars.</summary>
    private static ScreenBox Drawn(UnitController unit, Camera camera)
    {
        var renderer = unit.meshRenderer!;
        var toWorld = BattleScreen.Flat(unit.Transform);
        var points = new List<Vector2>();
        foreach (var part in renderer.Parts)
        {
            if (part.Picture is { } picture) BattleScreen.AddPicture(points, picture, part.Local * toWorld, camera);
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var group in unit.hpBar!.Transform.Children)
        {
            if (!group.GameObject.ActiveInHierarchy || group.GameObject.GetComponent<RectTransform>() is not { } rect) continue;
            rect.GetWorldCorners(corners);
            foreach (var c in corners) points.Add(camera.WorldToScreenPoint(c));
        }
        Assert.NotEmpty(points);
        return ScreenBox.Of(points.ToArray());
    }
}
