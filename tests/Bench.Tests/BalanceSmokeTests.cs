using System.Globalization;
using System.Text.RegularExpressions;

namespace CopperLark.Bench.Tests;

/// <summary>The balance simulator in its short mode: real battles through the tavern, a row per level, the summary. Nothing here is timed.</summary>
public sealed partial class BalanceSmokeTests
{
    private static long Count(string output, Regex pattern)
    {
        var match = pattern.Match(output);
        Assert.True(match.Success, $"no \"{pattern}\" in:\n{output}");
        return long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [Fact]
    public void The_smoke_run_plays_two_levels_on_two_seeds_with_skills_fired_and_gold_spent()
    {
        var run = BenchProcess.Balance("--smoke");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}\n{run.Stdout}");
        var battles = Count(run.Stdout, Battles());
        // Two seeds, two levels each, every level fought at least once and decided.
        Assert.True(battles >= 4, run.Stdout);
        // A battle of three rooms lasts seconds of game time, never a handful of frames.
        Assert.True(Count(run.Stdout, Frames()) > 600 * battles, run.Stdout);
        Assert.True(Count(run.Stdout, Skills()) >= battles, run.Stdout);
        // The rows of level indexes 1 and 2 over both seeds; the tutorial's 100 gold is spent in the tavern.
        Assert.Matches(@"\n\s+1\s+2\s+[0-2]/2\s", run.Stdout);
        Assert.Matches(@"\n\s+2\s+3\s+[0-2]/2\s", run.Stdout);
        Assert.True(Count(run.Stdout, GoldSpent()) >= 2 * 100, run.Stdout);
        Assert.Matches(@"goals(: all met| not met: )", run.Stdout);
    }

    [Theory]
    [InlineData("--levels", "0")]
    [InlineData("--seeds", "ten")]
    [InlineData("--fast")]
    public void A_bad_option_is_one_line_and_exit_2(params string[] args)
    {
        var run = BenchProcess.Balance(args);

        Assert.Equal(2, run.ExitCode);
        Assert.Single(run.Stderr.Trim().Split('\n'));
        Assert.DoesNotContain("summary:", run.Stdout);
    }

    [Fact]
    public void Help_names_every_option_and_the_players_policy()
    {
        var run = BenchProcess.Balance("--help");

        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--levels", "--seeds", "--first-seed", "--jobs", "--max-tries", "--smoke" })
            Assert.Contains(option, run.Stdout);
        Assert.Contains("cheapest", run.Stdout);
    }

    [GeneratedRegex(@"battles fought: (\d+)")]
    private static partial Regex Battles();

    [GeneratedRegex(@"frames simulated: (\d+)")]
    private static partial Regex Frames();

    [GeneratedRegex(@"skills fired: (\d+)")]
    private static partial Regex Skills();

    [GeneratedRegex(@"gold earned \d+, spent (\d+)")]
    private static partial Regex GoldSpent();
}
