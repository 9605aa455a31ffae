using System.Diagnostics;
using Master;

namespace CopperLark.Engine.Bench;

/// <summary>
/// The framework's hot paths: one event emitted to 1,000 listeners through the keyed dispatcher
/// against a plain multicast delegate of the same listeners, and one tick of 10,000 running
/// timers. Every figure is checked against the work it must have done (listener calls, timer
/// firings); a run that did not do it fails instead of reporting.
/// </summary>
public static class FrameworkBenchmark
{
    public const int Listeners = 1000;
    public const int Timers = 10000;
    private const float Tick = 1f / 60f;

    private enum BenchEvent { Ping = 0 }

    public readonly record struct Figures(
        double DispatchNanos, double DelegateNanos, double TickMicros, long ListenerCalls, long DelegateCalls, long TimerFirings, long AllocatedBytes)
    {
        public double Ratio => DispatchNanos / DelegateNanos;
    }

    public static int Run(string[] args)
    {
        var smoke = args.Contains("--smoke");
        Figures figures;
        try
        {
            figures = Measure(smoke);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("framework benchmark failed: " + e.Message);
            return 1;
        }
        Console.WriteLine($"emit to {Listeners} listeners: dispatcher {figures.DispatchNanos / 1000:F2} us, multicast delegate {figures.DelegateNanos / 1000:F2} us ({figures.Ratio:F2}x)");
        Console.WriteLine($"tick of {Timers} timers: {figures.TickMicros:F1} us; {figures.AllocatedBytes} bytes allocated while measuring");
        return 0;
    }

    /// <summary>Runs both measurements (short ones when <paramref name="smoke"/>) and checks the work done.</summary>
    public static Figures Measure(bool smoke)
    {
        var emissions = smoke ? 200 : 20000;
        var ticks = smoke ? 120 : 6000;
        var rounds = smoke ? 1 : 5;

        var counter = new Counter();
        var dispatch = new SEventDispatch<BenchEvent>();
        Action? multicast = null;
        for (var i = 0; i < Listeners; i++)
        {
            var listener = counter.MakeListener();
            dispatch.Add(new object(), BenchEvent.Ping, listener);
            multicast += listener;
        }
        var firings = new Counter();
        var timer = StaggeredTimers(firings);

        // Warm-up, then the best of a few rounds of each.
        Emit(dispatch, emissions / 4);
        Invoke(multicast!, emissions / 4);
        Ticks(timer, ticks / 4);
        counter.Reset();
        firings.Reset();

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        double dispatchNanos = double.MaxValue, delegateNanos = double.MaxValue, tickMicros = double.MaxValue;
        long dispatchCalls = 0, delegateCalls = 0;
        for (var r = 0; r < rounds; r++)
        {
            var before = counter.Count;
            dispatchNanos = Math.Min(dispatchNanos, Emit(dispatch, emissions));
            dispatchCalls += counter.Count - before;
            before = counter.Count;
            delegateNanos = Math.Min(delegateNanos, Invoke(multicast!, emissions));
            delegateCalls += counter.Count - before;
            tickMicros = Math.Min(tickMicros, Ticks(timer, ticks));
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        var expectedCalls = (long)rounds * emissions * Listeners;
        if (dispatchCalls != expectedCalls) throw new InvalidOperationException($"the dispatcher called {dispatchCalls} listeners, not {expectedCalls}");
        if (delegateCalls != expectedCalls) throw new InvalidOperationException($"the delegate called {delegateCalls} listeners, not {expectedCalls}");
        if (timer.Count != Timers) throw new InvalidOperationException($"{timer.Count} timers ran, not {Timers}");
        // Each timer fires once a simulated second: rounds × ticks / 60 times, give or take one.
        var expectedFirings = (long)rounds * ticks * Timers / 60;
        if (Math.Abs(firings.Count - expectedFirings) > (long)Timers * rounds)
            throw new InvalidOperationException($"the timers fired {firings.Count} times, about {expectedFirings} expected");
        return new Figures(dispatchNanos, delegateNanos, tickMicros, dispatchCalls, delegateCalls, firings.Count, allocated);
    }

    /// <summary>Repeating one-second timers spread over the second, so every tick fires about a sixtieth of them.</summary>
    private static STimer StaggeredTimers(Counter firings)
    {
        var timer = new STimer();
        for (var step = 0; step < 60; step++)
        {
            for (var i = 0; i < Timers / 60 + (step < Timers % 60 ? 1 : 0); i++) timer.SetTimer(1f, firings.Bump, null, -1);
            timer.Update(Tick);
        }
        return timer;
    }

    private static double Emit(SEventDispatch<BenchEvent> dispatch, int times)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < times; i++) dispatch.EmitEvent(BenchEvent.Ping);
        return Stopwatch.GetElapsedTime(start).TotalNanoseconds / times;
    }

    private static double Invoke(Action multicast, int times)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < times; i++) multicast();
        return Stopwatch.GetElapsedTime(start).TotalNanoseconds / times;
    }

    private static double Ticks(STimer timer, int times)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < times; i++) timer.Update(Tick);
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / times;
    }

    private sealed class Counter
    {
        public long Count;

        public void Bump() => Count++;

        public void Reset() => Count = 0;

        // A new delegate each time, as distinct owners register distinct listeners.
        public Action MakeListener() => Bump;
    }
}
