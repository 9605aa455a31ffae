using System.Numerics;

namespace CopperLark.Engine.Rendering;

/// <summary>A rectangle shaded from <see cref="Shape.Color"/> at the top to <see cref="Bottom"/>.</summary>
public sealed record GradientRectShape(Vector2 Min, Vector2 Size, Color Color, Color Bottom) : Shape(Color)
{
    public override bool Contains(Vector2 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.X <= Min.X + Size.X && point.Y <= Min.Y + Size.Y;
}
