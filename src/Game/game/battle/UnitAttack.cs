using System.Globalization;
using CopperLark.Engine.Animation;
using CopperLark.Game.Tavern;

namespace CopperLark.Game.Battle;

/// <summary>Hits the target on every "shoot" event of the attack animation; follows it when it steps out of reach.</summary>
public class UnitAttack : State
{
    public const string HitEvent = "shoot";

    public UnitController unitController;
    public SkeletonAnimation? skeletonAnimation;
    public float attackSoundDelay;
    public float attackTimer;

    private readonly Action<TrackEntry, SkeletonEvent> onEvent;

    public UnitAttack(UnitController unitController)
    {
        this.unitController = unitController;
        onEvent = HandleEvent;
        Renew();
    }

    /// <summary>Starts over as a fresh attack: the unit's puppet and sound as they are now, no sound played yet.</summary>
    public UnitAttack Renew()
    {
        skeletonAnimation = unitController.Skeleton;
        attackSoundDelay = unitController.attackSound?.Length ?? 0f;
        attackTimer = 0f;
        return this;
    }

    public override void Enter()
    {
        if (skeletonAnimation != null) skeletonAnimation.AnimationState.Event += onEvent;
        unitController.animationController?.SetAttack();
    }

    public override void Update()
    {
        var target = unitController.TargetUnit;
        if (target == null || target.unitCyrHP <= 0f) unitController.SetSearchTarget();
    }

    public override void Exit()
    {
        if (skeletonAnimation != null) skeletonAnimation.AnimationState.Event -= onEvent;
    }

    public void HandleEvent(TrackEntry entry, SkeletonEvent e)
    {
        var u = unitController;
        var target = u.TargetUnit;
        if (target == null || u.PlaneDistance(target.Transform) > u.accuracy)
        {
            // Out of reach: follow instead of striking the air.
            u.SetMove();
            return;
        }
        if (e.Data.Name != HitEvent) return;

        target.UnitCyrHP = target.UnitCyrHP - HitDamage(u);

        var world = u.World;
        var now = (float)world.Time.TimeSinceStart;
        if (attackTimer == 0f || now - attackTimer > attackSoundDelay)
        {
            world.Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"AttackSound!!! {u.Name} {world.Time.FixedStep} {world.Time.TimeScale} {attackSoundDelay}"));
            AudioLibrarySO.instance?.PlayClip(u.attackSound, 9);
            attackTimer = now;
        }
    }

    /// <summary>The spear man's quick jabs deal a fifth; the viking's blows always a third.</summary>
    public static float HitDamage(UnitController u)
    {
        if (u.skill == UnitController.Skill.SpearMan && u.animationController is { extAnimationSwitch: true }) return u.unitDamage / 5f;
        if (u.skill == UnitController.Skill.Viking) return u.unitDamage / 3f;
        return u.unitDamage;
    }
}
