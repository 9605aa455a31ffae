/*
 * Checks the Animator by stepping a headless host a known number of frames and reading the
 * animated objects afterwards. Most tests build the small page from Page(), add an Animator with a
 * controller of one or two clips, step, and compare values worked out from the frame length.
 * Together they fix how time advances, how states start, restart and end, and what happens to
 * missing states and children. Curve evaluation is tested directly, without a host.
 */
using System.Numerics;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.UI;

namespace CopperLark.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// One eighth of a second is exact in binary, so sums of frames are exact too and some tests
    /// can compare without a tolerance: 2 frames are 0.25 s and 8 are 1 s.
    /// </summary>
    private const float Frame = 0.125f;

    private static HeadlessHost Host() => new(new HeadlessOptions { FrameSeconds = Frame });

    /// <summary>An object "Page" with a child "bg" carrying an image and a canvas group.</summary>
    private static (SceneObject Page, SceneObject Bg) Page()
    {
        var page = new SceneObject("Page");
        var bg = new SceneObject("bg", page.Transform);
        bg.AddComponent<Image>();
        bg.AddComponent<CanvasGroup>();
        return (page, bg);
    }

    /// <summary>
    /// Before the first key and after the last the end values hold, so -1 gives 0 and 9 gives -10.
    /// Time 2 lies halfway from key (1, 10) to key (3, -10) and gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 0f)]
    [InlineData(3f, -10f)]
    [InlineData(9f, -10f)]
    public void Curves_interpolate_linearly_and_hold_their_ends(float time, float expected)
    {
        Keyframe[] keys = { new(0, 0), new(1, 10), new(3, -10) };
        Assert.Equal(expected, Curves.Evaluate(keys, time), 4);
    }

    /// <summary>
    /// Six frames are 0.75 s of a 1 s clip, so the value is from + 0.75 * (to - from); for 1 to 5
    /// that is 4. Active has no value in between and reads as on by then.
    /// </summary>
    [Theory]
    [InlineData(AnimatedProperty.LocalPositionX, 0, 4, 3)]
    [InlineData(AnimatedProperty.LocalPositionY, 0, 4, 3)]
    [InlineData(AnimatedProperty.LocalPositionZ, 0, 4, 3)]
    [InlineData(AnimatedProperty.ScaleX, 1, 5, 4)]
    [InlineData(AnimatedProperty.ScaleY, 1, 5, 4)]
    [InlineData(AnimatedProperty.Scale, 1, 5, 4)]
    [InlineData(AnimatedProperty.RotationZ, 0, 80, 60)]
    [InlineData(AnimatedProperty.GraphicAlpha, 0, 1, 0.75f)]
    [InlineData(AnimatedProperty.GroupAlpha, 1, 0, 0.25f)]
    [InlineData(AnimatedProperty.Active, 0, 1, 1)]
    public void The_default_state_plays_when_enabled_and_writes_its_property(AnimatedProperty property, float from, float to, float atThreeQuarters)
    {
        using var host = Host();
        var (page, bg) = Page();
        var clip = new AnimationClip("Show", 1f).Track("bg", property, (0, from), (1, to));
        page.AddComponent(new Animator { Controller = new AnimatorController().AddState(clip) });
        // No frame has been stepped yet: adding the Animator must already write the first pose, or
        // the page would show its unanimated state for a moment.
        Assert.Equal(from, Read(bg, property), 4);

        host.Step(6);

        Assert.Equal(atThreeQuarters, Read(bg, property), 4);
        // Scale drives both axes, but Read returns only X for it, so Y is checked here.
        if (property == AnimatedProperty.Scale) Assert.Equal(atThreeQuarters, bg.Transform.LocalScale.Y, 4);
    }

    /// <summary>
    /// Returns the one number that the property stands for. A property without an arm of its own
    /// falls to the last one and is read as the object's active state, so a new property needs a
    /// new arm.
    /// </summary>
    private static float Read(SceneObject o, AnimatedProperty property) => property switch
    {
        AnimatedProperty.LocalPositionX => o.Transform.LocalPosition.X,
        AnimatedProperty.LocalPositionY => o.Transform.LocalPosition.Y,
        AnimatedProperty.LocalPositionZ => o.Transform.LocalPosition.Z,
        AnimatedProperty.ScaleX or AnimatedProperty.Scale => o.Transform.LocalScale.X,
        AnimatedProperty.ScaleY => o.Transform.LocalScale.Y,
        AnimatedProperty.RotationZ => o.Transform.LocalEulerAngles.Z,
        AnimatedProperty.GraphicAlpha => o.GetComponent<Image>()!.Color.A,
        AnimatedProperty.GroupAlpha => o.GetComponent<CanvasGroup>()!.Alpha,
        _ => o.ActiveSelf ? 1 : 0,
    };

    /// <summary>
    /// Ten looping frames are 1.25 s: the position wraps to 0.25 of the way, 8 * 0.25 = 2, while
    /// the normalized time keeps counting passes at 1.25. Without looping, 12 frames are 1.5 s, and
    /// both stay at the end, 8 and 1.
    /// </summary>
    [Theory]
    [InlineData(false, 4, 4f, 0.5f)]
    [InlineData(false, 12, 8f, 1f)]
    [InlineData(true, 10, 2f, 1.25f)]
    [InlineData(true, 20, 4f, 2.5f)]
    public void Looping_clips_wrap_and_the_others_hold_their_last_pose(bool loop, int frames, float x, float normalized)
    {
        using var host = Host();
        var (page, _) = Page();
        // The empty path addresses the Animator's own object instead of a child.
        var clip = new AnimationClip("Slide", 1f, loop).Track("", AnimatedProperty.LocalPositionX, (0, 0), (1, 8));
        var animator = page.AddComponent(new Animator { Controller = new AnimatorController().AddState(clip) });

        host.Step(frames);

        Assert.Equal(x, page.Transform.LocalPosition.X, 4);
        Assert.Equal(normalized, animator.NormalizedTime, 4);
    }

    [Fact]
    public void A_finished_clip_stops_writing_so_code_may_take_over()
    {
        using var host = Host();
        var (page, bg) = Page();
        var group = bg.GetComponent<CanvasGroup>()!;
        page.AddComponent(new Animator { Controller = AnimatorController.OpenClose("PageOpen", "PageClose", 0.25f, path: "bg") });
        // Two frames are just the 0.25 s of the opening clip, so its end value has been written
        // and the next write belongs to the test.
        host.Step(2);
        Assert.Equal(1f, group.Alpha);

        group.Alpha = 0.3f;
        host.Step(3);

        Assert.Equal(0.3f, group.Alpha);
    }

    /// <summary>
    /// Four frames are 0.5 s of real time. Normal multiplies that by the world's scale and by the
    /// speed, so 0.5 * 0.5 * 2 = 0.5; UnscaledTime leaves the world's scale out, so a scale of 2
    /// with speed 0.5 gives 0.25. The clip lasts 10 s, so its end does not interfere.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 1f, 1f, 0.5f)]
    [InlineData(AnimatorUpdateMode.Normal, 0f, 1f, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, 1f, 0.5f)]
    [InlineData(AnimatorUpdateMode.Normal, 0.5f, 2f, 0.5f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 2f, 0.5f, 0.25f)]
    public void Time_follows_the_update_mode_and_speed(AnimatorUpdateMode mode, float timeScale, float speed, float seconds)
    {
        using var host = Host();
        var (page, _) = Page();
        var clip = new AnimationClip("Long", 10f);
        var animator = page.AddComponent(new Animator { Controller = new AnimatorController().AddState(clip), UpdateMode = mode, Speed = speed });
        host.World.Time.TimeScale = timeScale;

        host.Step(4);

        Assert.Equal(seconds, animator.StateTime, 4);
    }

    [Fact]
    public void Play_restarts_a_state_and_an_unknown_state_is_refused()
    {
        using var host = Host();
        var (page, _) = Page();
        var controller = AnimatorController.OpenClose("PageOpen", "PageClose", seconds: 0.5f, path: "bg");
        var animator = page.AddComponent(new Animator { Controller = controller });
        host.Step(2);
        Assert.True(animator.IsInState("PageOpen"));

        animator.Play("PageClose");
        Assert.Equal("PageClose", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime);
        host.Step(2);
        // The state is already running and has advanced by two frames, so a time of 0 shows that
        // playing the current state again restarts it.
        animator.Play("PageClose");
        Assert.Equal(0f, animator.NormalizedTime);

        animator.Play("Nope");
        // A refused name leaves the running state in place and only adds a warning to the log.
        Assert.True(animator.IsInState("PageClose"));
        Assert.Contains(host.LogLines, l => l.StartsWith("[Warning]") && l.Contains("Nope"));
    }

    [Fact]
    public void Open_and_close_clips_fade_and_scale_the_page_and_report_their_lengths()
    {
        using var host = Host();
        var (page, bg) = Page();
        var animator = page.AddComponent(new Animator { Controller = AnimatorController.OpenClose("TipsOpen", "TipsClose", 0.25f, 0.5f, "bg") });
        var group = bg.GetComponent<CanvasGroup>()!;
        // The opening clip starts from alpha 0 and scale 0.5 as soon as it is attached, before a
        // frame is stepped.
        Assert.Equal((0f, 0.5f), (group.Alpha, bg.Transform.LocalScale.X));

        host.Step(2);
        Assert.Equal((1f, 1f), (group.Alpha, bg.Transform.LocalScale.X));

        animator.Play("TipsClose");
        host.Step(1);
        // One frame is half of the 0.25 s clip: alpha is halfway from 1 to 0, and scale halfway
        // from 1 to 0.5, which is 0.75. The five further frames run past the end, where the pose
        // holds.
        Assert.Equal((0.5f, 0.75f), (group.Alpha, bg.Transform.LocalScale.X));
        host.Step(5);
        Assert.Equal((0f, 0.5f), (group.Alpha, bg.Transform.LocalScale.Y));

        Assert.Equal(0.25f, animator.GetClip("TipsClose")!.Length);
        Assert.Null(animator.GetClip("PageClose"));
    }

    [Fact]
    public void Reactivation_starts_from_the_default_state_unless_a_state_was_played_meanwhile()
    {
        using var host = Host();
        var (page, _) = Page();
        var controller = new AnimatorController()
            .AddState(new AnimationClip("Open", 1f))
            .AddState(new AnimationClip("Close", 1f));
        var animator = page.AddComponent(new Animator { Controller = controller });
        // This Play happens while the page is active, so switching the page off and on discards it
        // and returns to Open, the state added first.
        animator.Play("Close");

        page.SetActive(false);
        page.SetActive(true);
        Assert.True(animator.IsInState("Open"));

        page.SetActive(false);
        // Played while the page is inactive, the state is kept as a request and wins over the
        // default on activation.
        animator.Play("Close");
        page.SetActive(true);
        Assert.True(animator.IsInState("Close"));
    }

    [Fact]
    public void A_track_to_a_missing_child_is_skipped_with_a_warning()
    {
        using var host = Host();
        var (page, bg) = Page();
        // A single key makes a constant track. The bad path comes first so that the test also
        // shows the tracks after it still being bound and written.
        var clip = new AnimationClip("Show", 1f)
            .Track("nothing/here", AnimatedProperty.LocalPositionX, (0, 5))
            .Track("bg", AnimatedProperty.LocalPositionX, (0, 7));

        page.AddComponent(new Animator { Controller = new AnimatorController().AddState(clip) });
        host.Step();

        Assert.Equal(7f, bg.Transform.LocalPosition.X);
        Assert.Contains(host.LogLines, l => l.StartsWith("[Warning]") && l.Contains("nothing/here"));
    }

    [Fact]
    public void A_copy_animates_its_own_objects()
    {
        using var host = Host();
        var template = SceneObject.CreateTemplate("Tip");
        var bg = new SceneObject("bg", template.Transform);
        var clip = new AnimationClip("Rise", 1f).Track("bg", AnimatedProperty.LocalPositionY, (0, 0), (1, 4));
        template.AddComponent(new Animator { Controller = new AnimatorController().AddState(clip) });

        var copy = host.World.Instantiate(template, new Vector3(0, 0, 0));
        host.Step(4);

        // Four frames take the copy halfway, 4 * 0.5 = 2. The template's child stays at 0, so the
        // copy has bound its paths to its own children and not to those it was copied from.
        Assert.Equal(2f, copy.Transform.Find("bg")!.LocalPosition.Y, 4);
        Assert.Equal(0f, bg.Transform.LocalPosition.Y);
    }
}
