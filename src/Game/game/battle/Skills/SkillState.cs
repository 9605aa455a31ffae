using System.Numerics;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;

namespace CopperLark.Game.Battle;

/// <summary>
/// What every skill shares: the screen dims for a second, the hero is drawn above it and plays
/// its skill once; when the "ability_active" entry completes the effect lands and the hero walks on.
/// Until then the unit's own routine moves wait (see <see cref="UnitController.SkillRunning"/>);
/// death, a teleport or another skill end it early. An object dropped for the skill (the anvil,
/// the frost nova) belongs to it and goes when the skill ends, however it ends.
/// </summary>
public abstract class SkillState : State
{
    public const string SkillAnimation = "ability_active";

    public UnitController unitController;
    public SkeletonAnimation? skeletonAnimation;

    /// <summary>The object dropped at the aimed point for this use of the skill; none for skills that drop nothing.</summary>
    public SceneObject? dropped;

    private bool _completes;
    private bool _finished;

    // Made with the state (as the skill fires), so taking it off as the skill lands allocates nothing.
    private readonly Action<TrackEntry> _onComplete;

    protected SkillState(UnitController unitController)
    {
        this.unitController = unitController;
        _onComplete = HandleComplete;
    }

    protected World World => unitController.World;

    public override void Enter()
    {
        var blackScreen = World.Find("BlackScreen")?.GetComponent<BlackScreen>();
        if (blackScreen != null) blackScreen.timer = 1f;
        skeletonAnimation = unitController.Skeleton;
        if (DroppedName != null) dropped ??= FindDropped(DroppedName);
        unitController.SetSortingLayer(SortingLayers.UI, 9);
        UnitController.Restart(unitController.magic);
        BeforeSkill();
        unitController.animationController?.SetSkill();
        if (skeletonAnimation != null) skeletonAnimation.AnimationState.Complete += _onComplete;
        _completes = skeletonAnimation?.SkeletonData?.FindAnimation(unitController.animationController?.animationSkill ?? SkillAnimation) != null;
    }

    public override void Exit()
    {
        unitController.SetSortingLayer(UnitController.UnitLayer, 0);
        if (skeletonAnimation != null) skeletonAnimation.AnimationState.Complete -= _onComplete;
        if (dropped is { IsDestroyed: false }) World.Destroy(dropped);
    }

    /// <summary>Entered and not yet completed, with a skill animation that will complete it.</summary>
    public bool Running => _completes && !_finished;

    public void HandleComplete(TrackEntry entry)
    {
        if (entry.Animation.Name != SkillAnimation) return;
        Apply();
        _finished = true;
        unitController.SetMove();
    }

    /// <summary>Name of the object this skill acts around, dropped at the aimed point; null when it drops none.</summary>
    protected virtual string? DroppedName => null;

    /// <summary>Runs in the enter step just before the skill animation starts.</summary>
    protected virtual void BeforeSkill() { }

    /// <summary>The skill's effect, when the skill animation completes.</summary>
    protected virtual void Apply() { }

    /// <summary>Lowers the enemy's hit points through the hit-point rule.</summary>
    protected static void Hit(UnitController enemy, float amount) => enemy.SetHPBySkill(enemy.UnitCyrHP - amount);

    /// <summary>Shows where the skill lands and how far it reaches.</summary>
    protected void ShowReach(System.Numerics.Vector3 centre, float radius, bool ahead = false) =>
        unitController.Feedback?.SkillReach(centre, radius, ahead);

    /// <summary>
    /// The enemy is in front when the direction to it points along the hero's right-hand axis
    /// and the hero faces right, or against it and the hero faces left (the scale's sign is the facing).
    /// </summary>
    public static bool InFront(Transform hero, Vector3 enemy)
    {
        var delta = enemy - hero.Position;
        var direction = delta.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(delta);
        var d = Vector3.Dot(direction, RightAxis(hero));
        var facing = hero.LocalScale.X;
        return (d >= 0f && facing >= 0f) || (d <= 0f && facing <= 0f);
    }

    /// <summary>The object's right-hand axis from its rotation alone.</summary>
    public static Vector3 RightAxis(Transform t)
    {
        var e = t.EulerAngles;
        if (e == Vector3.Zero) return Vector3.UnitX;
        const float toRadians = MathF.PI / 180f;
        var rotation = Matrix4x4.CreateRotationZ(e.Z * toRadians) * Matrix4x4.CreateRotationX(e.X * toRadians) * Matrix4x4.CreateRotationY(e.Y * toRadians);
        return Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, rotation));
    }

    protected static float PlaneDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    /// <summary>Living enemies of the room, as a snapshot (hits may re-tag the fallen).</summary>
    protected List<UnitController> Enemies() => Units(UnitController.EnemyTag);

    protected List<UnitController> Heroes() => Units(UnitController.HeroTag);

    // Filled anew on every call; a skill walks it once as it lands.
    private List<UnitController> Units(string tag)
    {
        var objects = unitController.skillTargetObjects;
        var list = unitController.skillTargets;
        World.FindObjectsWithTag(tag, objects);
        list.Clear();
        foreach (var o in objects)
        {
            var u = o.GetComponent<UnitController>();
            if (u != null) list.Add(u);
        }
        objects.Clear();
        return list;
    }

    /// <summary>The named object, or the copy of a resource of that name (when none was handed to the skill).</summary>
    private SceneObject? FindDropped(string name) => World.Find(name) ?? World.Find(name + "(Clone)");
}
