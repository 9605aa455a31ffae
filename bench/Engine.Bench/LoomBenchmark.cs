using System.Diagnostics;
using CopperLark.Content;
using CopperLark.Engine.Hosting;
using sdk;

namespace CopperLark.Engine.Bench;

/// <summary>
/// The hand-over to the main thread: eight threads queue actions at once while the main thread
/// steps frames and runs them. Reports the cost per action from the first queued to the last run,
/// and the frame that drained the most. Every action must have run exactly once, or the run fails.
/// </summary>
public static class LoomBenchmark
{
    public const int Threads = 8;

    public readonly record struct Figures(int Actions, double NanosPerAction, int Frames, int MostInOneFrame, long Ran);

    public static int Run(string[] args)
    {
        Figures figures;
        try
        {
            figures = Measure(args.Contains("--smoke"));
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("loom benchmark failed: " + e.Message);
            return 1;
        }
        Console.WriteLine($"{figures.Actions} actions from {Threads} threads: {figures.NanosPerAction:F0} ns each from queue to run, "
            + $"{figures.Frames} frames, at most {figures.MostInOneFrame} in one frame");
        return 0;
    }

    public static Figures Measure(bool smoke)
    {
        var each = smoke ? 2_000 : 250_000;
        var total = each * Threads;
        using var host = GameComposition.CreateHeadless();
        long ran = 0;
        var hits = new int[total];
        Loom.QueueOnMainThread(() => { });
        host.Step(2); // the object "Loom" is made and started

        var start = new Barrier(Threads + 1);
        var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (var n = 0; n < each; n++)
            {
                var slot = t * each + n;
                Loom.QueueOnMainThread(() =>
                {
                    hits[slot]++;
                    ran++;
                });
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        start.SignalAndWait();
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var most = 0;
        while (ran < total && frames < 1_000_000)
        {
            var before = ran;
            host.Step();
            frames++;
            most = Math.Max(most, (int)(ran - before));
        }
        clock.Stop();
        workers.ForEach(w => w.Join());
        if (ran != total) throw new InvalidOperationException($"{ran} of {total} actions ran");
        if (hits.Any(h => h != 1)) throw new InvalidOperationException("an action ran more than once or not at all");
        return new Figures(total, clock.Elapsed.TotalNanoseconds / total, frames, most, ran);
    }
}
