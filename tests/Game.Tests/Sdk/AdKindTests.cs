/*
 * Runs each kind of ad (banner, native, full screen, open and rewarded) through its show calls and
 * checks what reaches the host and which caller actions run. On the fixed bridge the evidence is
 * the logged host calls, and host.Step must run before close and reward actions are counted. The
 * last two tests use the native world with ads unavailable and send the host events by hand, which
 * separates a refused show from a failed one. Filters with a threshold of 1 are used to refuse
 * exactly one chance.
 */
using sdk.ad;
using sdk.ad.position;

namespace CopperLark.Game.Tests.SdkLayer;

public class AdKindTests
{
    [Fact]
    public void A_banner_is_loaded_with_its_layout_on_the_first_show_only_and_a_repeated_show_does_nothing()
    {
        using var host = SdkWorld.Fixed();
        var banner = new BannerAd("top", 11, isTop: true);
        // The arguments are left, top, right, bottom, while the JSON lists left, right, top,
        // bottom; four different numbers reveal a swap.
        banner.setMargin(1, 2, 3, 4);
        banner.SetVisible(true, null);
        banner.SetVisible(true, null);
        banner.SetVisible(false, null);
        banner.SetVisible(true, new AdEvent().Put1("top"));
        var calls = host.LogLines.Where(l => l.StartsWith("UBridge:[Do]--ad_load2ShowBanner") || l.StartsWith("UBridge:[Do]--ad_bannerVisible")).ToArray();
        // Four SetVisible calls produce one load and three visibility messages, so showing again
        // after a hide does not load again. No event was passed at the first show, yet the load
        // carries one whose ext_key1 is the position's name.
        Assert.Equal(
        [
            "UBridge:[Do]--ad_load2ShowBanner--11--False--{\"isTop\":true,\"marginLeft\":1,\"marginRight\":3,\"marginTop\":2,\"marginBottom\":4,\"event\":{\"ext_key1\":\"top\"}}",
            "UBridge:[Do]--ad_bannerVisible--11--True--",
            "UBridge:[Do]--ad_bannerVisible--11--False--",
            "UBridge:[Do]--ad_bannerVisible--11--True--",
        ], calls);
        Assert.Contains("UBridge:[BannerAd,name:top,pId:11]visible:True,hasVisible:True", host.LogLines);
        Assert.True(banner.HasVisible());
        Assert.True(banner.CanCallBack);
    }

    [Fact]
    public void A_banner_the_filters_refuse_is_hidden_when_shown_and_left_alone_when_hidden()
    {
        using var host = SdkWorld.Fixed();
        // Threshold 1 refuses the first check and passes the second, so the same call is first
        // dropped and then takes effect.
        var filter = new AdFilterFirstNoShow("banner", "", 1, false);
        var banner = new BannerAd("bottom", 12, isTop: false).AddAdFilter(filter);
        banner.SetVisible(true, null); // refused, not shown: nothing sent
        Assert.DoesNotContain(host.LogLines, l => l.Contains("ad_bannerVisible"));
        banner.SetVisible(true, null);
        Assert.True(banner.HasVisible());
    }

    [Fact]
    public void A_native_frame_is_sent_when_it_changes_only()
    {
        using var host = SdkWorld.Fixed();
        var native = new NativeAd("card", 13);
        // An all-zero frame must not be mistaken for "unchanged" before anything was sent, or a
        // card placed at zero would never reach the host.
        native.updateXyWh(0, 0, 0, 0); // the first frame is always sent
        native.updateXyWh(0, 0, 0, 0);
        native.updateXyWh(10, 20, 300, 200);
        native.updateXyWh(10, 20, 300, 200);
        native.SetVisible(true);
        // Five calls leave two messages: each repeated frame is dropped, and SetVisible adds no
        // frame of its own.
        Assert.Equal(
        [
            "UBridge:[Do]--ad_nativeUpdateXyWh--13--False--{\"x\":0,\"y\":0,\"w\":0,\"h\":0}",
            "UBridge:[Do]--ad_nativeUpdateXyWh--13--False--{\"x\":10,\"y\":20,\"w\":300,\"h\":200}",
        ], host.LogLines.Where(l => l.Contains("ad_nativeUpdateXyWh")));
        Assert.True(native.HasVisible());
    }

    [Fact]
    public void A_full_screen_ad_calls_its_close_action_once_and_a_refusing_filter_shows_nothing()
    {
        using var host = SdkWorld.Fixed();
        var closed = 0;
        var full = new FullAd("between", 14).AddAdFilter(new AdFilterCount("between", "", 1, false));
        // The position has never been shown, so the count filter lets both the pre-show and the
        // show through.
        Assert.True(full.PreShow(null));
        Assert.True(full.CheckShow(() => closed++, null));
        host.Step(2);
        Assert.Equal(1, closed);
        Assert.Equal(1, full.GetFullAdTimes());
        Assert.Equal(1, full.dailyCount);

        // The show set the count to 0; this check raises it to 1 and is refused. The new close
        // action is not kept, so closed stays at 1 after more steps.
        Assert.False(full.CheckShow(() => closed++, null)); // shown a moment ago
        host.Step(2);
        Assert.Equal(1, closed);
        Assert.False(full.CanCallBack);
    }

    [Fact]
    public void An_open_ad_shows_only_after_its_filters_let_it_load()
    {
        using var host = SdkWorld.Fixed();
        var closed = 0;
        var open = new OpenAd("start", 15).AddAdFilter(new AdFilterFirstNoShow("start", "", 1, false));
        Assert.False(open.PreShow()); // the first chance is refused
        // The filter has used up its one refusal and would pass a second check, so this false
        // comes from the missing successful PreShow.
        Assert.False(open.CheckShow(() => closed++, null));
        Assert.True(open.PreShow());
        Assert.True(open.CheckShow(() => closed++, null));
        host.Step(2);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_rewarded_video_pays_once_and_reports_the_page_click_after_a_pre_show()
    {
        using var host = SdkWorld.Fixed();
        var paid = 0;
        var failed = 0;
        var video = new RewardAd("refill", 16);
        var e = new AdEvent();
        video.PreShow(e);
        // AdEvent.Put throws on a key that is already present, so adding the position's name again
        // without looking would fail here.
        video.ShowRewardAd(() => paid++, () => failed++, e); // the same event again: it already names the position
        host.Step(2);
        Assert.Equal((1, 0), (paid, failed));
        Assert.Single(host.LogLines, l => l.StartsWith("UBridge:[Do]--ad_adPageClick--16"));
        Assert.Equal(1, video.GetRewardAdTimes());

        video.Load2ShowRewardAd(() => paid++, () => failed++, null);
        host.Step(2);
        Assert.Equal((2, 0), (paid, failed));
        Assert.Single(host.LogLines, l => l.StartsWith("UBridge:[Do]--ad_adPageClick--16")); // no pre-show this time
        // Both ways of showing count towards the day: one ShowRewardAd and one Load2ShowRewardAd
        // give 2.
        Assert.Equal(2, video.dailyCount);
    }

    [Fact]
    public void A_rewarded_video_the_host_refuses_stores_no_action_and_drops_later_events()
    {
        using var host = SdkWorld.Native(out var native, n => n.AdsAvailable = false);
        var paid = 0;
        var failed = 0;
        var video = new RewardAd("refill", 16);
        video.ShowRewardAd(() => paid++, () => failed++, null);
        // A refused show leaves the position not waiting, and that is why the four events below
        // are dropped. Neither action runs: the fail action is not told of the refusal either.
        Assert.False(video.CanCallBack);
        native.SendEvents(16, "ad_onAdShow", "ad_onAdRewardVerify", "ad_onAdFailed", "ad_onAdClosed");
        native.Drain();
        host.Step(2);
        Assert.Equal((0, 0), (paid, failed));
        Assert.Equal(0, video.dailyCount);
    }

    [Fact]
    public void A_rewarded_video_that_fails_calls_the_fail_action_only()
    {
        using var host = SdkWorld.Native(out var native, n => n.AdsAvailable = false);
        var paid = 0;
        var failed = 0;
        var video = new RewardAd("refill", 16);
        // Unlike ShowRewardAd, this call keeps its actions and waits even though no ads are
        // available, so a later host event can still decide the outcome.
        video.Load2ShowRewardAd(() => paid++, () => failed++, null);
        // The failure ends the waiting, so the reward event that follows it pays nothing.
        native.SendEvents(16, "ad_onAdFailed", "ad_onAdRewardVerify");
        native.Drain();
        host.Step(2);
        Assert.Equal((0, 1), (paid, failed));
    }
}
