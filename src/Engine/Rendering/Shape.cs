using System.Numerics;

namespace CopperLark.Engine.Rendering;

/// <summary>One vector primitive of a picture, in picture pixels (origin top left, y down).</summary>
public abstract record Shape(Color Color)
{
    /// <summary>Whether the shape covers the point (picture pixels).</summary>
    public abstract bool Contains(Vector2 point);
}
