using System.Collections.Concurrent;
using System.Text.Json.Nodes;

namespace CopperLark.Game.Tests.SdkLayer.Host;

/// <summary>
/// The native SDK host as the game relies on it, living in an <see cref="InProcessRuntime"/>: the
/// activity describes the channel as JSON, a bridge object in a static field answers the calls
/// the game makes, keeps the game's callback object and sends its events from threads of its own
/// (A/B readiness and network time after "GameInit", ad events after a show request). The names
/// of the channel are the host's own, so the game can only find them through the description.
/// </summary>
internal sealed class NativeSdkHost
{
    public const string BridgeClass = "com.copperlark.native.GameBridge";
    public const string BridgeField = "sInstance";
    public const string LaneClass = "com.copperlark.native.ILane";

    /// <summary>Host method names: the bridge's per generic call, then the callback interface's.</summary>
    public static readonly string[] Calls = ["on", "do", "is", "jump", "set", "getInt", "getString", "getLong", "getFloat", "getDouble", "getObject"];

    public static string BridgeMethod(string call) => "bridge_" + call;

    public static string LaneMethod(string call) => "lane" + char.ToUpperInvariant(call[0]) + call[1..];

    private readonly InProcessRuntime _runtime;
    private readonly ConcurrentQueue<(string Method, object?[] Args)> _received = new();
    private readonly ConcurrentQueue<Thread> _threads = new();
    private object? _callback;

    public NativeSdkHost(InProcessRuntime runtime)
    {
        _runtime = runtime;
        runtime.DefineInterface(LaneClass);
        var bridge = new HostObject(BridgeClass);
        bridge.Method(BridgeMethod("on"), a => { Receive("on", a, String, Integer, String); OnCall(Text(a[0]), Int(a[1])); return null; });
        bridge.Method(BridgeMethod("do"), a => { Receive("do", a, String, Integer, Boolean, String); return null; });
        bridge.Method(BridgeMethod("is"), a => { Receive("is", a, String, Integer, String); return runtime.NewBoolean(Is(Text(a[0]), Int(a[1]), Text(a[2]))); });
        bridge.Method(BridgeMethod("jump"), a => { Receive("jump", a, String, String, Integer); Pages.Enqueue(Text(a[1])); return runtime.NewBoolean(true); });
        bridge.Method(BridgeMethod("set"), a => { Receive("set", a, String, Integer, Boolean, String, null); if (Text(a[0]) == "game") _callback = a[4]; return null; });
        bridge.Method(BridgeMethod("getInt"), a => { Receive("getInt", a, String, Integer, String); return runtime.NewInteger(Text(a[0]) == "ab_intValue" && Ab.TryGetValue(Text(a[2]), out var v) ? (int)(double)v : -1); });
        bridge.Method(BridgeMethod("getString"), a => { Receive("getString", a, String, Integer, String); return runtime.NewString(GetString(Text(a[0]), Text(a[2]))); });
        bridge.Method(BridgeMethod("getLong"), a => { Receive("getLong", a, String, Integer, String); return runtime.NewLong(Text(a[0]) == "ab_ntpTime" ? NetworkTimeMs : -1); });
        bridge.Method(BridgeMethod("getFloat"), a => { Receive("getFloat", a, String, Integer, String); return runtime.NewFloat(Text(a[0]) == "ab_floatValue" && Ab.TryGetValue(Text(a[2]), out var v) ? (float)v : -1f); });
        bridge.Method(BridgeMethod("getDouble"), a => { Receive("getDouble", a, String, Integer, String); return runtime.NewDouble(-1.0); });
        bridge.Method(BridgeMethod("getObject"), a => { Receive("getObject", a, String, Integer, String); return null; });
        runtime.DefineClass(BridgeClass, new Dictionary<string, object?> { [BridgeField] = bridge });
        var activity = new HostObject("com.copperlark.native.GameActivity");
        activity.Method("toString", _ => runtime.NewString(Description));
        runtime.CurrentActivity = activity;
    }

    /// <summary>What the activity's toString answers.</summary>
    public string Description { get; set; } = DescriptionJson();

    public static string DescriptionJson()
    {
        var bridge = new JsonObject { ["clazz"] = BridgeClass, ["instance"] = BridgeField };
        var lane = new JsonObject { ["clazz"] = LaneClass };
        foreach (var c in Calls)
        {
            bridge[c] = BridgeMethod(c);
            lane[c] = LaneMethod(c);
        }
        return new JsonObject { ["bridge"] = bridge, ["ILane"] = lane }.ToJsonString();
    }

    // ---- what the host answers ----

    public string ConfigJson { get; set; } = "";
    public string Header { get; set; } = "";
    public string TestConfig { get; set; } = "";
    public string CountryCode { get; set; } = "DE";
    public bool NetworkOk { get; set; } = true;
    public bool AllowGameFun { get; set; }
    public bool NetworkTimeKnown { get; set; }
    public long NetworkTimeMs { get; set; }

    /// <summary>A/B values by name (numbers; booleans as 1 and 0; texts in <see cref="AbTexts"/>).</summary>
    public ConcurrentDictionary<string, double> Ab { get; } = new();
    public ConcurrentDictionary<string, string> AbTexts { get; } = new();

    /// <summary>When false, show requests are refused and no ad events follow.</summary>
    public bool AdsAvailable { get; set; } = true;

    public ConcurrentQueue<string> Pages { get; } = new();

    /// <summary>Every call the game made, in order, with its boxed arguments.</summary>
    public IReadOnlyList<(string Method, object?[] Args)> Received => _received.ToArray();

    public object? Callback => _callback;

    // ---- the host calls the game ----

    /// <summary>Calls the game's callback object from a thread of the host and waits for the answer.</summary>
    public object? CallGame(string laneCall, params object?[] args)
    {
        var callback = _callback as HostObject ?? throw new InvalidOperationException("The game has not handed over its callback object.");
        object? answer = null;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { answer = callback.Invoke(laneCall, args); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure != null) throw new AggregateException(failure);
        return answer;
    }

    /// <summary>Sends events as on(key, position, "") from a new host thread, without waiting.</summary>
    public void SendEvents(int position, params string[] keys)
    {
        var callback = _callback as HostObject ?? throw new InvalidOperationException("The game has not handed over its callback object.");
        var thread = new Thread(() =>
        {
            foreach (var k in keys) callback.Invoke(LaneMethod("on"), [_runtime.NewString(k), _runtime.NewInteger(position), _runtime.NewString("")]);
        });
        _threads.Enqueue(thread);
        thread.Start();
    }

    /// <summary>Waits for the host's own threads to finish sending.</summary>
    public void Drain()
    {
        while (_threads.TryDequeue(out var t)) t.Join();
    }

    private void OnCall(string key, int intValue)
    {
        if (key != "GameInit") return;
        NetworkTimeKnown = true;
        SendEvents(0, "ab_onSuccess", "ab_onCurrentServerTime");
    }

    private bool Is(string key, int intValue, string strValue)
    {
        switch (key)
        {
            case "networkOk": return NetworkOk;
            case "allowGameFun": return AllowGameFun;
            case "ab_hasInitNtpTime": return NetworkTimeKnown;
            case "ab_booleanValue": return Ab.TryGetValue(strValue, out var v) && v == 1;
            case "ad_showRewardAd":
                if (!AdsAvailable) return false;
                SendEvents(intValue, "ad_onAdShow", "ad_onAdVideoStarted", "ad_onAdVideoComplete", "ad_onAdRewardVerify", "ad_onAdClosed");
                return true;
            case "ad_showOrLoadAd":
            case "ad_showOpenAd":
                if (!AdsAvailable) return false;
                SendEvents(intValue, "ad_onAdShow", "ad_onAdClosed");
                return true;
            default: return false;
        }
    }

    private string GetString(string key, string strValue) => key switch
    {
        "util_getConfigJson" => ConfigJson,
        "header" => Header,
        "gaId" => "",
        "ab_ntpCountryCode" => CountryCode,
        "testConfig" => TestConfig,
        "ab_stringValue" => AbTexts.TryGetValue(strValue, out var s) ? s : "",
        _ => "",
    };

    // ---- argument checks: the host's methods take exactly these boxed kinds ----

    private const string String = HostValue.String;
    private const string Integer = HostValue.Integer;
    private const string Boolean = HostValue.Boolean;

    private void Receive(string call, object?[] args, params string?[] kinds)
    {
        if (args.Length != kinds.Length) throw new HostException("java.lang.IllegalArgumentException", $"{call} takes {kinds.Length} arguments, got {args.Length}");
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] == null) continue;
            if (args[i] is not HostValue v || v.ClassName != kinds[i])
                throw new HostException("java.lang.IllegalArgumentException", $"{call} argument {i} is not a {kinds[i]}");
        }
        _received.Enqueue((call, args));
    }

    private static string Text(object? v) => (string)((HostValue)v!).Value;

    private static int Int(object? v) => (int)((HostValue)v!).Value;
}
