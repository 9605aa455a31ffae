/*
 * Sets up a minimal battle scene in a headless host, so that tests can place units and step time
 * by hand. The constructor registers Build as a scene and loads it; Hero and Enemy then make a
 * fresh template, which Spawn instantiates, gives its statistics and starts. Starting a unit steps
 * the whole host once, so units already standing also live through that step when another is
 * added. The units share one static picture and skeleton, while the templates are built anew for
 * each call. Dispose the arena to end its host.
 */
using System.Numerics;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Physics;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;

namespace CopperLark.Game.Tests.Battle;

/// <summary>
/// A bare battlefield: camera, the bar and button canvases and the dimming, and small units
/// built here. Units stand where they are put until a test moves them.
/// </summary>
internal sealed class Arena : IDisposable
{
    public const string SceneName = "Arena";

    /// <summary>Skill animation length of the test puppet.</summary>
    public const float SkillSeconds = 0.4f;

    private static readonly Picture Dot = Picture.Draw("dot", 8, 8, b => b.Circle(4, 4, 4, Color.White));

    /// <summary>
    /// The animation names are a contract with the controllers, and the attacks carry a "shoot"
    /// event partway through: at 0.25 s of 0.5 s, or at 0.1 s of 0.25 s for the "_ext" set.
    /// Changing a length or an event time shifts when hits land in tests that count steps.
    /// </summary>
    private static readonly SkeletonData Puppet = new SkeletonBuilder("puppet")
        .Bone("root")
        .Slot("body", "root", Dot)
        .Animation("idle", 1f, a => a.Bob("root", 0.05f))
        .Animation("move", 0.5f, a => a.Bob("root", 0.1f))
        .Animation("attack", 0.5f, a => a.Swing("root", 10).Event(0.25f, "shoot"))
        .Animation("idle_ext", 1f, a => a.Bob("root", 0.05f))
        .Animation("move_ext", 0.5f, a => a.Bob("root", 0.1f))
        .Animation("attack_ext", 0.25f, a => a.Swing("root", 10).Event(0.1f, "shoot"))
        .Animation(SkillState.SkillAnimation, SkillSeconds, a => a.Swing("root", 30))
        .Build();

    public Arena(int seed = 1)
    {
        // Setup registers the scene with the host's world, so that LoadScene on the next line can
        // find it by name.
        Host = new HeadlessHost(new HeadlessOptions { Seed = seed, Setup = w => w.Scenes.Register(SceneName, _ => Build()) });
        Host.LoadScene(SceneName);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public void Dispose() => Host.Dispose();

    private static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera());
        // The two bar canvases are placed in world space, while the button canvas below keeps the
        // default render mode.
        foreach (var name in new[] { "Hero Canvas", "Enemy Canvas" })
        {
            new SceneObject(name).AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace });
        }
        new SceneObject("Panel Button").AddComponent(new Canvas());
        var dim = new SceneObject("BlackScreen");
        // Starts disabled, so the scene begins undimmed.
        dim.AddComponent(new Image { Color = Color.Black, Enabled = false });
        dim.AddComponent(new BlackScreen());
    }

    /// <summary>A live hero of the kind, started; name, statistics and reach as given.</summary>
    public UnitController Hero(UnitController.Skill skill, Vector3 at, float hp = 100, float damage = 10, float strength = 0, float reach = 1.2f) =>
        Spawn(Template(skill.ToString(), UnitController.HeroTag, skill), at, hp, damage, strength, reach);

    /// <summary>
    /// Enemies differ only by name and numbers: each is built with the SimpleMale kind and a skill
    /// strength of 0.
    /// </summary>
    public UnitController Enemy(string name, Vector3 at, float hp = 100, float damage = 10, float reach = 1.2f) =>
        Spawn(Template(name, UnitController.EnemyTag, UnitController.Skill.SimpleMale), at, hp, damage, 0, reach);

    /// <summary>
    /// Copies the template to the given place, sets the statistics on the copy and steps once so
    /// the unit starts. The reach is stored in accuracy; speed and the freeze, defence and ability
    /// times are the same for each unit.
    /// </summary>
    private UnitController Spawn(SceneObject template, Vector3 at, float hp, float damage, float strength, float reach)
    {
        var unit = World.Instantiate(template, at).GetComponent<UnitController>()!;
        unit.unitHP = hp;
        unit.unitDamage = damage;
        unit.unitSpeed = 2;
        unit.accuracy = reach;
        unit.unitFreazeTime = 3;
        unit.unitDefTime = 3;
        unit.unitAbilityTime = 5;
        // The statistics above must be in place before this step, because start-up runs in it. The
        // skill strength is set afterwards, so whatever start-up leaves in that field is replaced
        // by the test's value.
        Host.Step();
        unit.unitSkillDamage = strength;
        return unit;
    }

    /// <summary>Steps until the skill animation has completed once (time scale 1).</summary>
    public void FinishSkill() => Host.RunSeconds(SkillSeconds + 0.05f);

    /// <summary>An object dropped by an aimed skill, named as the skills look for it.</summary>
    public SceneObject Drop(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        return obj;
    }

    /// <summary>An enemy template of that name, as the spawner copies it.</summary>
    public static SceneObject EnemyTemplate(string name) => Template(name, UnitController.EnemyTag, UnitController.Skill.SimpleMale);

    /// <summary>
    /// Assembles a complete unit as a template, in dependency order: the controller comes first
    /// because the effects, bars and button are either assigned to it or take a reference to it. A
    /// new field that the controller needs on its first step has to be wired here, or the unit
    /// starts without it.
    /// </summary>
    private static SceneObject Template(string name, string tag, UnitController.Skill skill)
    {
        var unit = SceneObject.CreateTemplate(name);
        unit.Tag = tag;
        unit.AddComponent(new SkeletonAnimation { SkeletonData = Puppet, StartingAnimation = "idle" });
        var renderer = unit.AddComponent(new MeshRenderer { SortingLayerName = SortingLayers.Unit });
        var animation = unit.AddComponent(new AnimationController());
        // Only this kind is given the second animation set; the others keep the controller's
        // default names.
        if (skill == UnitController.Skill.SpearMan)
        {
            animation.extAnimationIdle = "idle_ext";
            animation.extAnimationMove = "move_ext";
            animation.extAnimationAttack = "attack_ext";
        }
        var controller = unit.AddComponent(new UnitController { skill = skill, meshRenderer = renderer, animationController = animation });
        unit.AddComponent(new BoxCollider2D { Size = new Vector2(0.8f, 1.6f), IsTrigger = true });

        controller.teleport = Effect(unit, "Teleport");
        controller.death = Effect(unit, "Death");
        controller.magic = new SceneObject("Magic", unit.Transform);
        controller.freezeEffect = new SceneObject("Freeze", unit.Transform);
        controller.freezeEffect.SetActive(false);
        var effect = new SceneObject(SkillShaman.EffectName, unit.Transform);
        effect.AddComponent(new SpriteRenderer { Sprite = Dot, Enabled = false });

        var bar = new SceneObject("HPBar", unit.Transform);
        bar.AddComponent(new RectTransform { SizeDelta = new Vector2(100, 12) });
        // The three fills are stacked downwards at 0, -12 and -22 and are 10 high, and only the
        // first is shown at the start. The hit-point and second bars are also handed back to the
        // controller; the third is reachable only as a component of the bar object.
        controller.hpValueBar = bar.AddComponent(new HPSystem { unitController = controller, hpValue = Fill(bar, "Group", 0, true) });
        controller.valueBar = bar.AddComponent(new BarSystem { unitController = controller, hpValue = Fill(bar, "GroupDef", -12, false) });
        bar.AddComponent(new ExtBarSystem { unitController = controller, hpValue = Fill(bar, "GroupExt", -22, false) });
        controller.hpBar = bar;

        // Only heroes get a skill button, so skillButton is not assigned for an enemy. The button
        // and its aim marker both start inactive.
        if (tag == UnitController.HeroTag)
        {
            var button = new SceneObject("SkillButton", unit.Transform);
            button.AddComponent(new RectTransform { SizeDelta = new Vector2(96, 96) });
            button.AddComponent(new Image());
            button.AddComponent(new Button());
            var marker = new SceneObject("skill_aim", button.Transform);
            marker.SetActive(false);
            button.AddComponent(new ButtonSkill { uController = controller, button = button, targetGO = marker });
            button.SetActive(false);
            controller.skillButton = button;
        }
        return unit;
    }

    /// <summary>
    /// Reuses the puppet skeleton but names no starting animation, unlike the unit's own body.
    /// </summary>
    private static SkeletonAnimation Effect(SceneObject unit, string name)
    {
        var obj = new SceneObject(name, unit.Transform) { Tag = "Effect" };
        return obj.AddComponent(new SkeletonAnimation { SkeletonData = Puppet });
    }

    /// <summary>
    /// Makes one bar fill at height y below its parent. Visibility is set on the object and not on
    /// the image, so showing the bar later means activating the group.
    /// </summary>
    private static Image Fill(SceneObject bar, string group, float y, bool shown)
    {
        var obj = new SceneObject(group, bar.Transform);
        obj.AddComponent(new RectTransform { SizeDelta = new Vector2(100, 10) }).AnchoredPosition = new Vector2(0, y);
        obj.SetActive(shown);
        return obj.AddComponent(new Image { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal });
    }
}
