namespace CopperLark.Game.Battle;

/// <summary>A splash at every enemy around the hero, within the distance, whichever way it faces.</summary>
public class SkillFishMan : SkillState
{
    public float distance = 3f;

    public SkillFishMan(UnitController unitController) : base(unitController) { }

    protected override void Apply()
    {
        var u = unitController;
        foreach (var enemy in Enemies())
        {
            if (PlaneDistance(u.Transform.Position, enemy.Transform.Position) < distance) Hit(enemy, u.unitDamage * u.unitSkillDamage);
        }
    }
}
