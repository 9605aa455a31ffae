namespace CopperLark.Game.Battle;

/// <summary>The spear man's skill: the second set of moves that firing it starts is the whole effect.</summary>
public class SkillSpearMan : SkillState
{
    public SkillSpearMan(UnitController unitController) : base(unitController) { }
}
