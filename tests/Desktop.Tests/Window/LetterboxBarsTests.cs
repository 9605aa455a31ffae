using CopperLark.Testing;

namespace CopperLark.Desktop.Tests.Window;

/// <summary>A window taller than the game's screen shows it between black bars, even while a room slides in from beyond its edge.</summary>
[Collection(WindowCollection.Name)]
public sealed class LetterboxBarsTests(XvfbDisplay display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("copperlark-bars-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_bars_above_and_below_stay_black_through_the_first_room_and_the_slide()
    {
        int[] frames = [200, 300, 400, 500];
        var args = new List<string> { "--data-dir", Path.Combine(_dir, "data"), "--fixed-step", "--seed", "1", "--scene", "Battle 1", "--windowed", "960x720" };
        foreach (var f in frames) args.AddRange(["--screenshot", Shot(f), "--at-frame", f.ToString()]);

        var run = GameProcess.Run(display.Display, [.. args]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}\n{run.Stdout}");
        foreach (var f in frames)
        {
            var png = PngImage.Load(Shot(f));
            Assert.Equal((960, 720), (png.Width, png.Height));
            // The screen, scaled to 960x540, sits in the middle: 90 rows of bar above it and 90 below.
            var lit = 0;
            for (var y = 0; y < 720; y++)
            {
                for (var x = 0; x < 960; x += 4)
                {
                    var (r, g, b) = png[x, y];
                    var black = r == 0 && g == 0 && b == 0;
                    if (y is < 90 or >= 630) Assert.True(black, $"frame {f}: bar pixel ({x},{y}) is ({r},{g},{b})");
                    else if (!black) lit++;
                }
            }
            Assert.True(lit > 240 * 500, $"frame {f}: only {lit} pixels of the screen are drawn");
        }
    }

    private string Shot(int frame) => Path.Combine(_dir, $"battle-{frame}.png");
}
