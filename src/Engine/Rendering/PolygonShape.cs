using System.Numerics;

namespace CopperLark.Engine.Rendering;

/// <summary>A filled polygon; points in order around the outline (convex or star-shaped around the first point's centroid).</summary>
public sealed record PolygonShape(Vector2[] Points, Color Color) : Shape(Color);
