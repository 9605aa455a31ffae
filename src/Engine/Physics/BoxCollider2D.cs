/*
 * Tests an upright box against points, rays and other colliders, working each time from Bounds,
 * which is recomputed from the transform on every read.
 */
using System.Numerics;

namespace CopperLark.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var s = Transform.LossyScale;
            // Abs keeps min below max when a negative scale mirrors the object.
            var half = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) / 2f;
            var c = WorldCenter;
            return (c - half, c + half);
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        var (min, max) = Bounds;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    /// <summary>
    /// Narrows the stretch of the ray inside both axis ranges. For a box from (1,-1) to (3,1),
    /// origin (0,0) and direction (1,0), X gives 1 to 3 and Y is skipped, so the result is 1.
    /// </summary>
    internal override float? RayEntry(Vector2 origin, Vector2 direction)
    {
        var (min, max) = Bounds;
        // Starting at 0 ignores hits behind the origin and yields 0 from inside.
        var tMin = 0f;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? origin.X : origin.Y;
            var d = axis == 0 ? direction.X : direction.Y;
            var lo = axis == 0 ? min.X : min.Y;
            var hi = axis == 0 ? max.X : max.Y;
            // Parallel to this axis's edges: avoids dividing by zero.
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < lo || o > hi) return null;
                continue;
            }
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        return tMin;
    }

    internal override bool Overlaps(Collider2D other)
    {
        var (min, max) = Bounds;
        return other switch
        {
            BoxCollider2D b => BoxBox(min, max, b.Bounds.Min, b.Bounds.Max),
            CircleCollider2D c => BoxCircle(min, max, c.WorldCenter, c.WorldRadius),
            _ => false,
        };
    }
}
