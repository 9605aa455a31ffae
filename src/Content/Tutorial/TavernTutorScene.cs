using System.Numerics;
using CopperLark.Content.Battle;
using CopperLark.Content.Tavern;
using CopperLark.Content.UI;
using CopperLark.Engine.Core;
using CopperLark.Engine.Physics;
using CopperLark.Engine.Scenes;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Tavern;
using CopperLark.Game.Tutorial;

namespace CopperLark.Content.Tutorial;

/// <summary>
/// "TavernTutor": the tavern with pointing fingers (<see cref="FingerManager"/>) and guided
/// controls; a guided control works only while its button is enabled. The roster shows the
/// Shieldmaiden and the Swordsman (heroes 4 and 5); the shop and the offer are closed, only party
/// frame 4 takes taps and the information panel's "Remove" is held back.
///
/// Guided controls (<c>button[i]</c>) and what they call:
///   0 "Tavern Canvas/Heroes"                 → ButtonOn, step1
///   1 "Tavern Canvas/Fight"                  → BattleButton.OnButton ("BattleLearn2" until step7 names "Battle 1")
///   2 "Hero Info Canvas/HeroFrameInfo/closeBtn" (added here) → ButtonOff, step5
///   3 "HeroFrameList/bg/closeBtn"            → ButtonOff, step5
///   4 "Hero Info Canvas/HeroFrameInfo/Back"  → ButtonBack (on until the lesson takes it away)
///   5 "HeroFrameList/bg/Row 5" (a button here) → OnFrameButton(5), step6
///   6 "Hero Info Canvas/HeroFrameInfo/Upgrade" → ButtonTutorial1 (the upgrade), step7
/// Taps that advance a step without a button: party frame 4 → step2 (while finger 1 shows), the
/// Shieldmaiden's roster row → OnFrameButton(4), then step3 (while finger 2 shows); placing a hero into frame 4 shows
/// finger 4 and runs step4 (the manager's own check).
///
/// Fingers: 0 Heroes, 1 frame 4, 2 the Shieldmaiden's row, 3 and 4 the information panel's close,
/// 5 Fight, 6 the Swordsman's row, 7 Upgrade.
///
/// The first visit (tutorial marker 0, after "BattleLearn"): Heroes → frame 4 → the Shieldmaiden
/// (she moves from slot 3 into slot 4) → close → Fight into "BattleLearn2". The second (marker 1,
/// after "BattleLearn2", which put the Swordsman in slot 3): Heroes → the Swordsman → Upgrade →
/// close → Fight into "Battle 1". From then on the game starts in "Tavern".
/// </summary>
public static class TavernTutorScene
{
    public const string SceneName = "TavernTutor";
    public const int LessonFrame = 4;
    public const int Shieldmaiden = 4;
    public const int Swordsman = 5;

    public static void Build(World world, Scene scene, BattleTemplates battle)
    {
        TavernScene.Build(world, battle);
        var manager = Root(scene, FingerManager.TavernObjectName).GetComponent<TavernManager>()!;
        var canvas = Root(scene, "Tavern Canvas");
        var info = Child(Root(scene, "Hero Info Canvas"), "HeroFrameInfo");
        var roster = Root(scene, "HeroFrameList");
        var board = Child(roster, "bg");

        // The lesson's roster: authored rows, the rest stays hidden.
        var shieldmaidenRow = Child(board, $"Row {Shieldmaiden}");
        var swordsmanRow = Child(board, $"Row {Swordsman}");
        shieldmaidenRow.SetActive(true);
        swordsmanRow.SetActive(true);

        Child(canvas, "Shop").SetActive(false);
        var offer = Child(canvas, "OfferButton");
        foreach (var opener in FindAll<OfferOpener>(scene)) opener.Enabled = false;
        offer.SetActive(false);

        for (var slot = 0; slot < manager.heroFrame.Count; slot++)
        {
            if (slot == LessonFrame) continue;
            var collider = manager.heroFrame[slot].GetComponent<Collider2D>();
            if (collider != null) collider.Enabled = false;
        }
        var frame = manager.heroFrame[LessonFrame];

        var fingers = new FingerManager();
        new SceneObject("FingerManager").AddComponent(fingers);

        var heroes = Child(canvas, "Heroes");
        var fight = Child(canvas, "Fight");
        fight.GetComponent<BattleButton>()!.nameLevel = PopUp.BattleLearn2Scene;
        var infoClose = UiKit.CloseButton(info, manager.ButtonOff).GameObject;
        var rosterClose = Child(board, "closeBtn");
        var back = Child(info, "Back");
        // Nobody leaves the party during the lessons: taking the Shieldmaiden out would skip a step.
        Child(info, "Remove Group/Remove").GetComponent<Button>()!.Enabled = false;
        var upgrade = Child(info, "Upgrade");

        heroes.GetComponent<Button>()!.OnClick.AddListener(fingers.step1);
        infoClose.GetComponent<Button>()!.OnClick.AddListener(fingers.step5);
        rosterClose.GetComponent<Button>()!.OnClick.AddListener(fingers.step5);
        var upgradeButton = upgrade.GetComponent<Button>()!;
        upgradeButton.OnClick.RemoveAllListeners();
        upgradeButton.OnClick.AddListener(fingers.ButtonTutorial1);
        upgradeButton.OnClick.AddListener(fingers.step7);

        // The Swordsman's row is a button in this tavern, so it can be held back until its step.
        swordsmanRow.AddComponent(new Image { Color = Engine.Rendering.Color.White.WithAlpha(0f) });
        var rowButton = swordsmanRow.AddComponent(new Button());
        rowButton.OnClick.AddListener(() => manager.OnFrameButton(Swordsman));
        rowButton.OnClick.AddListener(fingers.step6);

        fingers.button = [heroes, fight, infoClose, rosterClose, back, swordsmanRow, upgrade];
        foreach (var i in new[] { 0, 1, 2, 3, 5, 6 }) fingers.button[i].GetComponent<Button>()!.Enabled = false;
        fingers.lastTutorial = [roster, frame];

        var layer = UiKit.Canvas("Finger Canvas", 30);
        var infoCloseTarget = infoClose;
        fingers.finger =
        [
            Finger(layer, 0, heroes, down: true, "tutorial_tavern_heroes", new Vector2(130, 92)),
            Finger(layer, 1, frame, down: false, "tutorial_tavern_frame", new Vector2(0, -92)),
            Finger(layer, 2, shieldmaidenRow, down: false, "tutorial_tavern_pick", new Vector2(0, -92)),
            Finger(layer, 3, infoCloseTarget, down: false, null, Vector2.Zero),
            Finger(layer, 4, infoCloseTarget, down: false, "tutorial_tavern_close", new Vector2(-330, -50)),
            Finger(layer, 5, fight, down: true, "tutorial_tavern_fight", new Vector2(-130, 92)),
            Finger(layer, 6, swordsmanRow, down: false, "tutorial_tavern_pick5", new Vector2(-100, -92)),
            Finger(layer, 7, upgrade, down: true, "tutorial_tavern_upgrade", new Vector2(-60, 92)),
        ];

        frame.AddComponent(new TapRelay { when = () => fingers.finger[1].ActiveSelf, action = fingers.step2 });
        // The row's own tap closes the roster, which would end the tap before a second component
        // heard it: here one component picks the hero and then takes the step.
        shieldmaidenRow.GetComponent<OnChek>()!.Enabled = false;
        shieldmaidenRow.AddComponent(new TapRelay
        {
            action = () =>
            {
                var atStep = fingers.finger[2].ActiveSelf;
                manager.OnFrameButton(Shieldmaiden);
                if (atStep) fingers.step3();
            },
        });
    }

    /// <summary>A finger over its target, pointing up from below or down from above, with its words on a dark plate at <paramref name="captionAt"/>.</summary>
    private static SceneObject Finger(SceneObject layer, int index, SceneObject target, bool down, string? captionKey, Vector2 captionAt)
    {
        var holder = UiKit.Element(layer, $"Finger {index}", Vector2.Zero, new Vector2(FingerArt.Width, FingerArt.Height));
        holder.AddComponent(new PointAt { target = target, offset = new Vector2(0, down ? 62 : -62) });
        if (captionKey != null)
        {
            UiKit.HintPlate(holder, "Caption", captionKey, captionAt, CaptionSize);
        }
        var hand = UiKit.Image(holder, "Hand", FingerArt.Hand, Vector2.Zero, new Vector2(FingerArt.Width, FingerArt.Height));
        if (down) hand.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        hand.GameObject.AddComponent(new Finger { t = 0.6f, size = 1f, size1 = 0.85f });
        holder.SetActive(false);
        return holder;
    }

    private static readonly Vector2 CaptionSize = new(460, 54);

    private static SceneObject Root(Scene scene, string name) =>
        scene.RootObjects.FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"The tavern has no \"{name}\".");

    private static SceneObject Child(SceneObject parent, string path) =>
        parent.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"\"{parent.Name}\" has no \"{path}\".");

    private static IEnumerable<T> FindAll<T>(Scene scene) where T : Component =>
        scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true));
}
