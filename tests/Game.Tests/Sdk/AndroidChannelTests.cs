using CopperLark.Content;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Platform.Native;
using CopperLark.Game.Tests.SdkLayer.Host;
using Master;
using sdk;
using sdk.bridge;

namespace CopperLark.Game.Tests.SdkLayer;

public class AndroidChannelTests
{
    /// <summary>
    /// Incoming arguments must be boxed with the host class they claim to be, because the callback
    /// checks kinds; these helpers keep value and class together.
    /// </summary>
    private static object Str(string s) => new HostValue(HostValue.String, s);
    private static object Int(int i) => new HostValue(HostValue.Integer, i);
    private static object Bool(bool b) => new HostValue(HostValue.Boolean, b);
    /// <summary>
    /// Turns a plain call name such as "getInt" into the method name the host uses on the callback.
    /// </summary>
    private static string Lane(string call) => NativeSdkHost.LaneMethod(call);

    [Fact]
    public void The_game_starts_through_the_host_reads_its_replies_and_hears_its_events_from_host_threads()
    {
        using var host = SdkWorld.Native(out var native, n =>
        {
            n.ConfigJson = "{\"privacy_url\":\"https://host.example/privacy\",\"h5_tss_url\":\"https://pay.host.example\"}";
            n.Header = "{\"product_id\":77}";
            n.TestConfig = "{\"log\":true,\"testmode\":false}";
            n.AllowGameFun = true;
            // Logging is switched off here so that NeedLog, checked below, can become true only
            // through the host's test configuration.
            n.NetworkTimeMs = 1_800_000_000_123;
        }, sdkLog: false);
        var abReady = 0;
        var ntpReady = 0;
        // Both listeners are registered before the game starts, so each can be notified, and the
        // counts below show that each is notified once.
        SdkAb.AddAbListener(() => abReady++);
        SdkAb.AddNtpListener(() => ntpReady++);

        Sdk.OnGameInit();
        // The callback object was handed over first, then the host heard "GameInit".
        Assert.Equal("set", native.Received[0].Method);
        Assert.Equal("game", native.Received[0].Args[0]!.ToString());
        Assert.Same(AndroidCall.Get()!.Proxy, native.Callback);
        Assert.Contains(native.Received, c => c.Method == "on" && c.Args[0]!.ToString() == "GameInit");
        Assert.True(SdkTest.NeedLog); // from the host's test configuration
        Assert.True(Util.IsLog);
        Assert.Contains(host.LogLines, l => l.StartsWith("UBridge:clazz: {\"bridge\":"));

        // The host's replies are sent by Drain and handled by Step; the readiness counts and the
        // network time are checked after both.
        native.Drain();
        host.Step(2);
        Assert.Equal((1, 1), (abReady, ntpReady));
        Assert.True(SdkAb.AllowGameFun());
        Assert.True(SdkAb.HadInitNtpTime());
        Assert.Equal(1_800_000_000_123, SdkAb.GetCurrentNtpTime());

        Assert.Equal(native.ConfigJson, Sdk.GetString(SdkConst.JSON_NAME, 0, ""));
        Assert.Equal(native.Header, Sdk.GetHeader());
        Assert.Equal("", Sdk.GetGaId());
        Assert.Equal("DE", Sdk.GetNetCountryCode());
        Assert.True(Sdk.IsNetworkOk());
        // The network state is asked from the host on each call, so a change shows at once.
        native.NetworkOk = false;
        Assert.False(Sdk.IsNetworkOk());
        Assert.True(Sdk.Jump2PrivacyCenter("https://page.example/privacy"));
        Assert.Equal(["https://page.example/privacy"], native.Pages);
    }

    [Fact]
    public void Every_outgoing_call_carries_the_host_kinds_the_host_checks()
    {
        using var host = SdkWorld.Native(out var native);
        Sdk.On("a", 1, "x");
        Sdk.Do("b", 2, true, "y");
        Sdk.Jump("c", "z", 3);
        Sdk.GetLong("d", 4, "w");
        // The host's methods refuse arguments of other kinds, so reaching the end is the proof.
        Assert.Equal(["set", "on", "do", "jump", "getLong"], native.Received.Select(c => c.Method));
        var jump = native.Received[3].Args;
        // Jump passes its text before its number, the reverse of the other calls here; index 3 is
        // right because the callback hand-over takes index 0.
        Assert.Equal([HostValue.String, HostValue.String, HostValue.Integer], jump.Select(a => ((HostValue)a!).ClassName));
    }

    /// <summary>
    /// Int and long, and float and double, must stay distinct: the host class follows the .NET type
    /// and not the size of the value, so 5L arrives as Long.
    /// </summary>
    public static TheoryData<object, string> SetValues => new()
    {
        { 5, HostValue.Integer },
        { "text", HostValue.String },
        { 5L, HostValue.Long },
        { 1.5f, HostValue.Float },
        { 2.5, HostValue.Double },
        { true, HostValue.Boolean },
    };

    [Theory]
    [MemberData(nameof(SetValues))]
    public void A_plain_value_of_set_reaches_the_host_as_its_boxed_kind(object value, string hostClass)
    {
        using var host = SdkWorld.Native(out var native);
        Sdk.Set("value", 0, false, "", value);
        // The value is the fifth argument of set, after key, number, flag and text.
        var arrived = (HostValue)native.Received[^1].Args[4]!;
        Assert.Equal(hostClass, arrived.ClassName);
        Assert.Equal(value, arrived.Value);
    }

    [Fact]
    public void Host_objects_and_none_pass_set_unchanged()
    {
        using var host = SdkWorld.Native(out var native);
        var proxy = AndroidCall.Get()!.Proxy;
        Sdk.Set("value", 0, false, "", proxy);
        Assert.Same(proxy, native.Received[^1].Args[4]);
        // The wrapper itself is not sent: set replaces it with its proxy, the object the host can
        // call.
        Sdk.Set("value", 0, false, "", AndroidCall.Get());
        Assert.Same(proxy, native.Received[^1].Args[4]);
        Sdk.Set("value", 0, false, "", null);
        Assert.Null(native.Received[^1].Args[4]);
    }

    [Theory]
    [InlineData("LANEON")]
    [InlineData("laneon")]
    [InlineData("laneOn")]
    public void Incoming_calls_are_taken_by_name_ignoring_case(string method)
    {
        using var host = SdkWorld.Native(out var native);
        var heard = new List<string>();
        Sdk.addAction((key, i, s) => heard.Add($"{key}/{i}/{s}"));
        native.CallGame(method, Str("k"), Int(3), Str("v"));
        native.CallGame(method, Str("k2"), Int(4), null); // an absent text arrives as ""

        Assert.Equal(["k/3/v", "k2/4/"], heard);
    }

    /// <summary>
    /// A null answer means "not mine" and passes the question on, while false is a real answer and
    /// ends the search, which is why the third listener is not asked.
    /// </summary>
    [Fact]
    public void Answering_kinds_take_the_first_listener_that_answers_and_box_the_answer()
    {
        using var host = SdkWorld.Native(out var native);
        var asked = new List<string>();
        // The casts choose the listener kind; several of these delegates take the same three
        // parameters, so the lambda alone would not settle the overload.
        Sdk.addAction((SdkAction.IsAction)((k, i, s) => { asked.Add("first"); return null; }));
        Sdk.addAction((SdkAction.IsAction)((k, i, s) => { asked.Add("second"); return false; }));
        Sdk.addAction((SdkAction.IsAction)((k, i, s) => { asked.Add("third"); return true; }));
        Sdk.addAction((SdkAction.GetDoubleAction)((k, i, s) => 1.5f));
        Sdk.addAction((SdkAction.GetStringAction)((k, i, s) => k == "known" ? "yes" : null));
        Sdk.addAction((SdkAction.GetIntAction)((k, i, s) => i * 2));
        Sdk.addAction((SdkAction.JumpAction)((k, s, i) => s == "go"));

        Assert.Equal(new HostValue(HostValue.Boolean, false), native.CallGame(Lane("is"), Str("k"), Int(0), Str("")));
        Assert.Equal(["first", "second"], asked);
        // The listener gives a float, but the host receives a Double; 1.5 is exact in both, so the
        // comparison holds.
        Assert.Equal(new HostValue(HostValue.Double, 1.5), native.CallGame(Lane("getDouble"), Str("k"), Int(0), Str("")));
        Assert.Equal(new HostValue(HostValue.String, "yes"), native.CallGame(Lane("getString"), Str("known"), Int(0), Str("")));
        // The one string listener returns null here, and the host gets an empty text rather than
        // null.
        Assert.Equal(new HostValue(HostValue.String, ""), native.CallGame(Lane("getString"), Str("unknown"), Int(0), Str("")));
        Assert.Equal(new HostValue(HostValue.Integer, 42), native.CallGame(Lane("getInt"), Str("k"), Int(21), Str("")));
        Assert.Equal(new HostValue(HostValue.Long, 0L), native.CallGame(Lane("getLong"), Str("k"), Int(0), Str(""))); // nobody answers
        Assert.Equal(new HostValue(HostValue.Boolean, true), native.CallGame(Lane("jump"), Str("k"), Str("go"), Int(0)));
        // Without an object listener the answer is null, since there is no typed default as with
        // getLong above.
        Assert.Null(native.CallGame(Lane("getObject"), Str("k"), Int(0), Str("")));
    }

    /// <summary>
    /// One thread calls in without pause while this one adds 200 listeners. Walking a list that
    /// changes underneath would throw in the caller, and a lost update would leave one of the
    /// listeners at 0.
    /// </summary>
    [Fact]
    public void Listeners_registered_while_the_host_is_calling_neither_break_its_calls_nor_miss_later_ones()
    {
        using var host = SdkWorld.Native(out var native, sdkLog: false);
        var callback = (HostObject)native.Callback!;
        var heard = new int[200];
        Exception? failure = null;
        var stop = false;
        Sdk.addAction((k, _, _) => { if (k == "tick") Thread.SpinWait(2000); }); // keeps each call busy inside the walk
        var caller = new Thread(() =>
        {
            try
            {
                while (!Volatile.Read(ref stop)) callback.Invoke(Lane("on"), [Str("tick"), Int(0), Str("")]);
            }
            catch (Exception e) { failure = e; }
        });
        caller.Start();
        for (var i = 0; i < heard.Length; i++)
        {
            // The loop variable is shared by the lambdas; without this copy they would all index
            // with its final value 200, outside the array.
            var n = i;
            Sdk.addAction((k, _, _) => { if (k == "last") heard[n]++; });
            Thread.SpinWait(500);
        }
        // Volatile write and read make sure the calling loop sees the stop, otherwise Join could
        // wait forever.
        Volatile.Write(ref stop, true);
        caller.Join();
        Assert.Null(failure);
        native.CallGame(Lane("on"), Str("last"), Int(0), Str(""));
        // Exactly 1 rules out both a lost registration and a double one. The counters react to
        // "last" alone, so the ticks do not disturb them.
        Assert.All(heard, h => Assert.Equal(1, h));
    }

    [Fact]
    public void An_empty_key_answers_the_empty_value_and_calls_nobody()
    {
        using var host = SdkWorld.Native(out var native);
        var called = 0;
        Sdk.addAction((k, i, s) => called++);
        Sdk.addAction((SdkAction.IsAction)((k, i, s) => { called++; return true; }));
        Sdk.addAction((SdkAction.GetObjectAction)((k, i, s) => { called++; return "x"; }));
        Assert.Null(native.CallGame(Lane("on"), Str(""), Int(1), Str("")));
        Assert.Equal(new HostValue(HostValue.Boolean, false), native.CallGame(Lane("is"), Str(""), Int(1), Str("")));
        // An object question has three different empty answers: Double 0 for an empty key, Integer
        // 0 for arguments of the wrong kind, and null when nobody is registered.
        Assert.Equal(new HostValue(HostValue.Double, 0.0), native.CallGame(Lane("getObject"), Str(""), Int(1), Str("")));
        Assert.Equal(0, called);
    }

    [Fact]
    public void Arguments_of_the_wrong_kind_are_logged_and_answered_with_the_failure_value()
    {
        using var host = SdkWorld.Native(out var native);
        var called = 0;
        Sdk.addAction((SdkAction.DoAction)((k, i, b, s) => called++));
        Sdk.addAction((SdkAction.GetIntAction)((k, i, s) => { called++; return 9; }));
        Assert.Null(native.CallGame(Lane("do"), Str("k"), Int(1), Str("not a boolean"), Str("")));
        // The text "1" is not converted to a number: kinds must match exactly, and the listener
        // that would answer 9 is not reached.
        Assert.Equal(new HostValue(HostValue.Integer, 0), native.CallGame(Lane("getInt"), Str("k"), Str("1"), Str("")));
        Assert.Equal(new HostValue(HostValue.Integer, 0), native.CallGame(Lane("getObject"), Str("k"), Bool(true), Str("")));
        Assert.Equal(0, called);
        // Just the start of the line is compared, up to the colon, so the error text behind it may
        // vary.
        Assert.Contains(host.LogLines, l => l.StartsWith("[Error] UBridge:AndroidCall.Do(k,1,not a boolean,) parameter is invalid :"));
        Assert.Contains(host.LogLines, l => l.StartsWith("[Error] UBridge:AndroidCall.GetInt(k,1,) parameter is invalid :"));
    }

    [Fact]
    public void A_method_outside_the_interface_gets_the_runtime_default()
    {
        using var host = SdkWorld.Native(out var native);
        Assert.Equal(new HostValue(HostValue.String, NativeSdkHost.LaneClass + "@proxy"), native.CallGame("toString"));
        // Methods known to the proxy itself, such as toString, get its own answer; any other
        // unknown name fails in the caller instead of returning a default.
        Assert.Throws<AggregateException>(() => native.CallGame("noSuchMethod"));
    }

    /// <summary>
    /// The cases are text that is not JSON, a description lacking the lane, one lacking the bridge,
    /// and a JSON null; both members are required.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"bridge\":{}}")]
    [InlineData("{\"ILane\":{}}")]
    [InlineData("null")]
    public void A_description_without_bridge_and_lane_makes_the_channel_fail_to_start(string description)
    {
        var runtime = new InProcessRuntime();
        var native = new NativeSdkHost(runtime) { Description = description };
        // The host is composed by hand because the description must be in place and the runtime
        // registered before AndroidBridge.Create reads it.
        using var host = GameComposition.CreateHeadless(new HeadlessOptions { Setup = w => w.Services.Add<INativeRuntime>(runtime) });
        Assert.ThrowsAny<InvalidDataException>(() => AndroidBridge.Create());
        // The description is checked before anything is sent, so a failed start leaves no
        // half-made registration with the host.
        Assert.Empty(native.Received);
    }

    [Fact]
    public void Off_the_phone_there_is_no_runtime_and_the_channel_cannot_start()
    {
        using var host = SdkWorld.Fixed();
        Assert.Throws<InvalidOperationException>(() => AndroidBridge.Create());
        // The failed Create does not disturb the bridge in use, which remains the fixed one.
        Assert.IsType<FixedAndroidProxy>(Mgr.GetBridge());
    }
}
