using System.Numerics;

namespace CopperLark.Engine.Rendering;

/// <summary>A rectangle shaded from <see cref="Shape.Color"/> at the top to <see cref="Bottom"/>.</summary>
public sealed record GradientRectShape(Vector2 Min, Vector2 Size, Color Color, Color Bottom) : Shape(Color);
