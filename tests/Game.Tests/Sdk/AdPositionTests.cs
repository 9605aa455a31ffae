/*
 * Covers what the ad kinds share: routing of host events by position id, the daily count, the
 * chain of filters, and the event data sent along. A ProbeAd records what listeners hear and which
 * hooks run. Events are queued by SendEvents, sent by Drain and take effect in host.Step, so
 * assertions on their results come after the step. Whether the position is waiting, seen through
 * CanCallBack, decides if most events count; a close or a failure ends the waiting.
 */
using sdk;
using sdk.ad;
using sdk.ad.position;
using UserLogin;

namespace CopperLark.Game.Tests.SdkLayer;

public class AdPositionTests
{
    /// <summary>
    /// Loaded, expanded and collapsed run their hooks even when nothing is awaited; the other keys
    /// tried without waiting do nothing. Video start and completion run hooks but are not announced
    /// to listeners. A reward keeps the position waiting, because the close still has to arrive.
    /// Keys match regardless of case, and an unknown key changes nothing.
    /// </summary>
    public static TheoryData<string, bool, AdType[], string[], bool> Events => new()
    {
        // event key, waiting for an ad, listeners hear, hooks run, still waiting after
        { "ad_onAdLoaded", false, [], ["loaded"], false },
        { "ad_onAdExpanded", false, [], ["expanded"], false },
        { "ad_onAdCollapsed", false, [], ["collapsed"], false },
        { "ad_onAdFailed", false, [], [], false },
        { "ad_onAdFailed", true, [AdType.AdFail], ["failed"], false },
        { "ad_onAdVideoStarted", false, [], [], false },
        { "ad_onAdVideoStarted", true, [], ["started"], true },
        { "ad_onAdVideoComplete", true, [], ["complete"], true },
        { "ad_onAdShow", false, [], [], false },
        { "ad_onAdShow", true, [AdType.AdShow], ["show"], true },
        { "AD_ONADSHOW", true, [AdType.AdShow], ["show"], true },
        { "ad_onAdClicked", true, [AdType.AdClick], ["clicked"], true },
        { "ad_onAdClosed", false, [], [], false },
        { "ad_onAdClosed", true, [AdType.AdClose], ["closed"], false },
        { "ad_onAdRewardVerify", true, [AdType.AdReward], ["reward"], true },
        { "ad_onAdSomethingElse", true, [], [], true },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Host_events_of_the_position_reach_listeners_and_hooks_only_while_it_waits(string key, bool waiting, AdType[] heard, string[] hooks, bool waitingAfter)
    {
        using var host = SdkWorld.Native(out var native);
        var ad = new ProbeAd("probe", 3);
        ad.setCanCallBack(waiting);
        native.SendEvents(3, key);
        native.Drain();
        Assert.Empty(ad.Hooks); // nothing happens on the host's thread
        host.Step(2);
        Assert.Equal(heard, ad.Heard);
        Assert.Equal(hooks, ad.Hooks);
        Assert.Equal(waitingAfter, ad.CanCallBack);
    }

    [Fact]
    public void Events_of_another_position_are_ignored_and_a_closed_ad_reports_nothing_more()
    {
        using var host = SdkWorld.Native(out var native);
        var ad = new ProbeAd("probe", 3);
        ad.setCanCallBack(true);
        // If the id were not compared, this show would be heard and the close would end the
        // waiting before position 3 got its own events.
        native.SendEvents(4, "ad_onAdShow", "ad_onAdClosed");
        // The reward is sent after the close on purpose: the close has ended the waiting, so the
        // reward is not heard.
        native.SendEvents(3, "ad_onAdClosed", "ad_onAdRewardVerify");
        native.Drain();
        host.Step(2);
        Assert.Equal([AdType.AdClose], ad.Heard);
        Assert.Equal(0, ad.dailyCount);
    }

    [Fact]
    public void A_rewarded_show_on_the_fixed_bridge_reports_show_reward_close_and_counts_the_day()
    {
        using var host = SdkWorld.Fixed();
        host.World.Settings.SetInt("Daily_Count_probe", 4);
        var ad = new ProbeAd("probe", 5);
        Assert.Equal(4, ad.dailyCount);
        // SdkAd is called directly below, bypassing the ad object, so the waiting state has to be
        // set by hand or the events would be dropped.
        ad.setCanCallBack(true);
        Assert.True(SdkAd.ShowRewardAd(5, null));
        host.Step(2);
        Assert.Equal([AdType.AdShow, AdType.AdReward, AdType.AdClose], ad.Heard);
        // Five hooks run against three listener events, since started and complete stay internal
        // to the ad.
        Assert.Equal(["show", "started", "complete", "reward", "closed"], ad.Hooks);
        // The day continues from the stored 4, and one complete show adds one, not one per event.
        Assert.Equal(5, ad.dailyCount);
        Assert.Equal(5, SettingsMgr.GetInt("Daily_Count_probe"));

        ad.OnNewDay();
        Assert.Equal(0, SettingsMgr.GetInt("Daily_Count_probe"));
    }

    [Fact]
    public void The_filters_are_asked_in_order_until_one_refuses()
    {
        using var host = SdkWorld.Fixed();
        var ad = new ProbeAd("probe", 1);
        Assert.True(ad.CheckFilter4Show());
        var first = new AdFilterFirstNoShow("f", "", 1, false);
        var count = new AdFilterCount("c", "", 1, false);
        ad.AddAdFilter(first, count);
        // A stored 0 stands for "just shown"; a position never shown would pass the count filter
        // at once and hide whether it was asked.
        SettingsMgr.SetInt(count.GetRecordKey(), 0);
        Assert.False(ad.CheckFilter4Show()); // the first filter refuses; the count filter is not asked
        Assert.Equal(0, SettingsMgr.GetInt(count.GetRecordKey()));
        // The first filter now passes, and the count filter goes from 0 to 1 and refuses. On the
        // third check its count has reached the threshold of 1, so both pass.
        Assert.False(ad.CheckFilter4Show()); // now the count filter refuses
        Assert.Equal(1, SettingsMgr.GetInt(count.GetRecordKey()));
        Assert.True(ad.CheckFilter4Show());
    }

    [Fact]
    public void An_ad_event_is_json_of_string_members_in_the_order_put()
    {
        Assert.Equal("{}", Expand.CheckToJson(null));
        // Values become text whatever their type: true is "True" and 1 shifted left by 40 is
        // "1099511627776". The entry with the empty key is skipped, leaving four members.
        var e = new AdEvent().Put12(1, "b").Put("flag", true).Put("big", 1L << 40).Put("", "ignored");
        Assert.Equal("{\n  \"ext_key1\": \"1\",\n  \"ext_key2\": \"b\",\n  \"flag\": \"True\",\n  \"big\": \"1099511627776\"\n}", e.ToString().ReplaceLineEndings("\n"));
        Assert.Equal(e.ToString(), Expand.CheckToJson(e));

        // A duplicate key throws and leaves the earlier value and the count untouched.
        Assert.Throws<ArgumentException>(() => e.Put("ext_key2", "again"));
        Assert.Equal("b", e["ext_key2"]);
        Assert.Equal(4, e.Count);
    }
}
