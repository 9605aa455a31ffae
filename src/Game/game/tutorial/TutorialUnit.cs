using System.Collections;
using System.Numerics;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.Routines;
using CopperLark.Game.Battle;

namespace CopperLark.Game.Tutorial;

/// <summary>
/// What the two scripted tutorial units share: statistics, one target, the walk straight at it,
/// the hit-point rule, the fall and the presence toggle of teleporting in and out.
/// </summary>
public abstract class TutorialUnit : Component
{
    public const string HeroTag = UnitController.HeroTag;
    public const string EnemyTag = UnitController.EnemyTag;
    public const string DieTag = UnitController.DieTag;

    /// <summary>Tutorial units walk this many units per second.</summary>
    public const float WalkSpeed = 3f;

    public bool startBattle;
    public float unitHP;
    public float unitDamage;
    public float accuracy = 1.2f;
    public Transform? unitTarget;
    public MeshRenderer? meshRenderer;
    public AnimationController? animationController;
    public SkeletonAnimation? teleport;
    public SkeletonAnimation? death;
    /// <summary>The unit's tutorial skill button.</summary>
    public SceneObject? skillButton;
    /// <summary>The hit-point bar group.</summary>
    public SceneObject? hpBar;
    public HPSystemTutorial? hpValueBar;
    public float unitCyrHP;

    // Whoever shows this unit's hits and fall; a skill's hit is shown larger.
    private IUnitFeedback? _feedback;
    private bool _skillChange;

    public float UnitHP => unitHP;
    public float UnitDamage { get => unitDamage; set => unitDamage = value; }
    public float Accuracy { get => accuracy; set => accuracy = value; }
    public Transform? UnitTarget { get => unitTarget; set => unitTarget = value; }
    public MeshRenderer? MeshRenderer { get => meshRenderer; set => meshRenderer = value; }
    public AnimationController? AnimationController { get => animationController; set => animationController = value; }
    public SkeletonAnimation? Teleport { get => teleport; set => teleport = value; }
    public SkeletonAnimation? Death { get => death; set => death = value; }

    /// <summary>Current hit points: at 0 or below the unit falls (once, while it shows). No block, no upper limit.</summary>
    public float UnitCyrHP
    {
        get => unitCyrHP;
        set
        {
            var before = unitCyrHP;
            unitCyrHP = value;
            if (value > 0f)
            {
                if (hpValueBar != null) hpValueBar.SetHP = value;
            }
            else
            {
                unitCyrHP = 0f;
                if (IsVisible) SetDie();
            }
            if (unitCyrHP != before) _feedback?.Hit(unitCyrHP - before, _skillChange);
        }
    }

    /// <summary>Sets the current hit points through the hit-point rule, shown as a skill's doing.</summary>
    public void SetHPBySkill(float value)
    {
        _skillChange = true;
        try
        {
            UnitCyrHP = value;
        }
        finally
        {
            _skillChange = false;
        }
    }

    protected override void Awake() => _feedback = GetComponent<IUnitFeedback>();

    /// <summary>The model is showing.</summary>
    public bool IsVisible => meshRenderer is { Enabled: true };

    public SkeletonAnimation? Skeleton => GetComponent<SkeletonAnimation>();

    /// <summary>The tutorial unit standing at the target, if any.</summary>
    public TutorialUnit? TargetUnit => unitTarget is { GameObject.IsDestroyed: false } t ? t.GameObject.GetComponent<TutorialUnit>() : null;

    /// <summary>Whether walking lays z on y (the tutorial unit) or keeps it at 0 (the older enemy copy).</summary>
    protected abstract bool DepthFollowsHeight { get; }

    protected override void Update()
    {
        if (!startBattle) return;
        var target = TargetUnit;
        if (target == null || target.UnitCyrHP <= 0f) return;
        var p = Transform.Position;
        var goal = target.Transform.Position;
        var next = GameManager.MoveTowards(new Vector2(p.X, p.Y), new Vector2(goal.X, goal.Y), WalkSpeed * World.Time.DeltaTime);
        Transform.Position = new Vector3(next, DepthFollowsHeight ? next.Y : 0f);
        if (PlaneDistance(target.Transform) < accuracy)
        {
            animationController?.SetAttack();
            startBattle = false;
        }
    }

    public float PlaneDistance(Transform other)
    {
        var a = Transform.Position;
        var b = other.Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>The target exists and stands within reach.</summary>
    protected bool TargetInReach(out TutorialUnit target)
    {
        target = TargetUnit!;
        return target != null && PlaneDistance(target.Transform) <= accuracy;
    }

    /// <summary>Falls: vanishes, is re-tagged "Die" and plays its death. No sound.</summary>
    public void SetDie()
    {
        if (IsVisible) _feedback?.Fall();
        // Started before the re-tag, so a falling hero still counts as a hero in the toggle.
        StartRoutine(unitActivate());
        GameObject.Tag = DieTag;
        animationController?.SetIdle();
        PlayEffect(death, "death");
    }

    /// <summary>Shows a hidden unit (after half a second) or hides a visible one at once.</summary>
    public IEnumerator unitActivate()
    {
        var wasVisible = IsVisible;
        if (!wasVisible) yield return new WaitForSeconds(0.5f);
        hpBar?.SetActive(!wasVisible);
        if (CompareTag(HeroTag))
        {
            skillButton?.SetActive(!wasVisible);
            foreach (var button in World.FindObjectsOfType<ButtonSkill>()) button.restartSkill();
        }
        if (meshRenderer != null) meshRenderer.Enabled = !wasVisible;
        yield return new WaitForSeconds(0.5f);
        yield return null;
    }

    /// <summary>Shows the bar group and the model when the model is hidden, hides both when it shows.</summary>
    protected void SwitchPresence()
    {
        var shown = !IsVisible;
        hpBar?.SetActive(shown);
        if (meshRenderer != null) meshRenderer.Enabled = shown;
    }

    /// <summary>Plays a one-shot effect puppet ("teleport", "death") on track 0; its puppet runs only while it plays.</summary>
    protected static void PlayEffect(SkeletonAnimation? effect, string animation)
    {
        if (effect == null) return;
        effect.Enabled = true;
        effect.AnimationState.SetAnimation(0, animation, false);
    }

    /// <summary>Every tutorial unit of the scene plays its puppet at this speed (slow motion, freeze).</summary>
    public static void SetPlaybackSpeed(World world, float speed)
    {
        foreach (var unit in world.FindObjectsOfType<TutorialUnit>())
        {
            var skeleton = unit.Skeleton;
            if (skeleton != null) skeleton.TimeScale = speed;
        }
    }
}
