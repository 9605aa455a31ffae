using System.Numerics;
using CopperLark.Content.Audio;
using CopperLark.Content.Battle;
using CopperLark.Content.Battle.Art;
using CopperLark.Content.Battle.Templates;
using CopperLark.Content.UI;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;

namespace CopperLark.Content.Scenes;

/// <summary>
/// The regular battle "Battle 1": the level comes from the save record, the party from the
/// tavern's <see cref="HeroBase"/>. Drawing order: rooms on "Default", units on "Unit" with their
/// bars above them, the skill dimming on "UI" order 5 under the units a skill lifts (orders 6 to 9),
/// then the screen canvases: counters, skill buttons and the result pop-up.
/// </summary>
public static class BattleScene
{
    public const int MaxParty = 6;

    private static readonly Color Parchment = new(0.96f, 0.88f, 0.7f);
    private static readonly Color Ink = new(0.12f, 0.08f, 0.06f);

    public static void Build(World world, BattleTemplates templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        AudioLibrarySO.instance ??= GameSounds.CreateLibrary();

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { OrthographicSize = RoomTemplate.Height / 2f });

        var manager = new SceneObject("GameManager");
        var ads = manager.AddComponent(new ADManager());
        var game = manager.AddComponent(new GameManager
        {
            ADManager = ads,
            LevelMas = templates.NormalRoom,
            LevelBoss = templates.BossRoom,
            heroList = templates.HeroList,
            heroData = templates.Tables.HeroesStats,
            progressInfo = templates.Tables.Progress,
            heroBase = Party(templates),
        });

        BarCanvas("Hero Canvas");
        BarCanvas("Enemy Canvas");

        var dim = new SceneObject("BlackScreen");
        dim.AddComponent(new RectTransform { SizeDelta = new Vector2(RoomTemplate.Width, RoomTemplate.Height) });
        dim.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingLayerName = SortingLayers.UI, SortingOrder = 5 });
        var dimImage = dim.AddComponent(new Image { Sprite = EffectArt.BlackScreen, Enabled = false, RaycastTarget = false });
        dim.AddComponent(new BlackScreen { image = dimImage });

        var top = ScreenCanvas("Top Canvas", 4);
        game.textNumber = Label(top, "RoomCounter", "1/3", new Vector2(0.5f, 1f), new Vector2(0, -40), 44);
        game.tempLVLText = Label(top, "LevelCaption", "", new Vector2(0f, 1f), new Vector2(120, -40), 30);
        var auto = new SceneObject("Auto Play Button", top);
        auto.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-90, 80), new Vector2(110, 110));
        auto.AddComponent(new Image { Color = new Color(0.78f, 0.45f, 0.2f) });
        auto.AddComponent(new Button());
        auto.SetActive(false);
        game.autoPlayBTN = auto;

        var panel = ScreenCanvas("Panel Button", 5);
        panel.GameObject.AddComponent(new ButtonRow());

        var results = ScreenCanvas("Result Canvas", 20);
        var shade = new SceneObject("ResultShade", results);
        shade.AddComponent<RectTransform>().Stretch();
        shade.AddComponent(new Image { Color = new Color(0, 0, 0, 0.55f) });
        shade.SetActive(false);
        game.BlackScreen = shade;
        game.PopUpButton = ResultPopUp(results);
    }

    /// <summary>
    /// The party: the tavern's list when it has filled one. A scene opened directly gets the save
    /// record's placed heroes in slot order, or, with none placed, heroes 4 and 5 (the two the
    /// tutorial gives) followed by the first unlocked heroes, six at most.
    /// </summary>
    public static HeroBase Party(BattleTemplates templates)
    {
        if (templates.HeroBase.heroUnit.Count > 0) return templates.HeroBase;
        var placed = Enumerable.Range(0, SaveSystem.HeroCount)
            .Select(SaveSystem.GetHero)
            .OfType<HeroDescriptor>()
            .Where(h => h.place >= 0 && h.place < MaxParty)
            .OrderBy(h => h.place)
            .Select(h => h.id)
            .ToList();
        if (placed.Count == 0)
        {
            placed = [4, 5];
            placed.AddRange(Enumerable.Range(0, SaveSystem.HeroCount)
                .Where(id => id is not (4 or 5) && SaveSystem.GetHero(id)?.bUnlocked == HeroUnlockState.Unlocked)
                .Take(MaxParty - 2));
        }
        return new HeroBase { heroUnit = placed.Select(id => templates.Heroes[id]).ToList() };
    }

    private static void BarCanvas(string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingLayerName = SortingLayers.Unit, SortingOrder = 10 });
    }

    private static Transform ScreenCanvas(string name, int order)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(new Canvas { RenderMode = CanvasRenderMode.ScreenSpaceOverlay, SortingOrder = order });
        return obj.Transform;
    }

    private static Text Label(Transform parent, string name, string content, Vector2 anchor, Vector2 at, float size)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Place(anchor, anchor, at, new Vector2(360, size * 1.5f));
        return obj.AddComponent(new Text { Content = content, FontSize = size, Color = Parchment, Outline = Ink });
    }

    /// <summary>The result pop-up, hidden until the battle ends, with its victory and defeat panels.</summary>
    private static PopUp ResultPopUp(Transform canvas)
    {
        var popUp = new SceneObject("PopUp", canvas);
        popUp.AddComponent<RectTransform>().Stretch();
        var win = Panel(popUp.Transform, "popUpWin", "Victory!");
        var defeat = Panel(popUp.Transform, "popUpDef", "Defeat");
        var component = popUp.AddComponent(new PopUp { popUpWin = win, popUpDef = defeat });
        popUp.SetActive(false);
        return component;
    }

    private static SceneObject Panel(Transform parent, string name, string title)
    {
        var panel = new SceneObject(name, parent);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(560, 360));
        panel.AddComponent(new Image { Color = new Color(0.36f, 0.22f, 0.14f, 0.96f) });
        Label(panel.Transform, "Title", title, new Vector2(0.5f, 1f), new Vector2(0, -60), 52);
        panel.SetActive(false);
        return panel;
    }
}
