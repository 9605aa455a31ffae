using CopperLark.Desktop.Text;
using CopperLark.Engine.UI;
using Raylib_cs;

namespace CopperLark.Desktop.Tests.Text;

/// <summary>
/// Texts are measured without a window from the font file's own metrics; these must be the
/// advances the window draws with, or a text measured to fit could overflow on screen.
/// </summary>
public sealed class FontMetricsTests
{
    [Fact]
    public unsafe void The_font_files_advances_are_the_ones_the_window_lays_text_out_with()
    {
        var path = FontLibrary.FallbackPath;
        Assert.True(File.Exists(path), $"{path} is missing (fonts-dejavu-core)");
        var font = TrueTypeFont.Load(path);
        var bytes = File.ReadAllBytes(path);
        var codepoints = FontCodepoints.All();
        foreach (var size in FontLibrary.LoadedSizes)
        {
            fixed (byte* data = bytes)
            fixed (int* cps = codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, bytes.Length, size, cps, codepoints.Length, FontType.Default);
                Assert.True(glyphs != null);
                try
                {
                    var wrong = new List<string>();
                    for (var i = 0; i < codepoints.Length; i++)
                    {
                        var g = glyphs[i];
                        // Layout lays every whitespace character as a plain space.
                        var rune = new System.Text.Rune(g.Value);
                        if (g.Value != ' ' && System.Text.Rune.IsWhiteSpace(rune)) continue;
                        // Combining marks have no advance in the file; the window gives them their image's width. No text uses them.
                        if (System.Text.Rune.GetUnicodeCategory(rune) is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark) continue;
                        // The layout's rule (GlyphFont): the stored advance, or the image's width when that is 0.
                        var drawn = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width;
                        if (drawn != font.PixelAdvance(g.Value, size)) wrong.Add($"U+{g.Value:X4} at {size} px: window {drawn}, file {font.PixelAdvance(g.Value, size)}");
                    }
                    Assert.True(wrong.Count == 0, string.Join("; ", wrong));
                }
                finally
                {
                    Raylib.UnloadFontData(glyphs, codepoints.Length);
                }
            }
        }
    }

    [Fact]
    public void A_missing_character_has_no_advance_and_Cyrillic_is_present()
    {
        var font = TrueTypeFont.Load(FontLibrary.FallbackPath);
        Assert.True(font.Has('Ж') && font.Has('∞') && font.Has('₽'));
        Assert.False(font.Has(0x10FFFD));
        Assert.Equal(0, font.PixelAdvance(0x10FFFD, 32));
        Assert.True(font.PixelAdvance('W', 64) > font.PixelAdvance('i', 64));
    }
}
