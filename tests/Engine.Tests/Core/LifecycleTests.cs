/*
 * Pins down the order and timing of component steps: waking, starting, updating, disabling and
 * destroying, plus lookups and error handling. Probes write each step into one shared journal, and
 * the tests compare its contents after stepping the headless host frame by frame. Objects are
 * created without naming a world, so the host has to exist before them. Several tests clear the
 * journal midway so that later checks see just the steps that follow.
 */
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;

namespace CopperLark.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Puts a journalling probe on the given object, or on a new one named after the label. On an
    /// active object Awake and OnEnable are already in the journal when this returns.
    /// </summary>
    private Probe Make(string label, SceneObject? on = null)
    {
        var obj = on ?? new SceneObject(label);
        return obj.AddComponent(new Probe { Journal = _journal, Label = label });
    }

    [Fact]
    public void Wake_and_enable_run_at_once_start_waits_for_the_next_frame_then_every_frame_updates()
    {
        Make("a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _journal);

        _host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update" }, _journal);

        _host.Step();
        Assert.Equal("a.Update", _journal[^1]);
        // Start happens once, however many frames follow.
        Assert.Single(_journal, "a.Start");
    }

    [Fact]
    public void An_object_created_during_update_starts_on_the_following_frame()
    {
        var spawner = Make("spawner");
        spawner.OnUpdate = p =>
        {
            // The child is made during the second frame's updates. It wakes there, but its Start
            // has to wait for the third frame.
            if (p.World.Time.FrameCount == 2) Make("child");
        };
        _host.Step(2);
        Assert.Contains("child.Awake", _journal);
        Assert.DoesNotContain("child.Start", _journal);

        _host.Step();
        var start = _journal.IndexOf("child.Start");
        Assert.True(start >= 0 && _journal.IndexOf("child.Update") > start);
    }

    [Fact]
    public void Inactive_objects_and_disabled_components_do_not_step()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var probe = Make("c", child);
        var disabled = Make("d");
        // The probe was enabled when it was added, so its first Awake and OnEnable are already
        // written; the clear below drops them.
        disabled.Enabled = false;
        parent.SetActive(false);
        _journal.Clear();

        _host.Step(3);
        Assert.DoesNotContain("c.Update", _journal);
        Assert.DoesNotContain("d.Update", _journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        _host.Step();
        Assert.Contains("c.Update", _journal);
        // The journal was cleared after the first enabling, so this line can come from nothing but
        // the reactivation.
        Assert.Contains("c.OnEnable", _journal);
        Assert.DoesNotContain("d.Update", _journal);
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_only_when_the_object_is_first_activated()
    {
        var obj = new SceneObject("late");
        obj.SetActive(false);
        Make("late", obj);
        // Even Awake is held back, since the object was inactive when the component was added.
        Assert.Empty(_journal);

        obj.SetActive(true);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, _journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_takes_the_children()
    {
        var root = Make("root");
        var child = Make("kid", new SceneObject("kid", root.Transform));
        _host.Step();
        // Set after the first frame, so that the destroy falls in the second, in the middle of its
        // updates.
        root.OnUpdate = p => p.World.Destroy(p.GameObject);
        _journal.Clear();

        _host.Step();
        // This frame's updates still ran for both, then the disable and destroy steps.
        Assert.Equal(new[] { "root.Update", "kid.Update", "root.OnDisable", "kid.OnDisable", "root.OnDestroy", "kid.OnDestroy" }, _journal);
        Assert.True(root.GameObject.IsDestroyed && child.GameObject.IsDestroyed);
        Assert.Null(_host.World.Find("root"));

        _journal.Clear();
        _host.Step();
        // Nothing is repeated on the next frame: destroyed components get no second OnDestroy.
        Assert.Empty(_journal);
    }

    [Fact]
    public void Delayed_destroy_counts_game_time()
    {
        var p = Make("p");
        _host.World.Destroy(p.GameObject, 0.5f);
        // At half speed the 0.5 s delay lasts 1 s of real time. After 0.9 s just 0.45 s of game
        // time has passed; another 0.2 s brings it to 0.55 s.
        _host.World.Time.TimeScale = 0.5f;
        _host.RunSeconds(0.9f);
        Assert.False(p.GameObject.IsDestroyed);
        _host.RunSeconds(0.2f);
        Assert.True(p.GameObject.IsDestroyed);
    }

    [Fact]
    public void Lookups_by_name_path_and_tag_skip_inactive_objects_and_keep_creation_order()
    {
        var dialog = new SceneObject("Dialog");
        var bg = new SceneObject("bg", dialog.Transform);
        var close = new SceneObject("closeBtn", bg.Transform);
        var hidden = new SceneObject("hidden", bg.Transform);
        hidden.SetActive(false);
        var first = new SceneObject("e1") { Tag = "Enemy" };
        var off = new SceneObject("e2") { Tag = "Enemy" };
        off.SetActive(false);
        var third = new SceneObject("e3") { Tag = "Enemy" };
        var world = _host.World;

        Assert.Same(close, world.Find("Dialog/bg/closeBtn"));
        Assert.Same(close.Transform, dialog.Transform.Find("bg/closeBtn"));
        // A path search from a transform reaches inactive children, whereas the world's lookup
        // below does not.
        Assert.Same(hidden.Transform, dialog.Transform.Find("bg/hidden"));
        Assert.Null(world.Find("hidden"));
        // e2 is inactive and left out; the other two keep their creation order.
        Assert.Equal(new[] { first, third }, world.FindObjectsWithTag("Enemy"));
        Assert.Same(first, world.FindWithTag("Enemy"));
        Assert.Empty(world.FindObjectsWithTag("Hero"));
    }

    [Fact]
    public void A_failing_step_is_reported_and_the_other_components_still_run()
    {
        // With ThrowOnError off the step returns normally, and the exception can be read from
        // World.Errors and the log. The objects below must belong to this second host, since it is
        // the one stepped.
        using var host = new HeadlessHost(new HeadlessOptions { ThrowOnError = false });
        var journal = new List<string>();
        // The failing probe is made first, so the good one has to run after the exception.
        new SceneObject("bad").AddComponent(new Probe { Journal = journal, Label = "bad", OnUpdate = _ => throw new InvalidOperationException("boom") });
        new SceneObject("good").AddComponent(new Probe { Journal = journal, Label = "good" });
        host.Step();
        Assert.Contains("good.Update", journal);
        Assert.Contains(host.World.Errors, e => e.Message == "boom");
        Assert.Contains(host.LogLines, l => l.StartsWith("[Error]") && l.Contains("boom"));
    }
}
