using System.Diagnostics;
using System.Globalization;
using CopperLark.Testing;

namespace CopperLark.Engine.Bench.Memory;

/// <summary>
/// Peak resident memory of the built game in battle, a fresh process each time: "Battle 1" for
/// 600 frames at a fixed step under Xvfb, from an empty data folder (a first start: every picture
/// rasterised) and from one a start before has filled (a later start), against a bare Raylib
/// window that clears as many frames (the floor). The figure is the process's own VmHWM from
/// /proc/PID/status, read every few milliseconds while it runs (the last reading before it
/// exits); beside it, where the resident memory went at the highest reading, from
/// /proc/PID/smaps. With <see cref="WholeLevelFlag"/> the game plays a whole level through its
/// boss room instead (<see cref="WholeLevelRecord"/>). Fails when a process exits badly or was
/// never read.
/// </summary>
public static partial class MemoryBenchmark
{
    private const int Frames = 600;

    /// <summary>Plays a whole level, through its boss room, instead of the first room of the first.</summary>
    public const string WholeLevelFlag = "--whole-level";

    /// <summary>One later start only, its resident memory over time with the scene and room changes marked (<see cref="MemoryTimeline"/>).</summary>
    public const string TimelineFlag = "--timeline";
    private const int WholeLevelFrames = 1400;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public static int Run(string[] args)
    {
        var smoke = args.Contains(Smoke.Flag);
        var wholeLevel = args.Contains(WholeLevelFlag);
        var runs = smoke ? 1 : 3;
        var frames = smoke ? 60 : wholeLevel ? WholeLevelFrames : Frames;
        using var display = new XvfbDisplay();
        var game = BuiltProgram.PathOf(Path.Combine("src", "Desktop"), "CopperLark.dll");
        var floor = typeof(MemoryBenchmark).Assembly.Location;
        var root = Directory.CreateTempSubdirectory("copperlark-memory-").FullName;
        try
        {
            var kept = Path.Combine(root, "kept");
            string[] Battle(string data)
            {
                string[] common = [game, "--data-dir", data, "--scene", "Battle 1", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fixed-step", "--verbose"];
                if (!wholeLevel) return common;
                WholeLevelRecord.WriteTo(data);
                return [.. common, "--seed", WholeLevelRecord.Seed, "--clock", WholeLevelRecord.Clock];
            }
            var variants = new[]
            {
                new Variant("bare Raylib window", _ => [floor, "startup-floor", frames.ToString(CultureInfo.InvariantCulture)]),
                new Variant("\"Battle 1\", later start", _ => Battle(kept)) { MustReachBossRoom = wholeLevel && !smoke },
                new Variant("\"Battle 1\", first start", run => Battle(Path.Combine(root, $"first-{run}"))) { MustReachBossRoom = wholeLevel && !smoke },
            };
            // Fills the kept folder's picture cache.
            Measure(variants[1], -1, display.Display);
            if (args.Contains(TimelineFlag))
            {
                var timeline = new MemoryTimeline();
                Measure(variants[1], 0, display.Display, timeline);
                if (wholeLevel) Console.WriteLine(WholeLevelRecord.Description);
                Console.WriteLine($"Resident memory of one later start over time, {frames} frames at a fixed step, display {display.Display}, load average {MachineLoad.Average()}");
                timeline.Print(Console.Out);
                return 0;
            }
            for (var run = 0; run < runs; run++)
                foreach (var v in variants) v.Peaks.Add(Measure(v, run, display.Display));

            if (wholeLevel) Console.WriteLine(WholeLevelRecord.Description);
            Console.WriteLine($"Peak resident memory (VmHWM), {frames} frames at a fixed step, {runs} runs each, a new process every time, display {display.Display}, load average {MachineLoad.Average()}");
            var bare = Median(variants[0].Peaks);
            foreach (var v in variants)
            {
                var median = Median(v.Peaks);
                var over = ReferenceEquals(v, variants[0]) ? "the floor" : $"{Mib(median - bare)} over the floor";
                Console.WriteLine($"  {v.Label,-26} median {Mib(median),10}  ({string.Join(", ", v.Peaks.Select(Mib))})  {over,-24} {v.Pictures}");
            }

            Console.WriteLine("Where it goes, at each one's highest reading (resident MiB):");
            var shown = new[] { variants[0], variants[1], variants[2] };
            Console.WriteLine($"  {"",-66}{string.Join("", shown.Select(v => $"{Short(v.Label),12}"))}");
            var parts = shown.SelectMany(v => v.Map!.Kib.Keys).Distinct().OrderByDescending(p => shown.Max(v => v.Map!.Kib.GetValueOrDefault(p))).ToArray();
            foreach (var part in parts)
                Console.WriteLine($"  {part,-66}{string.Join("", shown.Select(v => $"{v.Map!.Kib.GetValueOrDefault(part) / 1024.0,12:F1}"))}");
            Console.WriteLine($"  {"all",-66}{string.Join("", shown.Select(v => $"{v.Map!.TotalKib / 1024.0,12:F1}"))}");
            Console.WriteLine($"processes read: {variants.Sum(v => v.Peaks.Count)}, each ran its {frames} frames");
            return 0;
        }
        catch (MemoryRunFailed e)
        {
            Console.Error.WriteLine($"memory benchmark failed: {e.Message}");
            return 1;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static string Short(string label) => label.StartsWith("bare", StringComparison.Ordinal) ? "bare window" : label.EndsWith("later start", StringComparison.Ordinal) ? "later start" : "first start";

    private static string Mib(long kib) => $"{kib / 1024.0:F1} MiB";

    /// <summary>The process's VmHWM in KiB, last read before it exited; keeps the map of its highest reading.</summary>
    private static long Measure(Variant v, int run, string display, MemoryTimeline? timeline = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in v.Args(run)) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var process = new Process { StartInfo = start };
        var output = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (output) output.AppendLine(e.Data);
            timeline?.Line(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (output) output.AppendLine(e.Data);
        };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var clock = Stopwatch.StartNew();
        long peak = 0, mapped = 0;
        string? smaps = null;
        while (!process.HasExited && clock.Elapsed < Timeout)
        {
            try
            {
                var status = File.ReadAllText($"/proc/{process.Id}/status");
                var hwm = Field(status, "VmHWM:");
                var rss = Field(status, "VmRSS:");
                if (hwm > 0) peak = hwm;
                timeline?.Sample(clock.ElapsedMilliseconds, rss, hwm, () => File.ReadAllText($"/proc/{process.Id}/smaps"));
                // A map now and then while the memory is at its highest so far.
                if (rss > mapped + 256 || (rss >= mapped && clock.ElapsedMilliseconds % 200 < 10))
                {
                    var text = File.ReadAllText($"/proc/{process.Id}/smaps");
                    if (text.Length > 0)
                    {
                        smaps = text;
                        mapped = rss;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                // Gone between the check and the read.
            }
            Thread.Sleep(5);
        }
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new MemoryRunFailed($"{v.Label}: no exit within {Timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        string text2;
        lock (output) text2 = output.ToString();
        if (process.ExitCode != 0) throw new MemoryRunFailed($"{v.Label}: exit {process.ExitCode}\n{text2}");
        if (peak == 0 || smaps == null) throw new MemoryRunFailed($"{v.Label}: its memory was never read");
        if (v.MustReachBossRoom && RoomsStarted(text2) < WholeLevelRecord.Rooms)
            throw new MemoryRunFailed($"{v.Label}: the level ended before its boss room ({RoomsStarted(text2)} rooms started)\n{text2}");
        var pictures = Pictures().Match(text2);
        if (pictures.Success) v.Pictures = $"pictures: {pictures.Groups[1].Value} read, {pictures.Groups[2].Value} rasterised";
        if (run >= 0 && (v.Map == null || mapped >= v.MappedKib))
        {
            v.Map = MemoryMap.Parse(smaps);
            v.MappedKib = mapped;
        }
        return peak;
    }

    // Each room start saves the record, with the rooms started so far.
    private static int RoomsStarted(string output) =>
        RoomsStartedField().Matches(output).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).DefaultIfEmpty(0).Max();

    [System.Text.RegularExpressions.GeneratedRegex(@"Saving : \{.*""levelsCompleted"":(\d+)")]
    private static partial System.Text.RegularExpressions.Regex RoomsStartedField();

    [System.Text.RegularExpressions.GeneratedRegex(@"pictures: (\d+) read from the cache, (\d+) rasterised")]
    private static partial System.Text.RegularExpressions.Regex Pictures();

    private static long Field(string status, string name)
    {
        var at = status.IndexOf(name, StringComparison.Ordinal);
        if (at < 0) return 0;
        var end = status.IndexOf('\n', at);
        var value = status[(at + name.Length)..(end < 0 ? status.Length : end)].Trim().Split(' ')[0];
        return long.Parse(value, CultureInfo.InvariantCulture);
    }

    private static long Median(List<long> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private sealed record Variant(string Label, Func<int, string[]> Args)
    {
        public List<long> Peaks { get; } = new();
        public MemoryMap? Map { get; set; }
        public long MappedKib { get; set; }
        /// <summary>A whole-level run, which fails unless it started the level's last room.</summary>
        public bool MustReachBossRoom { get; init; }
        /// <summary>What the last run said of its pictures (the game's runs only).</summary>
        public string Pictures { get; set; } = "";
    }

    private sealed class MemoryRunFailed(string message) : Exception(message);
}
