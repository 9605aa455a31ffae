/*
 * Runs the framework benchmark in its short smoke mode and checks its counts against the sizes it
 * declares, leaving speed out.
 */
using CopperLark.Engine.Bench;

namespace CopperLark.Game.Tests.Framework;

public class FrameworkBenchmarkSmokeTests
{
    [Fact]
    public void The_framework_benchmark_does_the_work_it_reports()
    {
        // No timing is asserted: the run itself checks listener calls and timer firings.
        var figures = FrameworkBenchmark.Measure(smoke: true);
        Assert.Equal(200L * FrameworkBenchmark.Listeners, figures.ListenerCalls);
        Assert.Equal(figures.ListenerCalls, figures.DelegateCalls);
        // 120 / 60 gives two firings per timer; the margin of one either way allows between one
        // and three.
        Assert.InRange(figures.TimerFirings, 120L * FrameworkBenchmark.Timers / 60 - FrameworkBenchmark.Timers, 120L * FrameworkBenchmark.Timers / 60 + FrameworkBenchmark.Timers);
        Assert.True(figures.DispatchNanos > 0 && figures.DelegateNanos > 0 && figures.TickMicros > 0);
        Assert.Equal(0, FrameworkBenchmark.Run(["--smoke"]));
    }
}
