using System.Text;
using CopperLark.Engine.UI;
using UiText = CopperLark.Engine.UI.Text;
using EngineColor = CopperLark.Engine.Rendering.Color;

namespace CopperLark.Desktop.Text;

/// <summary>
/// A text broken into lines and placed in its rectangle, kept until the text's content, size,
/// rectangle, alignment or font changes. Lines break at '\n' and, with wrapping, at the last
/// space that fits (a word longer than the line breaks where it must).
/// </summary>
public sealed class TextLayout
{
    private static readonly List<Entry> Entries = new();
    private static readonly List<(int Start, int End, float Width)> Lines = new();

    private PlacedGlyph[] _glyphs = new PlacedGlyph[16];
    private int _version = -1;
    private float _fontSize, _x, _y, _width, _height;
    private TextAnchor _alignment;
    private bool _wrap, _rich;
    private GlyphFont? _font;

    public int Count { get; private set; }

    public ReadOnlySpan<PlacedGlyph> Glyphs => _glyphs.AsSpan(0, Count);

    /// <summary>Canvas units per font pixel.</summary>
    public float Scale { get; private set; }

    public GlyphFont? Font => _font;

    public int LineCount { get; private set; }

    /// <summary>Lays the text out again only when something it depends on changed.</summary>
    public void Update(UiText text, GlyphFont font, float x, float y, float width, float height)
    {
        if (_version == text.Version && ReferenceEquals(_font, font) && _fontSize == text.FontSize && _x == x && _y == y && _width == width
            && _height == height && _alignment == text.Alignment && _wrap == text.Wrap && _rich == text.RichText) return;
        _version = text.Version;
        _font = font;
        _fontSize = text.FontSize;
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
        var maxWidth = _wrap && _width > 0 ? _width : float.PositiveInfinity;
        Entries.Clear();
        Lines.Clear();
        var lineStart = 0;
        var lastSpace = -1;
        var pen = 0f;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            foreach (var rune in run.Text.EnumerateRunes())
            {
                var cp = rune.Value;
                if (cp == '\n')
                {
                    CloseLine(lineStart, Entries.Count);
                    lineStart = Entries.Count;
                    lastSpace = -1;
                    pen = 0;
                    continue;
                }
                if (cp == '\r') continue;
                var space = Rune.IsWhiteSpace(rune);
                if (space) cp = ' ';
                var glyph = font.GlyphIndex(cp);
                var advance = font.Advance(glyph) * scale;
                if (!space && pen + advance > maxWidth && Entries.Count > lineStart)
                {
                    if (lastSpace >= lineStart)
                    {
                        var newStart = lastSpace + 1;
                        var shift = newStart < Entries.Count ? Entries[newStart].X : pen;
                        CloseLine(lineStart, newStart);
                        for (var k = newStart; k < Entries.Count; k++) Entries[k] = Entries[k] with { X = Entries[k].X - shift };
                        pen -= shift;
                        lineStart = newStart;
                    }
                    else
                    {
                        CloseLine(lineStart, Entries.Count);
                        lineStart = Entries.Count;
                        pen = 0;
                    }
                    lastSpace = -1;
                }
                if (space) lastSpace = Entries.Count;
                Entries.Add(new Entry(glyph, pen, advance, space, run.Color));
                pen += advance;
            }
        }
        CloseLine(lineStart, Entries.Count);
        Place(font, scale);
    }

    private static void CloseLine(int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            var e = Entries[i];
            if (!e.Space) width = MathF.Max(width, e.X + e.Advance);
        }
        Lines.Add((start, end, width));
    }

    private void Place(GlyphFont font, float scale)
    {
        LineCount = Lines.Count;
        var lineHeight = _fontSize;
        var block = Lines.Count * lineHeight;
        var top = _alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => _y + _height,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => _y + block,
            _ => _y + _height / 2 + block / 2,
        };
        if (_glyphs.Length < Entries.Count) Array.Resize(ref _glyphs, Math.Max(Entries.Count, _glyphs.Length * 2));
        Count = 0;
        for (var l = 0; l < Lines.Count; l++)
        {
            var (start, end, width) = Lines[l];
            var left = _alignment switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => _x + (_width - width) / 2,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => _x + _width - width,
                _ => _x,
            };
            var lineTop = top - l * lineHeight;
            for (var i = start; i < end; i++)
            {
                var e = Entries[i];
                var g = e.Glyph;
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

    private readonly record struct Entry(int Glyph, float X, float Advance, bool Space, EngineColor? Color);
}
