using System.Numerics;
using CopperLark.Engine.Core;

namespace CopperLark.Game.Battle;

/// <summary>Keeps its object at the target's position plus an offset.</summary>
public class FollowTarget : Component
{
    public Transform? Target;
    public Vector3 Offset;

    protected override void Awake() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        if (Target != null && !Target.GameObject.IsDestroyed) Transform.Position = Target.Position + Offset;
    }
}
