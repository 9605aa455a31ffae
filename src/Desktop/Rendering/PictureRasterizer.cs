using System.Numerics;
using CopperLark.Engine.Rendering;
using EngineColor = CopperLark.Engine.Rendering.Color;

namespace CopperLark.Desktop.Rendering;

/// <summary>
/// Turns a drawn picture into premultiplied RGBA8 pixels (row 0 at the top), shape over shape.
/// Every shape is a signed distance field sampled at pixel centres, so edges are anti-aliased
/// without supersampling.
/// </summary>
public static class PictureRasterizer
{
    /// <summary>Pixels of <paramref name="picture"/> at <paramref name="scale"/> output pixels per picture pixel.</summary>
    public static byte[] Rasterize(Picture picture, int width, int height, float scale)
    {
        var buffer = new float[width * height * 4];
        foreach (var shape in picture.Shapes) Draw(buffer, width, height, scale, shape);
        var bytes = new byte[buffer.Length];
        for (var i = 0; i < buffer.Length; i++) bytes[i] = (byte)Math.Clamp(MathF.Round(buffer[i] * 255f), 0f, 255f);
        return bytes;
    }

    private static void Draw(float[] buf, int w, int h, float scale, Shape shape)
    {
        switch (shape)
        {
            case RectShape r:
                {
                    var half = r.Size / 2;
                    var center = r.Min + half;
                    var radius = Math.Clamp(r.CornerRadius, 0, Math.Min(half.X, half.Y));
                    Fill(buf, w, h, scale, r.Min, r.Min + r.Size, r.Color, default, false, 0, 0,
                        (p) => RoundedBox(p - center, half, radius));
                    break;
                }
            case GradientRectShape g:
                {
                    var half = g.Size / 2;
                    var center = g.Min + half;
                    Fill(buf, w, h, scale, g.Min, g.Min + g.Size, g.Color, g.Bottom, true, g.Min.Y, g.Size.Y,
                        (p) => RoundedBox(p - center, half, 0));
                    break;
                }
            case EllipseShape e:
                Fill(buf, w, h, scale, e.Center - e.Radii, e.Center + e.Radii, e.Color, default, false, 0, 0,
                    (p) => Ellipse(p - e.Center, e.Radii));
                break;
            case RingShape ring:
                {
                    var outer = Math.Max(ring.InnerRadius, ring.OuterRadius);
                    var inner = Math.Max(0, Math.Min(ring.InnerRadius, ring.OuterRadius));
                    var full = ring.EndAngle - ring.StartAngle >= 360f;
                    var a0 = ring.StartAngle * (MathF.PI / 180f);
                    var a1 = ring.EndAngle * (MathF.PI / 180f);
                    var u0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
                    var u1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
                    var span = a1 - a0;
                    Fill(buf, w, h, scale, ring.Center - new Vector2(outer), ring.Center + new Vector2(outer), ring.Color, default, false, 0, 0, (p) =>
                    {
                        var q = p - ring.Center;
                        var len = q.Length();
                        var d = MathF.Abs(len - (inner + outer) / 2) - (outer - inner) / 2;
                        return full ? d : MathF.Max(d, Sector(q, a0, span, u0, u1));
                    });
                    break;
                }
            case PolygonShape poly:
                {
                    var pts = poly.Points;
                    if (pts.Length < 3) return;
                    var min = pts[0];
                    var max = pts[0];
                    foreach (var p in pts)
                    {
                        min = Vector2.Min(min, p);
                        max = Vector2.Max(max, p);
                    }
                    Fill(buf, w, h, scale, min, max, poly.Color, default, false, 0, 0, (p) => Polygon(p, pts));
                    break;
                }
            case LineShape line:
                {
                    var r = Math.Max(line.Thickness, 0) / 2;
                    var min = Vector2.Min(line.From, line.To) - new Vector2(r);
                    var max = Vector2.Max(line.From, line.To) + new Vector2(r);
                    Fill(buf, w, h, scale, min, max, line.Color, default, false, 0, 0, (p) => Segment(p, line.From, line.To) - r);
                    break;
                }
        }
    }

    /// <summary>Composites one shape: coverage from its distance field, colour solid or a top-to-bottom gradient.</summary>
    private static void Fill(float[] buf, int w, int h, float scale, Vector2 min, Vector2 max, EngineColor top, EngineColor bottom,
        bool gradient, float gradientTop, float gradientHeight, Func<Vector2, float> distance)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(min.X * scale) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y * scale) - 1);
        var x1 = Math.Min(w, (int)MathF.Ceiling(max.X * scale) + 1);
        var y1 = Math.Min(h, (int)MathF.Ceiling(max.Y * scale) + 1);
        var inv = 1f / scale;
        for (var y = y0; y < y1; y++)
        {
            var py = (y + 0.5f) * inv;
            var color = top;
            if (gradient) color = EngineColor.Lerp(top, bottom, gradientHeight <= 0 ? 0 : (py - gradientTop) / gradientHeight);
            var a = color.A;
            if (a <= 0) continue;
            for (var x = x0; x < x1; x++)
            {
                var d = distance(new Vector2((x + 0.5f) * inv, py)) * scale;
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage <= 0f) continue;
                var sa = a * coverage;
                var i = (y * w + x) * 4;
                var keep = 1f - sa;
                buf[i] = color.R * sa + buf[i] * keep;
                buf[i + 1] = color.G * sa + buf[i + 1] * keep;
                buf[i + 2] = color.B * sa + buf[i + 2] * keep;
                buf[i + 3] = sa + buf[i + 3] * keep;
            }
        }
    }

    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Ellipse(Vector2 p, Vector2 r)
    {
        if (r.X <= 0 || r.Y <= 0) return float.MaxValue;
        if (MathF.Abs(r.X - r.Y) < 1e-4f) return p.Length() - r.X;
        var k0 = (p / r).Length();
        var k1 = (p / (r * r)).Length();
        return k1 <= 1e-6f ? -MathF.Min(r.X, r.Y) : k0 * (k0 - 1f) / k1;
    }

    /// <summary>Signed distance to the sector from angle a0 sweeping <paramref name="span"/> radians (clockwise on screen, y down).</summary>
    private static float Sector(Vector2 q, float a0, float span, Vector2 u0, Vector2 u1)
    {
        var angle = MathF.Atan2(q.Y, q.X) - a0;
        angle -= MathF.Floor(angle / (2 * MathF.PI)) * 2 * MathF.PI;
        var inside = angle <= span;
        var d = MathF.Min(Ray(q, u0), Ray(q, u1));
        return inside ? -d : d;
    }

    private static float Ray(Vector2 p, Vector2 u) => (p - u * MathF.Max(Vector2.Dot(p, u), 0f)).Length();

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return (p - (a + ab * t)).Length();
    }

    /// <summary>Signed distance to a simple polygon (even-odd inside test).</summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var wv = p - v[i];
            var b = wv - e * Math.Clamp(Vector2.Dot(wv, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * wv.Y > e.Y * wv.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }
}
