/*
 * Tests SDateManager, the game clock that takes its time from answers to requests and then counts
 * on by itself once a second. ClockHost supplies the clock under test, records the tick number of
 * each request, and can start with a stored record or a local offset. The tests play the network
 * by calling OnTimeResponse, move time on with SecondTicks, and then read the clock, the log and
 * the saved setting. Stored and StoredText translate between the Base64 form of that setting and
 * its comma-separated text.
 */
using System.Text;
using Master;

namespace CopperLark.Game.Tests.Framework;

public class GameClockTests
{
    private const long Noon = ClockHost.Noon;

    private static string Stored(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    private static string StoredText(ClockHost c) =>
        Encoding.UTF8.GetString(Convert.FromBase64String(c.Host.World.Settings.GetString(SDateManager.SaveKey)));

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    [InlineData(2, 2f)]
    [InlineData(3, 3f)]
    [InlineData(4, 5f)]
    [InlineData(5, 8f)]
    [InlineData(11, 37f)]
    [InlineData(12, 44f)]
    [InlineData(13, 51f)]
    [InlineData(14, 59f)]
    [InlineData(15, 60f)]
    [InlineData(40, 60f)]
    public void Request_intervals_grow_to_a_minute(int count, float seconds) =>
        Assert.Equal(seconds, SDateManager.RequestInterval(count));

    [Fact]
    public void Without_an_answer_requests_repeat_with_growing_gaps_and_the_clock_stands_still()
    {
        using var c = new ClockHost();
        c.SecondTicks(13);
        // The gaps 1, 2, 3 and 5 are RequestInterval of 1 to 4. The next gap of 8 would put a
        // request at tick 20, beyond the 13 run here.
        Assert.Equal([1, 2, 4, 7, 12], c.Requests);
        Assert.Equal(0, c.Clock.curTime);
        Assert.False(SDateManager.requestTimeOk);
    }

    [Fact]
    public void An_answer_sets_the_clock_which_then_advances_a_second_a_tick_and_asks_again_after_37_seconds()
    {
        using var c = new ClockHost();
        c.SecondTicks(1);
        c.Clock.OnTimeResponse(Noon);
        Assert.Equal(Noon, c.Clock.curTime);
        Assert.Equal(Noon + ",", StoredText(c)[..(Noon.ToString().Length + 1)]); // the first accepted time is saved at once

        c.SecondTicks(1);
        Assert.Equal(Noon + 1, c.Clock.curTime);
        Assert.Equal(1, c.Clock.data.playTime);

        c.SecondTicks(37);
        // The request at tick 1 was answered, so the next comes 37 ticks later, at 38. By now 39
        // ticks have run, 38 of them after the answer.
        Assert.Equal([1, 38], c.Requests);
        Assert.Equal(Noon + 38, c.Clock.curTime);
        Assert.Equal($"{Noon + 38},", StoredText(c)[..11]); // saved once a second while the clock runs
    }

    [Theory]
    [InlineData(0L, false)]
    [InlineData(1555099999L, false)]
    [InlineData(Noon - 5, false)] // older than the clock: it never goes back
    [InlineData(Noon + 100, true)]
    public void Answers_that_are_zero_too_old_or_behind_the_clock_are_ignored(long answer, bool taken)
    {
        using var c = new ClockHost();
        c.Clock.OnTimeResponse(Noon);
        c.Clock.OnTimeResponse(answer);
        Assert.Equal(taken ? answer : Noon, c.Clock.curTime);
    }

    [Theory]
    // local offset in hours, time, next local midnight (all UTC)
    [InlineData(2, "2026-03-14T12:00:00", "2026-03-14T22:00:00")]
    [InlineData(2, "2026-03-14T23:00:00", "2026-03-15T22:00:00")]
    [InlineData(0, "2026-03-15T00:00:00", "2026-03-16T00:00:00")]
    [InlineData(0, "2026-03-14T23:59:59", "2026-03-15T00:00:00")]
    [InlineData(-5, "2026-03-14T12:00:00", "2026-03-15T05:00:00")]
    [InlineData(-5, "2026-03-14T02:00:00", "2026-03-14T05:00:00")] // the local day began on the UTC day before
    public void The_next_local_midnight(int offsetHours, string time, string midnight)
    {
        // NextLocalMidnight is static but works in the local offset of the running host, so the
        // host must exist before the call. With +2, 12:00 UTC is 14:00 local and midnight falls at
        // 22:00 UTC.
        using var c = new ClockHost(TimeSpan.FromHours(offsetHours));
        // The texts name no zone. These flags read them as UTC and keep them so, whatever the zone
        // of the machine.
        static long Unix(string s) => new DateTimeOffset(DateTime.Parse(s, null, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal)).ToUnixTimeSeconds();
        Assert.Equal(Unix(midnight), SDateManager.NextLocalMidnight(Unix(time)));
    }

    [Fact]
    public void Crossing_local_midnight_saves_at_once_moves_the_next_midnight_and_tells_the_new_day_once()
    {
        // Offset +2: local midnight is 22:00 UTC.
        using var c = new ClockHost(TimeSpan.FromHours(2));
        var newDays = 0;
        var updates = new List<long>();
        c.Clock.AddNewDayCallback(() => newDays++);
        c.Clock.AddTimeUpdateCallback(updates.Add);
        // Each updates.Add makes a new delegate, but two with the same target and method are
        // equal, which is how the second can be recognised.
        c.Clock.AddTimeUpdateCallback(updates.Add); // held once
        // Ten hours after noon UTC is local midnight; two seconds less lets one tick fall before
        // it and the next on it.
        var beforeMidnight = Noon + 10 * 3600 - 2;
        c.Clock.OnTimeResponse(beforeMidnight);
        Assert.Equal(1, newDays); // a fresh record has never seen a day: the first time starts one

        c.SecondTicks(1);
        Assert.Equal(1, newDays);
        c.SecondTicks(1);

        Assert.Equal(2, newDays);
        Assert.Equal(beforeMidnight + 2, c.Clock.curTime);
        Assert.Equal(beforeMidnight + 2 + 86400, c.Clock.nextNewDay);
        Assert.Equal(86400, c.Clock.countdownNewDay);
        Assert.StartsWith($"{beforeMidnight + 2},", StoredText(c));
        Assert.Equal([beforeMidnight, beforeMidnight + 1, beforeMidnight + 2], updates);
        // The logged nextNewDay still equals the current time, so the line is written before the
        // midnight moves on by 86400.
        Assert.Contains(c.Host.LogLines, l => l.StartsWith("DateManager->NewDay curTime:2026/03/15/00:00:00, nextNewDay:2026/03/15/00:00:00"));
    }

    [Fact]
    public void Coming_back_resets_the_clock_asks_at_once_and_measures_the_time_away()
    {
        using var c = new ClockHost();
        c.Clock.OnTimeResponse(Noon);
        c.SecondTicks(1);
        var saved = c.Clock.curTime;
        c.Clock.EnterForeground();
        Assert.Equal(0, c.Clock.curTime);
        Assert.False(SDateManager.requestTimeOk);
        Assert.Equal(c.Ticks, c.Requests[^1]);

        c.Clock.OnTimeResponse(saved + 3600);

        Assert.Equal(3600, c.Clock.offlineTime);
        Assert.Contains("DateManager-> set offline time:3600", c.Host.LogLines);
        Assert.StartsWith($"{saved + 3600},", StoredText(c));
    }

    [Fact]
    public void The_stored_record_is_read_back_and_written_in_its_stored_form()
    {
        // The record starts with the last time and the creation time; the remaining two numbers
        // must come through unchanged. From Noon - 500 to Noon gives 500 seconds offline.
        using var c = new ClockHost(storedTime: Stored($"{Noon - 500},1700000000,42,7"));
        Assert.Equal(Noon - 500, c.Clock.data.time);
        Assert.Equal(1700000000, c.Clock.data.createTime);

        c.Clock.OnTimeResponse(Noon);

        Assert.Equal(500, c.Clock.offlineTime);
        Assert.Equal($"{Noon},1700000000,42,7", StoredText(c));
    }

    [Theory]
    [InlineData("not base64!", true)]
    [InlineData("MTIz", false)] // "123": fewer than four parts, ignored
    public void A_stored_record_that_cannot_be_used_leaves_a_fresh_clock(string stored, bool keptAside)
    {
        using var c = new ClockHost(storedTime: stored);
        Assert.Equal(SDateManager.NoTime, c.Clock.data.time);
        Assert.Equal(ClockHost.Noon, c.Clock.data.createTime); // made now, from the device clock
        // Text that is not Base64 is copied under a second key; text that decodes but has too few
        // parts is not.
        Assert.Equal(keptAside ? stored : "", c.Host.World.Settings.GetString(SDateManager.SaveKey + ".damaged"));
        c.Clock.OnTimeResponse(Noon);
        Assert.Equal(Noon, c.Clock.curTime);
    }
}
