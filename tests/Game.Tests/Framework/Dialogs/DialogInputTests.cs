/*
 * Drives dialogs with simulated taps and keys to check what reaches a button, what reaches the top
 * dialog and what is held back. Tests start the game through DialogHost, open trial dialogs from
 * TrialDialogs and read their okClicks counters or counters of their own. Opening a page also
 * opens the busy dialog for a while, so Shown waits until that has gone before any input is sent.
 */
using CopperLark.Engine.Input;
using CopperLark.Engine.UI;
using Master;

namespace CopperLark.Game.Tests.Framework.Dialogs;

public class DialogInputTests
{
    /// <summary>
    /// Returns only when the page is loaded and the busy dialog is off the top; input sent earlier
    /// could meet the busy dialog instead.
    /// </summary>
    private static PagedDialog Shown(CopperLark.Engine.Hosting.HeadlessHost host)
    {
        var dialog = SDialogManager.instance.OpenDialog<PagedDialog>();
        Assert.True(host.RunUntil(() => dialog.panel != null, 10));
        host.RunSeconds(0.5f); // the busy dialog has gone, the page has opened
        return dialog;
    }

    /// <summary>
    /// Each row gives interval, gap, time scale and expected runs. With an interval of 0.5 s, a
    /// second tap after 0.3 s is dropped (1 run) and one after 0.6 s counts (2 runs); an interval
    /// of 0 lets both through.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.3f, 1, 1)]
    [InlineData(0.5f, 0.6f, 1, 2)]
    [InlineData(0f, 0.05f, 1, 2)]
    [InlineData(0.5f, 0.3f, 0, 1)] // a paused game neither stretches nor shrinks the interval: it is real time
    [InlineData(0.5f, 0.6f, 0, 2)]
    public void A_second_tap_within_the_interval_is_ignored(float interval, float gap, float timeScale, int expected)
    {
        using var host = DialogHost.Start();
        var dialog = Shown(host);
        // A button of its own: the record of taken taps is per button, whatever is bound to it.
        var button = CopperLark.Content.UI.UiKit.Button(dialog.panel!.Find("bg")!.GameObject, "tryBtn", "auto_close", () => { }, new System.Numerics.Vector2(0, 40));
        host.Step();
        var runs = 0;
        Assert.Same(button, dialog.AddButtonClick(button, () => runs++, interval));
        host.World.Time.TimeScale = timeScale;

        host.TapControl(button.GameObject);
        // Two frames come off the wait for the time the taps themselves take, so the taps end up
        // about gap seconds apart.
        host.RunSeconds(gap - 2 * host.FrameSeconds);
        host.TapControl(button.GameObject);

        Assert.Equal(expected, runs);
    }

    [Fact]
    public void The_first_tap_counts_from_the_start_of_the_app_and_a_missing_button_binds_nothing()
    {
        using var host = DialogHost.Start();
        var dialog = Shown(host);
        var button = dialog.panel!.FindCom<Button>("bg/okBtn")!;
        var runs = 0;
        // Longer than the app has run: the very first tap is already inside the interval.
        dialog.AddButtonClick(button, () => runs++, (float)host.World.Time.RealTimeSinceStart + 5f);
        host.TapControl(button.GameObject);
        Assert.Equal(0, runs);

        // A path that leads nowhere and a null button both give null instead of throwing, so a
        // page may lack an optional button.
        Assert.Null(dialog.AddButtonClick("bg/noSuchBtn", () => runs++));
        Assert.Null(dialog.AddButtonClick((Button?)null, () => runs++));
    }

    [Fact]
    public void Escape_closes_the_top_dialog_but_not_the_busy_one_and_Enter_presses_the_default_button()
    {
        using var host = DialogHost.Start();
        var lower = SDialogManager.instance.OpenDialog<PlainDialog>();
        var upper = Shown(host);
        Assert.Same(upper, SDialogManager.instance.TopDialog);

        // Enter goes to the defaultButton of the top dialog only; the lower dialog has one too and
        // must not be clicked.
        host.PressKey(Key.Enter);
        Assert.Equal((0, 1), (lower.okClicks, upper.okClicks));
        host.PressKey(Key.Escape);
        Assert.False(upper.isOpen);
        Assert.True(lower.isOpen);
        Assert.Same(lower, SDialogManager.instance.TopDialog);

        var busy = SDialogManager.instance.OpenDialog<NetLoadingDialog>();
        Assert.Same(busy, SDialogManager.instance.TopDialog);
        // The busy dialog ignores both keys and also does not pass them down, so the dialog below
        // stays open and unclicked.
        host.PressKey(Key.Escape);
        host.PressKey(Key.Enter);
        Assert.True(busy.isOpen);
        Assert.True(lower.isOpen);
        Assert.Equal(0, lower.okClicks);

        busy.Close();
        // The busy dialog's closing has to finish first; until its entry is gone, Escape would not
        // reach the lower dialog.
        host.RunSeconds(0.5f);
        host.PressKey(Key.Escape);
        Assert.False(lower.isOpen);
        host.RunSeconds(0.5f);
        Assert.False(SDialogManager.instance.hasAnyDialog);
        host.PressKey(Key.Escape); // nothing open: nothing happens
    }

    [Fact]
    public void The_dialog_layers_take_taps_over_the_scene_only_while_a_dialog_is_open()
    {
        using var host = DialogHost.Start();
        var corner = new System.Numerics.Vector2(20, 20);
        // Names the root object that would take a tap at the corner, or null if nothing would. The
        // corner lies outside the 500 by 300 panel, so the answer depends on the full-screen
        // layers.
        string? TakenBy() => host.World.Ui.Raycast(corner)?.GameObject.Transform.Root.GameObject.Name;
        var dialog = Shown(host);
        Assert.Equal("UIRoot", TakenBy());
        dialog.Close();
        host.RunSeconds(0.5f);
        // The start scene may have controls of its own at this point, so the test rules out UIRoot
        // rather than expecting null.
        Assert.NotEqual("UIRoot", TakenBy());
    }
}
