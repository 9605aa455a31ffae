/*
 * Requests the idle animation once on entry, and does nothing when the unit has no animation
 * controller.
 */
namespace CopperLark.Game.Battle;

/// <summary>Standing still.</summary>
public class UnitIdle : State
{
    public UnitController unitController;

    public UnitIdle(UnitController unitController) => this.unitController = unitController;

    public override void Enter() => unitController.animationController?.SetIdle();
}
