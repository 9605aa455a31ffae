/*
 * Gives the game a static entry to the SDK bridge. The first call that needs a bridge makes
 * GetBridge choose one and keep it; later calls reuse it until UseBridge replaces it or the
 * registered callback clears it. Calls without a result are logged before they are forwarded, and
 * calls with a result afterwards, so that the line can show the answer. Listener registrations and
 * the iPhone hooks are forwarded without a log line.
 */
using CopperLark.Engine.Core;

namespace sdk.bridge;

/// <summary>
/// The bridge manager: picks the bridge once per run, logs every generic call (while SDK logging is
/// on) and forwards it.
/// </summary>
public static class Mgr
{
    /// <summary>
    /// Guards _bridge, so threads that ask at the same time get one instance. It is released before
    /// the bridge is called, so listeners run outside the lock.
    /// </summary>
    private static readonly object Gate = new();
    private static IBridge? _bridge;

    /// <summary>
    /// Clearing the field makes the next call build a new bridge, with ad counts at zero and no
    /// listeners, so listeners have to be added again.
    /// </summary>
    static Mgr() => EngineStatics.Register(() =>
    {
        lock (Gate) _bridge = null;
    });

    /// <summary>The fixed proxy, or the empty one when the fixed proxy cannot be made.</summary>
    public static IBridge GetBridge()
    {
        lock (Gate)
        {
            if (_bridge != null) return _bridge;
            // The constructor throws when the SDK settings are missing. Any exception leaves the
            // field null, and the next statement then fills it with the empty proxy. That choice
            // is kept: settings that turn up later do not change it.
            try { _bridge = new FixedAndroidProxy(); }
            catch (Exception) { }
            _bridge ??= new EmptyProxy();
            return _bridge;
        }
    }

    /// <summary>Puts another bridge in place for the rest of the run (a host channel under test).</summary>
    internal static void UseBridge(IBridge bridge)
    {
        ArgumentNullException.ThrowIfNull(bridge);
        // Listeners already added stay with the previous bridge and are not carried over, so put
        // the new bridge in place before registering any.
        lock (Gate) _bridge = bridge;
    }

    /// <summary>
    /// Asking this creates the bridge if there is none yet, so it also fixes the choice.
    /// </summary>
    public static bool IsEmptyPackage => GetBridge() is EmptyProxy;

    public static void On(string key, int intValue, string strValue)
    {
        // Logged first, so the line is there even if the bridge throws.
        SdkLog.Log(false, "[On]--", key, "--", intValue, "--", strValue);
        GetBridge().On(key, intValue, strValue);
    }

    public static void Do(string key, int intValue, bool boolValue, string strValue)
    {
        SdkLog.Log(false, "[Do]--", key, "--", intValue, "--", boolValue, "--", strValue);
        GetBridge().Do(key, intValue, boolValue, strValue);
    }

    public static bool Is(string key, int intValue, string strValue)
    {
        // A simulated ad runs its listeners inside this call. Whatever they log through Mgr
        // therefore appears before the line for the ad itself, and an exception leaves no line at
        // all.
        var result = GetBridge().Is(key, intValue, strValue);
        SdkLog.Log(false, "[Is]--", key, "--", intValue, "--", strValue, "=>", result);
        return result;
    }

    public static bool Jump(string key, string strValue, int intValue)
    {
        // The string goes before the number here, as in IBridge.Jump.
        var result = GetBridge().Jump(key, strValue, intValue);
        SdkLog.Log(false, "[Jump]--", key, "--", strValue, "--", intValue, "=>", result);
        return result;
    }

    public static void Set(string key, int intValue, bool boolValue, string strValue, object? anyObject)
    {
        // The host's own log lines travel as "PrintLog": logging them again would never end.
        if (key != SdkConst.PRINT_LOG) SdkLog.Log(false, "[Set]--", key, "--", intValue, "--", boolValue, "--", strValue, "--", anyObject);
        // Only the logging is skipped for PRINT_LOG; the call itself still reaches the bridge.
        GetBridge().Set(key, intValue, boolValue, strValue, anyObject);
    }

    public static int GetInt(string key, int intValue, string strValue)
    {
        var result = GetBridge().GetInt(key, intValue, strValue);
        SdkLog.Log(false, "[GetInt]--", key, "--", intValue, "--", strValue, "=>", result);
        return result;
    }

    public static string GetString(string key, int intValue, string strValue)
    {
        // For JSON_NAME the result is the whole default configuration, which then goes to the log
        // in full.
        var result = GetBridge().GetString(key, intValue, strValue);
        SdkLog.Log(false, "[GetString]--", key, "--", intValue, "--", strValue, "=>", result);
        return result;
    }

    public static long GetLong(string key, int intValue, string strValue)
    {
        var result = GetBridge().GetLong(key, intValue, strValue);
        SdkLog.Log(false, "[GetLong]--", key, "--", intValue, "--", strValue, "=>", result);
        return result;
    }

    public static float GetFloat(string key, int intValue, string strValue)
    {
        var result = GetBridge().GetFloat(key, intValue, strValue);
        SdkLog.Log(false, "[GetFloat]--", key, "--", intValue, "--", strValue, "=>", result);
        return result;
    }

    public static double GetDouble(string key, int intValue, string strValue)
    {
        var result = GetBridge().GetDouble(key, intValue, strValue);
        SdkLog.Log(false, "[GetDouble]--", key, "--", intValue, "--", strValue, "=>", result);
        return result;
    }

    public static object? GetObject(string key, int intValue, string strValue)
    {
        var result = GetBridge().GetObject(key, intValue, strValue);
        // Only the log gets the word "null"; the caller still receives a real null.
        SdkLog.Log(false, "[GetObject]--", key, "--", intValue, "--", strValue, "=>", result ?? "null");
        return result;
    }

    /// <summary>
    /// With a LocalBridge in place the hooks end there: it ignores them, and the callbacks are
    /// never called.
    /// </summary>
    public static void IOS_SetIsHideIdfaReward(Func<bool> isHide) => GetBridge().IOS_SetIsHideIdfaReward(isHide);

    public static void IOS_SetIdfaRewardCallback(Action<int> callback) => GetBridge().IOS_SetIdfaRewardCallback(callback);

    public static void IOS_SetIDFACallback(Action callback) => GetBridge().IOS_SetIDFACallback(callback);

    public static void IOS_SetAddTipsCallback(Action<string> callback) => GetBridge().IOS_SetAddTipsCallback(callback);

    public static void IOS_SetAudioAction(Action audioPause, Action audioResume) => GetBridge().IOS_SetAudioAction(audioPause, audioResume);

    /// <summary>
    /// Each registration goes to the bridge in place at that moment, and the first one may create
    /// it. Remove a listener while the same bridge is still in use, or the removal reaches a bridge
    /// that never had it.
    /// </summary>
    public static void addAction(SdkAction.OnAction a) => GetBridge().addAction(a);
    public static void removeAction(SdkAction.OnAction a) => GetBridge().removeAction(a);
    public static void addAction(SdkAction.DoAction a) => GetBridge().addAction(a);
    public static void removeAction(SdkAction.DoAction a) => GetBridge().removeAction(a);
    public static void addAction(SdkAction.IsAction a) => GetBridge().addAction(a);
    public static void removeAction(SdkAction.IsAction a) => GetBridge().removeAction(a);
    public static void addAction(SdkAction.JumpAction a) => GetBridge().addAction(a);
    public static void removeAction(SdkAction.JumpAction a) => GetBridge().removeAction(a);
    public static void addAction(SdkAction.SetAction a) => GetBridge().addAction(a);
    public static void removeAction(SdkAction.SetAction a) => GetBridge().removeAction(a);
    public static void addAction(SdkAction.GetIntAction a) => GetBridge().addAction(a);
    public static void removeAction(SdkAction.GetIntAction a) => GetBridge().removeAction(a);
    public static void addAction(SdkAction.GetStringAction a) => GetBridge().addAction(a);
    public static void removeAction(SdkAction.GetStringAction a) => GetBridge().removeAction(a);
    public static void addAction(SdkAction.GetLongAction a) => GetBridge().addAction(a);
    public static void removeAction(SdkAction.GetLongAction a) => GetBridge().removeAction(a);
    public static void addAction(SdkAction.GetFloatAction a) => GetBridge().addAction(a);
    public static void removeAction(SdkAction.GetFloatAction a) => GetBridge().removeAction(a);
    public static void addAction(SdkAction.GetDoubleAction a) => GetBridge().addAction(a);
    public static void removeAction(SdkAction.GetDoubleAction a) => GetBridge().removeAction(a);
    public static void addAction(SdkAction.GetObjectAction a) => GetBridge().addAction(a);
    public static void removeAction(SdkAction.GetObjectAction a) => GetBridge().removeAction(a);
}
