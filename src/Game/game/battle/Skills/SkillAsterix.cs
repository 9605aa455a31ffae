namespace CopperLark.Game.Battle;

/// <summary>A sweeping blow at every enemy in front of the hero, within the distance.</summary>
public class SkillAsterix : SkillState
{
    /// <summary>How far the blow reaches in front.</summary>
    public const float Radius = 3f;

    public float distance = Radius;

    public SkillAsterix(UnitController unitController) : base(unitController) { }

    protected override void Apply()
    {
        var u = unitController;
        ShowReach(u.Transform.Position, distance, ahead: true);
        foreach (var enemy in Enemies())
        {
            var at = enemy.Transform.Position;
            if (InFront(u.Transform, at) && PlaneDistance(u.Transform.Position, at) < distance) Hit(enemy, u.unitDamage * u.unitSkillDamage);
        }
    }
}
