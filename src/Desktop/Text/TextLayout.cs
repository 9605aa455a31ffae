using System.Text;
using CopperLark.Engine.UI;
using UiText = CopperLark.Engine.UI.Text;
using EngineColor = CopperLark.Engine.Rendering.Color;

namespace CopperLark.Desktop.Text;

/// <summary>
/// A text broken into lines and placed in its rectangle, kept until the text's content, size,
/// rectangle, alignment or font changes. Lines break by the engine's one rule (<see cref="TextLines"/>),
/// which the text-fit checks measure with too.
/// </summary>
public sealed class TextLayout
{
    private static readonly TextLines Breaker = new();

    private PlacedGlyph[] _glyphs = new PlacedGlyph[16];
    private int _version = -1;
    private float _fontSize, _x, _y, _width, _height;
    private TextAnchor _alignment;
    private bool _wrap, _rich;
    private GlyphFont? _font;
    private int _fitVersion = -1;
    private (float Size, float Min, bool Wrap, bool Rich, float Width, float Height, float Scale) _fitFor;
    private float _fitSize;

    public int Count { get; private set; }

    public ReadOnlySpan<PlacedGlyph> Glyphs => _glyphs.AsSpan(0, Count);

    /// <summary>Canvas units per font pixel.</summary>
    public float Scale { get; private set; }

    public GlyphFont? Font => _font;

    public int LineCount { get; private set; }

    /// <summary>
    /// The size the text is shown at: its own, or for a best-fit text the largest that fits its
    /// box by the engine's rule, with the font each size would be drawn from
    /// (<paramref name="pixelsPerUnit"/> window pixels to a canvas unit). Kept until the text, its
    /// box or the scale change.
    /// </summary>
    public float ShownSize(UiText text, float width, float height, float pixelsPerUnit, FontLibrary fonts)
    {
        if (!text.BestFit) return text.FontSize;
        if (_fitVersion == text.Version && _fitFor == (text.FontSize, text.MinFontSize, text.Wrap, text.RichText, width, height, pixelsPerUnit)) return _fitSize;
        _fitVersion = text.Version;
        _fitFor = (text.FontSize, text.MinFontSize, text.Wrap, text.RichText, width, height, pixelsPerUnit);
        _fitSize = Fit(text, width, height, pixelsPerUnit, fonts);
        return _fitSize;
    }

    // Apart from ShownSize so that its closure is only made when the size is measured again.
    private static float Fit(UiText text, float width, float height, float pixelsPerUnit, FontLibrary fonts) =>
        Breaker.FitFontSize(text.Runs, text.FontSize, text.MinFontSize, text.Wrap, width, height, size =>
        {
            var font = fonts.Pick(size * pixelsPerUnit);
            return new Advances(font, size / font.BaseSize);
        });

    /// <summary>Lays the text out at <paramref name="fontSize"/> again only when something it depends on changed.</summary>
    public void Update(UiText text, GlyphFont font, float fontSize, float x, float y, float width, float height)
    {
        if (_version == text.Version && ReferenceEquals(_font, font) && _fontSize == fontSize && _x == x && _y == y && _width == width
            && _height == height && _alignment == text.Alignment && _wrap == text.Wrap && _rich == text.RichText) return;
        _version = text.Version;
        _font = font;
        _fontSize = fontSize;
        _x = x;
        _y = y;
        _width = width;
        _height = height;
        _alignment = text.Alignment;
        _wrap = text.Wrap;
        _rich = text.RichText;
        Build(text.Runs, font);
    }

    private void Build(IReadOnlyList<TextRun> runs, GlyphFont font)
    {
        var scale = _fontSize / font.BaseSize;
        Scale = scale;
        Breaker.Build(runs, new Advances(font, scale), _wrap && _width > 0 ? _width : float.PositiveInfinity);
        Place(font, scale);
    }

    private void Place(GlyphFont font, float scale)
    {
        var lines = Breaker.Lines;
        var entries = Breaker.Entries;
        LineCount = lines.Count;
        var lineHeight = _fontSize;
        var block = lines.Count * lineHeight;
        var top = _alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => _y + _height,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => _y + block,
            _ => _y + _height / 2 + block / 2,
        };
        if (_glyphs.Length < entries.Count) Array.Resize(ref _glyphs, Math.Max(entries.Count, _glyphs.Length * 2));
        Count = 0;
        for (var l = 0; l < lines.Count; l++)
        {
            var (start, end, width) = lines[l];
            var left = _alignment switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => _x + (_width - width) / 2,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => _x + _width - width,
                _ => _x,
            };
            var lineTop = top - l * lineHeight;
            for (var i = start; i < end; i++)
            {
                var e = entries[i];
                var g = font.GlyphIndex(e.Codepoint);
                if (e.Space || font.Width(g) == 0) continue;
                var x0 = left + e.X + font.OffsetX(g) * scale;
                var y1 = lineTop - font.OffsetY(g) * scale;
                _glyphs[Count++] = new PlacedGlyph
                {
                    Glyph = g,
                    X0 = x0,
                    X1 = x0 + font.Width(g) * scale,
                    Y1 = y1,
                    Y0 = y1 - font.Height(g) * scale,
                    HasOwnColor = e.Color.HasValue,
                    Color = e.Color ?? default,
                };
            }
        }
    }

    /// <summary>The font's advances at the text's size: whole font pixels, scaled.</summary>
    private readonly struct Advances(GlyphFont font, float scale) : IGlyphAdvances
    {
        public float Advance(int codepoint) => font.Advance(font.GlyphIndex(codepoint)) * scale;
    }
}
