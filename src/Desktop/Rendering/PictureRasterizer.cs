using System.Numerics;
using CopperLark.Engine.Rendering;
using EngineColor = CopperLark.Engine.Rendering.Color;

namespace CopperLark.Desktop.Rendering;

/// <summary>
/// Turns a drawn picture into premultiplied RGBA8 pixels (row 0 at the top), shape over shape.
/// Every shape is a signed distance field sampled at pixel centres, so edges are anti-aliased
/// without supersampling. A big picture is cut into bands of rows drawn side by side on the
/// cores; each band draws every shape in order, so the pixels are the same as drawn in one go.
/// </summary>
public static class PictureRasterizer
{
    /// <summary>Fraction of a known distance that is trusted for skipping (the ellipse field is only close to exact).</summary>
    private const float SafeStep = 0.7f;

    /// <summary>Rows per band, and the smallest picture (in pixels) worth drawing in bands.</summary>
    private const int BandRows = 16;
    private const int BandedPixels = 64 * 1024;

    /// <summary>
    /// Rasterises <paramref name="picture"/> at <paramref name="scale"/> output pixels per picture
    /// pixel into <paramref name="pixels"/>: width × height premultiplied RGBA floats from 0 to 1.
    /// </summary>
    public static void Rasterize(Picture picture, int width, int height, float scale, float[] pixels)
    {
        if (pixels.Length < width * height * 4) throw new ArgumentException("The pixel buffer is too small.", nameof(pixels));
        Rasterize(picture, width, height, scale, pixels, (long)width * height < BandedPixels ? height : BandRows);
    }

    /// <summary>As above, in bands of <paramref name="bandRows"/> rows (all of them: one pass on this thread).</summary>
    internal static void Rasterize(Picture picture, int width, int height, float scale, float[] pixels, int bandRows) =>
        RasterizeBand(picture, width, height, scale, 0, height, pixels, bandRows);

    /// <summary>
    /// Only <paramref name="rows"/> rows from <paramref name="firstRow"/> on, into a buffer of that
    /// many rows: a big picture a band at a time, the band split across the cores.
    /// </summary>
    public static void RasterizeRows(Picture picture, int width, int height, float scale, int firstRow, int rows, float[] pixels)
    {
        rows = Math.Min(rows, height - firstRow);
        if (pixels.Length < width * rows * 4) throw new ArgumentException("The pixel buffer is too small.", nameof(pixels));
        var split = (long)width * rows < SplitPixels ? rows : Math.Max(1, (rows + Environment.ProcessorCount - 1) / Environment.ProcessorCount);
        RasterizeBand(picture, width, height, scale, firstRow, rows, pixels, split);
    }

    /// <summary>The fewest pixels worth splitting across the cores when drawing a few rows.</summary>
    private const int SplitPixels = 4 * 1024;

    /// <summary>Rows [<paramref name="firstRow"/>, + <paramref name="rows"/>) into a buffer that starts at the first of them, in bands side by side.</summary>
    private static void RasterizeBand(Picture picture, int width, int height, float scale, int firstRow, int rows, float[] pixels, int bandRows)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bandRows, 1);
        Array.Clear(pixels, 0, width * rows * 4);
        var shapes = picture.Shapes;
        if (bandRows >= rows)
        {
            var whole = new Target(pixels, width, height, scale, firstRow, firstRow + rows, firstRow);
            foreach (var shape in shapes) Draw(whole, shape);
            return;
        }
        Parallel.For(0, (rows + bandRows - 1) / bandRows, band =>
        {
            var from = firstRow + band * bandRows;
            var target = new Target(pixels, width, height, scale, from, Math.Min(firstRow + rows, from + bandRows), firstRow);
            for (var i = 0; i < shapes.Count; i++) Draw(target, shapes[i]);
        });
    }

    /// <summary>Texels a band of rows drawn into floats at a time holds, for pictures turned straight into bytes (512 KiB of floats).</summary>
    public const int BandTexels = 32 * 1024;

    /// <summary>Rows of a picture this wide in a band of <see cref="BandTexels"/> (one at least).</summary>
    public static int BandRowsOf(int width) => Math.Max(1, BandTexels / width);

    /// <summary>A float buffer for <see cref="Rasterize(Picture, int, int, float, byte[], float[])"/>: a band of rows of a picture this wide.</summary>
    public static float[] BandScratch(int width) => new float[BandRowsOf(width) * width * 4];

    /// <summary>
    /// Rasterises a band of rows at a time through <paramref name="scratch"/> (from <see cref="BandScratch"/>)
    /// into <paramref name="band"/> (as many bytes), handing each band to <paramref name="rows"/>, top to bottom.
    /// </summary>
    public static void Rasterize(Picture picture, int width, int height, float scale, float[] scratch, byte[] band, PictureRows rows)
    {
        var bandRows = scratch.Length / (width * 4);
        if (bandRows < 1) throw new ArgumentException("The scratch buffer holds less than a row.", nameof(scratch));
        if (band.Length < bandRows * width * 4) throw new ArgumentException("The band buffer holds less than the scratch buffer.", nameof(band));
        for (var top = 0; top < height; top += bandRows)
        {
            var n = Math.Min(bandRows, height - top);
            RasterizeRows(picture, width, height, scale, top, n, scratch);
            ToBytes(scratch, band, 0, n * width * 4);
            rows(top, n, band.AsSpan(0, n * width * 4));
        }
    }

    /// <summary>
    /// Rasterises into premultiplied RGBA8 bytes (row 0 at the top), drawing as many rows at a time
    /// into <paramref name="scratch"/> as it holds (at least one): no float copy of the whole picture.
    /// </summary>
    public static void Rasterize(Picture picture, int width, int height, float scale, byte[] rgba, float[] scratch)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("The pixel buffer is too small.", nameof(rgba));
        var band = scratch.Length / (width * 4);
        if (band < 1) throw new ArgumentException("The scratch buffer holds less than a row.", nameof(scratch));
        for (var top = 0; top < height; top += band)
        {
            var rows = Math.Min(band, height - top);
            RasterizeRows(picture, width, height, scale, top, rows, scratch);
            ToBytes(scratch, rgba, top * width * 4, rows * width * 4);
        }
    }

    /// <summary>The first <paramref name="count"/> channels of <paramref name="from"/> as bytes into <paramref name="to"/> from <paramref name="at"/> on, in pieces across the cores.</summary>
    public static void ToBytes(float[] from, byte[] to, int at, int count)
    {
        const int Piece = 64 * 1024;
        if (count <= Piece)
        {
            for (var i = 0; i < count; i++) to[at + i] = ToByte(from[i]);
            return;
        }
        Parallel.For(0, (count + Piece - 1) / Piece, p =>
        {
            var end = Math.Min(count, (p + 1) * Piece);
            for (var i = p * Piece; i < end; i++) to[at + i] = ToByte(from[i]);
        });
    }

    /// <summary>Rasterises into a new byte array (premultiplied RGBA8, row 0 at the top).</summary>
    public static byte[] Rasterize(Picture picture, int width, int height, float scale)
    {
        var buffer = new float[width * height * 4];
        Rasterize(picture, width, height, scale, buffer);
        var bytes = new byte[buffer.Length];
        for (var i = 0; i < buffer.Length; i++) bytes[i] = ToByte(buffer[i]);
        return bytes;
    }

    public static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private static void Draw(Target target, Shape shape)
    {
        switch (shape)
        {
            case RectShape r:
                {
                    var half = r.Size / 2;
                    var radius = Math.Clamp(r.CornerRadius, 0, Math.Min(half.X, half.Y));
                    Fill(target, r.Min, r.Min + r.Size, Paint.Solid(r.Color), new BoxField(r.Min + half, half, radius));
                    break;
                }
            case GradientRectShape g:
                {
                    var half = g.Size / 2;
                    Fill(target, g.Min, g.Min + g.Size, new Paint(g.Color, g.Bottom, g.Min.Y, g.Size.Y), new BoxField(g.Min + half, half, 0));
                    break;
                }
            case EllipseShape e:
                Fill(target, e.Center - e.Radii, e.Center + e.Radii, Paint.Solid(e.Color), new EllipseField(e.Center, e.Radii));
                break;
            case RingShape ring:
                {
                    var outer = Math.Max(ring.InnerRadius, ring.OuterRadius);
                    var inner = Math.Max(0, Math.Min(ring.InnerRadius, ring.OuterRadius));
                    var field = new RingField(ring.Center, inner, outer, ring.StartAngle, ring.EndAngle);
                    Fill(target, ring.Center - new Vector2(outer), ring.Center + new Vector2(outer), Paint.Solid(ring.Color), field);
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
                    Fill(target, min, max, Paint.Solid(poly.Color), new PolygonField(pts));
                    break;
                }
            case LineShape line:
                {
                    var r = Math.Max(line.Thickness, 0) / 2;
                    var min = Vector2.Min(line.From, line.To) - new Vector2(r);
                    var max = Vector2.Max(line.From, line.To) + new Vector2(r);
                    Fill(target, min, max, Paint.Solid(line.Color), new SegmentField(line.From, line.To, r));
                    break;
                }
        }
    }

    /// <summary>Composites one shape over the target's rows: coverage from its distance field, colour from the paint.</summary>
    private static void Fill<TField>(Target t, Vector2 min, Vector2 max, Paint paint, TField field) where TField : struct, IDistanceField
    {
        var x0 = Math.Max(0, (int)MathF.Floor(min.X * t.Scale) - 1);
        var y0 = Math.Max(t.FirstRow, (int)MathF.Floor(min.Y * t.Scale) - 1);
        var x1 = Math.Min(t.Width, (int)MathF.Ceiling(max.X * t.Scale) + 1);
        var y1 = Math.Min(t.EndRow, (int)MathF.Ceiling(max.Y * t.Scale) + 1);
        for (var y = y0; y < y1 && x0 < x1; y++) FillRow(t, y, x0, x1, paint, field);
    }

    private static void FillRow<TField>(Target t, int y, int x0, int x1, Paint paint, TField field) where TField : struct, IDistanceField
    {
        var inv = 1f / t.Scale;
        var py = (y + 0.5f) * inv;
        var color = paint.At(py);
        var a = color.A;
        if (a <= 0) return;
        var buf = t.Buffer;
        var x = x0;
        while (x < x1)
        {
            var d = field.Distance(new Vector2((x + 0.5f) * inv, py)) * t.Scale;
            // Distance fields change by at most one per pixel, so pixels well outside (or well
            // inside) let the next few be skipped (or filled) without asking the field again.
            var run = Math.Max(1, (int)((MathF.Abs(d) - 0.5f) * SafeStep));
            if (d >= 0.5f)
            {
                x += run;
                continue;
            }
            if (d > -0.5f) run = 1;
            var coverage = Math.Clamp(0.5f - d, 0f, 1f);
            var sa = a * coverage;
            var keep = 1f - sa;
            var end = Math.Min(x1, x + run);
            for (; x < end; x++)
            {
                var i = ((y - t.BufferRow) * t.Width + x) * 4;
                buf[i] = color.R * sa + buf[i] * keep;
                buf[i + 1] = color.G * sa + buf[i + 1] * keep;
                buf[i + 2] = color.B * sa + buf[i + 2] * keep;
                buf[i + 3] = sa + buf[i + 3] * keep;
            }
        }
    }

    /// <summary>The pixels, and the rows [FirstRow, EndRow) this pass may draw; the buffer's first row is picture row <see cref="BufferRow"/>.</summary>
    private readonly record struct Target(float[] Buffer, int Width, int Height, float Scale, int FirstRow, int EndRow, int BufferRow);

    /// <summary>A solid colour, or a gradient from the top colour to the bottom one over a span of rows.</summary>
    private readonly record struct Paint(EngineColor Top, EngineColor Bottom, float From, float Height)
    {
        public static Paint Solid(EngineColor c) => new(c, c, 0, 0);

        public EngineColor At(float y) => Height <= 0 ? Top : EngineColor.Lerp(Top, Bottom, (y - From) / Height);
    }

    private interface IDistanceField
    {
        float Distance(Vector2 p);
    }

    private readonly record struct BoxField(Vector2 Center, Vector2 Half, float Radius) : IDistanceField
    {
        public float Distance(Vector2 p) => RoundedBox(p - Center, Half, Radius);
    }

    private readonly record struct EllipseField(Vector2 Center, Vector2 Radii) : IDistanceField
    {
        public float Distance(Vector2 p) => Ellipse(p - Center, Radii);
    }

    private readonly record struct SegmentField(Vector2 From, Vector2 To, float Radius) : IDistanceField
    {
        public float Distance(Vector2 p) => Segment(p, From, To) - Radius;
    }

    private readonly record struct PolygonField(Vector2[] Points) : IDistanceField
    {
        public float Distance(Vector2 p) => Polygon(p, Points);
    }

    /// <summary>A ring, or an arc of it from StartAngle to EndAngle (degrees from +x, clockwise on screen since y points down).</summary>
    private readonly struct RingField : IDistanceField
    {
        private readonly Vector2 _center;
        private readonly float _mid, _half, _a0, _span;
        private readonly bool _full;
        private readonly Vector2 _u0, _u1;

        public RingField(Vector2 center, float inner, float outer, float startDegrees, float endDegrees)
        {
            _center = center;
            _mid = (inner + outer) / 2;
            _half = (outer - inner) / 2;
            _full = endDegrees - startDegrees >= 360f;
            _a0 = startDegrees * (MathF.PI / 180f);
            var a1 = endDegrees * (MathF.PI / 180f);
            _span = a1 - _a0;
            _u0 = new Vector2(MathF.Cos(_a0), MathF.Sin(_a0));
            _u1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
        }

        public float Distance(Vector2 p)
        {
            var q = p - _center;
            var d = MathF.Abs(q.Length() - _mid) - _half;
            return _full ? d : MathF.Max(d, Sector(q, _a0, _span, _u0, _u1));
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
        // Inside, near the long axis of a narrow ellipse, the estimate runs far past the true
        // distance (which never exceeds the short radius), and the fill would run over the edge.
        return k1 <= 1e-6f ? -MathF.Min(r.X, r.Y) : MathF.Max(k0 * (k0 - 1f) / k1, -MathF.Min(r.X, r.Y));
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
