/*
 * Hit-tests a filled ellipse by scaling it to a unit circle; a radius of zero or less contains
 * nothing.
 */
using System.Numerics;

namespace CopperLark.Engine.Rendering;

public sealed record EllipseShape(Vector2 Center, Vector2 Radii, Color Color) : Shape(Color)
{
    public override bool Contains(Vector2 point)
    {
        if (Radii.X <= 0 || Radii.Y <= 0) return false;
        var d = (point - Center) / Radii;
        return d.LengthSquared() <= 1f;
    }
}
