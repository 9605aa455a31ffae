using System.Buffers.Binary;

namespace CopperLark.Engine.UI;

/// <summary>
/// The horizontal metrics of a TrueType or OpenType font file: which glyph shows a character and
/// how far it moves the pen. Enough to measure a text without drawing it. Reads the "head",
/// "hhea", "hmtx" and "cmap" tables (character maps of format 4 and 12).
/// </summary>
public sealed class TrueTypeFont
{
    private readonly byte[] _data;
    private readonly int _hmtx;
    private readonly int _metricCount;
    private readonly int _cmap;
    private readonly int _cmapFormat;
    private readonly Dictionary<int, int> _glyphs = new();

    private TrueTypeFont(byte[] data)
    {
        _data = data;
        if (data.Length < 12) throw new FormatException("The font file is too short.");
        var tables = U16(4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            var offset = (int)U32(record + 8);
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new FormatException("The font lacks a head, hhea, hmtx or cmap table.");
        UnitsPerEm = U16(head + 18);
        Ascent = S16(hhea + 4);
        Descent = S16(hhea + 6);
        _metricCount = U16(hhea + 34);
        _hmtx = hmtx;
        (_cmap, _cmapFormat) = FindCharacterMap(cmap);
    }

    public int UnitsPerEm { get; }

    /// <summary>Top of the tallest glyphs above the baseline, in font units.</summary>
    public int Ascent { get; }

    /// <summary>Bottom of the lowest glyphs, below the baseline (negative), in font units.</summary>
    public int Descent { get; }

    public static TrueTypeFont Load(string path) => new(File.ReadAllBytes(path));

    public static TrueTypeFont FromBytes(byte[] data) => new((byte[])data.Clone());

    /// <summary>The glyph that shows the character; 0 (the missing glyph) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var glyph)) return glyph;
        glyph = _cmapFormat == 12 ? Format12(codepoint) : Format4(codepoint);
        _glyphs[codepoint] = glyph;
        return glyph;
    }

    public bool Has(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The glyph's advance in font units.</summary>
    public int AdvanceUnits(int glyph)
    {
        var index = Math.Min(glyph, _metricCount - 1);
        return U16(_hmtx + index * 4);
    }

    /// <summary>Font units to pixels when a line is <paramref name="pixelHeight"/> pixels high (ascent to descent).</summary>
    public float ScaleForPixelHeight(float pixelHeight) => pixelHeight / (Ascent - Descent);

    /// <summary>
    /// The character's advance in whole pixels in a font rasterised for lines
    /// <paramref name="pixelHeight"/> high (cut towards zero, as glyph atlases store it); 0 for a
    /// character the font lacks.
    /// </summary>
    public int PixelAdvance(int codepoint, int pixelHeight)
    {
        var glyph = GlyphIndex(codepoint);
        return glyph == 0 ? 0 : (int)(AdvanceUnits(glyph) * ScaleForPixelHeight(pixelHeight));
    }

    /// <summary>Advances of a text <paramref name="fontSize"/> units high drawn from the font rasterised at <paramref name="pixelHeight"/>.</summary>
    public IGlyphAdvances At(int pixelHeight, float fontSize) => new Sized(this, pixelHeight, fontSize / pixelHeight);

    private sealed class Sized(TrueTypeFont font, int pixelHeight, float scale) : IGlyphAdvances
    {
        public float Advance(int codepoint) => font.PixelAdvance(codepoint, pixelHeight) * scale;
    }

    private (int Offset, int Format) FindCharacterMap(int cmap)
    {
        var count = U16(cmap + 2);
        int best = -1, bestFormat = 0, bestRank = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(record);
            var encoding = U16(record + 2);
            var offset = cmap + (int)U32(record + 4);
            var format = U16(offset);
            // Full Unicode maps first, then the Basic Multilingual Plane.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            if (rank > bestRank)
            {
                (best, bestFormat, bestRank) = (offset, format, rank);
            }
        }
        if (best < 0) throw new FormatException("The font has no Unicode character map.");
        return (best, bestFormat);
    }

    private int Format4(int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        var segments = U16(_cmap + 6) / 2;
        var ends = _cmap + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var ranges = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            if (codepoint > U16(ends + s * 2)) continue;
            var start = U16(starts + s * 2);
            if (codepoint < start) return 0;
            var delta = S16(deltas + s * 2);
            var rangeAt = ranges + s * 2;
            var range = U16(rangeAt);
            if (range == 0) return (codepoint + delta) & 0xFFFF;
            var glyph = U16(rangeAt + range + (codepoint - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private int Format12(int codepoint)
    {
        var groups = (int)U32(_cmap + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = _cmap + 16 + g * 12;
            var first = U32(group);
            var last = U32(group + 4);
            if (codepoint < first) return 0;
            if (codepoint <= last) return (int)(U32(group + 8) + (codepoint - first));
        }
        return 0;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at, 2));

    private int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at, 4));
}
