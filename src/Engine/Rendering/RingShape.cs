using System.Numerics;

namespace CopperLark.Engine.Rendering;

public sealed record RingShape(Vector2 Center, float InnerRadius, float OuterRadius, Color Color, float StartAngle = 0f, float EndAngle = 360f) : Shape(Color);
