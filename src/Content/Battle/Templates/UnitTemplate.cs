using System.Numerics;
using CopperLark.Content.Audio;
using CopperLark.Content.Battle.Art;
using CopperLark.Content.UI;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Audio;
using CopperLark.Engine.Core;
using CopperLark.Engine.Physics;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Battle.Templates;

/// <summary>
/// What every battle unit template is made of: the puppet and its animations, the controller,
/// a collider round the body, the teleport and death effects, the freeze shards, the skill
/// flash and the hit-point bar. Heroes start hidden (they teleport in) and bring a skill button.
/// </summary>
internal static class UnitTemplate
{
    /// <summary>Reach of units that strike in hand-to-hand.</summary>
    public const float MeleeReach = 1.2f;

    /// <summary>Reach of units that strike from afar.</summary>
    public const float RangedReach = 4f;

    /// <summary>Reach of the bosses, whose blows sweep wide.</summary>
    public const float BossReach = 1.8f;

    /// <summary>The gap between the top of a unit's head and the bottom of its bar, in units.</summary>
    private const float BarGap = 0.15f;

    /// <summary>A unit's bar rides this high above its feet: clear of the top of its idle puppet.</summary>
    public static float BarHeight(SkeletonData puppet, float size) => PuppetBounds.Top(puppet) * size + BarGap;

    /// <summary>Bars are laid out in pixels, a hundred to the unit.</summary>
    private const float BarScale = 0.01f;

    public static SceneObject Hero(string name, int heroNumber, UnitController.Skill skill, float reach, AudioClip attack, AudioClip skillSound, bool aimed)
    {
        var unit = Unit(name, UnitController.HeroTag, UnitPuppets.Hero(name), reach, attack, 1f);
        var controller = unit.GetComponent<UnitController>()!;
        controller.heroDBIndex = heroNumber;
        controller.skill = skill;
        controller.skillSound = skillSound;
        controller.meshRenderer!.Enabled = false;
        controller.hpBar!.Transform.Find("Group")!.GameObject.SetActive(false);
        controller.teleport = Effect(unit, "Teleport", EffectPuppets.Teleport(), "teleport");
        controller.skillButton = SkillButton(unit, name, controller, skill, aimed);
        if (skill == UnitController.Skill.Ice) unit.GetComponent<UnitFeedback>()!.reachTint = Palette.Frost;
        return unit;
    }

    public static SceneObject Enemy(string name, float reach, AudioClip attack, float size)
    {
        var unit = Unit(name, UnitController.EnemyTag, UnitPuppets.Enemy(name), reach, attack, size);
        return unit;
    }

    private static SceneObject Unit(string name, string tag, SkeletonData puppet, float reach, AudioClip attack, float size)
    {
        var sounds = GameSounds.All;
        var unit = SceneObject.CreateTemplate(name);
        unit.Tag = tag;
        unit.Transform.LocalScale = new Vector3(size, size, 1);
        unit.AddComponent(new SkeletonAnimation { SkeletonData = puppet, StartingAnimation = "idle" });
        var renderer = unit.AddComponent(new MeshRenderer { SortingLayerName = SortingLayers.Unit });
        var animation = unit.AddComponent(new AnimationController());
        if (puppet.FindAnimation("idle_ext") != null)
        {
            animation.extAnimationIdle = "idle_ext";
            animation.extAnimationMove = "move_ext";
            animation.extAnimationAttack = "attack_ext";
        }
        var controller = unit.AddComponent(new UnitController
        {
            accuracy = reach,
            accuracyBOSS = reach,
            meshRenderer = renderer,
            animationController = animation,
            shader_on = MaterialLook.Frozen,
            shader_off = MaterialLook.Normal,
            attackSound = attack,
            deathSound = sounds.Death,
        });
        unit.AddComponent(new BoxCollider2D { Size = new Vector2(0.9f, 1.7f), Offset = new Vector2(0, 0.85f) });

        controller.death = Effect(unit, "Death", EffectPuppets.Death(), "death");
        controller.magic = Flash(unit, "Magic", EffectArt.Magic, new Vector3(0, 0.9f, 0));
        controller.freezeEffect = Sprite(unit, "Freeze", EffectArt.Freeze, Vector3.Zero, 1);
        controller.freezeEffect.SetActive(false);
        var barHeight = BarHeight(puppet, size);
        controller.hpBar = Bar(unit, controller, barHeight);
        Feedback(unit, renderer, barHeight);
        return unit;
    }

    /// <summary>The hit flash, the floating numbers, the fall and the bubble of a blocked unit (drawn by the battle's effects layer).</summary>
    internal static UnitFeedback Feedback(SceneObject unit, MeshRenderer body, float barHeight) =>
        unit.AddComponent(new UnitFeedback { body = body, barHeight = barHeight });

    /// <summary>A one-shot puppet effect, parked at its end (where it shows nothing) and at rest until the unit plays it.</summary>
    private static SkeletonAnimation Effect(SceneObject unit, string name, SkeletonData puppet, string animation)
    {
        var obj = new SceneObject(name, unit.Transform) { Tag = "Effect" };
        var effect = obj.AddComponent(new SkeletonAnimation { SkeletonData = puppet, Enabled = false });
        obj.AddComponent(new MeshRenderer { SortingLayerName = SortingLayers.Unit, SortingOrder = 2 });
        obj.AddComponent(new EffectPuppet());
        var entry = effect.AnimationState.SetAnimation(0, animation, false);
        if (entry != null) entry.TrackTime = entry.Animation.Duration;
        return effect;
    }

    private static SceneObject Sprite(SceneObject parent, string name, Picture picture, Vector3 at, int order)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = at;
        obj.AddComponent(new SpriteRenderer { Sprite = picture, SortingLayerName = SortingLayers.Unit, SortingOrder = order });
        return obj;
    }

    /// <summary>Starts hidden; every restart flashes it once.</summary>
    private static SceneObject Flash(SceneObject unit, string name, Picture picture, Vector3 at)
    {
        var obj = Sprite(unit, name, picture, at, 3);
        obj.Tag = "Effect";
        obj.AddComponent(new EffectFlash());
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// The bar: hit points in "Group", block or freeze time in "GroupDef", the spear man's time in "GroupExt";
    /// it rides <paramref name="height"/> above the unit's feet, clear of its head, so a crowd's bars never hide a face.
    /// </summary>
    private static SceneObject Bar(SceneObject unit, UnitController controller, float height)
    {
        var bar = new SceneObject("HPBar", unit.Transform);
        bar.Transform.LocalScale = new Vector3(BarScale, BarScale, 1);
        bar.AddComponent(new RectTransform { SizeDelta = new Vector2(100, 14) });
        bar.AddComponent(new FollowTarget { Target = unit.Transform, Offset = new Vector3(0, height, 0) });
        var hp = Group(bar, "Group", 0, BarArt.HpFill, true);
        var def = Group(bar, "GroupDef", 22, BarArt.DefFill, false);
        var ext = Group(bar, "GroupExt", 22, BarArt.ExtFill, false);
        controller.hpValueBar = bar.AddComponent(new HPSystem { unitController = controller, hpValue = hp });
        controller.valueBar = bar.AddComponent(new BarSystem { unitController = controller, hpValue = def });
        bar.AddComponent(new ExtBarSystem { unitController = controller, hpValue = ext });
        return bar;
    }

    private static Image Group(SceneObject bar, string name, float y, Picture fill, bool shown)
    {
        var group = new SceneObject(name, bar.Transform);
        group.AddComponent(new RectTransform { SizeDelta = new Vector2(100, 14) }).AnchoredPosition = new Vector2(0, y);
        group.AddComponent(new Image { Sprite = BarArt.HpBack });
        var fillObject = new SceneObject("Fill", group.Transform);
        fillObject.AddComponent<RectTransform>().Stretch();
        var image = fillObject.AddComponent(new Image { Sprite = fill, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal });
        group.SetActive(shown);
        return image;
    }

    /// <summary>The dashed ring round an aiming marker at the reach of what it drops (the lifted enemies show over it).</summary>
    private static void AimReach(SceneObject marker, float radius, Color tint)
    {
        var ring = new SceneObject("Reach", marker.Transform);
        ring.AddComponent(new SpriteRenderer { Sprite = FeedbackArt.AimRing, Color = tint.WithAlpha(0.85f), SortingLayerName = SortingLayers.UI, SortingOrder = 7 });
        ring.AddComponent(new ReachMarker { radius = radius });
    }

    /// <summary>
    /// The hero's skill button: a dimmed icon, the bright icon filling round it as the skill
    /// charges, and for aimed skills the marker dragged over the field. The knight's marker is
    /// "skill_aim" without a collider: the shield goes to the hero under the finger when it lifts,
    /// never to a hero the marker brushes on its way. The button's click action is
    /// <see cref="ButtonSkill.ButtonPress"/> and nothing else; it is off until charged. Round it a
    /// ring glows and pulses while the skill is ready, and a tap while it charges shakes it
    /// (<see cref="SkillButtonLook"/>).
    /// </summary>
    private static SceneObject SkillButton(SceneObject unit, string name, UnitController controller, UnitController.Skill skill, bool aimed)
    {
        var press = UiKit.PictureButton(unit, "SkillButton", HeroArt.SkillIcon(name), null, size: new Vector2(110, 110));
        press.Enabled = false;
        var button = press.GameObject;
        var icon = button.GetComponent<Image>()!;
        icon.Color = SkillButtonLook.ChargingTint;
        var glow = UiKit.Image(button, "ReadyGlow", ControlArt.ReadyGlow, Vector2.Zero, new Vector2(140, 140)).GameObject;
        glow.SetActive(false);
        var charge = new SceneObject("Charge", button.Transform);
        charge.AddComponent<RectTransform>().Stretch();
        var chargeImage = charge.AddComponent(new Image { Sprite = HeroArt.SkillIcon(name), Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillAmount = 0f, RaycastTarget = false });
        SceneObject? marker = null;
        if (aimed)
        {
            var knight = skill == UnitController.Skill.Knight;
            marker = new SceneObject(knight ? "skill_aim" : "target", button.Transform);
            marker.AddComponent(new SpriteRenderer { Sprite = EffectArt.SkillAim, SortingLayerName = SortingLayers.UI, SortingOrder = 10 });
            if (!knight) AimReach(marker, skill == UnitController.Skill.Ice ? SkillIce.Radius : SkillVarvar.Radius, skill == UnitController.Skill.Ice ? Palette.Frost : Palette.TitleGold);
            marker.SetActive(false);
        }
        var skillButton = button.AddComponent(new ButtonSkill
        {
            uController = controller,
            button = button,
            SkillImage = chargeImage,
            targetGO = marker,
            varvar = skill is UnitController.Skill.Varvar or UnitController.Skill.Ice,
        });
        press.OnClick.AddListener(skillButton.ButtonPress);
        button.AddComponent(new SkillButtonLook { skill = skillButton, glow = glow, icon = icon, charge = chargeImage, notYetSound = GameSounds.All.NotYet });
        button.SetActive(false);
        return button;
    }
}
