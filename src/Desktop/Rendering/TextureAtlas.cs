using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Rendering;
using Raylib_cs;

namespace CopperLark.Desktop.Rendering;

/// <summary>
/// One set of big textures that every picture and glyph is drawn from, so a frame needs few
/// texture switches. Pictures are rasterised once, on first use, and kept by reference. Pixels
/// are premultiplied; each region's edge pixels are copied into its padding so filtering and
/// wrapping never pick up a neighbour.
/// </summary>
public sealed unsafe class TextureAtlas : IDisposable
{
    public const int PageSize = 4096;
    private const int Padding = 2;

    private readonly List<(Texture2D Texture, ShelfPacker Packer)> _pages = new();
    private readonly Dictionary<Picture, AtlasRegion> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly EngineLog? _log;
    private readonly Action<Picture, int, int, float, float[]> _rasterize;
    private float[] _floatScratch = [];
    private byte[] _byteScratch = [];

    /// <param name="rasterize">Fills a drawn picture's pixels (a cache in front of the rasteriser); the rasteriser itself when null.</param>
    public TextureAtlas(EngineLog? log = null, Action<Picture, int, int, float, float[]>? rasterize = null)
    {
        _log = log;
        _rasterize = rasterize ?? PictureRasterizer.Rasterize;
        var white = new byte[4 * 4 * 4];
        Array.Fill(white, (byte)255);
        White = Add(4, 4, white);
        // Sample the middle of the white block only.
        White = White with { U0 = White.U0 + 1f / PageSize, V0 = White.V0 + 1f / PageSize, U1 = White.U1 - 1f / PageSize, V1 = White.V1 - 1f / PageSize };
    }

    /// <summary>A small opaque white block for solid quads.</summary>
    public AtlasRegion White { get; }

    public int PageCount => _pages.Count;

    public int PictureCount => _pictures.Count;

    public uint FirstTextureId => _pages.Count == 0 ? 0 : _pages[0].Texture.Id;

    public AtlasRegion Get(Picture picture)
    {
        if (_pictures.TryGetValue(picture, out var region)) return region;
        region = picture.EncodedImage != null ? AddEncoded(picture) : AddDrawn(picture);
        _pictures[picture] = region;
        return region;
    }

    private AtlasRegion AddDrawn(Picture picture)
    {
        // Pictures bigger than a page are rasterised smaller; they still draw at their own size.
        var limit = PageSize - 2 * Padding;
        var scale = MathF.Min(1f, MathF.Min(limit / picture.Size.X, limit / picture.Size.Y));
        var w = Math.Max(1, (int)MathF.Ceiling(picture.Size.X * scale));
        var h = Math.Max(1, (int)MathF.Ceiling(picture.Size.Y * scale));
        var floats = Scratch(ref _floatScratch, w * h * 4);
        _rasterize(picture, w, h, scale, floats);
        var padded = Scratch(ref _byteScratch, (w + 2 * Padding) * (h + 2 * Padding) * 4);
        Extrude(floats, w, h, padded);
        return Upload(w, h, padded);
    }

    private AtlasRegion AddEncoded(Picture picture)
    {
        var bytes = picture.EncodedImage!;
        var ext = bytes.Length > 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 ? ".jpg" : ".png";
        var image = Raylib.LoadImageFromMemory(ext, bytes);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            _log?.Warning($"Picture '{picture.Name}' could not be decoded; it is drawn as nothing.");
            return default;
        }
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (image.Width > PageSize - 2 * Padding || image.Height > PageSize - 2 * Padding)
            {
                var s = MathF.Min((PageSize - 2f * Padding) / image.Width, (PageSize - 2f * Padding) / image.Height);
                Raylib.ImageResize(ref image, (int)(image.Width * s), (int)(image.Height * s));
            }
            Raylib.ImageAlphaPremultiply(ref image);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return Add(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Adds premultiplied RGBA8 pixels (row 0 at the top) and returns their region.</summary>
    public AtlasRegion Add(int width, int height, byte[] rgba)
    {
        var padded = Scratch(ref _byteScratch, (width + 2 * Padding) * (height + 2 * Padding) * 4);
        Extrude(rgba, width, height, padded);
        return Upload(width, height, padded);
    }

    /// <summary>Packs a padded block and uploads it to its page.</summary>
    private AtlasRegion Upload(int width, int height, byte[] padded)
    {
        var pw = width + 2 * Padding;
        var ph = height + 2 * Padding;
        int x = 0, y = 0, page = -1;
        for (var i = 0; i < _pages.Count; i++)
        {
            if (_pages[i].Packer.TryPack(pw, ph, out x, out y)) { page = i; break; }
        }
        if (page < 0)
        {
            page = _pages.Count;
            _pages.Add((CreatePage(), new ShelfPacker(PageSize)));
            if (!_pages[page].Packer.TryPack(pw, ph, out x, out y)) throw new InvalidOperationException($"A {width}x{height} picture does not fit an atlas page.");
        }
        var texture = _pages[page].Texture;
        fixed (byte* p = padded) Raylib.UpdateTextureRec(texture, new Rectangle(x, y, pw, ph), p);
        float u0 = (x + Padding) / (float)PageSize, v0 = (y + Padding) / (float)PageSize;
        return new AtlasRegion(texture.Id, u0, v0, u0 + width / (float)PageSize, v0 + height / (float)PageSize, width, height);
    }

    private static T[] Scratch<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length) buffer = new T[length];
        return buffer;
    }

    private static Texture2D CreatePage()
    {
        // No blank image uploaded first: only texels inside regions and their padding are ever sampled.
        var id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Copies the pixels into the middle of <paramref name="dst"/>, repeating the edge pixels out into the padding.</summary>
    private static void Extrude(byte[] src, int w, int h, byte[] dst)
    {
        var pw = w + 2 * Padding;
        var ph = h + 2 * Padding;
        for (var y = 0; y < ph; y++)
        {
            var sy = Math.Clamp(y - Padding, 0, h - 1);
            for (var x = 0; x < pw; x++)
            {
                var s = (sy * w + Math.Clamp(x - Padding, 0, w - 1)) * 4;
                var d = (y * pw + x) * 4;
                dst[d] = src[s];
                dst[d + 1] = src[s + 1];
                dst[d + 2] = src[s + 2];
                dst[d + 3] = src[s + 3];
            }
        }
    }

    private static void Extrude(float[] src, int w, int h, byte[] dst)
    {
        var pw = w + 2 * Padding;
        var ph = h + 2 * Padding;
        Parallel.For(0, ph, y =>
        {
            var sy = Math.Clamp(y - Padding, 0, h - 1);
            for (var x = 0; x < pw; x++)
            {
                var s = (sy * w + Math.Clamp(x - Padding, 0, w - 1)) * 4;
                var d = (y * pw + x) * 4;
                dst[d] = PictureRasterizer.ToByte(src[s]);
                dst[d + 1] = PictureRasterizer.ToByte(src[s + 1]);
                dst[d + 2] = PictureRasterizer.ToByte(src[s + 2]);
                dst[d + 3] = PictureRasterizer.ToByte(src[s + 3]);
            }
        });
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _pages) Raylib.UnloadTexture(texture);
        _pages.Clear();
        _pictures.Clear();
    }
}
