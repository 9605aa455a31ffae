/*
 * Checks which thread a world counts as its main one and how MainThreadQueue runs posted actions.
 * Ownership goes to the creating thread until another calls TakeOverOnThisThread. Posted actions
 * wait until Drain runs them on its caller's thread.
 */
using CopperLark.Engine.Threading;

namespace CopperLark.Engine.Tests.Threading;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void The_world_knows_its_main_thread_as_the_one_that_made_it()
    {
        using var host = new CopperLark.Engine.Hosting.HeadlessHost();
        // Starts as true so that the false asserted below must have come from the worker.
        var elsewhere = true;
        var worker = new Thread(() => elsewhere = host.World.IsMainThread);
        worker.Start();
        worker.Join();
        Assert.True(host.World.IsMainThread);
        Assert.False(elsewhere);
    }

    [Fact]
    public void A_world_made_on_a_worker_thread_belongs_to_the_thread_that_takes_it_over()
    {
        CopperLark.Engine.Hosting.HeadlessHost? host = null;
        var onMaker = false;
        var maker = new Thread(() => host = new CopperLark.Engine.Hosting.HeadlessHost());
        maker.Start();
        // The maker has finished before the takeover, so the two threads never use the world at
        // once.
        maker.Join();
        using (host)
        {
            Assert.False(host!.World.IsMainThread);
            host.World.TakeOverOnThisThread();
            var again = new Thread(() => onMaker = host.World.IsMainThread);
            again.Start();
            again.Join();
            Assert.True(host.World.IsMainThread);
            Assert.False(onMaker);
        }
    }

    [Fact]
    public void Actions_posted_from_other_threads_run_once_on_the_draining_thread()
    {
        var queue = new MainThreadQueue();
        var ran = new System.Collections.Concurrent.ConcurrentBag<int>();
        var drainer = Environment.CurrentManagedThreadId;
        Parallel.For(0, 100, i => queue.Post(() => ran.Add(Environment.CurrentManagedThreadId)));
        // Drain returns how many actions it ran: 100 the first time, then 0 because they have left
        // the queue.
        Assert.Equal(100, queue.Drain());
        Assert.Equal(100, ran.Count);
        Assert.All(ran, id => Assert.Equal(drainer, id));
        Assert.Equal(0, queue.Drain());
    }

    [Fact]
    public void An_action_that_throws_without_a_handler_is_not_run_again()
    {
        var queue = new MainThreadQueue();
        var runs = 0;
        queue.Post(() =>
        {
            runs++;
            throw new InvalidOperationException("boom");
        });
        // Without a handler the exception reaches Drain's caller.
        Assert.Throws<InvalidOperationException>(() => queue.Drain());
        // The thrown action must already be gone, so draining twice more leaves runs at 1.
        queue.Post(() => { });
        queue.Drain();
        queue.Drain();
        Assert.Equal(1, runs);
    }
}
