using System.Numerics;

namespace CopperLark.Engine.Rendering;

public sealed record RectShape(Vector2 Min, Vector2 Size, Color Color, float CornerRadius = 0f) : Shape(Color)
{
    public override bool Contains(Vector2 point)
    {
        var max = Min + Size;
        if (point.X < Min.X || point.Y < Min.Y || point.X > max.X || point.Y > max.Y) return false;
        var r = MathF.Min(CornerRadius, MathF.Min(Size.X, Size.Y) / 2f);
        if (r <= 0) return true;
        // Inside the rectangle shrunk by the radius, then within the radius of it.
        var nearest = Vector2.Clamp(point, Min + new Vector2(r), max - new Vector2(r));
        return Vector2.DistanceSquared(point, nearest) <= r * r;
    }
}
