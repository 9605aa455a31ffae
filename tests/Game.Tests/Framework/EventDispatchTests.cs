/*
 * Pins down the calling rules of SEventDispatch and SLockList: who is called, in what order, and
 * what happens when a listener adds, removes, emits or throws while it is being called. Each test
 * registers lambdas that record their calls, emits an event and compares the record with the
 * expected one. Tests of the dispatch go through Recorder, apart from one that needs just a
 * counter; the last three drive SLockList directly, through its queueing Call and through foreach
 * walks over its indexer. No state passes between tests, so their order does not matter.
 */
using Master;

namespace CopperLark.Game.Tests.Framework;

public class EventDispatchTests
{
    /// <summary>
    /// Far leaves a gap after B, so a listener table that assumed consecutive event values would
    /// fail in the removal test.
    /// </summary>
    private enum Ev { A = 0, B = 1, Far = 5 }

    private sealed class Recorder
    {
        public readonly List<string> Calls = new();
        public readonly SEventDispatch<Ev> Events = new();
    }

    [Theory]
    // What the listener named first does while it is called; who is called, in order.
    [InlineData("remove C", "A B")]
    [InlineData("remove B", "A C")]
    [InlineData("none", "A B C")]
    public void A_walk_skips_owners_removed_before_it_reaches_them(string action, string called)
    {
        var r = new Recorder();
        r.Events.Add("a", Ev.A, () =>
        {
            r.Calls.Add("A");
            if (action == "remove C") r.Events.Remove("c");
            if (action == "remove B") r.Events.Remove("b");
        });
        r.Events.Add("b", Ev.A, () => r.Calls.Add("B"));
        r.Events.Add("c", Ev.A, () => r.Calls.Add("C"));

        r.Events.EmitEvent(Ev.A);

        Assert.Equal(called, string.Join(" ", r.Calls));
    }

    [Fact]
    public void A_listener_removing_one_already_called_changes_nothing_in_that_walk_and_the_rest_keep_their_order()
    {
        var r = new Recorder();
        r.Events.Add("a", Ev.A, () => r.Calls.Add("A"));
        // The owner removed here sits before the walk's position. A walk that kept a plain index
        // would shift and skip c, yet c and d must still follow.
        r.Events.Add("b", Ev.A, () => { r.Calls.Add("B"); r.Events.Remove("a"); });
        r.Events.Add("c", Ev.A, () => r.Calls.Add("C"));
        r.Events.Add("d", Ev.A, () => r.Calls.Add("D"));

        r.Events.EmitEvent(Ev.A);
        r.Events.Remove("c");
        r.Events.EmitEvent(Ev.A);

        // The first four calls belong to the first emission. The second gives B D, as a was
        // removed inside the first and c between the two.
        Assert.Equal("A B C D | B D", string.Join(" ", r.Calls.Take(4)) + " | " + string.Join(" ", r.Calls.Skip(4)));
        Assert.Equal(2, r.Events.items.CountOf(Ev.A));
    }

    [Theory]
    [InlineData(false, true)] // added by the first of two: the walk still reaches it
    [InlineData(true, false)] // added by the last: the walk had already read the end
    public void A_listener_added_during_its_own_emission_runs_in_it_only_if_another_followed_the_adder(bool addedByLast, bool runsNow)
    {
        var r = new Recorder();
        void AddLate() => r.Events.Add("late", Ev.A, () => r.Calls.Add("late"));
        r.Events.Add("x", Ev.A, () => { r.Calls.Add("x"); if (!addedByLast) AddLate(); });
        // The count is 2 at this point in both emissions, because Calls is cleared between them,
        // so a further late listener is added the second time too.
        r.Events.Add("y", Ev.A, () => { r.Calls.Add("y"); if (addedByLast && r.Calls.Count < 3) AddLate(); });

        r.Events.EmitEvent(Ev.A);

        Assert.Equal(runsNow, r.Calls.Contains("late"));
        r.Calls.Clear();
        r.Events.EmitEvent(Ev.A);
        Assert.Equal("late", r.Calls[^1]);
    }

    [Fact]
    public void An_emission_reaches_exactly_the_listeners_of_its_kind()
    {
        var r = new Recorder();
        r.Events.Add("p", Ev.A, () => r.Calls.Add("plain"));
        r.Events.Add("p", Ev.A, (object[] args) => r.Calls.Add("args " + args[0]));

        // An empty array goes to the plain listener. Were the args listener called as well,
        // args[0] would throw.
        r.Events.EmitEvent(Ev.A, []);
        r.Events.EmitEvent(Ev.A);
        r.Events.EmitEvent(Ev.A, [7]);

        Assert.Equal(["plain", "plain", "args 7"], r.Calls);
    }

    [Fact]
    public void Removing_an_owner_drops_its_listeners_of_every_event_and_kind_and_nothing_else()
    {
        var r = new Recorder();
        r.Events.Add("me", Ev.A, () => r.Calls.Add("me A"));
        r.Events.Add("me", Ev.Far, (object[] _) => r.Calls.Add("me Far"));
        r.Events.Add("other", Ev.Far, (object[] _) => r.Calls.Add("other Far"));

        r.Events.Remove("me");
        r.Events.EmitEvent(Ev.A);
        r.Events.EmitEvent(Ev.Far, [1]);
        r.Events.EmitEvent(Ev.B); // never registered: nothing happens

        Assert.Equal(["other Far"], r.Calls);
    }

    [Fact]
    public void The_same_callback_registered_twice_is_called_twice()
    {
        var count = 0;
        var events = new SEventDispatch<Ev>();
        Action callback = () => count++;
        events.Add("o", Ev.B, callback);
        events.Add("o", Ev.B, callback);
        events.EmitEvent(Ev.B);
        Assert.Equal(2, count);
    }

    [Fact]
    public void An_emission_from_inside_a_listener_of_the_same_event_runs_at_once_nested()
    {
        var r = new Recorder();
        var depth = 0;
        r.Events.Add("o", Ev.A, () =>
        {
            r.Calls.Add("in " + depth);
            // depth is compared before it grows, so the outer call emits once and the nested one,
            // which sees 1, does not recurse.
            if (depth++ == 0) r.Events.EmitEvent(Ev.A);
            r.Calls.Add("out");
        });
        r.Events.EmitEvent(Ev.A);
        Assert.Equal(["in 0", "in 1", "out", "out"], r.Calls);
    }

    [Fact]
    public void A_call_of_the_event_being_called_runs_after_the_walk_in_queue_order()
    {
        var list = new SLockList<Ev, Action<string>>();
        var calls = new List<string>();
        var again = 0;
        list.Add("o", Ev.A, s =>
        {
            calls.Add("first " + s);
            if (again++ == 0)
            {
                // The event is already being called, so both calls are queued: "first done" and
                // "second outer" are recorded before "first queued 1".
                list.Call(Ev.A, l => l("queued 1"));
                list.Call(Ev.A, l => l("queued 2"));
                calls.Add("first done");
            }
        });
        list.Add("o", Ev.A, s => calls.Add("second " + s));

        list.Call(Ev.A, l => l("outer"));

        Assert.Equal(["first outer", "first done", "second outer", "first queued 1", "second queued 1", "first queued 2", "second queued 2"], calls);
    }

    [Fact]
    public void A_listener_that_throws_in_a_call_leaves_the_list_unlocked()
    {
        var list = new SLockList<Ev, Action>();
        var calls = 0;
        var fail = true;
        list.Add("o", Ev.A, () => { if (fail) throw new InvalidOperationException("boom"); });
        list.Add("o", Ev.A, () => calls++);

        Assert.Throws<InvalidOperationException>(() => list.Call(Ev.A, l => l()));
        Assert.Equal(0, calls); // listeners after the one that threw are not called
        fail = false;
        list.Call(Ev.A, l => l());
        Assert.Equal(1, calls); // a later call walks at once instead of being queued for ever

        fail = true;
        // foreach disposes its enumerator even when the body throws, and that must release the
        // list. The first listener throws again, so calls stays at 1 and reaches 2 with the next
        // Call.
        Assert.Throws<InvalidOperationException>(() => { foreach (var l in list[Ev.A]) l(); });
        fail = false;
        list.Call(Ev.A, l => l());
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_queued_call_waits_while_its_list_is_still_walked_by_an_outer_emission()
    {
        var list = new SLockList<Ev, Action<string>>();
        var calls = new List<string>();
        list.Add("o", Ev.A, s =>
        {
            calls.Add(s);
            // Stops the recursion: the call with "queued" comes back to this listener and must do
            // no more than record itself.
            if (s != "emit") return;
            // A call walk of B inside the emission of A queues a call of A, then ends and drains:
            // A is still walked, so the queued call must stay queued, not run (or spin) now.
            list.Call(Ev.B, l => l("b"));
            calls.Add("emit continues");
        });
        list.Add("o", Ev.B, _ => list.Call(Ev.A, l => l("queued")));

        // Walking the indexer marks A as in use without Call. The queued call runs when this loop
        // ends, hence its place after "emit continues".
        foreach (var l in list[Ev.A]) l("emit");

        Assert.Equal(["emit", "emit continues", "queued"], calls);
    }
}
