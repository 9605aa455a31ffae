/*
 * Splits marked-up text into runs of one colour each, in a single left-to-right pass. Text gathers
 * in a buffer that is flushed as a run whenever a colour opens or closes, while a stack remembers
 * the enclosing colours. Plain text is the same parse with the colours ignored.
 */
using System.Text;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.UI;

/// <summary>The rich-text subset the game writes: colour spans (nestable) and line breaks.</summary>
public static class RichTextParser
{
    public static IReadOnlyList<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<Color>();
        var current = new StringBuilder();
        void Flush()
        {
            // Adjacent tags leave nothing between them, so no empty run is added.
            if (current.Length == 0) return;
            runs.Add(new TextRun(current.ToString(), colors.Count > 0 ? colors.Peek() : null));
            current.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1).Trim();
                    if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase))
                    {
                        current.Append('\n');
                        i = close + 1;
                        continue;
                    }
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && Color.TryParseHex(tag[6..].Trim('"').ToString(), out var c))
                    {
                        // Flush reads the top of the stack, so earlier text must go out before the
                        // push, or it would take the new colour.
                        Flush();
                        colors.Push(c);
                        i = close + 1;
                        continue;
                    }
                    // With no open colour, a closing tag falls through and stays as literal text.
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && colors.Count > 0)
                    {
                        Flush();
                        colors.Pop();
                        i = close + 1;
                        continue;
                    }
                }
            }
            // Unknown or malformed tags also land here: only the '<' is consumed, and scanning
            // resumes right after it.
            current.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text a player reads: tags removed, breaks as newlines.</summary>
    public static string PlainText(string text)
    {
        var sb = new StringBuilder();
        foreach (var run in Parse(text)) sb.Append(run.Text);
        return sb.ToString();
    }
}
