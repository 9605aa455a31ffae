using CopperLark.Game.Tavern;

namespace CopperLark.Game.Battle;

/// <summary>A hero teleporting in or out.</summary>
public class UnitTeleport : State
{
    public UnitController unitController;

    public UnitTeleport(UnitController unitController) => this.unitController = unitController;

    public override void Enter()
    {
        unitController.animationController?.SetIdle();
        if (!unitController.IsHero) return;
        unitController.teleport?.AnimationState.SetAnimation(0, "teleport", false);
        AudioLibrarySO.instance?.PlayTelepInSound();
    }
}
