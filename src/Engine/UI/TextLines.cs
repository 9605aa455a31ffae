using System.Text;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.UI;

/// <summary>
/// The one rule by which a text breaks into lines, shared by the renderer and by the checks that
/// measure texts against their boxes. Lines break at '\n' and, when a width is given, before the
/// first character that would pass it: at the last space of the line, or where the character
/// stands when the line has no space. Whitespace counts as a plain space; a line's width ends at
/// its last visible character. Kept between uses, so laying out allocates nothing once warm.
/// </summary>
public sealed class TextLines
{
    private readonly List<Entry> _entries = new();
    private readonly List<Line> _lines = new();

    /// <summary>One character placed on its line: x from the line's start.</summary>
    public readonly record struct Entry(int Codepoint, float X, float Advance, bool Space, Color? Color);

    /// <summary>Entries [Start, End) and the width they cover.</summary>
    public readonly record struct Line(int Start, int End, float Width);

    public IReadOnlyList<Entry> Entries => _entries;

    public IReadOnlyList<Line> Lines => _lines;

    /// <summary>The widest line.</summary>
    public float Width
    {
        get
        {
            var width = 0f;
            foreach (var line in _lines) width = MathF.Max(width, line.Width);
            return width;
        }
    }

    /// <summary>Breaks the runs into lines no wider than <paramref name="maxWidth"/> (no limit when infinite or not positive).</summary>
    public void Build<TAdvances>(IReadOnlyList<TextRun> runs, TAdvances advances, float maxWidth) where TAdvances : IGlyphAdvances
    {
        ArgumentNullException.ThrowIfNull(runs);
        if (maxWidth <= 0) maxWidth = float.PositiveInfinity;
        _entries.Clear();
        _lines.Clear();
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
                    CloseLine(lineStart, _entries.Count);
                    lineStart = _entries.Count;
                    lastSpace = -1;
                    pen = 0;
                    continue;
                }
                if (cp == '\r') continue;
                var space = Rune.IsWhiteSpace(rune);
                if (space) cp = ' ';
                var advance = advances.Advance(cp);
                if (!space && pen + advance > maxWidth && _entries.Count > lineStart)
                {
                    if (lastSpace >= lineStart)
                    {
                        var newStart = lastSpace + 1;
                        var shift = newStart < _entries.Count ? _entries[newStart].X : pen;
                        CloseLine(lineStart, newStart);
                        for (var k = newStart; k < _entries.Count; k++) _entries[k] = _entries[k] with { X = _entries[k].X - shift };
                        pen -= shift;
                        lineStart = newStart;
                    }
                    else
                    {
                        CloseLine(lineStart, _entries.Count);
                        lineStart = _entries.Count;
                        pen = 0;
                    }
                    lastSpace = -1;
                }
                if (space) lastSpace = _entries.Count;
                _entries.Add(new Entry(cp, pen, advance, space, run.Color));
                pen += advance;
            }
        }
        CloseLine(lineStart, _entries.Count);
    }

    /// <summary>
    /// Whether the runs at <paramref name="fontSize"/> fit a box: lines (wrapped at the width when
    /// <paramref name="wrap"/>) no wider than it, and their count × the size no taller.
    /// </summary>
    public bool Fits<TAdvances>(IReadOnlyList<TextRun> runs, TAdvances advances, float fontSize, bool wrap, float width, float height)
        where TAdvances : IGlyphAdvances
    {
        Build(runs, advances, wrap ? width : float.PositiveInfinity);
        return Width <= width + 0.01f && _lines.Count * fontSize <= height + 0.01f;
    }

    /// <summary>
    /// The size a best-fit text is shown at: the largest of <paramref name="fontSize"/>,
    /// <paramref name="fontSize"/> − 1, … that fits the box, and never under
    /// <paramref name="minSize"/> (which is used even when it does not fit). Advances come from
    /// <paramref name="advancesAt"/> for each size tried.
    /// </summary>
    public float FitFontSize<TAdvances>(IReadOnlyList<TextRun> runs, float fontSize, float minSize, bool wrap, float width, float height, Func<float, TAdvances> advancesAt)
        where TAdvances : IGlyphAdvances
    {
        ArgumentNullException.ThrowIfNull(advancesAt);
        minSize = MathF.Min(minSize, fontSize);
        for (var size = fontSize; size > minSize; size -= 1f)
        {
            if (Fits(runs, advancesAt(size), size, wrap, width, height)) return size;
        }
        return minSize;
    }

    private void CloseLine(int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            var e = _entries[i];
            if (!e.Space) width = MathF.Max(width, e.X + e.Advance);
        }
        _lines.Add(new Line(start, end, width));
    }
}
