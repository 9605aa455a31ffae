namespace CopperLark.Game.Battle;

/// <summary>A splash at every enemy around the hero, within the distance, whichever way it faces.</summary>
public class SkillFishMan : SkillState
{
    /// <summary>How far the splash reaches all round.</summary>
    public const float Radius = 3f;

    public float distance = Radius;

    public SkillFishMan(UnitController unitController) : base(unitController) { }

    protected override void Apply()
    {
        var u = unitController;
        ShowReach(u.Transform.Position, distance);
        foreach (var enemy in Enemies())
        {
            if (PlaneDistance(u.Transform.Position, enemy.Transform.Position) < distance) Hit(enemy, u.unitDamage * u.unitSkillDamage);
        }
    }
}
