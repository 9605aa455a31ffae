using CopperLark.Engine.Core;
using sdk.bridge;

namespace sdk;

/// <summary>
/// Typed A/B values and switches of the SDK, listeners told when the values and the network time
/// arrive, and the network time itself. Readiness arrives as an On event, on any thread; it is
/// handled on the main thread.
/// </summary>
public static class SdkAb
{
    public static string FUN_RATE_SWITCH = "fun_rate_switch";
    public static string FUNC_STATUS = "func_status";

    private static bool _allowGameFun;
    private static SdkAction.OnAction? _onAction;
    private static bool _hadInitNtpTime;
    private static List<Action> _abActions = new();
    private static List<Action> _ntpActions = new();

    static SdkAb() => EngineStatics.Register(() =>
    {
        FUN_RATE_SWITCH = "fun_rate_switch";
        FUNC_STATUS = "func_status";
        _allowGameFun = false;
        _onAction = null;
        _hadInitNtpTime = false;
        _abActions = new List<Action>();
        _ntpActions = new List<Action>();
    });

    /// <summary>Registers the listener with the bridge once.</summary>
    public static void Init()
    {
        if (_onAction != null) return;
        _onAction = OnAction;
        Sdk.addAction(_onAction);
        UpdateAllowGameFun();
    }

    /// <summary>The bridge's On listener: only queues, so any thread may call it.</summary>
    public static void OnAction(string key, int intValue, string strValue) => Loom.QueueOnMainThread(() => Handle(key));

    private static void Handle(string key)
    {
        if (string.Equals(key, SdkConst.AB_ON_SUCCESS, StringComparison.OrdinalIgnoreCase))
        {
            UpdateAllowGameFun();
            foreach (var a in _abActions) a();
            return;
        }
        if (string.Equals(key, SdkConst.AB_ON_CURRENT_SERVER_TIME, StringComparison.OrdinalIgnoreCase))
        {
            _hadInitNtpTime = true;
            foreach (var a in _ntpActions) a();
        }
    }

    public static string GetAbStringValue(string key, string defaultValue)
    {
        var v = Mgr.GetString(SdkConst.AB_STRING_VALUE, 0, key);
        return string.IsNullOrEmpty(v) || v == SdkConst.DEFAULT_STRING ? defaultValue : v;
    }

    /// <summary>An A/B integer; −1 cannot be told from a missing value and gives the default.</summary>
    public static int GetAbIntValue(string key, int defaultValue)
    {
        var v = Mgr.GetInt(SdkConst.AB_INT_VALUE, 0, key);
        return v == SdkConst.DEFAULT_INT ? defaultValue : v;
    }

    public static float GetAbFloatValue(string key, float defaultValue)
    {
        var v = Mgr.GetFloat(SdkConst.AB_FLOAT_VALUE, 0, key);
        return v == SdkConst.DEFAULT_FLOAT ? defaultValue : v;
    }

    public static bool GetAbBooleanValue(string key) => Mgr.Is(SdkConst.AB_BOOLEAN_VALUE, 0, key);

    public static bool IsRateOpen() => GetAbBooleanValue(FUN_RATE_SWITCH);

    public static bool AllowGameFun() => _allowGameFun;

    public static void UpdateAllowGameFun() => _allowGameFun = Mgr.Is(SdkConst.ALLOW_GAME_FUN, 0, "");

    public static bool HadInitNtpTime() => _hadInitNtpTime || Mgr.Is(SdkConst.AB_HAS_INIT_NTP_TIME, 0, "");

    /// <summary>Network time in Unix milliseconds.</summary>
    public static long GetCurrentNtpTime() => Mgr.GetLong(SdkConst.AB_NTP_TIME, 0, "");

    public static void AddAbListener(Action callback) => _abActions.Add(callback ?? throw new ArgumentNullException(nameof(callback)));

    public static void RemoveAbListener(Action callback) => _abActions.Remove(callback);

    public static void AddNtpListener(Action callback) => _ntpActions.Add(callback ?? throw new ArgumentNullException(nameof(callback)));

    public static void RemoveNtpListener(Action callback) => _ntpActions.Remove(callback);
}
