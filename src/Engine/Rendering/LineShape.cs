using System.Numerics;

namespace CopperLark.Engine.Rendering;

public sealed record LineShape(Vector2 From, Vector2 To, float Thickness, Color Color) : Shape(Color);
