using CopperLark.Engine.Bench;

namespace CopperLark.Game.Tests.SdkLayer;

public class LoomBenchmarkSmokeTests
{
    [Fact]
    public void The_loom_benchmark_runs_every_action_it_queued_once()
    {
        // No timing is asserted: the run itself checks that each action ran exactly once.
        var figures = LoomBenchmark.Measure(smoke: true);
        Assert.Equal(2_000 * LoomBenchmark.Threads, figures.Ran);
        Assert.True(figures.Frames >= 1 && figures.MostInOneFrame > 0 && figures.NanosPerAction > 0);
    }
}
