/*
 * Builds the busy page's object tree in one pass: board, title, then three dots whose staggered
 * alpha tracks share one looping clip, played by an animator on their parent.
 */
using System.Numerics;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using Master;

namespace CopperLark.Content.UI.Pages;

/// <summary>The busy page: a small board saying the game is loading, with three lanterns that glow in turn.</summary>
public static class NetLoadingPage
{
    public const string Name = NetLoadingDialog.ContentName;
    public const string TitleKey = "net_loading";

    private const float BlinkSeconds = 1.2f;

    public static SceneObject Build()
    {
        var page = UiKit.Page(Name);
        var bg = UiKit.Panel(page, "bg", new Vector2(400, 190));
        UiKit.Label(bg, "title", TitleKey, new Vector2(0, 30), fontSize: 34, width: 340);

        var dots = UiKit.Element(bg, "dots", new Vector2(0, -36), new Vector2(120, 28));
        var blink = new AnimationClip("Blink", BlinkSeconds, loop: true);
        var picture = Picture.Draw("ui.busy.dot", 24, 24, b => b.Circle(12, 12, 11, Palette.CopperDark).Circle(12, 12, 8, Palette.Flame));
        for (var i = 0; i < 3; i++)
        {
            // Names both the dot object and its track, so the two must stay equal for the clip to
            // find its target.
            var name = "dot" + i;
            UiKit.Image(dots, name, picture, new Vector2((i - 1) * 40, 0));
            var at = i * BlinkSeconds / 3f;
            // Each pulse lasts 0.4 s, a third of the loop: dot1 starts at 0.4, peaks at 0.6 and is
            // dim by 0.8. A shorter BlinkSeconds would put dot2's keys past the loop's end.
            blink.Track(name, AnimatedProperty.GraphicAlpha, (0, 0.3f), (at, 0.3f), (at + 0.2f, 1f), (at + 0.4f, 0.3f), (BlinkSeconds, 0.3f));
        }
        // Unscaled time keeps the dots blinking while game time is stopped.
        dots.AddComponent(new Animator { Controller = new AnimatorController("Busy").AddState(blink), UpdateMode = AnimatorUpdateMode.UnscaledTime });
        return page;
    }
}
