using CopperLark.Server.Bench;

namespace CopperLark.Server.Tests.Flows;

/// <summary>The reward-poll benchmark in its smoke mode: no timing is judged, only that it did real work.</summary>
public sealed class BenchmarkSmokeTests
{
    [Theory]
    [InlineData("sqlite", false)]
    [InlineData("postgres", false)]
    [InlineData("sqlite", true)]
    public async Task The_reward_poll_benchmark_does_real_work(string provider, bool wrk)
    {
        var result = await RewardPollBenchmark.RunAsync(new RewardPollBenchmark.Settings(provider, 200, 8, 1, 0, wrk), _ => { });
        Assert.True(result.IsRealWork, result.ToString());
        Assert.True(result.Polls >= 8, result.ToString());
    }
}
