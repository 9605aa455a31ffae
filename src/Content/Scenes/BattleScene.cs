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

    private static readonly Color Parchment = Palette.Parchment;
    private static readonly Color Ink = Palette.Ink;

    public static void Build(World world, BattleTemplates templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        AudioLibrarySO.instance ??= GameSounds.CreateLibrary();

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        // The room is 16 × 10 and the screen 16:9: the camera shows the room's full width and
        // trims half a unit of sky and ground, rather than leaving dark bars at the sides.
        camera.AddComponent(new Camera { OrthographicSize = RoomTemplate.Width / 2f * 9f / 16f });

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

        // The dimming while a skill is aimed; the aimed-at side is lifted above it (order 8).
        var aimDim = new SceneObject(ButtonSkill.DimName);
        aimDim.AddComponent(new RectTransform { SizeDelta = new Vector2(RoomTemplate.Width, RoomTemplate.Height) });
        aimDim.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingLayerName = SortingLayers.UI, SortingOrder = 5 });
        aimDim.AddComponent(new Image { Sprite = EffectArt.BlackScreen, Enabled = false, RaycastTarget = false });

        var top = ScreenCanvas("Top Canvas", 4);
        game.textNumber = Label(top, "RoomCounter", "1/3", new Vector2(0.5f, 1f), new Vector2(0, -40), 44);
        game.tempLVLText = Label(top, "LevelCaption", "", new Vector2(0f, 1f), new Vector2(120, -40), 30);
        game.autoPlayBTN = AutoPlay(top, ads);
        SpeedToggle(top);
        DeveloperSpeed();

        var panel = ScreenCanvas("Panel Button", 5);
        panel.GameObject.AddComponent(new ButtonRow());

        var results = ScreenCanvas("Result Canvas", 20);
        var shade = new SceneObject("ResultShade", results);
        shade.AddComponent<RectTransform>().Stretch();
        shade.AddComponent(new Image { Color = new Color(0, 0, 0, 0.55f) });
        shade.SetActive(false);
        game.BlackScreen = shade;
        game.PopUpButton = ResultPopUp(results, game, templates);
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

    /// <summary>
    /// The result pop-up. Its object is live from the start (it works out the reward as the scene
    /// starts); everything in it is hidden until the battle manager opens a panel. Wiring, one
    /// handler per control, so no reward can be paid twice:
    ///   "Collect"      → <see cref="PopUp.OnButtonLevel"/>   (pays the shown reward, leaves)
    ///   "Leave"        → <see cref="PopUp.CloseReward"/>     (pays nothing, leaves)
    ///   "BonusOffer"   → <see cref="PopUp.ActivateBonusPopUp"/> (shows the offer, pays nothing)
    ///   "WatchBonus"   → <see cref="PopUp.RewardPlay"/>      (a completed video adds the reward once)
    ///   "CloseBonus"   → <see cref="PopUp.CloseReward"/>     (declining the offer leaves without pay)
    /// The collect and watch buttons are the pop-up's <c>button</c> and <c>buttonBonus</c>; the
    /// offer and leave buttons sit on the victory and defeat panels.
    /// </summary>
    private static PopUp ResultPopUp(Transform canvas, GameManager game, BattleTemplates templates)
    {
        var popUp = new SceneObject("PopUp", canvas);
        popUp.AddComponent<RectTransform>().Stretch();
        var win = Panel(popUp.Transform, "popUpWin");
        var defeat = Panel(popUp.Transform, "popUpDef");
        var component = popUp.AddComponent(new PopUp
        {
            popUpWin = win,
            popUpDef = defeat,
            gameManager = game,
            heroesInfo = templates.Tables.HeroesStats,
            levelInfo = templates.Tables.LevelsReward,
            progressInfo = templates.Tables.Progress,
            upgraderulesData = templates.Tables.Upgraderules,
        });

        var title = new SceneObject("Title", popUp.Transform);
        title.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 120), new Vector2(520, 80));
        title.AddComponent(new Text { Content = "", FontSize = 52, Color = Parchment, Outline = Ink });
        component.titleText = title;

        component.imageSlot = Slot(popUp.Transform, "imageSlot", new Vector2(0, 20), out component.textMoney);
        component.imageSlotBonus = Slot(popUp.Transform, "imageSlotBonus", new Vector2(0, 20), out component.textMoneyReward);
        component.imageSlotReward = Slot(popUp.Transform, "imageSlotReward", new Vector2(170, 20), out component.textMoneyBonus);

        var icon = new SceneObject("heroesAddIcon", popUp.Transform);
        icon.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(-170, 20), new Vector2(110, 110));
        icon.AddComponent(new Image { Color = new Color(0.9f, 0.7f, 0.3f) });
        Label(icon.Transform, "Label", "New hero!", new Vector2(0.5f, 0f), new Vector2(0, -20), 22);
        component.heroesAddIcon = icon;

        component.button = PanelButton(popUp.Transform, "Collect", "Collect", new Vector2(0, -110), component.OnButtonLevel);
        component.buttonBonus = PanelButton(popUp.Transform, "WatchBonus", "Watch", new Vector2(0, -110), component.RewardPlay);
        component.buttonCloseBonus = PanelButton(popUp.Transform, "CloseBonus", "No thanks", new Vector2(200, 140), component.CloseReward);
        foreach (var panel in new[] { win, defeat })
        {
            PanelButton(panel.Transform, "BonusOffer", "Bonus", new Vector2(190, -110), component.ActivateBonusPopUp);
            PanelButton(panel.Transform, "Leave", "Leave", new Vector2(-190, -110), component.CloseReward);
        }
        foreach (var part in new[] { title, component.imageSlot, component.imageSlotBonus, component.imageSlotReward, icon, component.button, component.buttonBonus, component.buttonCloseBonus })
            part.SetActive(false);
        return component;
    }

    private static SceneObject Panel(Transform parent, string name)
    {
        var panel = new SceneObject(name, parent);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(620, 380));
        panel.AddComponent(new Image { Sprite = ControlArt.PanelBoard });
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Slot(Transform parent, string name, Vector2 at, out Text amount)
    {
        var slot = new SceneObject(name, parent);
        slot.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0.5f), at, new Vector2(150, 110));
        slot.AddComponent(new Image { Sprite = ControlArt.RewardSlot, RaycastTarget = false });
        amount = Label(slot.Transform, "Amount", "0", new Vector2(0.5f), Vector2.Zero, 40);
        return slot;
    }

    private static SceneObject PanelButton(Transform parent, string name, string caption, Vector2 at, Action onClick)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0.5f), at, new Vector2(180, 64));
        obj.AddComponent(new Image { Sprite = ControlArt.PanelButton });
        obj.AddComponent(new Button()).OnClick.AddListener(onClick);
        Label(obj.Transform, "Caption", caption, new Vector2(0.5f), Vector2.Zero, 30);
        return obj;
    }

    /// <summary>
    /// The auto-battle button, shown by the manager from level 3 on, with its window on a canvas
    /// of its own. Wiring, one handler per control:
    ///   "Auto Play Button" → <see cref="AutoSkill.ButtonPressed"/> (opens the window, pauses)
    ///   "UseAuto"          → <see cref="AutoSkill.UseButtonOn"/>   (switches auto battle on or off)
    ///   "MoreAuto"         → <see cref="AutoSkill.AddAutoPlayNum"/> (a completed video adds three)
    ///   "CloseAuto"        → <see cref="AutoSkill.Close"/>
    /// </summary>
    private static SceneObject AutoPlay(Transform top, ADManager ads)
    {
        var auto = new SceneObject(ButtonSkill.AutoPlayButtonName, top);
        auto.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-90, 80), new Vector2(110, 110));
        auto.AddComponent(new Image { Color = new Color(0.78f, 0.45f, 0.2f) });
        var open = auto.AddComponent(new Button());
        Label(auto.Transform, "Caption", "AUTO", new Vector2(0.5f, 1f), new Vector2(0, -24), 26);
        var count = Label(auto.Transform, "Count", "0", new Vector2(0.5f), new Vector2(0, -14), 40);

        var layer = ScreenCanvas("Auto Canvas", 6);
        var canvas = layer.GameObject.GetComponent<Canvas>()!;
        var shade = new SceneObject("AutoDim", layer);
        shade.AddComponent<RectTransform>().Stretch();
        shade.AddComponent(new Image { Color = new Color(0, 0, 0, 0.55f) });
        shade.SetActive(false);
        var frame = new SceneObject("AutoFrame", layer);
        frame.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(520, 320));
        frame.AddComponent(new Image { Color = new Color(0.36f, 0.22f, 0.14f, 0.96f) });
        Label(frame.Transform, "Title", "Auto battle", new Vector2(0.5f, 1f), new Vector2(0, -50), 44);
        frame.SetActive(false);

        var component = auto.AddComponent(new AutoSkill
        {
            textNumber = count,
            frameAutoBattle = frame,
            blackScreen = shade,
            canvas_layer = canvas,
            switchSprites = [ControlArt.AutoOff, ControlArt.AutoOn],
            adManager = ads,
        });
        open.OnClick.AddListener(component.ButtonPressed);

        var use = new SceneObject("UseAuto", frame.Transform);
        use.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 10), new Vector2(110, 110));
        var useImage = use.AddComponent(new Image { Sprite = ControlArt.AutoOff });
        use.AddComponent(new Button()).OnClick.AddListener(component.UseButtonOn);
        component.useAutoBattle = use;
        component.switchImage = useImage;
        PanelButton(frame.Transform, "MoreAuto", "+3", new Vector2(-150, -110), component.AddAutoPlayNum);
        PanelButton(frame.Transform, "CloseAuto", "Close", new Vector2(150, -110), component.Close);

        auto.SetActive(false);
        return auto;
    }

    /// <summary>The speed toggle, bottom left: "SpeedToggle" → <see cref="GameSpeedButton.OnButtonPressed"/>.</summary>
    private static void SpeedToggle(Transform top)
    {
        var toggle = new SceneObject("SpeedToggle", top);
        toggle.AddComponent<RectTransform>().Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(90, 80), new Vector2(110, 110));
        var image = toggle.AddComponent(new Image { Sprite = ControlArt.SpeedNormal });
        var button = toggle.AddComponent(new Button());
        var speed = toggle.AddComponent(new GameSpeedButton { switchImage = image, switchSprites = [ControlArt.SpeedNormal, ControlArt.SpeedDouble] });
        button.OnClick.AddListener(speed.OnButtonPressed);
    }

    /// <summary>Test speed controls: no control on screen, developer keys only (see the README).</summary>
    private static void DeveloperSpeed()
    {
        var dev = new SceneObject("DeveloperSpeed");
        dev.AddComponent(new GameSpeedButtonSlow());
        dev.AddComponent(new MotherFakaSpeed());
    }

}
