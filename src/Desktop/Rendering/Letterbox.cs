using System.Numerics;

namespace CopperLark.Desktop.Rendering;

/// <summary>
/// Fits the game's logical screen (1280×720) into a window of any size: uniformly scaled,
/// centred, the rest left as black bars.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, Vector2 Logical)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, Vector2 logical)
    {
        var scale = MathF.Max(1e-4f, MathF.Min(windowWidth / logical.X, windowHeight / logical.Y));
        return new Letterbox(scale, (windowWidth - logical.X * scale) / 2f, (windowHeight - logical.Y * scale) / 2f, logical);
    }

    public float Width => Logical.X * Scale;

    public float Height => Logical.Y * Scale;

    /// <summary>Window pixel (origin top left) to logical screen point (origin bottom left, y up).</summary>
    public Vector2 ToLogical(Vector2 window) => new((window.X - OffsetX) / Scale, Logical.Y - (window.Y - OffsetY) / Scale);

    /// <summary>Logical screen (origin bottom left) to window pixels (origin top left).</summary>
    public Matrix3x2 LogicalToWindow => new(Scale, 0, 0, -Scale, OffsetX, OffsetY + Logical.Y * Scale);
}
