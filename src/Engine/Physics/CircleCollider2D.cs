/*
 * Tests a circle against points, rays and other colliders, comparing squared distances where it
 * can to avoid square roots.
 */
using System.Numerics;

namespace CopperLark.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            // The larger axis scale wins, so the shape stays round: radius 0.5 at scale (2,-3)
            // gives 1.5.
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var r = new Vector2(WorldRadius);
            var c = WorldCenter;
            return (c - r, c + r);
        }
    }

    public override bool OverlapPoint(Vector2 point) => Vector2.DistanceSquared(point, WorldCenter) <= WorldRadius * WorldRadius;

    internal override float? RayEntry(Vector2 origin, Vector2 direction)
    {
        var r = WorldRadius;
        var m = origin - WorldCenter;
        var c = Vector2.Dot(m, m) - r * r;
        // The origin is inside or on the edge.
        if (c <= 0) return 0f;
        var b = Vector2.Dot(m, direction);
        // Outside and heading away from the centre, so no hit.
        if (b > 0) return null;
        var disc = b * b - c;
        if (disc < 0) return null;
        // The nearer root, valid only for a unit direction. From (-3,0) along (1,0) to a unit
        // circle at the origin: b = -3, c = 8, disc = 1, distance 2.
        return -b - MathF.Sqrt(disc);
    }

    internal override bool Overlaps(Collider2D other)
    {
        return other switch
        {
            CircleCollider2D c => Vector2.DistanceSquared(WorldCenter, c.WorldCenter) <= (WorldRadius + c.WorldRadius) * (WorldRadius + c.WorldRadius),
            BoxCollider2D b => BoxCircle(b.Bounds.Min, b.Bounds.Max, WorldCenter, WorldRadius),
            _ => false,
        };
    }
}
