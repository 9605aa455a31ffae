/*
 * Hit-tests a ring, or an arc of one, by distance from the centre first and then by angle measured
 * onward from StartAngle.
 */
using System.Numerics;

namespace CopperLark.Engine.Rendering;

public sealed record RingShape(Vector2 Center, float InnerRadius, float OuterRadius, Color Color, float StartAngle = 0f, float EndAngle = 360f) : Shape(Color)
{
    /// <summary>Angles in degrees from +x towards +y (down).</summary>
    public override bool Contains(Vector2 point)
    {
        var d = point - Center;
        var distance = d.Length();
        if (distance < InnerRadius || distance > OuterRadius) return false;
        if (EndAngle - StartAngle >= 360f) return true;
        var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        var from = StartAngle % 360f;
        if (from < 0) from += 360f;
        // An arc across 0 needs no special case: for 350 to 370, angle 5 gives offset 15, within
        // 20.
        var offset = (angle - from) % 360f;
        if (offset < 0) offset += 360f;
        return offset <= EndAngle - StartAngle;
    }
}
