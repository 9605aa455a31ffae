using CopperLark.Desktop.Text;

namespace CopperLark.Desktop.Tests.Text;

/// <summary>The font file found once is remembered in the data folder and taken from there while it still is a font file.</summary>
public sealed class FontFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("copperlark-font-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("a font file", true)]
    [InlineData("a font file since removed", false)]
    [InlineData("a file that is no font", false)]
    [InlineData("a relative path", false)]
    [InlineData("nothing", false)]
    public void A_remembered_font_file_is_used_only_while_it_is_one(string remembered, bool used)
    {
        if (!File.Exists(FontLibrary.FallbackPath)) return;
        // A copy fontconfig cannot know of: found only through what was remembered.
        var copy = Path.Combine(_dir, "Remembered.ttf");
        File.Copy(FontLibrary.FallbackPath, copy);
        var note = Path.Combine(_dir, "cache", "font-path");
        Directory.CreateDirectory(Path.GetDirectoryName(note)!);
        switch (remembered)
        {
            case "a font file":
                File.WriteAllText(note, copy + "\n");
                break;
            case "a font file since removed":
                File.WriteAllText(note, copy);
                File.Delete(copy);
                break;
            case "a file that is no font":
                File.WriteAllText(note, note);
                break;
            case "a relative path":
                File.WriteAllText(note, "Remembered.ttf");
                break;
        }

        var found = FontLibrary.FindFontFile(note);

        Assert.NotNull(found);
        Assert.Equal(used, found == copy);
        // What was found is what a later start is given.
        Assert.Equal(found, File.ReadAllText(note).Trim());
        Assert.Equal(found, FontLibrary.FindFontFile(note));
    }
}
