namespace CopperLark.Desktop.Tests.Window;

/// <summary>The game started where no window can open: one line that says what is missing, exit 2.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("copperlark-nodisplay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(null)]
    [InlineData("unused")]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_2(string? display)
    {
        // A display number with no server behind it: the variable is set but nothing answers.
        if (display != null)
        {
            var n = 4242;
            while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
            display = $":{n}";
        }
        var data = Path.Combine(_dir, "data");

        var run = GameProcess.Run(display, "--data-dir", data, "--fixed-step", "--frames", "5");

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("no display: set DISPLAY or run under xvfb-run\n", run.Stderr);
        Assert.DoesNotContain("Copper Lark: scene", run.Stdout);
        Assert.Contains(File.ReadAllLines(Path.Combine(data, "copperlark.log")), l => l.EndsWith("[Error] no display: set DISPLAY or run under xvfb-run", StringComparison.Ordinal));
    }
}
