namespace CopperLark.Game.Battle;

/// <summary>The knight's skill: the shield is given while aiming; afterwards the heroes go back below the dimming.</summary>
public class SkillKnight : SkillState
{
    public SkillKnight(UnitController unitController) : base(unitController) { }

    public override void Exit()
    {
        base.Exit();
        UnitController.PutOnLayer(World, UnitController.HeroTag, UnitController.UnitLayer, 0);
    }
}
