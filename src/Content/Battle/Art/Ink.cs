using CopperLark.Content.UI;
using System.Numerics;
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Battle.Art;

/// <summary>
/// Draws into a picture in world-like units: y up, from an origin that becomes the picture's pivot.
/// Every shape gets a dark rim (the same shape, a little larger, behind it) unless drawn through
/// <see cref="Flat"/>. Ring angles are degrees counter-clockwise from +x in this frame; in picture
/// pixels (y down) they become clockwise, which is how the pixel frame measures them.
/// </summary>
internal sealed class Ink
{
    public const float PixelsPerUnit = 100f;

    private readonly PictureBuilder _b;
    private readonly float _scale;
    private readonly float _ox;
    private readonly float _oy;
    private readonly float _rim;
    private Ink? _flat;

    private Ink(PictureBuilder builder, float scale, float ox, float oy, float rim)
    {
        _b = builder;
        _scale = scale;
        _ox = ox;
        _oy = oy;
        _rim = rim;
    }

    /// <summary>The same canvas without rims (highlights, shading, glows).</summary>
    public Ink Flat => _flat ??= _rim == 0f ? this : new Ink(_b, _scale, _ox, _oy, 0f);

    /// <summary>A picture covering the box (units, pivot at 0,0 of the box's frame).</summary>
    public static Picture Part(string name, float minX, float minY, float maxX, float maxY, Action<Ink> draw, float rim = 0.022f, float pixelsPerUnit = PixelsPerUnit)
    {
        var w = MathF.Ceiling((maxX - minX) * pixelsPerUnit);
        var h = MathF.Ceiling((maxY - minY) * pixelsPerUnit);
        var ox = -minX * pixelsPerUnit;
        var oy = maxY * pixelsPerUnit;
        var pivot = new Vector2(ox / w, (h - oy) / h);
        return Picture.Draw(name, w, h, b => draw(new Ink(b, pixelsPerUnit, ox, oy, rim)), pivot, pixelsPerUnit);
    }

    /// <summary>A picture of the given pixel size, <paramref name="unitsAcross"/> drawing units wide, origin and pivot in the middle.</summary>
    public static Picture Centered(string name, float widthPx, float heightPx, float unitsAcross, Action<Ink> draw, float rim = 0.022f, float pixelsPerUnit = PixelsPerUnit)
    {
        var s = widthPx / unitsAcross;
        return Picture.Draw(name, widthPx, heightPx, b => draw(new Ink(b, s, widthPx / 2f, heightPx / 2f, rim)), new Vector2(0.5f), pixelsPerUnit);
    }

    public static Color RimColor => Palette.Ink;

    private Vector2 P(float x, float y) => new(_ox + x * _scale, _oy - y * _scale);

    private float L(float v) => v * _scale;

    public Ink Ellipse(float cx, float cy, float rx, float ry, Color color)
    {
        var c = P(cx, cy);
        if (_rim > 0f) _b.Ellipse(c.X, c.Y, L(rx + _rim), L(ry + _rim), RimColor);
        _b.Ellipse(c.X, c.Y, L(rx), L(ry), color);
        return this;
    }

    public Ink Circle(float cx, float cy, float r, Color color) => Ellipse(cx, cy, r, r, color);

    /// <summary>A box between two corners, with rounded corners.</summary>
    public Ink Box(float x0, float y0, float x1, float y1, Color color, float radius = 0f)
    {
        var lo = new Vector2(MathF.Min(x0, x1), MathF.Min(y0, y1));
        var hi = new Vector2(MathF.Max(x0, x1), MathF.Max(y0, y1));
        if (_rim > 0f)
        {
            var a = P(lo.X - _rim, hi.Y + _rim);
            _b.Rect(a.X, a.Y, L(hi.X - lo.X + 2 * _rim), L(hi.Y - lo.Y + 2 * _rim), RimColor, radius > 0f ? L(radius + _rim) : 0f);
        }
        var p = P(lo.X, hi.Y);
        _b.Rect(p.X, p.Y, L(hi.X - lo.X), L(hi.Y - lo.Y), color, L(radius));
        return this;
    }

    /// <summary>A box shaded from top to bottom; never rimmed.</summary>
    public Ink Gradient(float x0, float y0, float x1, float y1, Color top, Color bottom)
    {
        var p = P(MathF.Min(x0, x1), MathF.Max(y0, y1));
        _b.Gradient(p.X, p.Y, L(MathF.Abs(x1 - x0)), L(MathF.Abs(y1 - y0)), top, bottom);
        return this;
    }

    public Ink Ring(float cx, float cy, float inner, float outer, Color color, float from = 0f, float to = 360f)
    {
        var c = P(cx, cy);
        var full = to - from >= 360f;
        if (_rim > 0f)
        {
            var pad = full ? 0f : _rim / MathF.Max(outer, 0.01f) * 180f / MathF.PI;
            var (rs, re) = PixelArc(from - pad, to + pad, full);
            _b.Ring(c.X, c.Y, L(MathF.Max(0f, inner - _rim)), L(outer + _rim), RimColor, rs, re);
        }
        var (s, e) = PixelArc(from, to, full);
        _b.Ring(c.X, c.Y, L(inner), L(outer), color, s, e);
        return this;
    }

    /// <summary>Our counter-clockwise arc as the pixel frame's clockwise one, starting within [0, 360).</summary>
    private static (float Start, float End) PixelArc(float from, float to, bool full)
    {
        if (full) return (0f, 360f);
        var s = 360f - to;
        var e = 360f - from;
        var turns = MathF.Floor(s / 360f) * 360f;
        return (s - turns, e - turns);
    }

    public Ink Line(float x0, float y0, float x1, float y1, float thickness, Color color)
    {
        if (_rim > 0f)
        {
            var d = new Vector2(x1 - x0, y1 - y0);
            var n = d.LengthSquared() > 0f ? Vector2.Normalize(d) * _rim : Vector2.Zero;
            var a = P(x0 - n.X, y0 - n.Y);
            var b = P(x1 + n.X, y1 + n.Y);
            _b.Line(a.X, a.Y, b.X, b.Y, L(thickness + 2 * _rim), RimColor);
        }
        var p = P(x0, y0);
        var q = P(x1, y1);
        _b.Line(p.X, p.Y, q.X, q.Y, L(thickness), color);
        return this;
    }

    /// <summary>A polygon from x, y pairs, in order around it (convex or star-shaped around its centre).</summary>
    public Ink Poly(Color color, params float[] xy)
    {
        if (xy.Length < 6 || xy.Length % 2 != 0) throw new ArgumentException("A polygon needs three x, y pairs or more.", nameof(xy));
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        if (_rim > 0f)
        {
            foreach (var piece in Fan.Pieces(Grow(pts, _rim))) _b.Polygon(RimColor, Map(piece));
        }
        foreach (var piece in Fan.Pieces(pts)) _b.Polygon(color, Map(piece));
        return this;
    }

    private Vector2[] Map(Vector2[] pts)
    {
        var r = new Vector2[pts.Length];
        for (var i = 0; i < pts.Length; i++) r[i] = P(pts[i].X, pts[i].Y);
        return r;
    }

    /// <summary>The outline pushed outwards by <paramref name="d"/> with mitred corners (capped, so spikes stay sane).</summary>
    internal static Vector2[] Grow(Vector2[] p, float d)
    {
        var area = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        var sign = area >= 0f ? 1f : -1f;
        var r = new Vector2[p.Length];
        for (var i = 0; i < p.Length; i++)
        {
            var prev = p[(i + p.Length - 1) % p.Length];
            var cur = p[i];
            var next = p[(i + 1) % p.Length];
            var n1 = Normal(cur - prev, sign);
            var n2 = Normal(next - cur, sign);
            var sum = n1 + n2;
            var denom = 1f + Vector2.Dot(n1, n2);
            var miter = denom > 1e-3f ? sum * (d / denom) : n1 * d;
            var len = miter.Length();
            if (len > 2.5f * d) miter *= 2.5f * d / len;
            r[i] = cur + miter;
        }
        return r;
    }

    private static Vector2 Normal(Vector2 edge, float sign)
    {
        if (edge.LengthSquared() < 1e-12f) return Vector2.Zero;
        var e = Vector2.Normalize(edge);
        return new Vector2(e.Y, -e.X) * sign;
    }
}
