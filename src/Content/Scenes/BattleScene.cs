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
using CopperLark.Game.Tutorial;

namespace CopperLark.Content.Scenes;

/// <summary>
/// The regular battle "Battle 1": the level comes from the save record, the party from the
/// tavern's <see cref="HeroBase"/>. Drawing order: rooms on "Default", units on "Unit" with the hit
/// numbers and then their bars above them, the skill dimming on "UI" order 5 under the units a
/// skill lifts (orders 6 to 9) and the skills' reach rings, then the screen canvases: counters,
/// skill buttons, the result pop-up and, above all, the pause.
/// </summary>
public static class BattleScene
{
    public const int MaxParty = 6;

    public static void Build(World world, BattleTemplates templates) => Build(world, templates, tutorial: false);

    /// <summary>
    /// The battle; <paramref name="tutorial"/> builds "BattleLearn2", the second tutorial battle:
    /// two rooms (the counter reads "1/2"), a caption instead of the level, and on victory the
    /// win panel whose "Win/Continue" → <see cref="LevelButton.OnButtonTutor"/> (hero 5 joins in slot 3,
    /// the preloaded "TavernTutor" comes in). Its level button sets the gold, the level and the
    /// tutorial marker on the first frame.
    /// </summary>
    public static void Build(World world, BattleTemplates templates, bool tutorial)
    {
        ArgumentNullException.ThrowIfNull(templates);
        AudioLibrarySO.instance ??= GameSounds.CreateLibrary();

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, RoomTemplate.ViewCentreY, -10);
        // The room is 16 × 10 and the screen 16:9: the camera shows the room's full width and
        // trims one unit of sky, rather than leaving dark bars at the sides.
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

        var top = UiKit.Canvas("Top Canvas", 4);
        game.textNumber = UiKit.Readout(top, "RoomCounter", tutorial ? "1/2" : "1/3", new Vector2(0, -40), fontSize: 44, anchor: UiKit.Anchor.Top);
        // The manager writes the level caption itself; its board starts 40 px from the left edge in every language,
        // and the caption keeps clear of the board's corner bolts.
        // Large gold letters with the ink outline on a dark board read on every backdrop, the pale sky included.
        UiKit.Panel(top, "LevelBoard", LevelBoardSize, new Vector2(40 + LevelBoardSize.X / 2, -46), UiKit.Anchor.TopLeft);
        var captionAt = new Vector2(40 + LevelBoardSize.X / 2, -46);
        game.tempLVLText = tutorial
            ? UiKit.Label(top, "LevelCaption", "tutorial_battle_caption", captionAt, LevelCaptionSize, LevelCaptionWidth, UiKit.Anchor.TopLeft, color: Palette.TitleGold)
            : UiKit.Readout(top, "LevelCaption", "", captionAt, LevelCaptionSize, LevelCaptionWidth, UiKit.Anchor.TopLeft, color: Palette.TitleGold);
        game.autoPlayBTN = AutoPlay(top, ads);
        SpeedToggle(top);
        DeveloperSpeed();

        var panel = UiKit.Canvas("Panel Button", 5);
        panel.AddComponent(new ButtonRow());

        var results = UiKit.Canvas("Result Canvas", 20);
        var shade = UiKit.Shade(results, "ResultShade");
        shade.SetActive(false);
        game.BlackScreen = shade;
        game.PopUpButton = ResultPopUp(results, game, templates);
        if (tutorial) game.butoonWin = TutorialWin(results, game, templates);
        DragHint();
        // The training battle's pause has no way home: it ends through its win or its result, the tutorial tavern held back.
        PausePanel.Build(top, game, home: !tutorial);
        // Last: lookups that walk the scene's objects in order (the drag hint's, on every teleport)
        // meet everything else first.
        BattleEffects.Build();
    }

    /// <summary>The second tutorial battle's win panel and its level button (see <see cref="Build(World, BattleTemplates, bool)"/>).</summary>
    private static SceneObject TutorialWin(SceneObject results, GameManager game, BattleTemplates templates)
    {
        var level = results.AddComponent(new LevelButton
        {
            gameManager = game,
            levelInfo = templates.Tables.LevelsReward,
            progressInfo = templates.Tables.Progress,
            heroesInfo = templates.Tables.HeroesStats,
            upgraderulesData = templates.Tables.Upgraderules,
        });
        var panel = UiKit.Panel(results, "Win", new Vector2(720, 380));
        UiKit.Label(panel, "Title", "result_victory", new Vector2(0, 110), 56, 500, color: Palette.TitleGold);
        UiKit.Label(panel, "Text", "tutorial_learn2_win", new Vector2(0, 10), 28, size: new Vector2(600, 110), wrap: true);
        UiKit.Button(panel, "Continue", "tutorial_continue", level.OnButtonTutor, new Vector2(0, -115), new Vector2(260, 70), fontSize: 32);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// "TutorRangeAbility", the drag hint of a player's first aimed skill (the aimed skill button
    /// shows it): a board with the hint and "closeBtn" → <see cref="TutorRangeAbility.closeTut"/>,
    /// and the hand moving from the middle of the room to the aimed-at side.
    /// </summary>
    private static void DragHint()
    {
        var hand = new SceneObject("DragHand");
        hand.AddComponent(new SpriteRenderer { Sprite = Tutorial.FingerArt.Hand, SortingLayerName = SortingLayers.UI, SortingOrder = 12 });
        var mark = new SceneObject("DragPress", hand.Transform);
        mark.AddComponent(new SpriteRenderer { Sprite = Tutorial.FingerArt.Press, SortingLayerName = SortingLayers.UI, SortingOrder = 11 });
        hand.SetActive(false);

        var canvas = UiKit.Canvas("Hint Canvas", 15);
        // Between the room counter above and the back row's bars below.
        var board = UiKit.Panel(canvas, TutorRangeAbility.ObjectName, new Vector2(640, 100), new Vector2(0, -116), UiKit.Anchor.Top);
        UiKit.Label(board, "Text", "tutorial_drag_hint", new Vector2(-20, 2), 26, size: new Vector2(520, 70), wrap: true);
        var hint = board.AddComponent(new TutorRangeAbility { g1 = hand, g2 = mark });
        UiKit.CloseButton(board, hint.closeTut);
        board.SetActive(false);
    }

    /// <summary>
    /// The party: the tavern's list when it has filled one. A scene opened directly gets the save
    /// record's placed heroes in slot order (one a slot, as the fight button takes them), or, with none placed, heroes 4 and 5 (the two the
    /// tutorial gives) followed by the first unlocked heroes, six at most.
    /// </summary>
    public static HeroBase Party(BattleTemplates templates)
    {
        if (templates.HeroBase.heroUnit.Count > 0) return templates.HeroBase;
        var placed = BattleButton.PartyInSlotOrder(SaveSystem.HeroCount, id => SaveSystem.GetHero(id)?.place ?? -1);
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

    /// <summary>
    /// The result pop-up. Its object is live from the start (it works out the reward as the scene
    /// starts); everything in it is hidden until the battle manager opens a panel. Wiring, one
    /// handler per control, so no reward can be paid twice:
    ///   "Actions/Collect"         → <see cref="PopUp.OnButtonLevel"/>   (pays the shown reward, leaves)
    ///   "Actions/BonusOffer"      → <see cref="PopUp.ActivateBonusPopUp"/> (shows the offer, pays nothing)
    ///   "Actions/Leave"           → <see cref="PopUp.CloseReward"/>     (a quiet button: leaves without gold)
    ///   "BonusActions/WatchBonus" → <see cref="PopUp.RewardPlay"/>      (a completed video adds the reward once)
    ///   "BonusActions/NoThanks"   → <see cref="PopUp.CloseBonusPopUp"/> (back to the panel, where collect still pays)
    ///   "CloseBonus"              → <see cref="PopUp.CloseBonusPopUp"/> (the same as "No thanks")
    /// The pop-up's <c>button</c> is the victory and defeat panels' row of actions and its
    /// <c>buttonBonus</c> the bonus panel's, so the pop-up shows one row at a time. The "New hero!"
    /// picture belongs to the victory panel and shows only with it.
    /// </summary>
    private static PopUp ResultPopUp(SceneObject canvas, GameManager game, BattleTemplates templates)
    {
        var popUp = UiKit.Fill(canvas, "PopUp");
        var win = UiKit.Panel(popUp, "popUpWin", PanelSize);
        var defeat = UiKit.Panel(popUp, "popUpDef", PanelSize);
        win.SetActive(false);
        defeat.SetActive(false);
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

        // The pop-up writes its title from the "Titles" table.
        var title = UiKit.Readout(popUp, "Title", "", new Vector2(0, 150), fontSize: 52, width: 440).GameObject;
        component.titleText = title;

        component.imageSlot = Slot(popUp, "imageSlot", new Vector2(0, 45), out component.textMoney);
        component.imageSlotBonus = Slot(popUp, "imageSlotBonus", new Vector2(0, 45), out component.textMoneyReward);
        component.imageSlotReward = Slot(popUp, "imageSlotReward", new Vector2(185, 45), out component.textMoneyBonus);
        component.heroesAddIcon = NewHero(win, component);

        var actions = UiKit.Element(popUp, "Actions", new Vector2(0, -95), new Vector2(PanelSize.X, 150));
        UiKit.Button(actions, "Collect", "result_collect", component.OnButtonLevel, new Vector2(-105, 25));
        UiKit.Button(actions, "BonusOffer", "result_bonus", component.ActivateBonusPopUp, new Vector2(105, 25));
        UiKit.QuietButton(actions, "Leave", "result_leave", component.CloseReward, new Vector2(0, -45), new Vector2(300, 44), fontSize: 24);
        component.button = actions;

        var bonusActions = UiKit.Element(popUp, "BonusActions", new Vector2(0, -95), new Vector2(PanelSize.X, 150));
        // Wide enough for "Watch video" at full size in every language: the cost of the bonus is a video.
        UiKit.Button(bonusActions, "WatchBonus", "result_watch", component.RewardPlay, new Vector2(-125, 25), new Vector2(230, 64));
        UiKit.Button(bonusActions, "NoThanks", "result_no_thanks", component.CloseBonusPopUp, new Vector2(125, 25), new Vector2(230, 64));
        component.buttonBonus = bonusActions;
        component.buttonCloseBonus = UiKit.CloseButton(popUp, component.CloseBonusPopUp, "CloseBonus", new Vector2(PanelSize.X / 2 - 40, PanelSize.Y / 2 - 40)).GameObject;

        foreach (var part in new[] { title, component.imageSlot, component.imageSlotBonus, component.imageSlotReward, actions, bonusActions, component.buttonCloseBonus })
            part.SetActive(false);
        return component;
    }

    /// <summary>The board under the level caption, and the caption's letters.</summary>
    private static readonly Vector2 LevelBoardSize = new(340, 70);
    private static readonly float LevelCaptionWidth = LevelBoardSize.X - 2 * UiKit.PanelRivetInset;

    private const float LevelCaptionSize = 42f;

    private static readonly Vector2 PanelSize = new(720, 440);

    /// <summary>The earned hero's portrait with "New hero!" above it and the hero's name below, at the panel's left.</summary>
    private static SceneObject NewHero(SceneObject panel, PopUp popUp)
    {
        var picture = UiKit.Element(panel, "heroesAddIcon", new Vector2(-225, 60), new Vector2(190, 180));
        UiKit.Label(picture, "Caption", "result_new_hero", new Vector2(0, 70), fontSize: 26, width: 190, color: Palette.TitleGold);
        // Until the pop-up knows the level's hero, the first hero stands in.
        var portrait = UiKit.Image(picture, "Portrait", HeroArt.Avatar(UnitPuppets.HeroNames[0]), new Vector2(0, 2), new Vector2(100, 100));
        var name = UiKit.Label(picture, "Name", UnitPuppets.HeroNames[0], new Vector2(0, -66), fontSize: 24, width: 190);
        picture.AddComponent(new NewHeroPicture { popUp = popUp, portrait = portrait, heroName = name.GameObject.GetComponent<LocalisedText>() });
        picture.SetActive(false);
        return picture;
    }

    private static SceneObject Slot(SceneObject parent, string name, Vector2 at, out Text amount)
    {
        var slot = UiKit.Image(parent, name, ControlArt.RewardSlot, at, new Vector2(150, 110)).GameObject;
        amount = UiKit.Readout(slot, "Amount", "0", Vector2.Zero, fontSize: 40, width: 110);
        return slot;
    }

    /// <summary>
    /// The auto-battle button, shown by the manager from level 3 on, with its window on a canvas
    /// of its own. Wiring, one handler per control:
    ///   "Auto Play Button" → <see cref="AutoSkill.ButtonPressed"/> (opens the window, pauses)
    ///   "UseAuto"          → <see cref="AutoSkill.UseButtonOn"/>   (switches auto battle on or off)
    ///   "MoreAuto"         → <see cref="AutoSkill.AddAutoPlayNum"/> (a completed video adds three)
    ///   "CloseAuto"        → <see cref="AutoSkill.Close"/>
    /// </summary>
    private static SceneObject AutoPlay(SceneObject top, ADManager ads)
    {
        var open = UiKit.Button(top, ButtonSkill.AutoPlayButtonName, "auto_caption", null, new Vector2(-90, 80), new Vector2(110, 110),
            UiKit.Anchor.BottomRight, fontSize: 26, captionAt: new Vector2(0, 31));
        var auto = open.GameObject;
        // The caption's box is as wide as the plate allows; the count sits under it.
        var count = UiKit.Readout(auto, "Count", "0", new Vector2(0, -14), fontSize: 40, width: 86);
        // While auto battle is on the button glows and wears an "ON" tag.
        var onMark = UiKit.Image(auto, "AutoOn", ControlArt.AutoGlow, Vector2.Zero, new Vector2(136, 136)).GameObject;
        var tag = UiKit.Image(onMark, "Tag", ControlArt.Badge, new Vector2(0, 72), new Vector2(76, 34)).GameObject;
        UiKit.Label(tag, "Caption", "auto_on", new Vector2(0, 1), fontSize: 22, width: 66);
        onMark.SetActive(false);

        var layer = UiKit.Canvas("Auto Canvas", 6);
        var canvas = layer.GetComponent<Canvas>()!;
        var shade = UiKit.Shade(layer, "AutoDim");
        shade.SetActive(false);
        var frame = UiKit.Panel(layer, "AutoFrame", new Vector2(560, 340));
        UiKit.Label(frame, "Title", "auto_title", new Vector2(0, -50), fontSize: 44, width: 440, anchor: UiKit.Anchor.Top);
        frame.SetActive(false);

        var component = auto.AddComponent(new AutoSkill
        {
            textNumber = count,
            frameAutoBattle = frame,
            blackScreen = shade,
            canvas_layer = canvas,
            switchSprites = [ControlArt.AutoOff, ControlArt.AutoOn],
            adManager = ads,
            autoOnMark = onMark,
        });
        open.OnClick.AddListener(component.ButtonPressed);

        // The switch says what it does and what it costs; "More" says it plays a video for three.
        UiKit.Label(frame, "SwitchCaption", "auto_switch", new Vector2(-62, 10), 24, size: new Vector2(350, 90), alignment: TextAnchor.MiddleLeft, wrap: true);
        var use = UiKit.PictureButton(frame, "UseAuto", ControlArt.AutoOff, component.UseButtonOn, new Vector2(170, 10), new Vector2(110, 110));
        component.useAutoBattle = use.GameObject;
        component.switchImage = use.GameObject.GetComponent<Image>();
        UiKit.Button(frame, "MoreAuto", "auto_more", component.AddAutoPlayNum, new Vector2(-120, -105), new Vector2(250, 64), fontSize: 28);
        UiKit.Button(frame, "CloseAuto", "auto_close", component.Close, new Vector2(150, -105));

        auto.SetActive(false);
        return auto;
    }

    /// <summary>The speed toggle, bottom left: "SpeedToggle" → <see cref="GameSpeedButton.OnButtonPressed"/>.</summary>
    private static void SpeedToggle(SceneObject top)
    {
        var button = UiKit.PictureButton(top, "SpeedToggle", ControlArt.SpeedNormal, null, new Vector2(90, 80), new Vector2(110, 110), UiKit.Anchor.BottomLeft);
        var image = button.GameObject.GetComponent<Image>()!;
        var speed = button.GameObject.AddComponent(new GameSpeedButton { switchImage = image, switchSprites = [ControlArt.SpeedNormal, ControlArt.SpeedDouble] });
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
