/*
 * Hit-tests a thick line with round ends by measuring from the point to the nearest spot on the
 * segment.
 */
using System.Numerics;

namespace CopperLark.Engine.Rendering;

public sealed record LineShape(Vector2 From, Vector2 To, float Thickness, Color Color) : Shape(Color)
{
    public override bool Contains(Vector2 point)
    {
        var along = To - From;
        var length = along.LengthSquared();
        // Equal ends give 0, avoiding a division by zero.
        var t = length <= 0 ? 0f : Math.Clamp(Vector2.Dot(point - From, along) / length, 0f, 1f);
        var half = Thickness / 2f;
        return Vector2.DistanceSquared(point, From + along * t) <= half * half;
    }
}
