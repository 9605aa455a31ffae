using System.Numerics;

namespace CopperLark.Desktop.Rendering;

/// <summary>How much of a rectangle on screen a convex quad or a triangle covers: its area after clipping to the rectangle.</summary>
public static class ScreenArea
{
    public static double Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, ScreenRect clip)
    {
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        if (maxX <= clip.X0 || minX >= clip.X1 || maxY <= clip.Y0 || minY >= clip.Y1) return 0;
        // Wholly inside: half the cross product of the diagonals.
        if (minX >= clip.X0 && maxX <= clip.X1 && minY >= clip.Y0 && maxY <= clip.Y1) return Math.Abs(Cross(c - a, d - b)) / 2;
        Span<Vector2> points = stackalloc Vector2[4];
        points[0] = a;
        points[1] = b;
        points[2] = c;
        points[3] = d;
        return Clipped(points, clip);
    }

    public static double Triangle(Vector2 a, Vector2 b, Vector2 c, ScreenRect clip)
    {
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        if (maxX <= clip.X0 || minX >= clip.X1 || maxY <= clip.Y0 || minY >= clip.Y1) return 0;
        if (minX >= clip.X0 && maxX <= clip.X1 && minY >= clip.Y0 && maxY <= clip.Y1) return Math.Abs(Cross(b - a, c - a)) / 2;
        Span<Vector2> points = stackalloc Vector2[3];
        points[0] = a;
        points[1] = b;
        points[2] = c;
        return Clipped(points, clip);
    }

    private static double Cross(Vector2 p, Vector2 q) => (double)p.X * q.Y - (double)p.Y * q.X;

    /// <summary>A polygon that reaches over the rectangle's edge: its area after clipping.</summary>
    private static double Clipped(Span<Vector2> polygon, ScreenRect clip)
    {
        Span<Vector2> kept = stackalloc Vector2[polygon.Length + 4];
        return Area(kept[..Clip(polygon, clip, kept)]);
    }

    /// <summary>
    /// The part of a convex polygon inside the rectangle, into <paramref name="kept"/> (room for four
    /// corners more than the polygon has); returns how many corners it has.
    /// </summary>
    public static int Clip(ReadOnlySpan<Vector2> polygon, ScreenRect clip, Span<Vector2> kept)
    {
        // Each clip edge adds at most one corner to a convex polygon.
        Span<Vector2> a = stackalloc Vector2[polygon.Length + 4];
        Span<Vector2> b = stackalloc Vector2[polygon.Length + 4];
        polygon.CopyTo(a);
        var n = polygon.Length;
        n = ClipEdge(a[..n], b, 0, clip.X0, keepAbove: true);
        n = ClipEdge(b[..n], a, 0, clip.X1, keepAbove: false);
        n = ClipEdge(a[..n], b, 1, clip.Y0, keepAbove: true);
        n = ClipEdge(b[..n], a, 1, clip.Y1, keepAbove: false);
        a[..n].CopyTo(kept);
        return n;
    }

    /// <summary>Keeps the part of <paramref name="src"/> on one side of the line x = <paramref name="at"/> (axis 0) or y = at (axis 1).</summary>
    private static int ClipEdge(ReadOnlySpan<Vector2> src, Span<Vector2> dst, int axis, float at, bool keepAbove)
    {
        var n = 0;
        for (var i = 0; i < src.Length; i++)
        {
            var p = src[i];
            var q = src[(i + 1) % src.Length];
            var pIn = Inside(p, axis, at, keepAbove);
            var qIn = Inside(q, axis, at, keepAbove);
            if (pIn) dst[n++] = p;
            if (pIn != qIn)
            {
                var pv = axis == 0 ? p.X : p.Y;
                var qv = axis == 0 ? q.X : q.Y;
                dst[n++] = Vector2.Lerp(p, q, (at - pv) / (qv - pv));
            }
        }
        return n;
    }

    private static bool Inside(Vector2 p, int axis, float at, bool keepAbove)
    {
        var v = axis == 0 ? p.X : p.Y;
        return keepAbove ? v >= at : v <= at;
    }

    /// <summary>Shoelace formula; the winding does not matter.</summary>
    private static double Area(ReadOnlySpan<Vector2> polygon)
    {
        double twice = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            twice += (double)p.X * q.Y - (double)q.X * p.Y;
        }
        return Math.Abs(twice) / 2;
    }
}
