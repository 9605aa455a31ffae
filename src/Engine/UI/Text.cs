using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.UI;

/// <summary>
/// A text on the element's rectangle. With rich text on, <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c>
/// colours a span and <c>&lt;br&gt;</c> breaks the line; other tags show as written.
/// </summary>
public sealed class Text : Graphic
{
    private string _content = "";
    private IReadOnlyList<TextRun>? _runs;

    public Text() => RaycastTarget = false;

    public string Content
    {
        get => _content;
        set
        {
            value ??= "";
            if (_content == value) return;
            _content = value;
            _runs = null;
            Version++;
        }
    }

    /// <summary>Height of a line in canvas units (pixels on screen canvases, world units on world canvases).</summary>
    public float FontSize { get; set; } = 28f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool RichText { get; set; } = true;

    /// <summary>Break lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// Shrink the text, a whole size at a time down to <see cref="MinFontSize"/>, until it fits its
    /// rectangle (see <see cref="TextLines.FitFontSize{TAdvances}"/>): for captions whose length
    /// changes with the language.
    /// </summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 14f;

    /// <summary>A dark edge that keeps the text readable on busy backgrounds; clear for none.</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>Changes whenever the content changes, so hosts can cache their layout.</summary>
    public int Version { get; private set; }

    /// <summary>The content split into coloured runs (line breaks are "\n" inside runs).</summary>
    public IReadOnlyList<TextRun> Runs => _runs ??= RichText ? RichTextParser.Parse(_content) : new[] { new TextRun(_content, null) };
}
