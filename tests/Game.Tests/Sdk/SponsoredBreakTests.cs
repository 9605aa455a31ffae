/*
 * Plays rewarded videos through the real battle scene and checks what the player gets, what the
 * callbacks report and whether the battle and music come back. Most tests use the desktop host,
 * where a break of five seconds is drawn as an overlay canvas; one uses the native host with its
 * ads turned off. A test opens the battle, starts a video by a button or through ADManager, lets
 * the host run past or short of the five seconds, and then reads the save records, counters and
 * time scale.
 */
using CopperLark.Content;
using CopperLark.Content.Ads;
using CopperLark.Content.UI;
using CopperLark.Engine.Hosting;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Tests.Support;
using sdk.ad;

namespace CopperLark.Game.Tests.SdkLayer;

/// <summary>The desktop build's rewarded videos: sponsored breaks over the real battle scene.</summary>
public class SponsoredBreakTests
{
    /// <summary>
    /// Serves both to find the overlay and as the start of the paths to its children, such as the
    /// skip button.
    /// </summary>
    private const string Overlay = SponsoredBreakPage.CanvasName;

    private static HeadlessHost Desktop() => GameComposition.CreateHeadless(new HeadlessOptions { Setup = SponsoredBreakPlayer.Register });

    /// <summary>
    /// Saves the count and the restore time before the battle opens, so the window starts from a
    /// known state. It returns with the window open and the battle stopped at time scale 0.
    /// </summary>
    private static AutoSkill OpenAutoWindow(HeadlessHost host, int count)
    {
        SaveSystem.SetAutoPlayCount(count, false);
        SaveSystem.SetAutoPlayLastRestore(host.World.Clock.LocalNow, false);
        ControlsHost.Open(host, 4, 5);
        host.TapControl(ButtonSkill.AutoPlayButtonName);
        Assert.Equal(0f, host.World.Time.TimeScale);
        return host.World.FindObjectOfType<AutoSkill>()!;
    }

    [Fact]
    public void A_watched_break_pays_the_auto_battle_refill_once_with_the_music_paused_meanwhile()
    {
        using var host = Desktop();
        var auto = OpenAutoWindow(host, 2);
        host.TapControl("MoreAuto");
        Assert.NotNull(host.World.Find(Overlay));
        Assert.True(host.World.Audio.Paused);
        Assert.Equal(0f, host.World.Time.TimeScale);

        host.TapControl("MoreAuto"); // under the break's shade: nothing reaches the window
        host.RunSeconds(4.5f);
        Assert.Equal(2, SaveSystem.GetAutoPlayCount());
        Assert.NotNull(host.World.Find(Overlay));

        // 4.5 + 0.6 = 5.1 seconds, just past the break's end. TimeScale has been 0 throughout, so
        // the break cannot be counting game time.
        host.RunSeconds(0.6f);
        host.Step(2);
        Assert.Null(host.World.Find(Overlay));
        Assert.Equal(5, SaveSystem.GetAutoPlayCount());
        Assert.Equal("5", auto.textNumber!.Content);
        Assert.False(host.World.Audio.Paused);
        Assert.Equal(0f, host.World.Time.TimeScale); // the window still holds the battle

        host.TapControl("CloseAuto");
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.Equal(1, RewardVideo.Position.dailyCount);
    }

    [Fact]
    public void A_skipped_break_pays_nothing_and_the_next_one_can_be_watched()
    {
        using var host = Desktop();
        OpenAutoWindow(host, 2);
        host.TapControl("MoreAuto");
        host.Step();
        host.TapControl(Overlay + "/bg/Skip");
        host.Step(3);
        Assert.Null(host.World.Find(Overlay));
        // The playing flag must be cleared by a skip too, because a request made while a video
        // plays is refused.
        Assert.False(RewardVideo.IsPlaying);
        Assert.Equal(2, SaveSystem.GetAutoPlayCount());
        Assert.False(host.World.Audio.Paused);

        host.TapControl("MoreAuto");
        Assert.True(RewardVideo.IsPlaying);
        // The second break needs its full five seconds again; nothing carries over from the
        // skipped one.
        host.RunSeconds(5.1f);
        host.Step(2);
        Assert.Equal(5, SaveSystem.GetAutoPlayCount());
    }

    [Fact]
    public void A_second_request_during_a_break_is_refused_and_each_video_pays_once()
    {
        using var host = Desktop();
        ControlsHost.Open(host, 4, 5);
        var ads = host.World.FindObjectOfType<ADManager>()!;
        var (paid, closed, refusedPaid) = (0, 0, 0);
        ads.ShowRewarded(() => paid++, () => closed++);
        // Goes straight to RewardVideo while the break started above is still up. The refusal is
        // told by the return value alone, and the refused reward callback must stay silent, which
        // refusedPaid shows at the end.
        Assert.False(RewardVideo.Show(() => refusedPaid++, null));
        host.RunSeconds(5.1f);
        host.Step(3);
        Assert.Equal((1, 1, 0), (paid, closed, refusedPaid));
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.Equal(1, RewardVideo.Position.GetRewardAdTimes());
    }

    [Fact]
    public void A_video_the_host_cannot_show_pays_nothing_and_gives_the_game_back_at_once()
    {
        using var host = SdkWorld.Native(out var native, n => n.AdsAvailable = false);
        ControlsHost.Open(host, 4, 5);
        var ads = host.World.FindObjectOfType<ADManager>()!;
        var (paid, closed) = (0, 0);
        ads.ShowRewarded(() => paid++, () => closed++);
        // No frame is stepped after the request, so the close callback must have run inside the
        // ShowRewarded call itself.
        Assert.Equal((0, 1), (paid, closed));
        Assert.False(RewardVideo.IsPlaying);
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.False(host.World.Audio.Paused);
        // The host was really asked, so the refusal came from its answer and not from a check made
        // earlier in the game.
        Assert.Contains(native.Received, c => c.Method == "is" && c.Args[0]!.ToString() == "ad_showRewardAd" && c.Args[1]!.ToString() == "1");
    }

    [Fact]
    public void The_break_counts_real_time_and_shows_the_seconds_left_in_the_chosen_language()
    {
        using var host = Desktop();
        host.World.Localisation.SelectLocale("ru");
        ControlsHost.Open(host, 4, 5);
        host.World.FindObjectOfType<ADManager>()!.ShowRewarded(null, null);
        host.Step(2);
        var countdown = host.World.Find(Overlay + "/bg/Countdown")!.GetComponent<CopperLark.Engine.UI.Text>()!;
        Assert.Equal("Награда через 5 с", countdown.Content);
        host.RunSeconds(2.1f);
        // After 2.1 seconds about 2.9 are left and the caption says 3, so the seconds are rounded
        // up.
        Assert.Equal("Награда через 3 с", countdown.Content);
        Assert.Equal("Пропустить (без награды)", host.World.Find(Overlay + "/bg/Skip/Caption")!.GetComponent<CopperLark.Engine.UI.Text>()!.Content);
    }
}
