/*
 * Covers the short messages that UIManager.ShowTips puts on the tips layer: their text, how long
 * they last and what happens when a part is missing. A tip plays its opening clip, waits two
 * seconds, plays its closing clip and is then destroyed. The first two tests use the game's own
 * template, one builds a template with clips left out, and the last runs without a template at
 * all.
 */
using System.Numerics;
using CopperLark.Content.UI;
using CopperLark.Content.UI.Pages;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.UI;
using CopperLark.Game.Tests.Support;
using Master;

namespace CopperLark.Game.Tests.Framework.Dialogs;

public class TipsTests
{
    /// <summary>
    /// Looks at the layer afresh on each use and leaves out destroyed tips, so an empty list means
    /// that nothing is shown. It needs a UIManager with its layers in place.
    /// </summary>
    private static IReadOnlyList<Transform> Tips => UIManager.instance!.TipsLayer!.Transform.Children.Where(t => !t.GameObject.IsDestroyed).ToList();

    [Fact]
    public void A_tip_shows_its_text_for_two_seconds_after_opening_then_closes_and_goes()
    {
        using var host = DialogHost.Start();
        // The lengths come from the template's own clips, so the checks below move with the
        // animation.
        var open = TipsTemplate.Animations.FindClip(CommonTips.OpenClip)!.Length;
        var close = TipsTemplate.Animations.FindClip(CommonTips.CloseClip)!.Length;
        UIManager.instance!.ShowTips("Saved");
        host.Step();
        var tip = Assert.Single(Tips);
        Assert.Equal("Tips", tip.GameObject.Name);
        Assert.Equal("Saved", tip.FindCom<Text>("bg/title")!.Content);
        Assert.Equal(new Vector2(640, 150), HeadlessHost.ControlCentre(tip.Find("bg")!.GameObject)); // low on the screen, as authored

        // Ends 0.1 s before the two seconds are over, where the open state must still hold. The
        // next 0.2 s cross that point into the close state, and the clip's length plus 0.1 s sees
        // the tip gone.
        host.RunSeconds(open + 2f - 0.1f);
        Assert.True(tip.FindCom<CopperLark.Engine.Animation.Animator>("bg")!.IsInState(CommonTips.OpenClip));
        host.RunSeconds(0.2f);
        Assert.True(tip.FindCom<CopperLark.Engine.Animation.Animator>("bg")!.IsInState(CommonTips.CloseClip));
        host.RunSeconds(close + 0.1f);
        Assert.Empty(Tips);
    }

    [Fact]
    public void A_tip_does_not_keep_taps_from_what_lies_under_it()
    {
        using var host = DialogHost.Start();
        UIManager.instance!.ShowTips("Hello");
        host.Step();
        // The point tested is the middle of the tip's own background, where it would take a tap if
        // it took any.
        var centre = HeadlessHost.ControlCentre(Tips[0].Find("bg")!.GameObject);
        Assert.NotEqual("UIRoot", host.World.Ui.Raycast(centre)?.GameObject.Transform.Root.GameObject.Name);
    }

    /// <summary>
    /// The rows give a tip only the opening clip, only the closing clip, or neither. One clip alone
    /// is not enough to start the timed closing.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_tip_without_both_clips_stays_on_screen(bool withOpen, bool withClose)
    {
        using var host = StartUp.Host(setup: world => world.Resources.RegisterFactory("Prefab/ClipLessTips", () =>
        {
            var tips = SceneObject.CreateTemplate("ClipLessTips");
            tips.AddComponent<RectTransform>().Stretch();
            tips.AddComponent<CommonTips>();
            var bg = UiKit.Element(tips, "bg", Vector2.Zero, new Vector2(400, 80));
            var controller = new CopperLark.Engine.Animation.AnimatorController();
            if (withOpen) controller.AddState(new CopperLark.Engine.Animation.AnimationClip(CommonTips.OpenClip, 0.2f));
            if (withClose) controller.AddState(new CopperLark.Engine.Animation.AnimationClip(CommonTips.CloseClip, 0.2f));
            // With neither clip the animator itself is left out, so the last row also checks that
            // ShowTips copes without that component.
            if (withOpen || withClose) bg.AddComponent(new CopperLark.Engine.Animation.Animator { Controller = controller });
            UiKit.Readout(bg, "title", "");
            return tips;
        }));
        host.Step(2);
        var template = host.World.Resources.Load<SceneObject>("Prefab/ClipLessTips")!;
        // The copy is placed and shown by hand because UIManager.ShowTips would use the game's
        // template instead of this one.
        var tip = UIManager.instance!.InitUI(template, UILayer.Tips);
        tip.GetComponent<CommonTips>()!.ShowTips("Still here");
        // A tip with both of these clips would be gone after about 0.2 + 2 + 0.2 = 2.4 s, so 6 s
        // shows that it really stays.
        host.RunSeconds(6f);
        Assert.False(tip.IsDestroyed);
        Assert.Equal("Still here", tip.Transform.FindCom<Text>("bg/title")!.Content);
    }

    [Fact]
    public void Without_the_tip_template_an_error_is_logged_and_nothing_is_shown()
    {
        // A bare host has the layers created below but no registered tip template, so only the
        // template is missing. The failure must end in the log and not in an exception.
        using var host = new HeadlessHost();
        var ui = UiLayers.Create();
        host.Step();
        ui.ShowTips("Lost");
        host.Step();
        Assert.Empty(Tips);
        Assert.Contains(host.LogLines, l => l.StartsWith("[Error]", StringComparison.Ordinal) && l.Contains("'Prefab/Tips' does not exist", StringComparison.Ordinal));
    }
}
