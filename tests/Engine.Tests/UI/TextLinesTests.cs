/*
 * Checks line breaking and best-fit sizing on their own, without a scene or a font. Small structs
 * supply made-up character widths, so each expected width can be added up by hand.
 */
using CopperLark.Engine.UI;

namespace CopperLark.Engine.Tests.UI;

public sealed class TextLinesTests
{
    /// <summary>Every character 10 wide, "i" 4.</summary>
    private readonly struct Fixed : IGlyphAdvances
    {
        /// <summary>
        /// The narrow "i" makes sure that widths are summed and characters are not just counted.
        /// </summary>
        public float Advance(int codepoint) => codepoint == 'i' ? 4 : 10;
    }

    /// <summary>
    /// A width of 0 turns wrapping off. "iii abc" measures 12 + 10 + 30 = 52, so it fits in 52 and
    /// breaks at 51. A word longer than the line is cut between letters, and spaces at the end of a
    /// line do not count towards its width.
    /// </summary>
    [Theory]
    [InlineData("abc def", 0, "abc def", 70)]
    [InlineData("abc def", 65, "abc|def", 30)]
    [InlineData("abc def", 70, "abc def", 70)]
    [InlineData("abcdefgh", 35, "abc|def|gh", 30)]
    [InlineData("ab\ncd", 0, "ab|cd", 20)]
    [InlineData("abc  ", 0, "abc  ", 30)]
    [InlineData("iii abc", 52, "iii abc", 52)]
    [InlineData("iii abc", 51, "iii|abc", 30)]
    [InlineData("ab cd ef", 55, "ab cd|ef", 50)]
    public void Text_breaks_at_the_last_space_that_fits_and_lines_end_at_their_last_letter(string text, float width, string lines, float widest)
    {
        var breaker = new TextLines();
        breaker.Build([new TextRun(text, null)], new Fixed(), width);

        // Start and End index into Entries, with End exclusive. The Replace below drops a space
        // left in front of a break, so the comparison is about where lines break.
        var shown = string.Join("|", breaker.Lines.Select(l => string.Concat(Enumerable.Range(l.Start, l.End - l.Start).Select(i => char.ConvertFromUtf32(breaker.Entries[i].Codepoint)))));
        Assert.Equal(lines, shown.Replace(" |", "|"));
        Assert.Equal(widest, breaker.Width);
    }

    /// <summary>Characters half as wide as the font size.</summary>
    private readonly struct Half(float size) : IGlyphAdvances
    {
        public float Advance(int codepoint) => size / 2;
    }

    [Theory]
    [InlineData("abcdefgh", 40, 10, false, 25)]   // one line of 8 × s/2 within 100
    [InlineData("abcdefgh", 20, 10, false, 20)]   // fits at its own size
    [InlineData("abcdefgh", 40, 30, false, 30)]   // never under the smallest size, fitting or not
    [InlineData("abcd efgh", 40, 10, true, 30)]   // two lines of 4 × 15 = 60 wide, 60 high
    public void A_best_fit_text_takes_the_largest_whole_size_that_fits_its_box(string text, float size, float min, bool wrap, float shown)
    {
        var breaker = new TextLines();
        // Widths depend on the font size, so the callback supplies new advances for each size
        // tried. In the first row size 25 needs 8 × 12.5 = 100 and just fits, while 26 would need
        // 104.
        var fitted = breaker.FitFontSize([new TextRun(text, null)], size, min, wrap, width: 100, height: 60, s => new Half(s));
        Assert.Equal(shown, fitted);
    }
}
