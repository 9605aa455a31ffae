/*
 * Drives the main-thread queue and the background runner of Loom from real threads, against a
 * headless host that moves only when a test steps it. The queue tests put actions in, join any
 * worker threads so the queue's content is settled, and then step the host; the actions run inside
 * those steps, on the test's own thread, so the plain lists and counters they write need no lock.
 * The test of RunAsync is different: its actions run on other threads, so it counts with
 * interlocked operations and holds the actions at a gate instead of stepping frames.
 */
using System.Collections.Concurrent;
using CopperLark.Engine.Hosting;
using sdk;

namespace CopperLark.Game.Tests.SdkLayer;

public class LoomTests
{
    [Fact]
    public void Actions_from_other_threads_run_on_the_main_thread_next_frame_after_those_queued_before()
    {
        using var host = SdkWorld.Fixed();
        // The test thread steps the host, so its id is the one every action must report, even the
        // action queued by the worker.
        var main = Environment.CurrentManagedThreadId;
        var ran = new List<(string, int)>();
        Loom.QueueOnMainThread(() => ran.Add(("first", Environment.CurrentManagedThreadId)));
        var worker = new Thread(() => Loom.QueueOnMainThread(() => ran.Add(("from worker", Environment.CurrentManagedThreadId))));
        worker.Start();
        // Joining before "last" is queued fixes the expected order; without it the worker's action
        // could land on either side.
        worker.Join();
        Loom.QueueOnMainThread(() => ran.Add(("last", Environment.CurrentManagedThreadId)));
        Assert.Empty(ran);

        host.Step(2); // the object "Loom" starts, then runs the queue
        Assert.Equal([("first", main), ("from worker", main), ("last", main)], ran);
        Assert.NotNull(host.World.Find("Loom"));
        Assert.Same(Loom.Current, host.World.Find("Loom")!.GetComponent<Loom>());
    }

    [Fact]
    public void Many_threads_queue_at_once_and_every_action_runs_once_in_its_thread_order()
    {
        using var host = SdkWorld.Fixed();
        const int threads = 8, each = 500;
        var seen = new List<(int Thread, int N)>();
        // The barrier lets no worker queue before all eight have started, so their loops really
        // compete for the queue.
        var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (var n = 0; n < each; n++)
            {
                // The loop variable is shared by all closures of the loop, and the actions run
                // after it has ended, so without the copy they would all record 500.
                var (tt, nn) = (t, n);
                Loom.QueueOnMainThread(() => seen.Add((tt, nn)));
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        host.Step(2);

        Assert.Equal(threads * each, seen.Count);
        // GroupBy keeps the order of the source, so equality with 0 to 499 proves both that
        // nothing is lost or doubled and that each thread's order holds. How the threads
        // interleave is left open.
        foreach (var group in seen.GroupBy(s => s.Thread)) Assert.Equal(Enumerable.Range(0, each), group.Select(g => g.N));
    }

    [Fact]
    public void The_first_use_from_another_thread_makes_the_object_on_the_main_thread()
    {
        using var host = SdkWorld.Fixed();
        var ran = 0;
        var worker = new Thread(() => Loom.QueueOnMainThread(() => ran++));
        worker.Start();
        worker.Join();
        Assert.Null(host.World.Find("Loom"));
        Assert.True(host.RunUntil(() => ran == 1, 3));
        Assert.NotNull(host.World.Find("Loom"));
    }

    [Fact]
    public void Delayed_actions_wait_for_their_game_time_and_a_frozen_game_waits_with_them()
    {
        using var host = SdkWorld.Fixed();
        var ran = new List<string>();
        Loom.QueueOnMainThread(() => ran.Add("half"), 0.5f);
        Loom.QueueOnMainThread(() => ran.Add("now"));
        host.Step(2);
        Assert.Equal(["now"], ran);
        host.World.Time.TimeScale = 0;
        host.RunSeconds(1f);
        Assert.Equal(["now"], ran);
        host.World.Time.TimeScale = 1;
        // Half a second of moving time is enough for the delay. Had the frozen second counted,
        // "half" would already have shown up in the check above.
        host.RunSeconds(0.5f);
        Assert.Equal(["now", "half"], ran);
    }

    [Fact]
    public void A_failing_action_is_reported_and_the_others_of_its_frame_still_run()
    {
        // With ThrowOnError off, the failure is collected in World.Errors and the steps go on,
        // which lets the test look at the third action.
        using var host = SdkWorld.Fixed(options: new HeadlessOptions { ThrowOnError = false });
        var ran = new List<int>();
        Loom.QueueOnMainThread(() => ran.Add(1));
        Loom.QueueOnMainThread(() => throw new InvalidOperationException("broken action"));
        Loom.QueueOnMainThread(() => ran.Add(3));
        host.Step(2);
        Assert.Equal([1, 3], ran);
        Assert.Contains(host.World.Errors, e => e.Message == "broken action");
    }

    [Fact]
    public void At_most_eight_background_actions_run_at_once_and_all_of_them_run()
    {
        using var host = SdkWorld.Fixed();
        var running = 0;
        var most = 0;
        var done = new CountdownEvent(20);
        var release = new ManualResetEventSlim();
        var feeder = new Thread(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                Assert.Null(Loom.RunAsync(() =>
                {
                    var now = Interlocked.Increment(ref running);
                    InterlockedMax(ref most, now);
                    release.Wait(TimeSpan.FromSeconds(10));
                    Interlocked.Decrement(ref running);
                    done.Signal();
                    // The throw comes after the signal, so a failing action still counts among the
                    // 20, and its slot must be freed like the others for the last check to pass.
                    if (i % 2 == 0) throw new InvalidOperationException("swallowed");
                }));
            }
        });
        feeder.Start();
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref running) == 8, TimeSpan.FromSeconds(10)));
        Thread.Sleep(50); // the feeder is now waiting for a free slot
        Assert.Equal(8, Volatile.Read(ref running));
        Assert.True(feeder.IsAlive);
        release.Set();
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        feeder.Join();
        Assert.Equal(8, most);
        // An action lowers running before it has returned to Loom, so Loom's own count may reach
        // zero a little later and is polled.
        Assert.True(SpinWait.SpinUntil(() => Loom.RunningThreads == 0, TimeSpan.FromSeconds(5)));
    }

    /// <summary>
    /// Raises target to value without a lock, retrying when another thread got in between. With
    /// target 3 and value 5, a rival write of 4 makes the exchange fail and the loop try again from
    /// 4; a rival write of 6 ends the loop and 6 stays.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen) { }
    }
}
