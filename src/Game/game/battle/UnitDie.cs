namespace CopperLark.Game.Battle;

/// <summary>Fallen: the model is gone and the death effect plays; there is no way out.</summary>
public class UnitDie : State
{
    public UnitController unitController;

    public UnitDie(UnitController unitController) => this.unitController = unitController;

    public override void Enter()
    {
        unitController.animationController?.SetIdle();
        var effect = unitController.death;
        if (effect == null) return;
        // The effect's puppet runs only while it plays.
        effect.Enabled = true;
        effect.AnimationState.SetAnimation(0, "death", false);
    }
}
