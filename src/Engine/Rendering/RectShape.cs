using System.Numerics;

namespace CopperLark.Engine.Rendering;

public sealed record RectShape(Vector2 Min, Vector2 Size, Color Color, float CornerRadius = 0f) : Shape(Color);
