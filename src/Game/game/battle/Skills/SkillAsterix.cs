namespace CopperLark.Game.Battle;

/// <summary>A sweeping blow at every enemy in front of the hero, within the distance.</summary>
public class SkillAsterix : SkillState
{
    public float distance = 3f;

    public SkillAsterix(UnitController unitController) : base(unitController) { }

    protected override void Apply()
    {
        var u = unitController;
        foreach (var enemy in Enemies())
        {
            var at = enemy.Transform.Position;
            if (InFront(u.Transform, at) && PlaneDistance(u.Transform.Position, at) < distance) Hit(enemy, u.unitDamage * u.unitSkillDamage);
        }
    }
}
