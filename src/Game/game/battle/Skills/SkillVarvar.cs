namespace CopperLark.Game.Battle;

/// <summary>The anvil dropped at the aimed point hits every enemy near it, then goes.</summary>
public class SkillVarvar : SkillState
{
    public const string AnvilName = "anvil";

    /// <summary>How far from the anvil its blow reaches.</summary>
    public const float Radius = 3f;

    public float distance = Radius;

    public SkillVarvar(UnitController unitController) : base(unitController) { }

    protected override string DroppedName => AnvilName;

    protected override void Apply()
    {
        var u = unitController;
        if (dropped == null || dropped.IsDestroyed) return;
        var at = dropped.Transform.Position;
        ShowReach(at, distance);
        foreach (var enemy in Enemies())
        {
            if (PlaneDistance(at, enemy.Transform.Position) < distance) Hit(enemy, u.unitDamage * u.unitSkillDamage);
        }
        World.Destroy(dropped);
    }

    public override void Exit()
    {
        base.Exit();
        UnitController.PutOnLayer(World, UnitController.EnemyTag, UnitController.UnitLayer, 0);
    }
}
