using System.Diagnostics;
using System.Text.RegularExpressions;
using CopperLark.Desktop.Hosting;
using CopperLark.Testing;

namespace CopperLark.Engine.Bench.Startup;

/// <summary>
/// Start to first presented frame of the built game, a fresh process each time: the title screen
/// and "Battle 1" (--scene), each with an empty data folder (a first start) and with one a start
/// before has filled (a later start), against a bare Raylib window program measured the same way
/// in the same run. The time runs from just before the process is started until its line saying
/// the first frame was presented (written right after the buffer swap) arrives on its output.
/// The variants take turns, so a change in the machine's load touches them alike. A last variant
/// starts the title through scripts/play (run the benchmark in Release: the script runs that build).
/// Fails when a process exits badly or never says it presented a frame.
/// </summary>
public static partial class StartupBenchmark
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        var smoke = args.Contains(Smoke.Flag);
        var runs = smoke ? 1 : 9;
        using var display = new XvfbDisplay();
        var game = BuiltProgram.PathOf(Path.Combine("src", "Desktop"), "CopperLark.dll");
        var floor = typeof(StartupBenchmark).Assembly.Location;
        var root = Directory.CreateTempSubdirectory("copperlark-startup-").FullName;
        try
        {
            var variants = new List<Variant>
            {
                new("bare Raylib window", "dotnet", _ => [floor, "startup-floor"]),
            };
            foreach (var (label, scene) in new[] { ("title", (string?)null), ("\"Battle 1\"", "Battle 1") })
            {
                variants.Add(new($"{label}, first start", "dotnet", run => [game, .. GameArgs(Path.Combine(root, $"{scene ?? "title"}-{run}"), scene)]));
                var kept = Path.Combine(root, $"{scene ?? "title"}-kept");
                variants.Add(new($"{label}, later start", "dotnet", _ => [game, .. GameArgs(kept, scene)]) { Prime = true });
            }
            // The way a developer starts the game: the script checks the machine and the sources,
            // then runs the Release build (the short run leaves it out: it may have to build first).
            var played = Path.Combine(root, "play-kept");
            if (!smoke)
            {
                variants.Add(new("title, later start, scripts/play", "bash", _ => [Path.Combine(BuiltProgram.RepositoryRoot, "scripts", "play"), .. GameArgs(played, null)]) { Prime = true });
                // What the script runs, started directly: the difference is the script's own cost.
                var published = Path.Combine(BuiltProgram.RepositoryRoot, "src", "Desktop", "bin", "Release", "play", "CopperLark.dll");
                variants.Add(new("the same build, started directly", "dotnet", _ => [published, .. GameArgs(played, null)]));
            }

            foreach (var v in variants.Where(v => v.Prime)) Measure(v, -1, display.Display);
            for (var run = 0; run < runs; run++)
                foreach (var v in variants) v.Seconds.Add(Measure(v, run, display.Display));

            var bare = Median(variants[0].Seconds);
            Console.WriteLine($"Start to first presented frame: {runs} runs each, a new process every time, display {display.Display}, load average {MachineLoad.Average()}");
            Console.WriteLine("                                       median   min – max");
            foreach (var v in variants)
            {
                var median = Median(v.Seconds);
                var ratio = ReferenceEquals(v, variants[0]) ? "the floor" : $"{median / bare:F2}x the floor";
                Console.WriteLine($"  {v.Label,-34} {median,6:F3} s  {v.Seconds.Min():F3} – {v.Seconds.Max():F3} s   {ratio,-16} {v.Pictures}");
            }
            Console.WriteLine($"processes started: {variants.Sum(v => v.Seconds.Count)} measured, each presented a frame");
            return 0;
        }
        catch (StartupFailed e)
        {
            Console.Error.WriteLine($"startup benchmark failed: {e.Message}");
            return 1;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static string[] GameArgs(string dataDirectory, string? scene)
    {
        // --verbose: the first-frame line is an info line; two frames, then the game quits by itself.
        var args = new List<string> { "--data-dir", dataDirectory, "--frames", "2", "--verbose" };
        if (scene != null) args.AddRange(["--scene", scene]);
        return args.ToArray();
    }

    /// <summary>Seconds from starting the program to its first-frame line.</summary>
    private static double Measure(Variant v, int run, string display)
    {
        var start = new ProcessStartInfo(v.FileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in v.Args(run)) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");

        var presented = new TaskCompletionSource<(TimeSpan, string)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var output = new System.Text.StringBuilder();
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.Contains(DesktopHost.FirstFrameNote, StringComparison.Ordinal)) presented.TrySetResult((clock.Elapsed, e.Data));
            lock (output) output.AppendLine(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (output) output.AppendLine(e.Data);
        };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new StartupFailed($"{v.Label}: no exit within {Timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        string text;
        lock (output) text = output.ToString();
        if (process.ExitCode != 0) throw new StartupFailed($"{v.Label}: exit {process.ExitCode}\n{text}");
        if (!presented.Task.IsCompleted) throw new StartupFailed($"{v.Label}: no \"{DesktopHost.FirstFrameNote}\" line\n{text}");
        var (elapsed, line) = presented.Task.Result;
        var pictures = Pictures().Match(line);
        if (pictures.Success) v.Pictures = $"pictures: {pictures.Groups[1].Value} read, {pictures.Groups[2].Value} rasterised";
        return elapsed.TotalSeconds;
    }

    [GeneratedRegex(@"pictures: (\d+) read from the cache, (\d+) rasterised")]
    private static partial Regex Pictures();

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private sealed record Variant(string Label, string FileName, Func<int, string[]> Args)
    {
        /// <summary>Run once unmeasured first, so the data folder holds what a start leaves behind.</summary>
        public bool Prime { get; init; }

        public List<double> Seconds { get; } = new();

        /// <summary>What the last run said of its pictures (the game's runs only).</summary>
        public string Pictures { get; set; } = "";
    }

    private sealed class StartupFailed(string message) : Exception(message);
}
