/*
 * Runs the benchmark programs as processes of their own with --smoke and checks the reports they
 * print. Each test first requires exit code 0, showing the program's output if it fails, and then
 * picks figures out of the text with the generated patterns, mostly through Count. The patterns
 * depend on the exact wording of the reports, so a reworded line in a benchmark needs the same
 * change here.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace CopperLark.Bench.Tests;

/// <summary>Every benchmark in its short mode: it must finish and show real work. Nothing here is timed.</summary>
public sealed partial class SmokeTests
{
    /// <summary>
    /// Returns the number captured by the first match. A missing line fails the test with the whole
    /// output, so it cannot pass for a count of 0.
    /// </summary>
    private static long Count(string output, Regex pattern)
    {
        var match = pattern.Match(output);
        Assert.True(match.Success, $"no \"{pattern}\" in:\n{output}");
        // Thousands separators are allowed because some reports print them: "1,234" gives 1234.
        return long.Parse(match.Groups[1].Value, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
    }

    [Fact]
    public void The_battle_benchmark_plays_a_whole_level_to_its_result()
    {
        var run = BenchProcess.Run("battle", "--smoke");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}\n{run.Stdout}");
        // A level of three rooms takes seconds of game time, never a handful of frames.
        Assert.True(Count(run.Stdout, FramesSimulated()) > 600, run.Stdout);
        // Either outcome passes. What counts is that level 1 was decided, not that it was won.
        Assert.Matches(@"levels won: [01] of 1", run.Stdout);
        Assert.Matches(@"\n\s+1\s+(victory|defeat)\s", run.Stdout);
        Assert.Contains("code: compiled by the JIT (ReadyToRun images ignored)", run.Stdout);
    }

    [Fact]
    public void The_headless_benchmark_runs_every_walker_on_every_frame()
    {
        var run = BenchProcess.Run("headless", "--smoke");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}\n{run.Stdout}");
        // The total must be exactly 1750, so a single skipped update fails the test.
        Assert.Equal(50 * 35, Count(run.Stdout, UpdatesRun()));
        Assert.Contains("code: compiled by the JIT (ReadyToRun images ignored)", run.Stdout);
    }

    [Fact]
    public void The_window_benchmark_draws_the_real_battle_and_a_floor_that_draws_the_same()
    {
        var run = BenchProcess.Run("window", "--smoke");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}\n{run.Stdout}");
        Assert.Equal(20, Count(run.Stdout, FramesDrawn()));
        Assert.Contains("\"Battle 1\"", run.Stdout);
        Assert.True(Count(run.Stdout, Pictures()) > 0, run.Stdout);
        // The floor replays the game's frame: all but a few pixels (the icy look) come out the same.
        var differing = FloorDiffers().Match(run.Stdout);
        Assert.True(differing.Success, run.Stdout);
        // Both shares are percentages and each must stay below 2: 1.9 passes, 2.0 does not.
        foreach (var share in new[] { differing.Groups[1].Value, differing.Groups[2].Value })
            Assert.True(double.Parse(share, CultureInfo.InvariantCulture) < 2, run.Stdout);
        // The room covers the screen, so nothing under it is drawn: one window area and the units and controls on it.
        var fill = Fill().Match(run.Stdout);
        Assert.True(fill.Success, run.Stdout);
        // One value for each of the two resolutions. 1.0 is the window filled exactly once; a
        // second full layer beneath the room would bring it to 2.0 and fail.
        foreach (var areas in new[] { fill.Groups[1].Value, fill.Groups[2].Value })
            Assert.InRange(double.Parse(areas, CultureInfo.InvariantCulture), 1.0, 1.9);
    }

    [Fact]
    public void The_startup_benchmark_sees_the_first_frames_of_the_game_and_the_bare_window()
    {
        var run = BenchProcess.Run("startup", "--smoke");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}\n{run.Stdout}");
        // An exact count, so a start left out or measured twice is noticed.
        Assert.Equal(5, Count(run.Stdout, ProcessesMeasured()));
        // A first start rasterises its pictures; a later start finds them in the cache the first left.
        Assert.Matches(@"title, first start .* pictures: 0 read, [1-9]\d* rasterised", run.Stdout);
        // The leading [1-9] demands at least one picture read from the cache. The dot does not
        // match a line break, so the label and its figures must stand on the same line.
        Assert.Matches(@"title, later start .* pictures: [1-9]\d* read, 0 rasterised", run.Stdout);
        Assert.Matches(@"""Battle 1"", later start .* pictures: [1-9]\d* read, 0 rasterised", run.Stdout);
    }

    [Fact]
    public void The_memory_benchmark_reads_the_peaks_of_the_game_and_the_bare_window()
    {
        var run = BenchProcess.Run("memory", "--smoke");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}\n{run.Stdout}");
        Assert.Equal(3, Count(run.Stdout, ProcessesRead()));
        // The later and the first start are matched separately, so their order in the report does
        // not matter.
        Assert.Matches(@"""Battle 1"", later start .* pictures: [1-9]\d* read, 0 rasterised", run.Stdout);
        Assert.Matches(@"""Battle 1"", first start .* pictures: 0 read, [1-9]\d* rasterised", run.Stdout);
        // The game holds a managed heap the bare window hardly has, and more than the window in all.
        var heap = ManagedHeap().Match(run.Stdout);
        Assert.True(heap.Success, run.Stdout);
        // The second column, the game, must exceed the first, the bare window, by more than 1:
        // with 2.0 for the window, 3.0 fails and 3.1 passes.
        Assert.True(double.Parse(heap.Groups[2].Value, CultureInfo.InvariantCulture) > double.Parse(heap.Groups[1].Value, CultureInfo.InvariantCulture) + 1, run.Stdout);
        Assert.True(Count(run.Stdout, OverTheFloor()) > 0, run.Stdout);
    }

    [Fact]
    public void The_memory_timeline_marks_the_scene_change_and_maps_the_highest_reading()
    {
        var run = BenchProcess.Run("memory", "--smoke", "--timeline");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}\n{run.Stdout}");
        // VmRSS and VmHWM are Linux's names for current and peak resident memory. Both must be
        // above zero on the very line that marks the scene change.
        Assert.Matches(@"VmRSS +[1-9][\d.]+ +VmHWM +[1-9][\d.]+ +<- Scene 'Battle 1' active\.", run.Stdout);
        // A column for the mark and one for the peak, every part read in both.
        Assert.Matches(@"peak [\d.]+ s", run.Stdout);
        Assert.Matches(@"managed heap +[1-9][\d.]* +[1-9][\d.]*", run.Stdout);
        // The pattern needs two digits before the point, so each total must be at least 10.0; 9.9
        // would not match.
        Assert.Matches(@"all +[1-9]\d+\.\d +[1-9]\d+\.\d", run.Stdout);
    }

    [GeneratedRegex(@"processes read: (\d+),")]
    private static partial Regex ProcessesRead();

    [GeneratedRegex(@"managed heap\s+([\d.]+)\s+([\d.]+)\s+([\d.]+)")]
    private static partial Regex ManagedHeap();

    /// <summary>
    /// Only the whole part is captured, so 0.8 MiB reads as 0 and fails the test's "greater than
    /// 0". In effect the game must use at least 1 MiB more than the floor.
    /// </summary>
    [GeneratedRegex(@"later start\s+median\s+[\d.]+ MiB\s+\([^)]*\)\s+(\d+)\.\d MiB over the floor")]
    private static partial Regex OverTheFloor();

    [Theory]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    [InlineData("sqlite", "--wrk")]
    public void The_reward_poll_benchmark_polls_signed_in_accounts_and_sees_their_rewards(string provider, string load = "")
    {
        // Without a load option the argument is left out altogether, since an empty string would
        // still reach the program as an argument.
        var run = load.Length > 0 ? BenchProcess.RunServer(provider, "--smoke", load) : BenchProcess.RunServer(provider, "--smoke");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}\n{run.Stdout}");
        Assert.True(Count(run.Stdout, PollsRun()) >= 8, run.Stdout);
        Assert.Equal(0, Count(run.Stdout, PollsFailed()));
        // Polls that all came back empty would also show no failures, so at least one has to bring
        // a reward.
        Assert.True(Count(run.Stdout, PollsWithRewards()) > 0, run.Stdout);
    }

    [Fact]
    public void The_bare_endpoint_yardstick_answers_under_wrk()
    {
        var run = BenchProcess.RunServer("trivial", "--smoke");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}\n{run.Stdout}");
        Assert.Matches(@"trivial endpoint, wrk: [\d,]+ requests/s", run.Stdout);
        // Any request rate passes. The opening bracket matters: without it, "10 failed" would
        // match as well.
        Assert.Matches(@"\(0 failed\)", run.Stdout);
    }

    [GeneratedRegex(@"\(([\d,]+) polls in")]
    private static partial Regex PollsRun();

    /// <summary>
    /// Plain digits only: a count such as "1,200" does not match at all, and Count then fails
    /// instead of reading part of it.
    /// </summary>
    [GeneratedRegex(@"accounts, (\d+) failed")]
    private static partial Regex PollsFailed();

    [GeneratedRegex(@"failed, ([\d,]+) with rewards")]
    private static partial Regex PollsWithRewards();

    [GeneratedRegex(@"frames simulated: (\d+)")]
    private static partial Regex FramesSimulated();

    /// <summary>
    /// Captures plain digits, so the report must print this total without separators: from "1,750"
    /// only the 1 would be read.
    /// </summary>
    [GeneratedRegex(@"component updates run: (\d+)")]
    private static partial Regex UpdatesRun();

    [GeneratedRegex(@"frames drawn: (\d+) measured")]
    private static partial Regex FramesDrawn();

    [GeneratedRegex(@"processes started: (\d+) measured")]
    private static partial Regex ProcessesMeasured();

    /// <summary>
    /// Count takes the first match, so the first number followed by "pictures" in the report is the
    /// one tested.
    /// </summary>
    [GeneratedRegex(@"(\d+) pictures")]
    private static partial Regex Pictures();

    [GeneratedRegex(@"draws: ([\d.]+)% and ([\d.]+)% of the pixels")]
    private static partial Regex FloorDiffers();

    [GeneratedRegex(@"filled per battle frame: ([\d.]+) window areas at 1280x720, ([\d.]+) at 1920x1080")]
    private static partial Regex Fill();
}
