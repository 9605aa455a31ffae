using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Rendering;
using Raylib_cs;

namespace CopperLark.Desktop.Rendering;

/// <summary>
/// A few big textures that every picture and glyph is drawn from, so a frame needs few texture
/// switches. Pictures are rasterised once, on first use, and kept by reference. Pixels are
/// premultiplied; each region's edge pixels are copied into its padding so filtering and wrapping
/// never pick up a neighbour. A page starts small and grows (its texels copied over) when
/// something does not fit, so it holds about what it is used for. Pictures are made as bytes, a
/// band of rows at a time through floats, so no float copy of a whole picture is ever held; a big
/// picture goes to its texture a band at a time, so no copy of it is held at all. A big picture's
/// texture is let go once the picture has not been asked for in <see cref="KeepUnusedFrames"/>
/// frames (a room's backdrop after the room has slid away), and made again if it is asked for later.
/// </summary>
public sealed unsafe class TextureAtlas : IDisposable
{
    /// <summary>The largest a page grows to; pictures bigger than this are rasterised smaller.</summary>
    public const int MaxPageSize = 4096;

    /// <summary>
    /// A new shared page's size: about what a battle's fonts and pictures take. It grows taller
    /// when it fills (wider for a picture wider than it), which costs a copy of it for a moment.
    /// </summary>
    public const int FirstPageWidth = 1024, FirstPageHeight = 1024;

    private const int Padding = 2;

    private const long OwnPageArea = 512 * 512;

    /// <summary>Frames a big picture's texture is kept while nothing draws it (two seconds at 60 frames a second).</summary>
    public const int KeepUnusedFrames = 120;

    // A texture made ahead and not drawn yet: never counted as unused.
    private const long NotShownYet = long.MaxValue;

    // Textures a page has outgrown: quads already sent this frame may still read them.
    private readonly List<uint> _retired = new();
    // Shared pages have a packer; a big picture's own page has none.
    private readonly List<(AtlasPage Page, ShelfPacker? Packer)> _pages = new();
    private readonly Dictionary<Picture, AtlasRegion> _pictures = new(ReferenceEqualityComparer.Instance);
    // Pictures with a texture of their own, which can be made again.
    private readonly List<(AtlasPage Page, Picture Picture)> _ownPictures = new();
    private long _frame;
    private readonly EngineLog? _log;
    // A cache in front of the rasteriser, or null.
    private readonly IPictureSource? _source;
    // Rows being rasterised (made only when this atlas rasterises itself).
    private float[] _floatScratch = [];
    // A drawn picture's pixels before they are packed (a shared-page picture: a few hundred KiB at most).
    private byte[] _pixelScratch = [];
    // Padded blocks and bands on their way to a texture.
    private byte[] _byteScratch = [];

    /// <param name="source">Drawn pictures' premultiplied RGBA8 pixels (a cache in front of the rasteriser); the rasteriser itself when null.</param>
    public TextureAtlas(EngineLog? log = null, IPictureSource? source = null)
    {
        _log = log;
        _source = source;
        var white = new byte[4 * 4 * 4];
        Array.Fill(white, (byte)255);
        var block = Add(4, 4, white);
        // Sample the middle of the white block only.
        White = block with { X0 = block.X0 + 1, Y0 = block.Y0 + 1, X1 = block.X1 - 1, Y1 = block.Y1 - 1 };
    }

    /// <summary>A small opaque white block for solid quads.</summary>
    public AtlasRegion White { get; }

    public int PageCount => _pages.Count;

    public int PictureCount => _pictures.Count;

    /// <summary>Big pictures holding textures of their own now.</summary>
    public int OwnPageCount { get; private set; }

    /// <summary>Texels of all pages: what the textures take in video (here: main) memory, four bytes each.</summary>
    public long TexelCount
    {
        get
        {
            long n = 0;
            foreach (var (page, _) in _pages) n += (long)page.Width * page.Height;
            return n;
        }
    }

    /// <summary>Pages, their sizes and how full they are, for the benchmark.</summary>
    public string Describe() => string.Join(", ", _pages.Select(p => p.Packer == null ? $"{p.Page.Width}x{p.Page.Height} (one picture)"
            : $"{p.Page.Width}x{p.Page.Height} ({100.0 * p.Packer.UsedArea / ((long)p.Page.Width * p.Page.Height):F0}% packed)"))
        + $"; {PictureCount} pictures";

    public AtlasRegion Get(Picture picture)
    {
        if (_pictures.TryGetValue(picture, out var region))
        {
            if (region.Page != null) region.Page.LastUsed = _frame;
            return region;
        }
        var own = OwnPageCount;
        region = picture.EncodedImage != null ? AddEncoded(picture) : AddDrawn(picture);
        _pictures[picture] = region;
        if (region.Page != null)
        {
            region.Page.LastUsed = _frame;
            if (OwnPageCount != own) _ownPictures.Add((region.Page, picture));
        }
        return region;
    }

    /// <summary>
    /// Starts a frame: frees the textures pages have outgrown and those of big pictures not asked
    /// for in <see cref="KeepUnusedFrames"/> frames. Call before anything of the frame is drawn.
    /// </summary>
    public void BeginFrame()
    {
        _frame++;
        ReleaseRetired();
        for (var i = _ownPictures.Count - 1; i >= 0; i--)
        {
            var (page, picture) = _ownPictures[i];
            if (_frame - page.LastUsed <= KeepUnusedFrames) continue;
            Rlgl.UnloadTexture(page.TextureId);
            // No lambda: its closure would be made every frame, for every picture kept.
            for (var k = 0; k < _pages.Count; k++)
            {
                if (!ReferenceEquals(_pages[k].Page, page)) continue;
                _pages.RemoveAt(k);
                break;
            }
            _pictures.Remove(picture);
            _ownPictures.RemoveAt(i);
            OwnPageCount--;
        }
    }

    /// <summary>
    /// Makes a picture named ahead quick to show: a small one goes into the atlas now; a big one
    /// (a texture of its own, a few MiB) only has its pixels stored by the source, so it takes no
    /// memory until it is shown, and then is read a band at a time.
    /// </summary>
    public void Prepare(Picture picture)
    {
        if (_pictures.ContainsKey(picture)) return;
        if (picture.EncodedImage == null && _source != null)
        {
            var (w, h, scale) = DrawnSize(picture);
            if (HasOwnPage(w, h))
            {
                _source.Prepare(picture, w, h, scale);
                return;
            }
        }
        // Without a store a big picture gets its texture now; it is kept until it has been shown,
        // or its first frame on screen would make it all over again. (Only pictures of their own
        // are ever let go, so a shared page marked here changes nothing.)
        if (Get(picture).Page is { } page) page.LastUsed = NotShownYet;
    }

    /// <summary>The pixel size a drawn picture is rasterised at: pictures bigger than a page smaller; they still draw at their own size.</summary>
    private static (int Width, int Height, float Scale) DrawnSize(Picture picture)
    {
        var limit = MaxPageSize - 2 * Padding;
        var scale = MathF.Min(1f, MathF.Min(limit / picture.Size.X, limit / picture.Size.Y));
        return (Math.Max(1, (int)MathF.Ceiling(picture.Size.X * scale)), Math.Max(1, (int)MathF.Ceiling(picture.Size.Y * scale)), scale);
    }

    private AtlasRegion AddDrawn(Picture picture)
    {
        var (w, h, scale) = DrawnSize(picture);
        if (HasOwnPage(w, h)) return OwnPage(picture, w, h, scale);
        var pixels = Scratch(ref _pixelScratch, w * h * 4);
        if (_source != null) _source.Rasterize(picture, w, h, scale, pixels);
        else PictureRasterizer.Rasterize(picture, w, h, scale, pixels, FloatScratch(w));
        // Only the part with something in it is kept: less to store and less to fill on screen.
        var (cx, cy, cw, ch) = Content(pixels, w, h);
        // Nothing to see: drawn as nothing.
        if (cw == 0) return default;
        var padded = Scratch(ref _byteScratch, (cw + 2 * Padding) * (ch + 2 * Padding) * 4);
        Extrude(pixels, w, cx, cy, cw, ch, padded);
        var part = Upload(cw, ch, padded);
        var (hx, hy, hw, hh) = Hole(pixels, w, cx, cy, cw, ch);
        if (hw > 0) part = part with { HoleS0 = hx / (float)w, HoleT0 = hy / (float)h, HoleS1 = (hx + hw) / (float)w, HoleT1 = (hy + hh) / (float)h };
        else part = part with { Bands = Bands(pixels, w, h, cx, cy, cw, ch) };
        if (cw == w && ch == h) return part;
        return part with { Opaque = false, S0 = cx / (float)w, T0 = cy / (float)h, S1 = (cx + cw) / (float)w, T1 = (cy + ch) / (float)h };
    }

    /// <summary>A big picture, read or rasterised a band of rows at a time, straight into its own texture: no copy of the whole stays in main memory, even for a moment.</summary>
    private AtlasRegion OwnPage(Picture picture, int width, int height, float scale)
    {
        var id = CreateTexture(width, height);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var opaque = true;
        void Upload(int top, int rows, ReadOnlySpan<byte> band)
        {
            // Rows from the top again: a stored copy turned out bad and the picture is drawn instead.
            if (top == 0) opaque = true;
            opaque = opaque && IsOpaque(band);
            fixed (byte* p = band) Raylib.UpdateTextureRec(texture, new Rectangle(0, top, width, rows), p);
        }
        if (_source != null) _source.Rasterize(picture, width, height, scale, Upload);
        else PictureRasterizer.Rasterize(picture, width, height, scale, FloatScratch(width), Scratch(ref _byteScratch, PictureRasterizer.BandRowsOf(width) * width * 4), Upload);
        var page = new AtlasPage(id, width, height);
        _pages.Add((page, null));
        OwnPageCount++;
        return new AtlasRegion(page, 0, 0, width, height, width, height, opaque);
    }

    private float[] FloatScratch(int width)
    {
        if (_floatScratch.Length < width * 4) _floatScratch = PictureRasterizer.BandScratch(width);
        return _floatScratch;
    }

    /// <summary>Big pictures (room backdrops, full-screen art) each get a texture of their own, so the shared pages stay small.</summary>
    private static bool HasOwnPage(int width, int height) => (long)width * height >= OwnPageArea;

    /// <summary>A page of exactly the picture's size; clamping at its edges does what the padding does elsewhere.</summary>
    private AtlasRegion OwnPage(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var opaque = IsOpaque(rgba);
        uint id;
        fixed (byte* p = rgba) id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) throw new InvalidOperationException($"Could not create a {width}x{height} texture.");
        SetSampling(id, width, height);
        var page = new AtlasPage(id, width, height);
        _pages.Add((page, null));
        OwnPageCount++;
        return new AtlasRegion(page, 0, 0, width, height, width, height, opaque);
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
            if (image.Width > MaxPageSize - 2 * Padding || image.Height > MaxPageSize - 2 * Padding)
            {
                var s = MathF.Min((MaxPageSize - 2f * Padding) / image.Width, (MaxPageSize - 2f * Padding) / image.Height);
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
        if (HasOwnPage(width, height)) return OwnPage(width, height, rgba.AsSpan(0, width * height * 4));
        var padded = Scratch(ref _byteScratch, (width + 2 * Padding) * (height + 2 * Padding) * 4);
        Extrude(rgba, width, 0, 0, width, height, padded);
        return Upload(width, height, padded);
    }

    /// <summary>Packs a padded block and uploads it to its page, growing the page or adding one when needed.</summary>
    private AtlasRegion Upload(int width, int height, byte[] padded)
    {
        var opaque = IsOpaque(padded.AsSpan(0, (width + 2 * Padding) * (height + 2 * Padding) * 4));
        var pw = width + 2 * Padding;
        var ph = height + 2 * Padding;
        int x = 0, y = 0, index = -1;
        for (var i = 0; i < _pages.Count; i++)
        {
            if (_pages[i].Packer is { } packer && packer.TryPack(pw, ph, out x, out y)) { index = i; break; }
        }
        if (index < 0)
        {
            var packer = new ShelfPacker(FirstPageWidth, FirstPageHeight, MaxPageSize);
            if (!packer.TryPack(pw, ph, out x, out y)) throw new InvalidOperationException($"A {width}x{height} picture does not fit an atlas page.");
            index = _pages.Count;
            _pages.Add((new AtlasPage(CreateTexture(packer.Width, packer.Height), packer.Width, packer.Height), packer));
        }
        var (page, pagePacker) = _pages[index];
        if (pagePacker!.Width != page.Width || pagePacker.Height != page.Height) Grow(page, pagePacker.Width, pagePacker.Height);
        fixed (byte* p = padded) Raylib.UpdateTextureRec(TextureOf(page), new Rectangle(x, y, pw, ph), p);
        return new AtlasRegion(page, x + Padding, y + Padding, x + Padding + width, y + Padding + height, width, height, opaque);
    }

    private static bool IsOpaque(ReadOnlySpan<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255) return false;
        }
        return true;
    }

    /// <summary>Moves a page to a bigger texture, its texels copied to the same place.</summary>
    private void Grow(AtlasPage page, int width, int height)
    {
        var fresh = CreateTexture(width, height);
        var old = TextureOf(page);
        var pixels = Rlgl.ReadTexturePixels(old.Id, old.Width, old.Height, PixelFormat.UncompressedR8G8B8A8);
        if (pixels == null) throw new InvalidOperationException("Could not read an atlas page back to grow it.");
        try
        {
            Raylib.UpdateTextureRec(new Texture2D { Id = fresh, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, old.Width, old.Height), pixels);
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
        _retired.Add(old.Id);
        page.TextureId = fresh;
        page.Width = width;
        page.Height = height;
    }

    /// <summary>Frees the textures pages have outgrown; call when no quad sent with them is still waiting to be drawn.</summary>
    public void ReleaseRetired()
    {
        foreach (var id in _retired) Rlgl.UnloadTexture(id);
        _retired.Clear();
    }

    private static Texture2D TextureOf(AtlasPage page) =>
        new() { Id = page.TextureId, Width = page.Width, Height = page.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private static T[] Scratch<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length) buffer = new T[length];
        return buffer;
    }

    /// <summary>A texture with no pixels given: nothing is sampled outside the regions written into it.</summary>
    private static uint CreateTexture(int width, int height)
    {
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) throw new InvalidOperationException($"Could not create a {width}x{height} atlas texture.");
        SetSampling(id, width, height);
        return id;
    }

    private static void SetSampling(uint id, int width, int height)
    {
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    /// <summary>The <paramref name="w"/> by <paramref name="h"/> block at (<paramref name="sx"/>, <paramref name="sy"/>) of pixels <paramref name="stride"/> wide, into the middle of <paramref name="dst"/> with the edge pixels repeated out into the padding.</summary>
    private static void Extrude(byte[] src, int stride, int sx, int sy, int w, int h, byte[] dst)
    {
        var pw = w + 2 * Padding;
        var ph = h + 2 * Padding;
        for (var y = 0; y < ph; y++)
        {
            var from = ((sy + Math.Clamp(y - Padding, 0, h - 1)) * stride + sx) * 4;
            var to = y * pw * 4;
            src.AsSpan(from, w * 4).CopyTo(dst.AsSpan(to + Padding * 4));
            for (var x = 0; x < Padding; x++)
            {
                src.AsSpan(from, 4).CopyTo(dst.AsSpan(to + x * 4));
                src.AsSpan(from + (w - 1) * 4, 4).CopyTo(dst.AsSpan(to + (Padding + w + x) * 4));
            }
        }
    }

    /// <summary>
    /// A clear rectangle round the middle of the block at (<paramref name="bx"/>, <paramref name="by"/>)
    /// worth not drawing (a quarter of the block or more), grown from the middle pixel while whole
    /// clear rows and columns can be added, less a margin so filtering never reads a visible pixel
    /// from inside it; zero wide when there is none.
    /// </summary>
    internal static (int X, int Y, int Width, int Height) Hole(byte[] rgba, int stride, int bx, int by, int bw, int bh)
    {
        const int Margin = 2;
        int x0 = bx + bw / 2, y0 = by + bh / 2;
        if (rgba[(y0 * stride + x0) * 4 + 3] != 0) return (0, 0, 0, 0);
        int x1 = x0, y1 = y0;
        bool Clear(int xa, int xb, int ya, int yb)
        {
            for (var y = ya; y <= yb; y++)
            {
                for (var x = xa; x <= xb; x++)
                {
                    if (rgba[(y * stride + x) * 4 + 3] != 0) return false;
                }
            }
            return true;
        }
        bool left = true, right = true, up = true, down = true;
        while (left || right || up || down)
        {
            if (left && (left = x0 > bx && Clear(x0 - 1, x0 - 1, y0, y1))) x0--;
            if (right && (right = x1 < bx + bw - 1 && Clear(x1 + 1, x1 + 1, y0, y1))) x1++;
            if (up && (up = y0 > by && Clear(x0, x1, y0 - 1, y0 - 1))) y0--;
            if (down && (down = y1 < by + bh - 1 && Clear(x0, x1, y1 + 1, y1 + 1))) y1++;
        }
        x0 += Margin;
        y0 += Margin;
        x1 -= Margin;
        y1 -= Margin;
        if (x1 < x0 || y1 < y0) return (0, 0, 0, 0);
        var (hw, hh) = (x1 - x0 + 1, y1 - y0 + 1);
        return 4L * hw * hh >= (long)bw * bh ? (x0, y0, hw, hh) : (0, 0, 0, 0);
    }

    /// <summary>
    /// The block at (<paramref name="bx"/>, <paramref name="by"/>) of a <paramref name="w"/> by
    /// <paramref name="h"/> picture cut into bands of rows (up to ten, eight rows or more each), each
    /// as wide as what is visible in it and two rows and columns round it (filtering reads
    /// neighbours); not set unless that leaves a twentieth of the block or more undrawn.
    /// </summary>
    internal static RowBands Bands(byte[] rgba, int w, int h, int bx, int by, int bw, int bh)
    {
        const int Margin = 2;
        var n = Math.Min(10, bh / 8);
        if (n < 2) return default;
        var top = new float[n + 1];
        var left = new float[n];
        var right = new float[n];
        long area = 0;
        for (var k = 0; k < n; k++)
        {
            int start = by + k * bh / n, end = by + (k + 1) * bh / n;
            int x0 = bx + bw, x1 = bx - 1;
            for (var y = Math.Max(by, start - Margin); y < Math.Min(by + bh, end + Margin); y++)
            {
                var row = y * w * 4;
                for (var x = bx; x < x0; x++)
                {
                    if (rgba[row + x * 4 + 3] == 0) continue;
                    x0 = x;
                    break;
                }
                for (var x = bx + bw - 1; x > x1; x--)
                {
                    if (rgba[row + x * 4 + 3] == 0) continue;
                    x1 = x;
                    break;
                }
            }
            // A band with nothing in it (or by it) is drawn as nothing.
            var from = x1 < x0 ? bx : Math.Max(bx, x0 - Margin);
            var to = x1 < x0 ? bx : Math.Min(bx + bw, x1 + 1 + Margin);
            area += (long)(to - from) * (end - start);
            top[k] = start / (float)h;
            left[k] = from / (float)w;
            right[k] = to / (float)w;
        }
        top[n] = (by + bh) / (float)h;
        if (20 * area > 19L * bw * bh) return default;
        return new RowBands(top, left, right);
    }

    /// <summary>The smallest rectangle holding every pixel that is not fully transparent; zero wide when there is none.</summary>
    private static (int X, int Y, int Width, int Height) Content(byte[] rgba, int w, int h)
    {
        const int Margin = 2;
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (var y = 0; y < h; y++)
        {
            var row = y * w * 4;
            var first = -1;
            for (var x = 0; x < w; x++)
            {
                if (rgba[row + x * 4 + 3] == 0) continue;
                first = x;
                break;
            }
            if (first < 0) continue;
            var last = first;
            for (var x = w - 1; x > first; x--)
            {
                if (rgba[row + x * 4 + 3] == 0) continue;
                last = x;
                break;
            }
            x0 = Math.Min(x0, first);
            x1 = Math.Max(x1, last);
            y0 = Math.Min(y0, y);
            y1 = y;
        }
        if (x1 < 0) return (0, 0, 0, 0);
        // A margin of clear pixels stays, so edges are filtered (and the icy rim found) as before.
        x0 = Math.Max(0, x0 - Margin);
        y0 = Math.Max(0, y0 - Margin);
        x1 = Math.Min(w - 1, x1 + Margin);
        y1 = Math.Min(h - 1, y1 + Margin);
        return (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    public void Dispose()
    {
        ReleaseRetired();
        foreach (var (page, _) in _pages) Rlgl.UnloadTexture(page.TextureId);
        _pages.Clear();
        _pictures.Clear();
        _ownPictures.Clear();
    }
}
