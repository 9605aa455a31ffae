/*
 * Compares screen rectangles, and builds the bounding box of a set of points by folding them
 * through Union.
 */
using System.Numerics;

namespace CopperLark.Game.Tests.Support;

/// <summary>An axis-aligned box in screen pixels (y down).</summary>
internal readonly record struct ScreenBox(float MinX, float MinY, float MaxX, float MaxY)
{
    public bool Inside(ScreenBox outer) => MinX >= outer.MinX && MinY >= outer.MinY && MaxX <= outer.MaxX && MaxY <= outer.MaxY;

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: x ranges 0 to
    /// 10 and 10 to 20 give false.
    /// </summary>
    public bool Overlaps(ScreenBox other) => MinX < other.MaxX && other.MinX < MaxX && MinY < other.MaxY && other.MinY < MaxY;

    public ScreenBox Union(ScreenBox other) => new(MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));

    public static ScreenBox Of(ReadOnlySpan<Vector2> points)
    {
        // Starts inside out, so the first point replaces all four edges; with no points this
        // inverted box is returned.
        var b = new ScreenBox(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var p in points) b = b.Union(new ScreenBox(p.X, p.Y, p.X, p.Y));
        return b;
    }

    public override string ToString() => FormattableString.Invariant($"({MinX:0},{MinY:0})-({MaxX:0},{MaxY:0})");
}
