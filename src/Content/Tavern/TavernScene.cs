using System.Numerics;
using CopperLark.Content.Art;
using CopperLark.Content.UI;
using CopperLark.Content.Audio;
using CopperLark.Content.Battle;
using CopperLark.Content.Behaviours;
using CopperLark.Content.Scenes;
using CopperLark.Content.Tavern.Art;
using CopperLark.Engine.Core;
using CopperLark.Engine.Physics;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Tavern;
using CopperLark.Game.Tutorial;

namespace CopperLark.Content.Tavern;

/// <summary>
/// The tavern "Tavern": the room with the placed heroes standing about, six party frames on the
/// left (shown while the editor is open, the heroes walk into them), the roster or the hero's
/// information on the right, the gold shop and the special offer. Wiring of the main view:
///   "Heroes"  → <see cref="TavernManager.ButtonOn"/>        "Fight"  → <see cref="BattleButton.OnButton"/>
///   "Shop"    → <see cref="TavernManager.OpenShop"/>        "Offer"  → <see cref="OfferOpener.Open"/>
///   "OpenSettings" → <see cref="SettingsWindow.Open"/> (sound and music volumes)
/// The panels list their own controls.
/// </summary>
public static class TavernScene
{
    public const int Slots = BattleButton.PartySlots;

    /// <summary>Frame centres: three columns, two rows, left of the editor's board (x 111, 331, 551 and y 205, 480 on the screen).</summary>
    private static readonly float[] ColumnX = [-529f / 72f, -309f / 72f, -89f / 72f];
    private static readonly float[] RowY = [155f / 72f, -120f / 72f];

    /// <summary>Where the heroes stand while the editor is closed, per slot: about the floor in front of the long table.</summary>
    private static readonly Vector2[] RoomPoints =
    [
        new(-1.6f, -3.7f), new(1.6f, -3.8f), new(-4.6f, -3.5f), new(4.6f, -3.6f), new(-3.1f, -4.4f), new(3.1f, -4.5f),
    ];

    /// <summary>Where a frame's hero stands on its rug, from the frame's centre in world units.</summary>
    public static Vector2 FrameFoot => TavernSceneArt.FrameFoot / TavernSceneArt.PixelsPerUnit;

    public static void Build(World world, BattleTemplates battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        AudioLibrarySO.instance ??= GameSounds.CreateLibrary();

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { OrthographicSize = 5f, BackgroundColor = Palette.WallTop });

        Room();

        var managerObject = new SceneObject(FingerManager.TavernObjectName);
        var ads = managerObject.AddComponent(new ADManager());
        var tables = battle.Tables;
        var manager = managerObject.AddComponent(new TavernManager
        {
            inapppurchasedata = tables.Inapppurchase,
            levelInfo = tables.LevelsReward,
            progressInfo = tables.Progress,
            progressData = tables.Progress,
            heroesData = tables.HeroesStats,
            levelLocalized = "tavern_level",
            heroList = battle.HeroList,
            heroFrameSprite = [TavernSceneArt.OccupiedFrame, TavernSceneArt.EmptyFrame],
        });

        var roomPoints = new SceneObject("HeroUnitsPoint");
        var framePoints = new SceneObject("HeroUnitsFrame");
        for (var slot = 0; slot < Slots; slot++)
        {
            var centre = FrameCentre(slot);
            manager.heroUnitsPoint.Add(Point(roomPoints, $"Point {slot}", RoomPoints[slot]));
            manager.heroUnitsFrame.Add(Point(framePoints, $"Point {slot}", centre + FrameFoot));
            manager.heroFrame.Add(Frame(manager, slot, centre));
        }

        MainView(manager, battle);
        RosterPanel.Build(manager, managerObject);
        HeroInfoPanel.Build(manager);
        GoldShopPanel.Build(manager, ads, tables);
        OfferPanel.Build(manager, ads);
    }

    private static Vector2 FrameCentre(int slot) => new(ColumnX[slot % 3], RowY[slot / 3]);

    private static void Room()
    {
        var wall = new SceneObject("Tavern Room");
        wall.Transform.Position = new Vector3(0, 0, 20);
        wall.AddComponent(new SpriteRenderer { Sprite = TavernArt.Background, SortingOrder = -10 });
        var ppu = TavernArt.BackgroundPixelsPerUnit;
        for (var i = 0; i < TavernArt.LanternFlames.Length; i++)
        {
            var flame = TavernArt.LanternFlames[i];
            var glow = new SceneObject($"Lantern Glow {i}");
            glow.Transform.Position = new Vector3((flame.X - 640f) / ppu, (360f - flame.Y) / ppu, 19f);
            glow.AddComponent(new SpriteRenderer { Sprite = TavernArt.LanternGlow, SortingOrder = -5, Color = Color.White.WithAlpha(0.8f) });
            glow.AddComponent(new LanternFlicker { Phase = i * 1.7f });
        }
    }

    private static Transform Point(SceneObject parent, string name, Vector2 at)
    {
        var point = new SceneObject(name, parent.Transform);
        // Lower on the screen is nearer the camera, as the walking figures keep it.
        point.Transform.Position = new Vector3(at, at.Y);
        return point.Transform;
    }

    /// <summary>A party frame: its picture and collider (with hover and pressed looks), and on a small canvas the level plate, the upgrade arrow and the empty-slot hint.</summary>
    private static SceneObject Frame(TavernManager manager, int slot, Vector2 centre)
    {
        var frame = new SceneObject($"Frame {slot}");
        frame.Transform.Position = new Vector3(centre, 10);
        var picture = frame.AddComponent(new SpriteRenderer { Sprite = TavernSceneArt.EmptyFrame });
        var size = new Vector2(TavernSceneArt.FrameWidth, TavernSceneArt.FrameHeight) / TavernSceneArt.PixelsPerUnit;
        var area = frame.AddComponent(new BoxCollider2D { Size = size });
        frame.AddComponent(new TapLook { area = area, sprite = picture });

        var badges = new SceneObject("Badges", frame.Transform);
        badges.Transform.LocalScale = new Vector3(1f / TavernSceneArt.PixelsPerUnit, 1f / TavernSceneArt.PixelsPerUnit, 1);
        badges.AddComponent(new RectTransform { SizeDelta = new Vector2(TavernSceneArt.FrameWidth, TavernSceneArt.FrameHeight) });
        badges.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingLayerName = SortingLayers.Unit, SortingOrder = 40 });

        var group = UiKit.Fill(badges, "Group");
        // The level and the upgrade arrow sit in the top right corner, behind the hero's back and above what he holds.
        var plateAt = new Vector2(TavernSceneArt.FrameWidth / 2 - 34, TavernSceneArt.FrameHeight / 2 - 38);
        UiKit.Image(group, "LevelPlate", TavernSceneArt.LevelPlate, plateAt, new Vector2(48, 48));
        var level = UiKit.Readout(group, "Level", "1", plateAt, 24, 48);
        var arrow = UiKit.Image(group, "Arrow", TavernSceneArt.UpgradeArrow, plateAt + new Vector2(-46, 0), new Vector2(36, 36)).GameObject;
        group.SetActive(false);

        var empty = UiKit.Label(badges, "NoSel", "tavern_empty_slot", new Vector2(0, -TavernSceneArt.FrameHeight / 2 + 44), 20, 150).GameObject;

        frame.AddComponent(new OnFrame
        {
            index = slot,
            tavernManager = manager,
            level = level,
            arrow = arrow,
            group = group,
            NoSel = empty,
            // With the jig's 0.045 power: about three degrees either way.
            rotationJigAmount = new Vector3(0, 0, 66f),
        });
        frame.SetActive(false);
        return frame;
    }

    /// <summary>The cog at the top left: "Tavern Canvas/OpenSettings" → <see cref="SettingsWindow.Open"/>, the volume settings on a canvas above the tavern's panels.</summary>
    private static void Settings(SceneObject canvas)
    {
        var layer = UiKit.Canvas("Settings Canvas", 20);
        var window = layer.AddComponent(new SettingsWindow());
        window.panel = SettingsPanel.Build(layer, window.Close);
        UiKit.PictureButton(canvas, "OpenSettings", Battle.Art.ControlArt.Gear, window.Open, new Vector2(46, -38), new Vector2(60, 60), UiKit.Anchor.TopLeft);
    }

    private static void MainView(TavernManager manager, BattleTemplates battle)
    {
        var canvas = UiKit.Canvas("Tavern Canvas", 5);
        manager.tempLVLText = UiKit.Readout(canvas, "LevelCaption", "", new Vector2(222, -38), 34, 280, UiKit.Anchor.TopLeft,
            alignment: TextAnchor.MiddleLeft, color: Palette.TitleGold);
        Settings(canvas);

        var goldBox = UiKit.Image(canvas, "Gold", TavernSceneArt.Card, new Vector2(-275, -38), new Vector2(210, 56), UiKit.Anchor.TopRight).GameObject;
        UiKit.Image(goldBox, "Coin", TavernSceneArt.Coin, new Vector2(-80, 0), new Vector2(40, 40));
        manager.money = UiKit.Readout(goldBox, "Amount", "0", new Vector2(20, 0), 32, 140, alignment: TextAnchor.MiddleRight, color: Palette.TitleGold);
        UiKit.Button(canvas, "Shop", "tavern_shop", manager.OpenShop, new Vector2(-90, -38), new Vector2(150, 56), UiKit.Anchor.TopRight, 24);

        manager.bHero = UiKit.Button(canvas, "Heroes", "tavern_heroes", manager.ButtonOn, new Vector2(140, 60), new Vector2(220, 72), UiKit.Anchor.BottomLeft, 32).GameObject;

        var fight = UiKit.Button(canvas, "Fight", "tavern_fight", null!, new Vector2(-140, 60), new Vector2(220, 72), UiKit.Anchor.BottomRight, 34);
        var battleButton = fight.GameObject.AddComponent(new BattleButton { heroBaseList = battle.HeroList, heroBase = battle.HeroBase, nameLevel = BattleContent.SceneName });
        fight.OnClick.AddListener(battleButton.OnButton);
        manager.bBattle = fight.GameObject;
    }
}
