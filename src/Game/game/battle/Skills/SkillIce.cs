using CopperLark.Engine.Animation;

namespace CopperLark.Game.Battle;

/// <summary>A frost nova at the aimed point: the enemies near it freeze as the skill starts; the nova goes when it ends.</summary>
public class SkillIce : SkillState
{
    public const string NovaName = "NovaFrost";

    /// <summary>How far from the nova's centre the frost reaches.</summary>
    public const float Radius = 1.5f;

    public float distance = Radius;

    public SkillIce(UnitController unitController) : base(unitController) { }

    protected override string DroppedName => NovaName;

    protected override void BeforeSkill()
    {
        if (skeletonAnimation != null) skeletonAnimation.AnimationState.Start += HandleStart;
    }

    public void HandleStart(TrackEntry entry)
    {
        if (entry.Animation.Name != SkillAnimation || dropped == null || dropped.IsDestroyed) return;
        var at = dropped.Transform.Position;
        ShowReach(at, distance);
        foreach (var enemy in Enemies())
        {
            if (PlaneDistance(at, enemy.Transform.Position) < distance) enemy.SetFreeze();
        }
    }

    protected override void Apply()
    {
        if (dropped is { IsDestroyed: false }) World.Destroy(dropped);
    }

    public override void Exit()
    {
        base.Exit();
        UnitController.PutOnLayer(World, UnitController.EnemyTag, UnitController.UnitLayer, 0);
        if (skeletonAnimation != null) skeletonAnimation.AnimationState.Start -= HandleStart;
    }
}
