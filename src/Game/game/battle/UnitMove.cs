/*
 * Copies the unit's start point, target and speed on entry, then takes at most one step per
 * Update. The unit's readyToBattle flag splits the walk into two legs, start point first and
 * target second. The state is left through the unit's own SetIdle, SetSearchTarget or SetAttack.
 */
using CopperLark.Engine.Core;

namespace CopperLark.Game.Battle;

/// <summary>Walks to the start point first, then to the target, and attacks once in reach.</summary>
public class UnitMove : State
{
    public UnitController unitController;
    public Transform unit;
    public Transform? startPoint;
    public Transform? unitTarget;
    public float speed;

    public UnitMove(UnitController unitController)
    {
        this.unitController = unitController;
        unit = unitController.Transform;
    }

    public override void Enter()
    {
        unitController.animationController?.SetMove();
        startPoint = unitController.startPoint;
        unitTarget = unitController.unitTarget;
        speed = unitController.unitSpeed;
    }

    public override void Update()
    {
        var u = unitController;
        // With no start point the first leg is skipped, which also keeps startPoint non-null in
        // the branch below.
        if (startPoint == null) u.readyToBattle = true;
        var step = speed * u.World.Time.DeltaTime;

        if (!u.readyToBattle)
        {
            u.StepTowards(startPoint!.Position, step);
            if (u.PlaneDistance(startPoint) < u.accuracy) u.readyToBattle = true;
            return;
        }
        if (unitTarget == null)
        {
            u.SetIdle();
            u.waitTarget = true;
            return;
        }
        // Checked before stepping, so a unit whose target has no hit points left searches again
        // instead of walking on.
        var target = unitTarget.GameObject.GetComponent<UnitController>();
        if (target == null || target.unitCyrHP <= 0f)
        {
            u.SetSearchTarget();
            return;
        }
        u.StepTowards(unitTarget.Position, step);
        if (u.PlaneDistance(unitTarget) < u.accuracy) u.SetAttack();
    }
}
