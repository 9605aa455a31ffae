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
        Assert.Equal(new[] { "outer start", "inner start" }, log);
        _host.Step(3);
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
        _host.Step();
        log.Clear();

        _host.Step(5);
        Assert.Empty(log);
        Assert.False(stopped.IsRunning);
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
        hidden.GameObject.SetActive(true);
        _host.Step();
        Assert.Equal(new[] { "disabled", "disabled", "disabled" }, ticks);
    }
}
