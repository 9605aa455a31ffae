/*
 * Feeds argument arrays to CommandLineParser.Parse and checks either the options it returns or the
 * exact message of the UsageException it throws. Accepted input is covered by one command line
 * that mixes the options and by an empty one for the defaults. Rejected input is a table of
 * message and arguments, and the help text is checked by fragments.
 */
using CopperLark.Desktop.Cli;

namespace CopperLark.Desktop.Tests.Cli;

public sealed class CommandLineParserTests
{
    [Fact]
    public void Reads_every_option()
    {
        // Parse refuses a --script path with no file behind it, so a real temporary file is made
        // here and deleted in the finally block.
        var script = Path.GetTempFileName();
        try
        {
            // The -7 must be read as a value despite its dash. Each --at-frame belongs to the
            // --screenshot before it, which gives the pairs a.png at 30 and b.png at 120.
            var o = CommandLineParser.Parse([
                "--data-dir", "/tmp/cl", "--seed", "-7", "--fixed-step", "--frames", "90",
                "--screenshot", "a.png", "--at-frame", "30", "--screenshot", "b.png", "--at-frame", "120",
                "--script", script, "--scene", "Tavern", "--locale", "ru", "--windowed", "1920x1080", "--fullscreen", "--verbose",
            ]);
            Assert.Equal("/tmp/cl", o.DataDirectory);
            Assert.Equal(-7, o.Seed);
            Assert.True(o.FixedStep);
            Assert.Equal(90, o.Frames);
            Assert.Equal([new ScreenshotRequest("a.png", 30), new ScreenshotRequest("b.png", 120)], o.Screenshots);
            // The screenshot at frame 120 lies beyond --frames 90, and the later frame wins.
            Assert.Equal(120, o.LastFrame);
            Assert.Equal(script, o.ScriptPath);
            Assert.Equal("Tavern", o.Scene);
            Assert.Equal("ru", o.Locale);
            // A window size and --fullscreen may be given together; neither cancels the other.
            Assert.Equal((1920, 1080), (o.WindowWidth, o.WindowHeight));
            Assert.True(o.Fullscreen);
            Assert.True(o.Verbose);
            Assert.False(o.ShowHelp);
        }
        finally
        {
            File.Delete(script);
        }
    }

    [Fact]
    public void Defaults_open_an_endless_1280x720_window_with_the_default_data_folder()
    {
        var o = CommandLineParser.Parse([]);
        Assert.Equal(CopperLark.Engine.Core.WorldOptions.DefaultDataDirectory(), o.DataDirectory);
        Assert.Equal((1280, 720), (o.WindowWidth, o.WindowHeight));
        // With neither --frames nor a screenshot there is no last frame, and null stands for a run
        // without an end.
        Assert.Null(o.LastFrame);
        Assert.False(o.FixedStep || o.Fullscreen || o.Verbose);
        // Asking for help is an ordinary result with a flag set, not a UsageException.
        Assert.True(CommandLineParser.Parse(["--help"]).ShowHelp);
    }

    [Fact]
    public void The_help_lists_the_script_key_names_and_the_console_option()
    {
        Assert.Contains("Key names, any letter case:", CommandLineParser.Usage);
        Assert.Contains("letters A-Z (a), digits 0-9 (7 or Digit7)", CommandLineParser.Usage);
        Assert.Contains("Escape (Esc), Enter (Return), Backspace", CommandLineParser.Usage);
        Assert.Contains("--verbose", CommandLineParser.Usage);
    }

    /// <summary>
    /// The first string is the expected message and the rest become args. An option followed by
    /// another option counts as having no value, as in --frames --fixed-step, while 0 is read as a
    /// number and then refused for its range.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus' (try --help)", "--bogus")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--seed needs a whole number, not 'x1'", "--seed", "x1")]
    [InlineData("--frames must be at least 1, not 0", "--frames", "0")]
    [InlineData("--frames needs a value", "--frames", "--fixed-step")]
    [InlineData("--at-frame must follow a --screenshot FILE", "--at-frame", "5")]
    [InlineData("--screenshot a.png needs --at-frame N", "--screenshot", "a.png")]
    [InlineData("--at-frame needs a whole number, not '1.5'", "--screenshot", "a.png", "--at-frame", "1.5")]
    [InlineData("--locale must be en or ru, not 'de'", "--locale", "de")]
    [InlineData("--windowed needs WIDTHxHEIGHT like 1280x720, not '1280'", "--windowed", "1280")]
    [InlineData("--windowed needs a size above 0x0, not 0x720", "--windowed", "0x720")]
    [InlineData("--script: no such file: /nonexistent/copperlark.script", "--script", "/nonexistent/copperlark.script")]
    public void Rejects_with_one_line(string message, params string[] args)
    {
        // Assert.Throws accepts this exact type only, so a parsing exception let through from a
        // bad number such as "x1" would fail the case.
        var e = Assert.Throws<UsageException>(() => CommandLineParser.Parse(args));
        Assert.Equal(message, e.Message);
    }
}
