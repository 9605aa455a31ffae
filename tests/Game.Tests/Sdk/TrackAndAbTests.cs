/*
 * Covers the event builder SdkTrack, the remote values and listeners of SdkAb, and the player
 * clock that takes its time from the SDK. Builder tests compare the JSON of an event member by
 * member. Tests that depend on the host's answers use the native host, whose Received list shows
 * each call the game made; there, events are sent, drained from the host and followed by frames
 * before the listeners' results are read. The remaining ones use the fixed bridge.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Master;
using sdk;
using sdk.bridge;

namespace CopperLark.Game.Tests.SdkLayer;

public class TrackAndAbTests
{
    /// <summary>
    /// Flattens the JSON object to "name=value" in written order, so the tests check order as well
    /// as content. GetString throws on a number or boolean, so every value must have been written
    /// as a string.
    /// </summary>
    private static string[] Members(string json) =>
        JsonDocument.Parse(json).RootElement.EnumerateObject().Select(p => p.Name + "=" + p.Value.GetString()).ToArray();

    /// <summary>
    /// Each row is applied to a new event named "e". The rows fix these rules: a null value adds
    /// nothing and removes a key already there; a key put again after removal goes to the end, as
    /// in m=5, k=w; putting eventName replaces the name but keeps it first; an empty key and a null
    /// or empty dictionary change nothing.
    /// </summary>
    public static TheoryData<Func<SdkTrack, SdkTrack>, string[]> Builds => new()
    {
        { t => t.Put12(3, "b"), ["eventName=e", "eb_key1=3", "eb_key2=b"] },
        { t => t.Put12(null, "b"), ["eventName=e", "eb_key2=b"] },
        { t => t.Put12("a", null), ["eventName=e", "eb_key1=a"] },
        { t => t.Put("k", "v").Put("k", null), ["eventName=e"] },
        { t => t.Put("k", "v").Put("m", 5L).Put("k", null).Put("k", "w"), ["eventName=e", "m=5", "k=w"] },
        { t => t.Put("z", 1).Put("eventName", "renamed").Put("a", true), ["eventName=renamed", "z=1", "a=True"] },
        { t => t.Put("", "ignored").Put((Dictionary<string, string>?)null).Put(new Dictionary<string, string>()), ["eventName=e"] },
        { t => t.Put1(7).Put2("x"), ["eventName=e", "eb_key1=7", "eb_key2=x"] },
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void The_event_json_has_the_name_first_then_the_parameters_in_order(Func<SdkTrack, SdkTrack> build, string[] members)
    {
        Assert.Equal(members, Members(build(new SdkTrack(512, "e")).ToJson()));
    }

    [Fact]
    public void A_parameter_put_twice_is_an_error()
    {
        var t = new SdkTrack(512, "e").Put("k", "v");
        // Only a key that still has a value is refused; after a null has removed it, it may be put
        // again. The failed call leaves the old value in place.
        Assert.Throws<ArgumentException>(() => t.Put("k", "w"));
        Assert.Equal(["eventName=e", "k=v"], Members(t.ToJson()));
    }

    [Fact]
    public void The_ready_made_builders_send_the_event_to_its_channel()
    {
        using var host = SdkWorld.Native(out var native);
        SdkTrack.Track512Commit("e", 1, 2, null);
        SdkTrack.Track513Commit("f", "a", 3, new Dictionary<string, string> { ["lvl"] = "4" });
        // A track call has the arguments key, channel, "false" and JSON, hence index 1 for the
        // channel and index 3 for the event.
        var tracks = native.Received.Where(c => c.Method == "do").Select(c => c.Args).ToArray();
        Assert.Equal(["track", "512", "false"], tracks[0].Take(3).Select(a => a!.ToString()));
        Assert.Equal(["eventName=e", "eb_key1=1", "eb_key2=2"], Members(tracks[0][3]!.ToString()!));
        Assert.Equal("513", tracks[1][1]!.ToString());
        Assert.Equal(["eventName=f", "eb_key1=a", "eb_key2=3", "lvl=4"], Members(tracks[1][3]!.ToString()!));
        Assert.Contains("\n  \"eventName\": \"e\"", tracks[0][3]!.ToString()!.ReplaceLineEndings("\n")); // indented
    }

    [Theory]
    [InlineData("ab_onSuccess")]
    [InlineData("AB_ONSUCCESS")]
    [InlineData("Ab_OnSuccess")]
    public void A_success_event_in_any_letter_case_refreshes_the_switch_before_the_listeners_run(string key)
    {
        using var host = SdkWorld.Native(out var native);
        SdkAb.Init();
        Assert.False(SdkAb.AllowGameFun());
        // Changed after the switch was first read as false, so the listener sees true only if the
        // event makes SdkAb fetch it again.
        native.AllowGameFun = true;
        var seen = new List<bool>();
        SdkAb.AddAbListener(() => seen.Add(SdkAb.AllowGameFun()));
        SdkAb.AddAbListener(() => seen.Add(true));
        // Three events go out but only two entries are expected, so the failed and the unknown
        // event must not call these listeners.
        native.SendEvents(0, key, "ab_onFailed", "ab_somethingElse");
        native.Drain();
        host.Step(2);
        Assert.Equal([true, true], seen);
    }

    [Fact]
    public void After_the_network_time_event_the_bridge_is_not_asked_whether_the_time_is_known()
    {
        using var host = SdkWorld.Native(out var native);
        SdkAb.Init();
        Assert.False(SdkAb.HadInitNtpTime());
        // Counted after the first query as a baseline. The count must not grow once the time event
        // has come, which shows that the later true is remembered and not asked for.
        var asks = native.Received.Count(c => c.Method == "is" && c.Args[0]!.ToString() == "ab_hasInitNtpTime");
        Assert.Equal(1, asks);
        var told = 0;
        SdkAb.AddNtpListener(() => told++);
        native.SendEvents(0, "ab_onCurrentServerTime");
        native.Drain();
        host.Step(2);
        Assert.Equal(1, told);
        Assert.True(SdkAb.HadInitNtpTime());
        Assert.Equal(asks, native.Received.Count(c => c.Method == "is" && c.Args[0]!.ToString() == "ab_hasInitNtpTime"));
    }

    [Fact]
    public void Typed_values_fall_back_to_the_default_when_the_bridge_has_none()
    {
        using var host = SdkWorld.Fixed();
        Assert.Equal(5, SdkAb.GetAbIntValue("x", 5));
        // The fixed bridge has a value of its own for this key, so the default of 5 is not used.
        Assert.Equal(2, SdkAb.GetAbIntValue("lucky_gold_switch", 5));
        Assert.Equal(0.5f, SdkAb.GetAbFloatValue("x", 0.5f));
        Assert.Equal("d", SdkAb.GetAbStringValue("x", "d"));
        Assert.Equal("1", SdkAb.GetAbStringValue("fun_rate_switch", "d"));
        Assert.True(SdkAb.IsRateOpen());
        Assert.False(SdkAb.GetAbBooleanValue("x"));

        // A real −1 cannot be told from a missing value.
        FixedAndroidProxy.SetTestJson(new JsonObject { ["minus"] = -1 });
        Assert.Equal(5, SdkAb.GetAbIntValue("minus", 5));
    }

    [Fact]
    public void Listeners_are_removed_by_their_first_equal_entry()
    {
        using var host = SdkWorld.Fixed();
        SdkAb.Init();
        var calls = 0;
        Action a = () => calls++;
        SdkAb.AddAbListener(a);
        SdkAb.AddAbListener(a);
        // One delegate was added twice; removing it takes out one entry, so a single call remains.
        SdkAb.RemoveAbListener(a);
        SdkAb.OnAction("ab_onSuccess", 0, "");
        host.Step(2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_player_clock_follows_the_sdk_network_time()
    {
        using var host = SdkWorld.Native(out var native, n => n.NetworkTimeMs = 1_900_000_000_999);
        SPlayer.instance.CheckInit();
        native.Drain();
        host.RunSeconds(1.1f);
        Assert.True(SDateManager.requestTimeOk);
        // The host's milliseconds end in 999 and are cut down to whole seconds; rounding would
        // give 1,900,000,001.
        Assert.Equal(1_900_000_000, SDateManager.instance.curTime);
    }
}
