/*
 * Strikes once, as the skill animation completes, at whatever target the hero holds at that
 * moment; with none, nothing is hit.
 */
namespace CopperLark.Game.Battle;

/// <summary>A mighty strike at the current target, if it is within reach.</summary>
public class SkillSimpleMale : SkillState
{
    public float damage;

    public SkillSimpleMale(UnitController unitController) : base(unitController) { }

    public override void Enter()
    {
        base.Enter();
        damage = unitController.unitDamage;
    }

    protected override void Apply()
    {
        var u = unitController;
        var target = u.TargetUnit;
        if (target == null) return;
        // The reach is inclusive; damage 20 with strength 1.5 takes off 30.
        if (PlaneDistance(u.Transform.Position, target.Transform.Position) <= u.accuracy) Hit(target, u.unitDamage * u.unitSkillDamage);
    }
}
