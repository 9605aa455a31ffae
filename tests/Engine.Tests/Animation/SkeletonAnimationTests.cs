/*
 * Checks how a SkeletonAnimation turns stepped frames into track time, events and bone poses,
 * using the puppet from Puppets. Most tests make a puppet, set an animation on track 0, step a
 * headless host and compare either the event log kept by Listen or the resulting layout. The order
 * of messages is part of what is checked, above all when a handler replaces the entry that is
 * calling it. The last test measures memory instead of stepping.
 */
using System.Numerics;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.Tests.Animation;

public sealed class SkeletonAnimationTests
{
    /// <summary>
    /// The renderer is added before the animation, and the layout test later reads the parts
    /// through the animation's MeshRenderer.
    /// </summary>
    private static SkeletonAnimation Puppet(string name = "Unit")
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshRenderer>();
        return obj.AddComponent(new SkeletonAnimation { SkeletonData = Puppets.Build() });
    }

    /// <summary>Records what the animation state tells, as "start:attack", "shoot", "complete:attack".</summary>
    private static List<string> Listen(AnimationState state)
    {
        // The handlers append in the order they are called, so the joined list shows the order of
        // messages as well as their number.
        var log = new List<string>();
        state.Start += e => log.Add("start:" + e.Animation.Name);
        state.Complete += e => log.Add("complete:" + e.Animation.Name);
        state.Event += (_, ev) => log.Add(ev.Data.Name);
        return log;
    }

    /// <summary>
    /// Attack lasts 1 s with events at 0, 0.5 and 1. Eight frames of 0.25 s are two passes, and the
    /// looping log ends with the begin of the third. One frame at time scale 10 covers 2.5 s and
    /// must report every event it jumps over, up to the third shoot. At time scale 0 the event at 0
    /// still fires, once and not on each of the five frames.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, 1f, 8, "start:attack begin shoot end complete:attack")]
    [InlineData(true, 0.25f, 1f, 8, "start:attack begin shoot end complete:attack begin shoot end complete:attack begin")]
    [InlineData(true, 0.3f, 1f, 7, "start:attack begin shoot end complete:attack begin shoot end complete:attack begin")]
    [InlineData(true, 0.25f, 10f, 1, "start:attack begin shoot end complete:attack begin shoot end complete:attack begin shoot")]
    [InlineData(false, 0.25f, 10f, 1, "start:attack begin shoot end complete:attack")]
    [InlineData(true, 0.25f, 0f, 5, "start:attack begin")]
    public void Events_and_completions_fire_once_per_pass_however_the_frames_fall(bool loop, float frameSeconds, float timeScale, int frames, string expected)
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = frameSeconds });
        var puppet = Puppet();
        var log = Listen(puppet.AnimationState);
        puppet.AnimationState.TimeScale = timeScale;
        puppet.AnimationState.SetAnimation(0, "attack", loop);

        host.Step(frames);

        Assert.Equal(expected, string.Join(' ', log));
    }

    [Fact]
    public void A_paused_game_freezes_the_puppet()
    {
        using var host = new HeadlessHost();
        var puppet = Puppet();
        var log = Listen(puppet.AnimationState);
        var entry = puppet.AnimationState.SetAnimation(0, "idle", true)!;
        host.Step(3);
        var time = entry.TrackTime;

        host.World.Time.TimeScale = 0;
        host.Step(60);

        Assert.Equal(time, entry.TrackTime);
        // The unchanged log shows that the paused frames raised no event and did not start the
        // animation again.
        Assert.Equal(new[] { "start:idle" }, log);
    }

    /// <summary>
    /// Four frames of 0.25 s are 1 s before scaling, so the expected time is the product of the
    /// four scales, as in 0.5 * 2 * 0.5 * 2 = 1. Idle lasts only 0.5 s, so the results above that
    /// show that track time is not wrapped by looping.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 1f, 1f, 0.5f)]
    [InlineData(1f, 2f, 1f, 1f, 2f)]
    [InlineData(1f, 1f, 0.25f, 1f, 0.25f)]
    [InlineData(1f, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 2f, 0.5f, 2f, 1f)]
    public void Track_time_is_game_time_times_every_scale(float worldScale, float componentScale, float stateScale, float entryScale, float expected)
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 0.25f });
        var puppet = Puppet();
        host.World.Time.TimeScale = worldScale;
        puppet.TimeScale = componentScale;
        puppet.AnimationState.TimeScale = stateScale;
        var entry = puppet.AnimationState.SetAnimation(0, "idle", true)!;
        entry.TimeScale = entryScale;

        host.Step(4);

        Assert.Equal(expected, entry.TrackTime, 4);
    }

    [Fact]
    public void The_entry_is_told_before_the_state_and_a_replaced_entry_falls_silent()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 0.25f });
        var puppet = Puppet();
        var state = puppet.AnimationState;
        var log = Listen(state);
        var attack = state.SetAnimation(0, "attack", false)!;
        attack.Event += (_, ev) => log.Add("entry:" + ev.Data.Name);
        attack.Complete += e =>
        {
            log.Add("entry:complete");
            // Replaces the entry from inside its own Complete call. The state's listeners still
            // get complete:attack afterwards, and only then the start of idle.
            state.SetAnimation(0, "idle", true);
        };
        state.TimeScale = 5;

        // At time scale 5 each frame covers 1.25 s. The first finishes the 1 s attack. The second
        // takes idle from 0 to 1.25 s, which gives steps at 0.25, 0.75 and 1.25 and completions at
        // 0.5 and 1, so nothing of the first frame's rest is carried over to idle.
        host.Step();
        host.Step();

        Assert.Equal(
            "start:attack entry:begin begin entry:shoot shoot entry:end end entry:complete complete:attack start:idle step complete:idle step complete:idle step",
            string.Join(' ', log));
        Assert.Equal("idle", state.GetCurrent(0)!.Animation.Name);
        Assert.True(state.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void An_entry_replaced_twice_by_its_own_handler_falls_silent()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 0.25f });
        var puppet = Puppet();
        var state = puppet.AnimationState;
        // The idle entry, replaced here, is the one the next change on the track renews.
        state.SetAnimation(0, "idle", true);
        var attack = state.SetAnimation(0, "attack", false)!;
        // Listening begins after SetAnimation, yet start:attack is expected in the log, because
        // the start is told during the step. The idle set inside the handler is replaced before it
        // is ever stepped, so no start:idle appears.
        var log = Listen(state);
        attack.Event += (_, ev) =>
        {
            if (ev.Data.Name != "begin") return;
            state.SetAnimation(0, "idle", true);
            state.SetAnimation(0, "attack", true);
        };
        state.TimeScale = 5;

        host.Step();

        // The frame covers 1.25 s and would reach shoot and end, but the old entry must stop after
        // the begin during which it was replaced.
        Assert.Equal("start:attack begin", string.Join(' ', log));
        // An entry still delivering its events must not be the one renewed for the new attack, or
        // the old delivery would go on with the new entry's data.
        Assert.NotSame(attack, state.GetCurrent(0));
        Assert.True(state.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void An_unknown_animation_is_refused_with_a_warning()
    {
        using var host = new HeadlessHost();
        var puppet = Puppet();
        var idle = puppet.AnimationState.SetAnimation(0, "idle", true);

        var entry = puppet.AnimationState.SetAnimation(0, "dance", true);

        Assert.Null(entry);
        Assert.Same(idle, puppet.AnimationState.GetCurrent(0));
        // A track on which nothing was set has no current entry, and asking for it gives null.
        Assert.Null(puppet.AnimationState.GetCurrent(1));
        Assert.Contains(host.LogLines, l => l.StartsWith("[Warning]") && l.Contains("dance"));
    }

    /// <summary>
    /// After 0.5 s the arm stands at 90 degrees on its bone at (1, 0): its picture, 0.5 along,
    /// lands at (1, 0.5) and the hand, 1 along, at (1, 1). After 1 s the angle is 45 degrees, so
    /// the hand is at 1 + 0.7071 and 0.7071. A ScaleX of -1 only turns the sign of x.
    /// </summary>
    [Theory]
    [InlineData(2, 1f, 1f, 0.5f, 1f, 1f)]
    [InlineData(2, -1f, -1f, 0.5f, -1f, 1f)]
    [InlineData(4, 1f, 1.3536f, 0.3536f, 1.7071f, 0.7071f)]
    [InlineData(4, -1f, -1.3536f, 0.3536f, -1.7071f, 0.7071f)]
    public void Parts_are_laid_out_in_draw_order_by_the_bones_relative_to_the_object(int frames, float scaleX, float armX, float armY, float handX, float handY)
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 0.25f });
        var puppet = Puppet();
        // Moves the object off the origin; the expected places do not contain this offset, so
        // parts and bones are measured from the object.
        puppet.Transform.Position = new Vector3(5, 5, 0);
        puppet.Skeleton!.ScaleX = scaleX;
        puppet.AnimationState.SetAnimation(0, "attack", false);

        host.Step(frames);

        var parts = puppet.MeshRenderer!.Parts.ToArray();
        Assert.Equal(new[] { Puppets.Body, Puppets.Arm, Puppets.Hand }, parts.Select(p => p.Picture));
        Assert.Equal(new Color(1, 0.5f, 0.5f), parts[1].Tint);
        AssertNear(Vector2.Zero, parts[0].Local.Translation);
        AssertNear(new Vector2(armX, armY), parts[1].Local.Translation);
        AssertNear(new Vector2(handX, handY), parts[2].Local.Translation);
        AssertNear(new Vector2(handX, handY), puppet.Skeleton.FindBone("hand")!.WorldPosition);
    }

    /// <summary>
    /// Three decimals are enough here, as the expected values are themselves rounded to four.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
    /// <summary>
    /// A puppet copied from a template whose track was set (a death effect parked at its end)
    /// plays its first animation without allocating: the copy's track comes with its spare.
    /// </summary>
    [Fact]
    public void A_copied_puppet_changes_its_animation_the_first_time_without_allocating()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Effect");
        template.AddComponent<MeshRenderer>();
        var puppet = template.AddComponent(new SkeletonAnimation { SkeletonData = Puppets.Build(), Enabled = false });
        puppet.AnimationState.SetAnimation(0, "idle", false);
        // The first copy meets the code for the first time.
        host.World.Instantiate(template).GetComponent<SkeletonAnimation>()!.AnimationState.SetAnimation(0, "attack", false);
        // Made before the measurement starts, since copying allocates by itself and only the
        // change of animation is to be counted.
        var copy = host.World.Instantiate(template).GetComponent<SkeletonAnimation>()!;

        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var entry = copy.AnimationState.SetAnimation(0, "attack", false)!;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal("attack", entry.Animation.Name);
        Assert.Equal(0f, entry.TrackTime);
        // The template keeps its idle entry, so the copies do not share their track with it.
        Assert.Equal("idle", puppet.AnimationState.GetCurrent(0)!.Animation.Name);
    }
}
