using CopperLark.Desktop.Rendering;
using Raylib_cs;

namespace CopperLark.Desktop.Text;

/// <summary>
/// One font at one pixel size, its glyphs copied into the atlas. Metrics are in font pixels: a
/// line is <see cref="BaseSize"/> high; a glyph's offsets are from the pen at the line's top.
/// A font read from a TrueType file bakes each glyph the first time a text asks for it, so only
/// the characters in use cost anything; the built-in font comes with all of its glyphs. An
/// outlined copy of a glyph is made the first time an outlined text needs it.
/// </summary>
public sealed unsafe class GlyphFont
{
    private readonly Dictionary<int, int> _index = new();
    private readonly TextureAtlas _atlas;
    private readonly byte[]? _file;
    private readonly HashSet<int>? _shown;
    private int[] _advance = new int[64];
    private int[] _offsetX = new int[64];
    private int[] _offsetY = new int[64];
    private int[] _width = new int[64];
    private int[] _height = new int[64];
    private byte[][] _alpha = new byte[64][];
    private AtlasRegion[] _regions = new AtlasRegion[64];
    private AtlasRegion[] _outlines = new AtlasRegion[64];
    private readonly int _fallback;

    /// <summary>All the glyphs of a loaded font (the built-in one), copied into the atlas now.</summary>
    public GlyphFont(Font font, TextureAtlas atlas)
    {
        _atlas = atlas;
        BaseSize = Math.Max(1, font.BaseSize);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            if (!_index.ContainsKey(g.Value)) Store(g);
        }
        _fallback = _index.TryGetValue(FontCodepoints.Fallback, out var q) ? q : 0;
        OutlinePad = (int)MathF.Ceiling(OutlineRadius) + 1;
    }

    /// <summary>
    /// A TrueType file's glyphs at <paramref name="pixelSize"/>, baked on first use. Characters
    /// outside <paramref name="shown"/> are drawn as the fallback character.
    /// </summary>
    public GlyphFont(byte[] file, int pixelSize, IReadOnlySet<int> shown, TextureAtlas atlas)
    {
        if (!shown.Contains(FontCodepoints.Fallback)) throw new ArgumentException("The shown characters must include the fallback.", nameof(shown));
        _atlas = atlas;
        _file = file;
        _shown = new HashSet<int>(shown);
        BaseSize = Math.Max(1, pixelSize);
        OutlinePad = (int)MathF.Ceiling(OutlineRadius) + 1;
        _fallback = Bake(FontCodepoints.Fallback) ?? throw new InvalidDataException($"The font has no '{(char)FontCodepoints.Fallback}' at {pixelSize} px.");
    }

    public int BaseSize { get; }

    /// <summary>Glyphs copied into the atlas so far.</summary>
    public int BakedCount => _index.Count;

    /// <summary>Thickness of an outline in font pixels (it grows with the font).</summary>
    public float OutlineRadius => MathF.Max(1.5f, BaseSize * 0.06f);

    /// <summary>How far an outlined glyph reaches past the plain one on each side, in font pixels.</summary>
    public int OutlinePad { get; }

    public int GlyphIndex(int codepoint)
    {
        if (_index.TryGetValue(codepoint, out var i)) return i;
        if (_shown == null || !_shown.Contains(codepoint)) return _fallback;
        return Bake(codepoint) ?? _fallback;
    }

    public bool Has(int codepoint) => _shown?.Contains(codepoint) ?? _index.ContainsKey(codepoint);

    public int Advance(int glyph) => _advance[glyph];

    public int OffsetX(int glyph) => _offsetX[glyph];

    public int OffsetY(int glyph) => _offsetY[glyph];

    public int Width(int glyph) => _width[glyph];

    public int Height(int glyph) => _height[glyph];

    public AtlasRegion Region(int glyph) => _regions[glyph];

    public AtlasRegion Outline(int glyph)
    {
        var r = _outlines[glyph];
        if (!r.IsEmpty || _width[glyph] == 0) return r;
        r = _atlas.Add(_width[glyph] + 2 * OutlinePad, _height[glyph] + 2 * OutlinePad, WhiteWithAlpha(Dilate(glyph)));
        _outlines[glyph] = r;
        return r;
    }

    private int? Bake(int codepoint)
    {
        var cp = codepoint;
        GlyphInfo* glyphs;
        fixed (byte* data = _file) glyphs = Raylib.LoadFontData(data, _file!.Length, BaseSize, &cp, 1, FontType.Default);
        if (glyphs == null) return null;
        try
        {
            var g = glyphs[0];
            g.Value = codepoint;
            return Store(g);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, 1);
        }
    }

    private int Store(GlyphInfo g)
    {
        var i = _index.Count;
        if (i == _advance.Length) Grow(i * 2);
        var image = g.Image;
        _offsetX[i] = g.OffsetX;
        _offsetY[i] = g.OffsetY;
        _width[i] = image.Width;
        _height[i] = image.Height;
        _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : image.Width;
        _alpha[i] = AlphaOf(image);
        if (image.Width > 0 && image.Height > 0) _regions[i] = _atlas.Add(image.Width, image.Height, WhiteWithAlpha(_alpha[i]));
        _index.Add(g.Value, i);
        return i;
    }

    private void Grow(int size)
    {
        Array.Resize(ref _advance, size);
        Array.Resize(ref _offsetX, size);
        Array.Resize(ref _offsetY, size);
        Array.Resize(ref _width, size);
        Array.Resize(ref _height, size);
        Array.Resize(ref _alpha, size);
        Array.Resize(ref _regions, size);
        Array.Resize(ref _outlines, size);
    }

    private byte[] Dilate(int glyph) => Dilate(_alpha[glyph], _width[glyph], _height[glyph], OutlinePad, OutlineRadius);

    /// <summary>
    /// The coverage of <paramref name="alpha"/> (<paramref name="width"/> × <paramref name="height"/>)
    /// grown by <paramref name="radius"/> pixels, on a canvas <paramref name="pad"/> pixels wider on
    /// each side: each pixel takes the most any source pixel gives it, weighed down over the last
    /// pixel of the distance. Large glyphs are done a band of rows per core.
    /// </summary>
    internal static byte[] Dilate(byte[] alpha, int width, int height, int pad, float radius)
    {
        int ow = width + 2 * pad, oh = height + 2 * pad;
        var dst = new byte[ow * oh];
        var reach = (int)MathF.Ceiling(radius + 0.5f);
        var side = 2 * reach + 1;
        var weights = new float[side * side];
        for (var dy = -reach; dy <= reach; dy++)
            for (var dx = -reach; dx <= reach; dx++)
                weights[(dy + reach) * side + dx + reach] = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);

        void Rows(int from, int to)
        {
            for (var y = from; y < to; y++)
            {
                // Only the source rows and columns inside the glyph are looked at.
                int dyFrom = Math.Max(-reach, pad - y), dyTo = Math.Min(reach, height - 1 + pad - y);
                for (var x = 0; x < ow; x++)
                {
                    int dxFrom = Math.Max(-reach, pad - x), dxTo = Math.Min(reach, width - 1 + pad - x);
                    var best = 0f;
                    for (var dy = dyFrom; dy <= dyTo; dy++)
                    {
                        var row = (y - pad + dy) * width + x - pad;
                        var kernel = (dy + reach) * side + reach;
                        for (var dx = dxFrom; dx <= dxTo; dx++)
                        {
                            var a = alpha[row + dx];
                            if (a == 0) continue;
                            var v = a * weights[kernel + dx];
                            if (v > best) best = v;
                        }
                    }
                    dst[y * ow + x] = (byte)best;
                }
            }
        }

        const int RowsPerBand = 16;
        if ((long)ow * oh * side * side < 1_000_000) Rows(0, oh);
        else Parallel.For(0, (oh + RowsPerBand - 1) / RowsPerBand, b => Rows(b * RowsPerBand, Math.Min(oh, (b + 1) * RowsPerBand)));
        return dst;
    }

    private static byte[] AlphaOf(Image image)
    {
        var n = image.Width * image.Height;
        var alpha = new byte[Math.Max(0, n)];
        if (n <= 0 || image.Data == null) return alpha;
        var p = (byte*)image.Data;
        switch (image.Format)
        {
            case PixelFormat.UncompressedGrayscale:
                for (var i = 0; i < n; i++) alpha[i] = p[i];
                break;
            case PixelFormat.UncompressedGrayAlpha:
                for (var i = 0; i < n; i++) alpha[i] = p[i * 2 + 1];
                break;
            case PixelFormat.UncompressedR8G8B8A8:
                for (var i = 0; i < n; i++) alpha[i] = p[i * 4 + 3];
                break;
            default:
                var colors = Raylib.LoadImageColors(image);
                for (var i = 0; i < n; i++) alpha[i] = colors[i].A;
                Raylib.UnloadImageColors(colors);
                break;
        }
        return alpha;
    }

    /// <summary>White glyph pixels, premultiplied: every channel is the coverage.</summary>
    private static byte[] WhiteWithAlpha(byte[] alpha)
    {
        var rgba = new byte[alpha.Length * 4];
        for (var i = 0; i < alpha.Length; i++)
        {
            var a = alpha[i];
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = rgba[i * 4 + 3] = a;
        }
        return rgba;
    }
}
