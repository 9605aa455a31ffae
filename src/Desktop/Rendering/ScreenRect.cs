namespace CopperLark.Desktop.Rendering;

/// <summary>An axis-aligned rectangle in window pixels (y down).</summary>
public readonly record struct ScreenRect(float X0, float Y0, float X1, float Y1)
{
    public float Width => X1 - X0;

    public float Height => Y1 - Y0;

    public float Area => MathF.Max(0, Width) * MathF.Max(0, Height);
}
