/*
 * Checks when routines resume, when they end and what restarting them costs. Each routine belongs
 * to a probe on an object, and the host's frames drive it, so waits can be counted as whole frames
 * of 0.1 s. Routine bodies write frame numbers or names into lists that the tests compare. The
 * last two tests cover DelayedCall, which wraps an optional first action, a wait and a later
 * action into something that can be started repeatedly.
 */
using System.Collections;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Routines;

namespace CopperLark.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    // 0.1 s frames keep the arithmetic readable.
    private readonly HeadlessHost _host = new(new HeadlessOptions { FrameSeconds = 0.1f });

    public void Dispose() => _host.Dispose();

    private Probe NewProbe(string name = "owner") => new SceneObject(name).AddComponent(new Probe());

    /// <summary>
    /// Waits on one instruction and then records the frame in which it was over. The list stays
    /// empty while the wait lasts.
    /// </summary>
    private static IEnumerator Wait(object instruction, List<int> log, World world)
    {
        yield return instruction;
        log.Add(world.Time.FrameCount);
    }

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 5)]
    [InlineData(0.5f, 20)]
    public void Game_time_waits_follow_the_time_scale(float scale, int frames)
    {
        var done = new List<int>();
        _host.World.Time.TimeScale = scale;
        NewProbe().StartRoutine(Wait(new WaitForSeconds(1f), done, _host.World));
        // One frame short of the end nothing may have resumed, which catches waits that finish
        // early.
        _host.Step(frames - 1);
        Assert.Empty(done);
        _host.Step();
        Assert.Equal(new[] { frames }, done);
    }

    [Fact]
    public void Time_scale_zero_holds_game_waits_but_not_real_time_waits()
    {
        var game = new List<int>();
        var real = new List<int>();
        _host.World.Time.TimeScale = 0f;
        var probe = NewProbe();
        probe.StartRoutine(Wait(new WaitForSeconds(0.5f), game, _host.World));
        probe.StartRoutine(Wait(new WaitForSecondsRealtime(0.5f), real, _host.World));
        _host.Step(30);
        Assert.Empty(game);
        // Real time ignores the scale: 0.5 s at 0.1 s a frame is 5 frames.
        Assert.Equal(new[] { 5 }, real);
    }

    [Fact]
    public void Next_frame_wait_until_and_nested_routines_resume_in_order()
    {
        var log = new List<string>();
        var flag = false;
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return null;
            log.Add("inner end");
        }
        IEnumerator Outer()
        {
            log.Add("outer start");
            yield return Inner();
            log.Add("after inner");
            yield return new WaitUntil(() => flag);
            log.Add("after flag");
        }
        NewProbe().StartRoutine(Outer());
        // StartRoutine runs the body at once up to its first real wait, and goes into the nested
        // routine on the way.
        Assert.Equal(new[] { "outer start", "inner start" }, log);
        _host.Step(3);
        // The inner routine has ended and the outer one gone on to WaitUntil, where it stays for
        // as long as the flag is false.
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "after inner" }, log);
        flag = true;
        _host.Step();
        Assert.Equal("after flag", log[^1]);
    }

    [Fact]
    public void A_routine_ends_with_its_object_and_a_stopped_routine_never_resumes()
    {
        var log = new List<string>();
        IEnumerator Forever(string name)
        {
            while (true)
            {
                log.Add(name);
                yield return null;
            }
        }
        var doomed = NewProbe("doomed");
        var keeper = NewProbe("keeper");
        var stopped = keeper.StartRoutine(Forever("stopped"));
        doomed.StartRoutine(Forever("doomed"));
        stopped.Stop();
        _host.World.Destroy(doomed.GameObject);
        // Destroy takes effect at the end of a frame, so one step is needed before the journal is
        // cleared.
        _host.Step();
        log.Clear();

        _host.Step(5);
        Assert.Empty(log);
        Assert.False(stopped.IsRunning);
        // Ended routines are also taken off the world's list, not merely skipped.
        Assert.Equal(0, _host.World.Routines.Count);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_but_a_disabled_component_keeps_them()
    {
        var ticks = new List<string>();
        IEnumerator Tick(string name)
        {
            while (true)
            {
                ticks.Add(name);
                yield return null;
            }
        }
        var hidden = NewProbe("hidden");
        var disabled = NewProbe("disabled");
        hidden.StartRoutine(Tick("hidden"));
        disabled.StartRoutine(Tick("disabled"));
        hidden.GameObject.SetActive(false);
        disabled.Enabled = false;
        ticks.Clear();
        _host.Step(2);
        // Activating the object again does not revive its routine: deactivation ended it for good
        // instead of pausing it.
        hidden.GameObject.SetActive(true);
        _host.Step();
        // Three ticks for the three frames stepped since the clear, all from the disabled
        // component.
        Assert.Equal(new[] { "disabled", "disabled", "disabled" }, ticks);
    }
    /// <summary>
    /// A routine body made once: the first call at once, the second after the wait; started
    /// again once over, it runs again on the same handle; started while it runs, the running one
    /// goes on untouched and a fresh body runs beside it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, "first@0 then@10")]
    [InlineData(new[] { 0, 12 }, "first@0 then@10 first@12 then@22")]
    [InlineData(new[] { 0, 5 }, "first@0 first@5 then@10 then@15")]
    public void A_delayed_call_runs_each_time_it_is_started(int[] startFrames, string expected)
    {
        var log = new List<string>();
        var world = _host.World;
        var call = new DelayedCall(() => log.Add($"first@{world.Time.FrameCount}"), new WaitForSeconds(1f), () => log.Add($"then@{world.Time.FrameCount}"));
        var owner = NewProbe();
        for (var frame = 0; frame <= 30; frame++)
        {
            // Starting before the step makes FrameCount equal to the loop index. With starts at 0
            // and 5 the waits overlap, and each ends 10 frames after its own start, at 10 and 15.
            if (Array.IndexOf(startFrames, frame) >= 0) call.Start(owner);
            _host.Step();
        }
        Assert.Equal(expected, string.Join(' ', log));
    }

    [Fact]
    public void A_prepared_delayed_call_starts_again_and_again_on_one_handle_without_allocating()
    {
        var owner = NewProbe();
        var calls = 0;
        var call = new DelayedCall(null, null, () => calls++);
        // Makes the routine ahead of time. MadeCount is read after this, so the later check proves
        // that none of the four runs made another.
        call.Prepare(owner);
        var made = _host.World.Routines.MadeCount;
        // The first run meets the code for the first time.
        call.Start(owner);
        _host.Step(2);

        // The counter covers this thread alone, so work on other threads does not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3; i++)
        {
            call.Start(owner);
            // Two frames let the run finish before the next Start; a call started while still
            // running would need a fresh body.
            _host.Step(2);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // One run before measuring and three within it.
        Assert.Equal(4, calls);
        Assert.Equal(made, _host.World.Routines.MadeCount);
        Assert.Equal(0, bytes);
    }
}
