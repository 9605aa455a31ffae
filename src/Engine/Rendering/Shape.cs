namespace CopperLark.Engine.Rendering;

/// <summary>One vector primitive of a picture, in picture pixels (origin top left, y down).</summary>
public abstract record Shape(Color Color);
