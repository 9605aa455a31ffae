namespace CopperLark.Game.Battle;

/// <summary>A war cry at every enemy in front within the hero's reach, for a third of damage × strength.</summary>
public class SkillViking : SkillState
{
    public SkillViking(UnitController unitController) : base(unitController) { }

    protected override void Apply()
    {
        var u = unitController;
        ShowReach(u.Transform.Position, u.accuracy, ahead: true);
        foreach (var enemy in Enemies())
        {
            var at = enemy.Transform.Position;
            if (InFront(u.Transform, at) && PlaneDistance(u.Transform.Position, at) < u.accuracy) Hit(enemy, u.unitDamage * u.unitSkillDamage / 3f);
        }
    }
}
