using System.Numerics;
using CopperLark.Content.Battle;
using CopperLark.Content.Battle.Art.Rooms;
using CopperLark.Content.Scenes;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Battle;

/// <summary>
/// A party of six (the fullest skill bar) plays a level of each place through its two rooms and its
/// boss arena: each room wears the place the level belongs to (the boss look in the third), and at
/// rest every prop any decor point could draw lies clear of every shown button and caption.
/// </summary>
public class PropLayoutTests
{
    private const int MaxFrames = 60 * 150;

    [Theory]
    [InlineData(4, 1, "forest")]
    [InlineData(9, 2, "pass")]
    [InlineData(12, 3, "cave")]
    [InlineData(17, 4, "crypt")]
    [InlineData(21, 5, "snow")]
    [InlineData(27, 6, "desert")]
    [InlineData(33, 7, "volcano")]
    [InlineData(36, 8, "forest")]
    [InlineData(41, 9, "pass")]
    public void Each_place_dresses_its_rooms_with_no_prop_behind_a_control(int level, int seed, string place)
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
        var skyWhileSliding = 0;

        Assert.True(host.RunUntil(() =>
        {
            if (popUp.popUpWin!.ActiveSelf || popUp.popUpDef!.ActiveSelf) return true;
            if (manager.gameState is GameManager.State.MoveLevel && Sky(manager.nextLevel!).Enabled) skyWhileSliding++;
            if (manager.gameState is GameManager.State.NextLevel or GameManager.State.MoveLevel) return false;
            if (manager.heroUnits.Count < 6 || !manager.heroUnits.All(h => ControlsHost.Unit(h).IsVisible)) return false;
            if (rooms.Add(manager.cyrRoomNumber)) Check(world, manager.levelData!, manager.cyrRoomNumber == 3, place, faults);
            return false;
        }, MaxFrames));

        Assert.Equal(new[] { 1, 2, 3 }, rooms.Order());
        // The strip of sky above the backdrop fills the seam between sliding rooms.
        Assert.True(skyWhileSliding > 0, "no sky above a sliding room");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static Image Sky(SceneObject room) =>
        room.GetComponent<LevelData>()!.Room!.Transform.Find(RoomLook.SkyName)!.GameObject.GetComponent<Image>()!;

    private static void Check(World world, LevelData room, bool boss, string place, List<string> faults)
    {
        var setting = RoomSettings.All.Single(s => s.Name == place);
        Assert.Same(setting, room.GetComponent<RoomLook>()!.Setting);
        var backdrop = room.Room!.Transform.Find(RoomLook.BackgroundName)!.GameObject.GetComponent<Image>()!;
        Assert.Same(boss ? setting.BossBackdrop : setting.Backdrop, backdrop.Sprite);
        // At rest the strip above the view is not drawn.
        Assert.False(Sky(room.GameObject).Enabled, "the sky strip is drawn at rest");
        var camera = world.MainCamera!;
        var shown = BattleScreen.Shown(world).ToList();
        Assert.Contains(shown, c => c.Pressed);
        var spawner = room.Room!.GetComponentInChildren<DecorSpawner>()!;
        Assert.Equal(setting.Props, spawner.sprites);
        // Every spot is dressed: the ordinary rooms draw without repeats, so a place needs a prop per spot.
        Assert.All(spawner.spawnPoints, p => Assert.True(p.GameObject.GetComponent<SpriteRenderer>()!.Enabled, $"{place}: {p.GameObject.Name} is bare"));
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
