using System.Numerics;
using CopperLark.Content.Art;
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

namespace CopperLark.Content.Tavern;

/// <summary>
/// The tavern "Tavern": the room with the placed heroes standing about, six party frames on the
/// left (shown while the editor is open, the heroes walk into them), the roster or the hero's
/// information on the right, the gold shop and the special offer. Wiring of the main view:
///   "Heroes"  → <see cref="TavernManager.ButtonOn"/>        "Fight"  → <see cref="BattleButton.OnButton"/>
///   "Shop"    → <see cref="TavernManager.OpenShop"/>        "Offer"  → <see cref="OfferOpener.Open"/>
/// The panels list their own controls.
/// </summary>
public static class TavernScene
{
    public const int Slots = BattleButton.PartySlots;

    /// <summary>Frame centres: three columns, two rows, on the left half of the screen.</summary>
    private static readonly float[] ColumnX = [-6.9f, -4.45f, -2.0f];
    private static readonly float[] RowY = [1.9f, -2.0f];

    /// <summary>Where the heroes stand while the editor is closed, per slot: about the floor in front of the long table.</summary>
    private static readonly Vector2[] RoomPoints =
    [
        new(-1.6f, -3.7f), new(1.6f, -3.8f), new(-4.6f, -3.5f), new(4.6f, -3.6f), new(-3.1f, -4.4f), new(3.1f, -4.5f),
    ];

    /// <summary>A frame's rug is this far above its centre's foot: the hero stands on it.</summary>
    private const float FrameFoot = -1.06f;

    public static void Build(World world, BattleTemplates battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        AudioLibrarySO.instance ??= GameSounds.CreateLibrary();

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { OrthographicSize = 5f, BackgroundColor = TavernPalette.WallTop });

        Room();

        var managerObject = new SceneObject("TavernManager");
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
            manager.heroUnitsFrame.Add(Point(framePoints, $"Point {slot}", centre + new Vector2(0, FrameFoot)));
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

    /// <summary>A party frame: its picture and collider, and on a small canvas the level plate, the upgrade arrow and the empty-slot hint.</summary>
    private static SceneObject Frame(TavernManager manager, int slot, Vector2 centre)
    {
        var frame = new SceneObject($"Frame {slot}");
        frame.Transform.Position = new Vector3(centre, 10);
        frame.AddComponent(new SpriteRenderer { Sprite = TavernSceneArt.EmptyFrame });
        var size = new Vector2(TavernSceneArt.FrameWidth, TavernSceneArt.FrameHeight) / TavernSceneArt.PixelsPerUnit;
        frame.AddComponent(new BoxCollider2D { Size = size });

        var badges = new SceneObject("Badges", frame.Transform);
        badges.Transform.LocalScale = new Vector3(1f / TavernSceneArt.PixelsPerUnit, 1f / TavernSceneArt.PixelsPerUnit, 1);
        badges.AddComponent(new RectTransform { SizeDelta = new Vector2(TavernSceneArt.FrameWidth, TavernSceneArt.FrameHeight) });
        badges.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingLayerName = SortingLayers.Unit, SortingOrder = 40 });

        var group = TavernUi.Element(badges.Transform, "Group", Vector2.Zero, new Vector2(TavernSceneArt.FrameWidth, TavernSceneArt.FrameHeight));
        TavernUi.Image(group.Transform, "LevelPlate", TavernSceneArt.LevelPlate, new Vector2(-52, 78), new Vector2(48, 48));
        var level = TavernUi.Value(group.Transform, "Level", "1", new Vector2(-52, 78), new Vector2(48, 40), 24);
        var arrow = TavernUi.Image(group.Transform, "Arrow", TavernSceneArt.UpgradeArrow, new Vector2(52, 78), new Vector2(36, 36)).GameObject;
        group.SetActive(false);

        var empty = TavernUi.Label(badges.Transform, "NoSel", "tavern_empty_slot", new Vector2(0, -72), new Vector2(150, 32), 20).GameObject;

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

    private static void MainView(TavernManager manager, BattleTemplates battle)
    {
        var canvas = TavernUi.ScreenCanvas("Tavern Canvas", 5).Transform;
        var top = new Vector2(0f, 1f);
        var caption = TavernUi.Value(canvas, "LevelCaption", "", new Vector2(150, -38), new Vector2(260, 50), 34, TextAnchor.MiddleLeft, TavernPalette.TitleGold);
        caption.RectTransform.AnchorMin = caption.RectTransform.AnchorMax = top;
        manager.tempLVLText = caption;

        var goldBox = TavernUi.Element(canvas, "Gold", new Vector2(-230, -38), new Vector2(220, 56), new Vector2(1f, 1f));
        goldBox.AddComponent(new Image { Sprite = TavernSceneArt.Card, RaycastTarget = false });
        TavernUi.Image(goldBox.Transform, "Coin", TavernSceneArt.Coin, new Vector2(-80, 0), new Vector2(40, 40));
        manager.money = TavernUi.Value(goldBox.Transform, "Amount", "0", new Vector2(20, 0), new Vector2(150, 44), 32, TextAnchor.MiddleRight, TavernPalette.TitleGold);
        TavernUi.Button(canvas, "Shop", "tavern_shop", new Vector2(-60, -38), new Vector2(90, 56), manager.OpenShop, 26, new Vector2(1f, 1f));

        manager.bHero = TavernUi.Button(canvas, "Heroes", "tavern_heroes", new Vector2(130, 60), new Vector2(220, 72), manager.ButtonOn, 32, Vector2.Zero);

        var fight = TavernUi.Button(canvas, "Fight", "tavern_fight", new Vector2(-130, 60), new Vector2(220, 72), null, 34, new Vector2(1f, 0f));
        var battleButton = fight.AddComponent(new BattleButton { heroBaseList = battle.HeroList, heroBase = battle.HeroBase, nameLevel = BattleContent.SceneName });
        fight.GetComponent<Button>()!.OnClick.AddListener(battleButton.OnButton);
        manager.bBattle = fight;
    }
}
