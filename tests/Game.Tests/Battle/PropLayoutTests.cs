using System.Numerics;
using CopperLark.Content.Scenes;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Game.Battle;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Battle;

/// <summary>
/// A party of six (the fullest skill bar) plays a level through its two forest rooms and its boss
/// arena; in each room, at rest, every prop any decor point could draw lies clear of every shown
/// button and caption.
/// </summary>
public class PropLayoutTests
{
    private const int MaxFrames = 60 * 150;

    [Theory]
    [InlineData(4, 1)]
    [InlineData(9, 2)]
    public void No_prop_of_any_room_lies_behind_a_control(int level, int seed)
    {
        using var host = BattleHost.Create(seed);
        BattleHost.Save(level, heroLevel: level * 5, 0, 1, 2, 3, 4, 5);
        host.LoadScene(BattleContent.SceneName);
        host.Step();
        var world = host.World;
        var manager = world.Find("GameManager")!.GetComponent<GameManager>()!;
        var popUp = manager.PopUpButton!;
        var faults = new List<string>();
        var rooms = new HashSet<int>();

        Assert.True(host.RunUntil(() =>
        {
            if (popUp.popUpWin!.ActiveSelf || popUp.popUpDef!.ActiveSelf) return true;
            if (manager.gameState is GameManager.State.NextLevel or GameManager.State.MoveLevel) return false;
            if (manager.heroUnits.Count < 6 || !manager.heroUnits.All(h => ControlsHost.Unit(h).IsVisible)) return false;
            if (rooms.Add(manager.cyrRoomNumber)) Check(world, manager.levelData!, faults);
            return false;
        }, MaxFrames));

        Assert.Equal(new[] { 1, 2, 3 }, rooms.Order());
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static void Check(World world, LevelData room, List<string> faults)
    {
        var camera = world.MainCamera!;
        var shown = BattleScreen.Shown(world).ToList();
        Assert.Contains(shown, c => c.Pressed);
        var spawner = room.Room!.GetComponentInChildren<DecorSpawner>()!;
        Assert.NotEmpty(spawner.sprites);
        foreach (var point in spawner.spawnPoints)
        {
            var toWorld = BattleScreen.Flat(point);
            foreach (var picture in spawner.sprites)
            {
                var points = new List<Vector2>();
                BattleScreen.AddPicture(points, picture, toWorld, camera);
                var drawn = ScreenBox.Of(points.ToArray());
                foreach (var (name, rect, _) in shown)
                {
                    if (drawn.Overlaps(rect)) faults.Add($"{room.GameObject.Name}: {picture.Name} at {point.GameObject.Name} drawn {drawn} lies under {name} {rect}");
                }
            }
        }
    }
}
