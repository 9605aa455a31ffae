/*
 * Tests STimer, a list of keyed timers that Update moves on by a given number of seconds. Each
 * test makes its own timer, feeds Update exact deltas and compares what the callbacks recorded, so
 * no real time or host is involved. Besides plain firing, the tests cover edits made from inside a
 * callback, which must neither disturb the walk in progress nor upset Count.
 */
using Master;

namespace CopperLark.Game.Tests.Framework;

public class TimerTests
{
    /// <summary>
    /// In the first row the passed time reads 0.75, 1.5, 1.25, 1.0: each firing takes off 1 and
    /// carries 0.5, 0.25 and 0 on. The second row owes five firings after one delta of 5 and pays
    /// one per tick. Run counts 0 and -1 do not end the timer. In both zero-interval rows the first
    /// firing comes one tick after the first delta above zero.
    /// </summary>
    [Theory]
    // interval, run count, deltas of each tick, ticks that fire (1-based), still there at the end
    [InlineData(1f, 3, new[] { 0.75f, 0.75f, 0.75f, 0.75f, 0.75f }, new[] { 2, 3, 4 }, false)]
    [InlineData(1f, 0, new[] { 5f, 0f, 0f, 0f, 0f, 0f }, new[] { 1, 2, 3, 4, 5 }, true)]
    [InlineData(1f, -1, new[] { 1f, 1f, 1f }, new[] { 1, 2, 3 }, true)]
    [InlineData(0f, 2, new[] { 0f, 0f, 0.1f, 0f }, new[] { 4 }, true)] // a zero interval never fires on its first step
    [InlineData(0f, 2, new[] { 0.1f, 0.1f, 0.1f }, new[] { 2, 3 }, false)]
    public void Timers_fire_at_most_once_a_tick_and_carry_the_remainder(float interval, int runCount, float[] deltas, int[] firing, bool remains)
    {
        var timer = new STimer();
        var fired = new List<int>();
        var tick = 0;
        timer.SetTimer(interval, () => fired.Add(tick), "t", runCount);
        foreach (var delta in deltas)
        {
            tick++;
            timer.Update(delta);
        }
        Assert.Equal(firing, fired);
        Assert.Equal(remains, timer.HasTimer("t"));
        Assert.Equal(remains ? 1 : 0, timer.Count);
    }

    [Fact]
    public void Setting_a_paused_key_again_changes_interval_and_callback_but_it_stays_paused()
    {
        var timer = new STimer();
        var calls = new List<string>();
        timer.SetTimer(1f, () => calls.Add("old"), "k", -1);
        timer.PauseTimerByKey("k");
        timer.SetTimer(0.5f, () => calls.Add("new"), "k", -1);
        timer.Update(1f);
        Assert.Empty(calls);
        Assert.Equal(1, timer.Count);

        timer.ResumeTimerByKey("k");
        timer.Update(0.5f);
        Assert.Equal(["new"], calls);
        // A full interval is left after the firing, so the second that passed while paused was not
        // counted.
        Assert.Equal(0.5f, timer.GetLeftTime("k"));
    }

    [Fact]
    public void A_timer_made_in_a_callback_joins_at_the_end_of_the_tick_and_fires_from_the_next()
    {
        var timer = new STimer();
        var calls = new List<string>();
        timer.SetTimer(1f, () =>
        {
            calls.Add("outer");
            timer.SetTimer(0.5f, () => calls.Add("inner"), null, 1);
            Assert.Equal(1, timer.Count); // not linked yet
        }, "outer", 1);
        timer.SetTimer(1f, () => calls.Add("after"), null, 1);

        // Of this 1 second none goes to the inner timer, which would otherwise fire at once with
        // its interval of 0.5.
        timer.Update(1f);
        Assert.Equal(["outer", "after"], calls);
        Assert.Equal(1, timer.Count);
        timer.Update(0.5f);
        Assert.Equal(["outer", "after", "inner"], calls);
        Assert.Equal(0, timer.Count);
    }

    [Fact]
    public void Removing_during_a_tick_stops_the_removed_ones_and_keeps_the_walk_going()
    {
        var timer = new STimer();
        var calls = new List<string>();
        // Removes one timer ahead of the walk and then the one being called; c must still get its
        // turn in the same tick.
        timer.SetTimer(1f, () => { calls.Add("a"); timer.RemoveTimer("b"); timer.RemoveTimer("a"); }, "a", -1);
        timer.SetTimer(1f, () => calls.Add("b"), "b", -1);
        timer.SetTimer(1f, () => calls.Add("c"), "c", -1);

        timer.Update(1f);
        timer.Update(1f);

        Assert.Equal(["a", "c", "c"], calls);
        Assert.Equal(1, timer.Count);
        Assert.False(timer.HasTimer("a"));
    }

    [Fact]
    public void Removing_a_timer_that_waits_to_join_keeps_it_out_and_the_count_right()
    {
        var timer = new STimer();
        var calls = new List<string>();
        timer.SetTimer(1f, () =>
        {
            timer.SetTimer(0.1f, () => calls.Add("late"), "late", -1);
            timer.RemoveTimer("late");
        }, "maker", 1);
        timer.Update(1f);
        timer.Update(1f);
        Assert.Empty(calls);
        Assert.Equal(0, timer.Count);
    }

    [Fact]
    public void A_callback_that_throws_ends_that_tick_but_not_the_list()
    {
        var timer = new STimer();
        var calls = 0;
        timer.SetTimer(1f, () => throw new InvalidOperationException("boom"), "bad", 1);
        timer.SetTimer(1f, () =>
        {
            calls++;
            timer.SetTimer(1f, () => calls += 10, null, 1);
        }, "good", -1);

        Assert.Throws<InvalidOperationException>(() => timer.Update(1f));
        // The throw ended the first tick before good had its turn. This tick calls good once and
        // makes a timer; the next adds 1 and that timer's 10, giving 12.
        timer.Update(1f);
        timer.Update(1f);

        Assert.Equal(12, calls); // "good" twice, the timer it made in the first good tick once
        Assert.False(timer.HasTimer("bad"));
    }

    [Fact]
    public void Keyed_queries_and_edits()
    {
        var timer = new STimer();
        var fired = 0;
        timer.SetTimer(2f, () => fired++, "k", 3);
        timer.Update(0.5f);
        Assert.Equal(0.5f, timer.GetPassTime("k"));
        Assert.Equal(1.5f, timer.GetLeftTime("k"));
        // Makes the timer fire early: 0.5 of its 2 seconds have passed and the next tick adds
        // none.
        timer.CallTimer("k");
        timer.Update(0f);
        Assert.Equal(1, fired);
        Assert.Equal(1, timer.GetRunIndex("k"));
        timer.SetPassTime("k", 1f);
        timer.ReClock("k");
        timer.SetInterval("k", 0.25f);
        timer.Update(0.25f);
        Assert.Equal(2, fired);

        // A missing key is no error.
        timer.PauseTimerByKey("none");
        timer.RemoveTimer("none");
        Assert.Equal(0f, timer.GetLeftTime("none"));
        Assert.Equal(0, timer.GetRunIndex("none"));

        // Two of three runs are used, so the 10 seconds below would fire the last one if Clear had
        // left the timer.
        timer.Clear();
        timer.Update(10f);
        Assert.Equal(2, fired);
        Assert.Equal(0, timer.Count);
        Assert.False(timer.HasTimer("k"));
    }
}
