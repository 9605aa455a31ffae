using System.Numerics;

namespace CopperLark.Engine.Rendering;

/// <summary>A filled polygon; points in order around the outline (convex or star-shaped around the first point's centroid).</summary>
public sealed record PolygonShape(Vector2[] Points, Color Color) : Shape(Color)
{
    public override bool Contains(Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
        {
            var a = Points[i];
            var b = Points[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
