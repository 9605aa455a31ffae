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
        var effect = unitController.teleport;
        if (effect != null)
        {
            // The effect's puppet runs only while it plays.
            effect.Enabled = true;
            effect.AnimationState.SetAnimation(0, "teleport", false);
        }
        AudioLibrarySO.instance?.PlayTelepInSound();
    }
}
