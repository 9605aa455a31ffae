/*
 * Starts the game with a --windowed size and compares three things: the size asked for, the note
 * on standard output and the size of a screenshot. A size out of range must give one warning,
 * whose numbers are read back through NoteShape; a size that fits must give none.
 */
using System.Text.RegularExpressions;
using CopperLark.Testing;

namespace CopperLark.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed partial class WindowedOptionTests(XvfbDisplay display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("copperlark-windowed-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("99999x99999")]
    [InlineData("100x100")]
    [InlineData("200x99999")]
    public void A_size_the_screen_or_the_window_cannot_take_is_kept_to_what_fits_with_one_note(string size)
    {
        var shot = Path.Combine(_dir, "shot.png");
        var run = GameProcess.Run(display.Display, "--data-dir", Path.Combine(_dir, "data"), "--fixed-step", "--scene", "Logo",
            "--windowed", size, "--screenshot", shot, "--at-frame", "10");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}\n{run.Stdout}");
        // Single fails on no match as well as on two, so a repeated note is caught too.
        var note = Assert.Single(run.Stdout.Split('\n'), l => l.Contains("The window is", StringComparison.Ordinal));
        Assert.Contains("[Warning] The window is", note);
        var m = NoteShape().Match(note);
        Assert.True(m.Success, note);
        Assert.Equal(size, m.Groups["asked"].Value);
        int W(string g) => int.Parse(m.Groups[g].Value);
        // Given: the asked size kept between 640x360 and the screen.
        Assert.Equal(Math.Clamp(int.Parse(size.Split('x')[0]), 640, Math.Max(640, W("sw"))), W("w"));
        Assert.Equal(Math.Clamp(int.Parse(size.Split('x')[1]), 360, Math.Max(360, W("sh"))), W("h"));
        // The window really is that size: the screenshot is taken of it.
        var png = PngImage.Load(shot);
        Assert.Equal((W("w"), W("h")), (png.Width, png.Height));
    }

    [Fact]
    public void A_size_that_fits_opens_as_asked_without_a_note()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var run = GameProcess.Run(display.Display, "--data-dir", Path.Combine(_dir, "data"), "--fixed-step", "--scene", "Logo",
            "--windowed", "800x450", "--screenshot", shot, "--at-frame", "10");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}\n{run.Stdout}");
        Assert.DoesNotContain("The window is", run.Stdout);
        var png = PngImage.Load(shot);
        Assert.Equal((800, 450), (png.Width, png.Height));
    }

    /// <summary>
    /// The end anchor ties the match to the end of the line, so text added after "screen." fails
    /// the test.
    /// </summary>
    [GeneratedRegex(@"The window is (?<w>\d+)x(?<h>\d+), not the (?<asked>\d+x\d+) asked for: it is kept between 640x360 and the (?<sw>\d+)x(?<sh>\d+) screen\.$")]
    private static partial Regex NoteShape();
}
