using System.Numerics;

namespace CopperLark.Engine.Rendering;

/// <summary>
/// A picture the game shows: drawn from vector shapes, or an encoded image (a PNG downloaded at
/// run time). Immutable; the host rasterises each picture once and reuses it. In the world a
/// picture spans <see cref="Size"/> ÷ <see cref="PixelsPerUnit"/> units around its pivot.
/// </summary>
public sealed class Picture
{
    public const float DefaultPixelsPerUnit = 100f;

    private Picture(string name, Vector2 size, IReadOnlyList<Shape> shapes, byte[]? encoded, Vector2 pivot, float pixelsPerUnit)
    {
        if (size.X <= 0 || size.Y <= 0) throw new ArgumentOutOfRangeException(nameof(size), "A picture needs a positive size.");
        Name = name;
        Size = size;
        Shapes = shapes;
        EncodedImage = encoded;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    /// <summary>Size in pixels.</summary>
    public Vector2 Size { get; }

    /// <summary>Pivot as a fraction of the size, from the bottom left (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public IReadOnlyList<Shape> Shapes { get; }

    /// <summary>Encoded image bytes (PNG or JPEG) for pictures that came from outside; null for drawn ones.</summary>
    public byte[]? EncodedImage { get; }

    public Vector2 WorldSize => Size / PixelsPerUnit;

    public static Picture Draw(string name, float width, float height, Action<PictureBuilder> draw, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        var builder = new PictureBuilder();
        draw(builder);
        return new Picture(name, new Vector2(width, height), builder.Build(), null, pivot ?? new Vector2(0.5f), pixelsPerUnit);
    }

    public static Picture FromEncoded(string name, byte[] encoded, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        return new Picture(name, new Vector2(width, height), Array.Empty<Shape>(), encoded, new Vector2(0.5f), DefaultPixelsPerUnit);
    }

    /// <summary>
    /// The pixels the shapes actually cover (min, max), in the picture's own frame (origin top
    /// left, y down); the whole picture when it has no shapes.
    /// </summary>
    public (Vector2 Min, Vector2 Max) ContentBounds()
    {
        if (Shapes.Count == 0) return (Vector2.Zero, Size);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(Vector2 p, float pad)
        {
            min = Vector2.Min(min, p - new Vector2(pad));
            max = Vector2.Max(max, p + new Vector2(pad));
        }
        foreach (var shape in Shapes)
        {
            switch (shape)
            {
                case RectShape r: Add(r.Min, 0f); Add(r.Min + r.Size, 0f); break;
                case GradientRectShape g: Add(g.Min, 0f); Add(g.Min + g.Size, 0f); break;
                case EllipseShape e: Add(e.Center - e.Radii, 0f); Add(e.Center + e.Radii, 0f); break;
                case RingShape ring when ring.EndAngle - ring.StartAngle >= 360f: Add(ring.Center, ring.OuterRadius); break;
                case RingShape ring:
                    // Angles go from +x towards +y (down), in steps of 2 degrees.
                    for (var a = ring.StartAngle; ; a = MathF.Min(a + 2f, ring.EndAngle))
                    {
                        var d = new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f));
                        Add(ring.Center + d * ring.OuterRadius, 0f);
                        Add(ring.Center + d * ring.InnerRadius, 0f);
                        if (a >= ring.EndAngle) break;
                    }
                    break;
                case PolygonShape poly: foreach (var p in poly.Points) Add(p, 0f); break;
                case LineShape line: Add(line.From, line.Thickness / 2f); Add(line.To, line.Thickness / 2f); break;
            }
        }
        return (min, max);
    }

    /// <summary>
    /// Whether a visible shape covers the pixel (origin top left, y down); faint washes under
    /// <see cref="SolidAlpha"/> do not count. A picture without shapes covers its whole size.
    /// </summary>
    public bool Covers(Vector2 pixel)
    {
        if (Shapes.Count == 0) return pixel.X >= 0 && pixel.Y >= 0 && pixel.X <= Size.X && pixel.Y <= Size.Y;
        foreach (var shape in Shapes)
        {
            if (shape.Color.A >= SolidAlpha && shape.Contains(pixel)) return true;
        }
        return false;
    }

    /// <summary>Shapes fainter than this do not make a picture touchable.</summary>
    public const float SolidAlpha = 0.1f;

    public override string ToString() => Name;
}
