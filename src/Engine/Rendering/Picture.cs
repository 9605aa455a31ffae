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

    public override string ToString() => Name;
}
