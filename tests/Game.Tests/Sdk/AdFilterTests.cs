/*
 * Checks three limits on showing ads: by number of chances, by refusing the first few chances, and
 * by seconds since the last show. Each test builds a fixed SDK world, asks Filter about a rewarded
 * ad and reads back what the filter keeps in SettingsMgr under its own key. Asking is not neutral
 * for the two counting filters: Filter changes their stored count, so the number and order of
 * calls are part of each scenario. OnShow restarts the count or stores the time, and Reset clears
 * the record of a filter that resets daily.
 */
using System.Text.Json.Nodes;
using sdk.ad.position;
using sdk.bridge;
using UserLogin;

namespace CopperLark.Game.Tests.SdkLayer;

public class AdFilterTests
{
    [Fact]
    public void The_count_filter_allows_a_first_show_then_every_third_chance_with_threshold_two()
    {
        using var host = SdkWorld.Fixed();
        var ad = new RewardAd("video", 1);
        var filter = new AdFilterCount("video", "", 2, needResetEverDay: true);
        Assert.Equal("AdFilter_Count__video", filter.GetRecordKey());
        Assert.True(filter.Filter(ad)); // never shown
        filter.OnShow(ad);
        Assert.Equal(0, SettingsMgr.GetInt("AdFilter_Count__video"));
        // OnShow left the count at 0. The first two checks raise it to 1 and 2 and are refused;
        // from then on it stays at the threshold and the answer stays true, because no further
        // OnShow starts it again.
        var answers = Enumerable.Range(0, 6).Select(_ => filter.Filter(ad)).ToArray();
        Assert.Equal([false, false, true, true, true, true], answers);
        Assert.Equal(2, SettingsMgr.GetInt("AdFilter_Count__video"));
        // The logged target is the threshold plus one, so 2 appears as 3.
        Assert.Contains("UBridge:[RewardAd,name:video,pId:1]---AdFilterCount:YES(Never)---target:3", host.LogLines);
        Assert.Contains("UBridge:[RewardAd,name:video,pId:1]---AdFilterCount:NO---hasCount:1---target:3", host.LogLines);

        filter.Reset();
        // Reset writes -1 rather than the 0 of OnShow, which keeps a reset apart from a show that
        // has just happened.
        Assert.Equal(-1, SettingsMgr.GetInt("AdFilter_Count__video"));
    }

    [Fact]
    public void The_first_no_show_filter_refuses_the_first_three_chances_until_a_daily_reset()
    {
        using var host = SdkWorld.Fixed();
        var ad = new RewardAd("video", 1);
        var daily = new AdFilterFirstNoShow("daily", "", 3, needResetEverDay: true);
        var once = new AdFilterFirstNoShow("once", "", 3, needResetEverDay: false);
        Assert.Equal([false, false, false, true, true], Enumerable.Range(0, 5).Select(_ => daily.Filter(ad)));
        Assert.Equal([false, false, false, true, true], Enumerable.Range(0, 5).Select(_ => once.Filter(ad)));
        // Allowed checks are counted as well: five calls store 5 although the threshold is 3.
        Assert.Equal(5, SettingsMgr.GetInt("AdFilter_First__daily"));
        daily.Reset();
        once.Reset();
        Assert.False(daily.Filter(ad));
        // Without the daily reset the count survives Reset, so the waiting period is passed once
        // and not repeated.
        Assert.True(once.Filter(ad));
        Assert.Contains("UBridge:[RewardAd,name:video,pId:1]---AdFilterFirstNoShow:NO---hadCheckTimes:1---target:3", host.LogLines);
    }

    /// <summary>
    /// The limit is 30 seconds, inclusive, on the absolute distance: a clock set back by 10 seconds
    /// gives 10 and is refused, one set back by 31 gives 31 and passes.
    /// </summary>
    public static TheoryData<double, bool> TimeCases => new()
    {
        // seconds from the last show to the check (negative: the clock was set back), allowed
        { 29.5, false },
        { 30, true },
        { 3600, true },
        { -10, false },
        { -31, true },
    };

    [Theory]
    [MemberData(nameof(TimeCases))]
    public void The_time_filter_measures_the_distance_to_the_last_show_either_way(double secondsLater, bool allowed)
    {
        using var host = SdkWorld.Fixed();
        var ad = new RewardAd("video", 1);
        var filter = new AdFilterTime("video", "", 30, needResetEverDay: true);
        filter.OnShow(ad);
        Assert.Equal(new DateTimeOffset(host.Clock.UtcNow).ToUnixTimeMilliseconds().ToString(), SettingsMgr.GetString("AdFilter_Time__video"));
        host.Clock.Advance(TimeSpan.FromSeconds(secondsLater));
        Assert.Equal(allowed, filter.Filter(ad));
    }

    [Fact]
    public void The_time_filter_allows_before_any_show_and_after_a_reset_and_survives_a_broken_record()
    {
        using var host = SdkWorld.Fixed();
        var ad = new RewardAd("video", 1);
        var filter = new AdFilterTime("video", "", 30, needResetEverDay: true);
        Assert.True(filter.Filter(ad));
        filter.OnShow(ad);
        Assert.False(filter.Filter(ad));
        filter.Reset();
        Assert.Equal("0", SettingsMgr.GetString("AdFilter_Time__video"));
        Assert.True(filter.Filter(ad));
        SettingsMgr.SetString("AdFilter_Time__video", "yesterday");
        // A record that cannot be read as a number is logged and then treated as if no show had
        // happened, so a damaged setting cannot block the ad for good.
        Assert.True(filter.Filter(ad));
        Assert.Contains(host.LogLines, l => l.Contains("stored time is no number: yesterday"));
    }

    [Fact]
    public void An_ab_value_replaces_the_threshold_from_the_next_check_and_a_missing_one_keeps_it()
    {
        using var host = SdkWorld.Fixed();
        var ad = new RewardAd("video", 1);
        var count = new AdFilterCount("video", "video_gap", 2, false);
        var first = new AdFilterFirstNoShow("video", "video_first", 3, false);
        var time = new AdFilterTime("video", "video_seconds", 30, false);
        count.Filter(ad);
        first.Filter(ad);
        time.Filter(ad);
        Assert.Equal((2, 3, 30), (count.IntervalCount, first.FirstNoShowTimes, time.IntervalTime));

        var values = FixedAndroidProxy.GetTestJson();
        values["video_gap"] = 5;
        values["video_first"] = 0;
        values["video_seconds"] = 60;
        FixedAndroidProxy.SetTestJson(values);
        // This is only the second chance, which the old threshold of 3 would still refuse.
        Assert.True(first.Filter(ad)); // threshold 0 now: always allowed
        count.Filter(ad);
        time.Filter(ad);
        Assert.Equal((5, 0, 60), (count.IntervalCount, first.FirstNoShowTimes, time.IntervalTime));

        FixedAndroidProxy.SetTestJson(new JsonObject());
        count.Filter(ad);
        first.Filter(ad);
        time.Filter(ad);
        // With the keys gone the filters keep the last values they received, not the ones given to
        // their constructors.
        Assert.Equal((5, 0, 60), (count.IntervalCount, first.FirstNoShowTimes, time.IntervalTime));
    }
}
