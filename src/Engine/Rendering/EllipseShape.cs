using System.Numerics;

namespace CopperLark.Engine.Rendering;

public sealed record EllipseShape(Vector2 Center, Vector2 Radii, Color Color) : Shape(Color);
