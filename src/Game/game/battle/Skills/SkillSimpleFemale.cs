namespace CopperLark.Game.Battle;

/// <summary>The shield maiden's skill: the damage block that firing it starts is the whole effect.</summary>
public class SkillSimpleFemale : SkillState
{
    public SkillSimpleFemale(UnitController unitController) : base(unitController) { }
}
