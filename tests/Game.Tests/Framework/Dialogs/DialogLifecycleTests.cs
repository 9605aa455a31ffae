/*
 * Follows dialogs from OpenDialog to their removal: loading the page, the order of hooks, the
 * closing animation, the mask and the notices to listeners. The first request for a page is
 * answered some frames later, with NetLoadingDialog shown meanwhile; a page already loaded appears
 * at once. Close clears isOpen immediately, but the entry, the mask and the page remain until a
 * "PageClose" clip has played, if the page has one. Most tests therefore wait for the panel, then
 * for the busy dialog's own closing, before they check anything.
 */
using CopperLark.Content.UI;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Hosting;
using Master;

namespace CopperLark.Game.Tests.Framework.Dialogs;

public class DialogLifecycleTests
{
    /// <summary>
    /// Read from the clip itself, so the waits follow if the animation's length changes. Tests wait
    /// 0.05 s more or less than this to land clearly on one side of its end.
    /// </summary>
    private static readonly float PageClose = UiKit.PageAnimations.FindClip(SDialog.CloseAnimation)!.Length;

    [Fact]
    public void The_busy_dialog_first_closes_itself_when_its_page_is_shown_and_later_stays_open()
    {
        using var host = DialogHost.Start();
        var notices = new List<string>();
        // Listeners get the dialog's type, not the instance, and are registered under an owner,
        // here the test object.
        SDialogManager.listener.OnDialogOpen(this, t => notices.Add("open " + t.Name));
        SDialogManager.listener.OnDialogClose(this, t => notices.Add("close " + t.Name));

        var busy = SDialogManager.instance.OpenDialog<NetLoadingDialog>();
        Assert.Equal(("NetLoadingDialog", true, 1), (busy.name, busy.isOpen, SDialogManager.instance.dialogCount));
        Assert.True(host.RunUntil(() => busy.panel != null, 10));
        Assert.False(busy.isOpen); // the load it waited for closes it
        Assert.True(SDialogManager.instance.hasAnyDialog); // until "PageClose" has played
        Assert.True(DialogHost.Mask.ActiveSelf);
        host.RunSeconds(PageClose + 0.05f);
        Assert.False(SDialogManager.instance.hasAnyDialog);
        Assert.False(DialogHost.Mask.ActiveSelf);
        Assert.Empty(DialogHost.Pages(host));

        // Now the page is kept: the next opening shows it at once and stays.
        var again = SDialogManager.instance.OpenDialog<NetLoadingDialog>();
        // The first dialog's entry was removed when its closing ended, so this is a new object.
        // Its panel is there on return because the page no longer has to be loaded.
        Assert.NotSame(busy, again);
        Assert.NotNull(again.panel);
        host.RunSeconds(1f);
        Assert.True(again.isOpen);
        Assert.Equal(["NetLoadingPage"], DialogHost.Pages(host));
        Assert.Equal("NetLoadingPage", host.World.Ui.Raycast(new System.Numerics.Vector2(5, 5))!.GameObject.Name); // the page covers the screen
        Assert.True(DialogHost.Mask.ActiveSelf);
        // The log shows both openings completing, but only one close, which belongs to the first
        // dialog. The notices below must tell the same story.
        Assert.Equal(
            ["NetLoadingDialog Open 初始化", "NetLoadingDialog Open 结束", "NetLoadingDialog Close", "NetLoadingDialog Open 初始化", "NetLoadingDialog Open 结束"],
            DialogHost.Lifecycle(host));
        Assert.Equal(["open NetLoadingDialog", "close NetLoadingDialog", "open NetLoadingDialog"], notices);
    }

    [Fact]
    public void A_dialog_opens_under_the_busy_dialog_then_runs_its_hooks_in_order_and_opening_it_again_changes_nothing()
    {
        using var host = DialogHost.Start();
        var dialog = SDialogManager.instance.OpenDialog<PlainDialog>(7, "seven");
        Assert.True(SDialogManager.instance.HasDialog<NetLoadingDialog>()); // its page is loading
        // Both hooks run inside OpenDialog, before any page exists, so neither may use the panel.
        // OnEnter and InitTouchListener follow once the page is there.
        Assert.Equal(["InitData", "OnInit"], dialog.hooks);
        Assert.Equal([7, "seven"], dialog.data!);

        Assert.True(host.RunUntil(() => dialog.panel != null, 10));
        host.RunSeconds(PageClose + 0.05f);
        Assert.Equal(["InitData", "OnInit", "OnEnter", "InitTouchListener"], dialog.hooks);
        Assert.False(SDialogManager.instance.HasDialog<NetLoadingDialog>());
        Assert.Equal(["TrialPlainPage"], DialogHost.Pages(host)); // named like its template

        // The dialog is still open, so the same object comes back and the new argument 8 is
        // dropped: no hook runs again and data keeps 7 and "seven".
        Assert.Same(dialog, SDialogManager.instance.OpenDialog<PlainDialog>(8));
        Assert.Same(dialog, SDialogManager.instance.GetDialog<PlainDialog>());
        host.Step(3);
        Assert.Equal(["InitData", "OnInit", "OnEnter", "InitTouchListener"], dialog.hooks);
        Assert.Equal([7, "seven"], dialog.data!);
        Assert.Single(DialogHost.Pages(host));
    }

    /// <summary>
    /// Without arguments InitData is skipped altogether, so a dialog cannot rely on it for setup
    /// that is needed on each opening; OnInit runs either way.
    /// </summary>
    [Fact]
    public void An_empty_argument_array_does_not_reach_InitData()
    {
        using var host = DialogHost.Start();
        var dialog = SDialogManager.instance.OpenDialog<PlainDialog>();
        Assert.Equal(["OnInit"], dialog.hooks);
        Assert.Null(dialog.data);
    }

    [Fact]
    public void A_dialog_closed_before_its_page_arrives_never_shows_it()
    {
        using var host = DialogHost.Start();
        var dialog = SDialogManager.instance.OpenDialog<PlainDialog>();
        // The page is still loading here. When it arrives later, the load finds the dialog closed,
        // logs a failed opening and creates nothing, so OnEnter and InitTouchListener never run
        // although OnClose and OnExit do.
        SDialogManager.instance.CloseDialog<PlainDialog>();
        Assert.False(SDialogManager.instance.HasDialog<PlainDialog>()); // nothing to animate: finished at once
        host.RunSeconds(1f);

        Assert.Null(dialog.panel);
        Assert.DoesNotContain("TrialPlainPage", DialogHost.Pages(host));
        Assert.Contains("PlainDialog Open 失败", host.LogLines);
        Assert.Equal(["OnInit", "OnClose", "OnExit"], dialog.hooks);
        Assert.False(SDialogManager.instance.hasAnyDialog);
    }

    /// <summary>
    /// PagedDialog is built with the page animations and PlainDialog has no animator, so the two
    /// rows cover the delayed and the immediate end of closing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_finishes_at_once_without_a_close_clip_and_after_the_clip_with_one(bool withClip)
    {
        using var host = DialogHost.Start();
        var notices = new List<string>();
        SDialogManager.listener.OnDialogClose(this, t => notices.Add(t.Name));
        TrialDialog dialog = withClip ? SDialogManager.instance.OpenDialog<PagedDialog>() : SDialogManager.instance.OpenDialog<PlainDialog>();
        Assert.True(host.RunUntil(() => dialog.panel != null, 10));
        host.RunSeconds(PageClose + 0.05f); // the busy dialog's own closing
        // Drops the notice of the busy dialog's closing, so that the list can only hold the one
        // under test.
        notices.Clear();

        dialog.Close();
        Assert.False(dialog.isOpen);
        if (withClip)
        {
            Assert.True(dialog.panel!.GameObject.GetComponent<Animator>()!.IsInState(SDialog.CloseAnimation));
            Assert.True(SDialogManager.instance.hasAnyDialog);
            // Stops 0.05 s before the clip's end, where entry and mask must remain and no notice
            // may have gone out. The next 0.1 s carry it 0.05 s past the end.
            host.RunSeconds(PageClose - 0.05f);
            Assert.True(SDialogManager.instance.hasAnyDialog);
            Assert.True(DialogHost.Mask.ActiveSelf);
            Assert.Empty(notices);
            host.RunSeconds(0.1f);
        }
        Assert.False(SDialogManager.instance.hasAnyDialog);
        Assert.Equal([dialog.GetType().Name], notices);
        // Opened without arguments, the dialog has already run three hooks: OnInit, OnEnter and
        // InitTouchListener. Skipping them leaves the closing pair, in order.
        Assert.Equal(["OnClose", "OnExit"], dialog.hooks.Skip(3));
        host.Step();
        Assert.Empty(DialogHost.Pages(host));
        Assert.False(DialogHost.Mask.ActiveSelf);
    }

    [Fact]
    public void Two_dialogs_are_two_entries_and_the_mask_stays_until_both_have_closed()
    {
        using var host = DialogHost.Start();
        var first = SDialogManager.instance.OpenDialog<PagedDialog>();
        var second = SDialogManager.instance.OpenDialog<PlainDialog>();
        Assert.True(host.RunUntil(() => first.panel != null && second.panel != null, 10));
        host.RunSeconds(PageClose + 0.05f);
        Assert.Equal(2, SDialogManager.instance.dialogCount);
        Assert.Same(second, SDialogManager.instance.TopDialog);

        // The dialog closed first is the lower one, so removal must go by dialog and not simply
        // take the top entry. The mask depends on whether any entry is left.
        first.Close();
        host.RunSeconds(PageClose + 0.05f);
        Assert.Equal(1, SDialogManager.instance.dialogCount);
        Assert.True(DialogHost.Mask.ActiveSelf);
        // PlainDialog has no closing clip, so the count and the mask are right without running
        // another frame.
        second.Close();
        Assert.False(DialogHost.Mask.ActiveSelf);
        Assert.Equal(0, SDialogManager.instance.dialogCount);
    }

    [Fact]
    public void Opening_a_closing_dialog_shows_the_same_dialog_again_and_its_old_page_goes()
    {
        using var host = DialogHost.Start();
        var closes = 0;
        // Counts only PagedDialog, since the busy dialog also closes during this test and sends
        // its own notice.
        SDialogManager.listener.OnDialogClose(this, t => closes += t == typeof(PagedDialog) ? 1 : 0);
        var dialog = SDialogManager.instance.OpenDialog<PagedDialog>();
        Assert.True(host.RunUntil(() => dialog.panel != null, 10));
        host.RunSeconds(PageClose + 0.05f);
        var oldPage = dialog.panel!;

        dialog.Close();
        host.Step();
        // One frame into the closing clip, opening revives the same entry but gives it a new
        // panel, so code must not hold on to the old one.
        Assert.Same(dialog, SDialogManager.instance.OpenDialog<PagedDialog>());
        Assert.True(dialog.isOpen);
        Assert.NotSame(oldPage, dialog.panel);
        // Three clip lengths are well past the point where the first close would have ended. If
        // its completion were still pending, it would remove the reopened dialog here.
        host.RunSeconds(PageClose * 3);

        // The overtaken close never finishes: the dialog stays, with exactly one page on screen.
        Assert.True(dialog.isOpen);
        Assert.Equal(0, closes);
        Assert.True(oldPage.GameObject.IsDestroyed);
        Assert.Equal(["TrialPagedPage"], DialogHost.Pages(host));
        Assert.Same(dialog.panel!.GameObject, host.World.Find("UIRoot/DialogLayer/TrialPagedPage"));
        Assert.DoesNotContain("OnExit", dialog.hooks);
    }

    [Fact]
    public void A_page_that_cannot_be_loaded_is_named_in_the_log_and_leaves_an_open_dialog_that_still_closes()
    {
        using var host = DialogHost.Start();
        // The busy dialog must go away even though the load fails, or it would block input for
        // good. The opening logs neither its finished nor its failed line, and the dialog stays
        // open without a panel.
        var dialog = SDialogManager.instance.OpenDialog<LostDialog>();
        host.RunSeconds(1f);

        Assert.Contains(host.LogLines, l => l.StartsWith("[Error]", StringComparison.Ordinal) && l.Contains("'Prefab/NoSuchPage'", StringComparison.Ordinal));
        Assert.True(dialog.isOpen);
        Assert.Null(dialog.panel);
        Assert.False(SDialogManager.instance.HasDialog<NetLoadingDialog>());
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("LostDialog Open 结束", StringComparison.Ordinal) || l.StartsWith("LostDialog Open 失败", StringComparison.Ordinal));

        // Without a panel there is no clip to wait for, so the entry is gone as soon as this
        // returns.
        SDialogManager.instance.CloseAllDialog();
        Assert.False(SDialogManager.instance.hasAnyDialog);
        Assert.Contains("LostDialog Close", host.LogLines);
    }

    [Fact]
    public void Clear_forgets_the_entries_and_the_next_opening_is_a_new_dialog()
    {
        using var host = DialogHost.Start();
        var dialog = SDialogManager.instance.OpenDialog<PlainDialog>();
        // Clear empties the entries without closing them: isOpen stays true on the old object, and
        // the manager no longer knows it, so the next opening builds a new one.
        SDialogManager.instance.Clear();
        Assert.Equal(0, SDialogManager.instance.dialogCount);
        Assert.True(dialog.isOpen); // not closed
        Assert.NotSame(dialog, SDialogManager.instance.OpenDialog<PlainDialog>());
    }

    [Fact]
    public void Dialogs_and_their_manager_do_not_outlive_the_world()
    {
        // Kept outside the using block so that the manager of the disposed world can be compared
        // with the one the next world gets.
        SDialogManager first;
        using (var host = DialogHost.Start())
        {
            first = SDialogManager.instance;
            SDialogManager.instance.OpenDialog<PlainDialog>();
        }
        // This host is started bare, without the start scene, so a UIManager found here could only
        // be left over from the old world.
        using var next = new HeadlessHost();
        Assert.NotSame(first, SDialogManager.instance);
        Assert.False(SDialogManager.instance.hasAnyDialog);
        Assert.Null(UIManager.instance);
    }
}
