using System.Numerics;
using CopperLark.Engine.Core;

namespace CopperLark.Engine.Physics;

/// <summary>
/// A 2D collider. Shapes follow the object's position and scale (rotation is ignored: the game's
/// colliders are upright). Overlaps involving a trigger collider raise trigger contacts.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }

    public bool IsTrigger { get; set; }

    internal Vector2 WorldCenter
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            return new Vector2(p.X + Offset.X * s.X, p.Y + Offset.Y * s.Y);
        }
    }

    /// <summary>World-space bounding box (min, max).</summary>
    public abstract (Vector2 Min, Vector2 Max) Bounds { get; }

    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>Distance along a unit direction at which the ray enters the shape, or null; 0 when it starts inside.</summary>
    internal abstract float? RayEntry(Vector2 origin, Vector2 direction);

    internal abstract bool Overlaps(Collider2D other);

    internal override void OnAttachedToWorld() => World.Physics.Register(this);

    internal override void OnDetachedFromWorld() => World.Physics.Unregister(this);

    internal static bool BoxBox(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y;

    internal static bool BoxCircle(Vector2 min, Vector2 max, Vector2 center, float radius)
    {
        var closest = Vector2.Clamp(center, min, max);
        return Vector2.DistanceSquared(closest, center) <= radius * radius;
    }
}
