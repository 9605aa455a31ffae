/*
 * Forwards requests to Mgr and keeps no mutable state of its own. The generic methods pass their
 * arguments straight through, while the named helpers fix the key and fill the arguments they
 * don't need with 0, false, "" or null. OnGameInit is the start-up path: it obtains the bridge,
 * initialises the test and A/B parts, logs, and only then announces the start. Handlers travel the
 * same way, through overloads of addAction and removeAction chosen by delegate type.
 */
using sdk.bridge;

namespace sdk;

/// <summary>
/// The one way the game asks the device and the SDK services for anything: each request becomes a
/// generic call with a key of <see cref="SdkConst"/>, handed to the bridge manager.
/// </summary>
public static class Sdk
{
    /// <summary>
    /// Goes into the start-up log line. As a const it is copied into assemblies compiled against
    /// it, so those see a new value only after a rebuild.
    /// </summary>
    public const string Version = "SDK_18.1.0";

    /// <summary>Picks the bridge, reads the test switches, starts the A/B listener and tells the host the game started.</summary>
    public static void OnGameInit()
    {
        // Log lines of this engine carry no stack trace on any platform, so there is nothing to switch off.
        var bridge = Mgr.GetBridge();
        // Both Init calls come before GAME_INIT is sent, so whatever reacts to that key runs after
        // they have returned.
        SdkTest.Init();
        SdkAb.Init();
        // Uses the runtime type of the bridge; a DefaultProxy gives
        // "DefaultProxy--Version:SDK_18.1.0".
        var line = bridge.GetType().Name + "--Version:" + Version;
        // These two bridge types, and types derived from them, are reported as a warning, so the
        // log shows when one of them was picked.
        if (bridge is DefaultProxy or EmptyProxy) SdkLog.LogWarning(true, line);
        else SdkLog.Log(false, line);
        AndroidClass.Log();
        // Sent last: an exception in an earlier step leaves the start unannounced.
        Mgr.On(SdkConst.GAME_INIT, 0, "");
    }

    /// <summary>
    /// A notification separate from GAME_INIT; OnGameInit does not send it, so the caller has to.
    /// </summary>
    public static void OnGameEnter() => Mgr.On(SdkConst.GAME_ENTER, 0, "");

    public static void On(string key, int intValue, string strValue) => Mgr.On(key, intValue, strValue);

    public static void Do(string key, int intValue, bool boolValue, string strValue) => Mgr.Do(key, intValue, boolValue, strValue);

    public static bool Is(string key, int intValue, string strValue) => Mgr.Is(key, intValue, strValue);

    /// <summary>
    /// Takes the string before the int, the reverse of the other generic calls.
    /// </summary>
    public static bool Jump(string key, string strValue, int intValue) => Mgr.Jump(key, strValue, intValue);

    /// <summary>
    /// The widest generic call; anyObject carries what does not fit the int, bool or string and may
    /// be null.
    /// </summary>
    public static void Set(string key, int intValue, bool boolValue, string strValue, object? anyObject) => Mgr.Set(key, intValue, boolValue, strValue, anyObject);

    /// <summary>
    /// The caller picks the result type by picking the getter; no conversion between the typed
    /// getters happens here.
    /// </summary>
    public static int GetInt(string key, int intValue, string strValue) => Mgr.GetInt(key, intValue, strValue);

    public static string GetString(string key, int intValue, string strValue) => Mgr.GetString(key, intValue, strValue);

    public static long GetLong(string key, int intValue, string strValue) => Mgr.GetLong(key, intValue, strValue);

    public static float GetFloat(string key, int intValue, string strValue) => Mgr.GetFloat(key, intValue, strValue);

    public static double GetDouble(string key, int intValue, string strValue) => Mgr.GetDouble(key, intValue, strValue);

    public static object? GetObject(string key, int intValue, string strValue) => Mgr.GetObject(key, intValue, strValue);

    /// <summary>
    /// Asked of Mgr on each read, not cached here.
    /// </summary>
    public static bool IsEmptyPackage => Mgr.IsEmptyPackage;

    public static int GetNotchScreen() => GetInt(SdkConst.NOTCH_SCREEN, 0, "");

    public static string GetBuglyId() => GetString(SdkConst.BUGLY_ID, 0, "");

    public static bool IsUpdateUser() => Is(SdkConst.UPDATE_USER, 0, "");

    public static bool IsSdkReady() => Is(SdkConst.SDK_READY, 0, "");

    public static bool IsInstalled(string packageName) => Is(SdkConst.IS_INSTALLED, 0, packageName);

    /// <summary>
    /// Becomes Is(IS_INSTALLED, 0, "com.amazon.mShop.android.shopping"), so it tests for that one
    /// Android package name.
    /// </summary>
    public static bool HasAmazon() => IsInstalled("com.amazon.mShop.android.shopping");

    /// <summary>
    /// Does not ask IsInstalled first; the outcome is whatever Jump returns.
    /// </summary>
    public static bool LaunchApp(string packageName) => Jump(SdkConst.LAUNCH_APP, packageName, 0);

    /// <summary>
    /// Drops the bool that Jump returns, as the other void jumps do; a caller that needs the
    /// outcome can call Jump with the same key.
    /// </summary>
    public static void Jump2Feedback(string eMai) => Jump(SdkConst.FEEDBACK, eMai, 0);

    public static void Jump2SendEmail(string eMai) => Jump(SdkConst.SEND_EMAIL, eMai, 0);

    public static bool Jump2PrivacyCenter(string url) => Jump(SdkConst.PRIVACY_CENTER, url, 0);

    public static void Jump2TermsUse(string url) => Jump(SdkConst.TERMS_USE, url, 0);

    /// <summary>
    /// No target is passed: the key alone tells the bridge where to go.
    /// </summary>
    public static void Jump2GpMark() => Jump(SdkConst.MARKET, "", 0);

    public static void Jump2Amazon() => Jump(SdkConst.AMAZON, "", 0);

    public static string GetAppName() => GetString(SdkConst.APP_NAME, 0, "");

    public static string GetEmail() => GetString(SdkConst.EMAIL, 0, "");

    public static string GetSysLanguageCode() => GetString(SdkConst.SYS_LANGUAGE_CODE, 0, "");

    public static string GetSysCountryCode() => GetString(SdkConst.SYS_COUNTRY_CODE, 0, "");

    public static string GetHost() => GetString(SdkConst.HOST, 0, "");

    public static string GetHeader() => GetString(SdkConst.HEADER, 0, "");

    public static string GetGaId() => GetString(SdkConst.GA_ID, 0, "");

    public static string GetProductId() => GetString(SdkConst.PRODUCT_ID, 0, "");

    public static string GetVersionName() => GetString(SdkConst.VERSION_NAME, 0, "");

    public static string GetPackageName() => GetString(SdkConst.PACKAGE_NAME, 0, "");

    public static string GetMediaSource() => GetString(SdkConst.MEDIA_SOURCE, 0, "");

    public static string GetMediaSourceAdSet() => GetString(SdkConst.MEDIA_SOURCE_AD_SET, 0, "");

    /// <summary>
    /// Read under a different key from GetSysCountryCode, so the two are separate answers and not
    /// interchangeable.
    /// </summary>
    public static string GetNetCountryCode() => GetString(SdkConst.AB_NTP_COUNTRY_CODE, 0, "");

    public static int GetVersionCode() => GetInt(SdkConst.VERSION_CODE, 0, "");

    public static bool IsNetworkOk() => Is(SdkConst.NETWORK_OK, 0, "");

    /// <summary>
    /// The text travels as strValue; the int, bool and object arguments are only fillers.
    /// </summary>
    public static void CopyTextToClipboard(string text) => Set(SdkConst.COPY_TEXT_TO_CLIPBOARD, 0, false, text, null);

    /// <summary>
    /// Config reads use two names: the SdkConst key says which type is wanted, and the setting's
    /// own name goes in strValue. GetIntConfig("x") becomes GetInt(CONFIG_INT_VALUE, 0, "x"). The 0
    /// is fixed, so callers cannot pass a fallback value through these helpers.
    /// </summary>
    public static string GetStringConfig(string key) => GetString(SdkConst.CONFIG_STRING_VALUE, 0, key);

    /// <summary>
    /// Goes through Is, the generic call that returns a bool; there is no GetBool.
    /// </summary>
    public static bool GetBoolConfig(string key) => Is(SdkConst.CONFIG_BOOLEAN_VALUE, 0, key);

    public static int GetIntConfig(string key) => GetInt(SdkConst.CONFIG_INT_VALUE, 0, key);

    public static double GetDoubleConfig(string key) => GetDouble(SdkConst.CONFIG_DOUBLE_VALUE, 0, key);

    /// <summary>
    /// The IOS_ setters skip the key scheme and hand their delegates to Mgr methods of the same
    /// name.
    /// </summary>
    public static void IOS_SetIdfaRewardCallback(Action<int> callback) => Mgr.IOS_SetIdfaRewardCallback(callback);

    /// <summary>
    /// Takes a function rather than a bool, so the answer can be worked out when it is called
    /// instead of being fixed now.
    /// </summary>
    public static void IOS_SetIsHideIdfaReward(Func<bool> isHide) => Mgr.IOS_SetIsHideIdfaReward(isHide);

    public static void IOS_SetIDFACallback(Action callback) => Mgr.IOS_SetIDFACallback(callback);

    public static void IOS_SetAddTipsCallback(Action<string> callback) => Mgr.IOS_SetAddTipsCallback(callback);

    /// <summary>
    /// Both parameters have the same type, so the compiler will not notice swapped arguments: pause
    /// comes first, resume second.
    /// </summary>
    public static void IOS_SetAudioAction(Action audioPause, Action audioResume) => Mgr.IOS_SetAudioAction(audioPause, audioResume);

    /// <summary>
    /// Passes the same false flag as the ordinary start-up line in OnGameInit.
    /// </summary>
    public static void Log(string message) => SdkLog.Log(false, message);

    /// <summary>
    /// One add/remove pair per generic call, from On to GetObject; the delegate type selects the
    /// pair. Removal takes the delegate itself, not a token, so keep a reference to the one added:
    /// a lambda written out a second time is a different delegate.
    /// </summary>
    public static void addAction(SdkAction.OnAction a) => Mgr.addAction(a);
    public static void removeAction(SdkAction.OnAction a) => Mgr.removeAction(a);
    public static void addAction(SdkAction.DoAction a) => Mgr.addAction(a);
    public static void removeAction(SdkAction.DoAction a) => Mgr.removeAction(a);
    public static void addAction(SdkAction.IsAction a) => Mgr.addAction(a);
    public static void removeAction(SdkAction.IsAction a) => Mgr.removeAction(a);
    public static void addAction(SdkAction.JumpAction a) => Mgr.addAction(a);
    public static void removeAction(SdkAction.JumpAction a) => Mgr.removeAction(a);
    public static void addAction(SdkAction.SetAction a) => Mgr.addAction(a);
    public static void removeAction(SdkAction.SetAction a) => Mgr.removeAction(a);
    public static void addAction(SdkAction.GetIntAction a) => Mgr.addAction(a);
    public static void removeAction(SdkAction.GetIntAction a) => Mgr.removeAction(a);
    public static void addAction(SdkAction.GetStringAction a) => Mgr.addAction(a);
    public static void removeAction(SdkAction.GetStringAction a) => Mgr.removeAction(a);
    public static void addAction(SdkAction.GetLongAction a) => Mgr.addAction(a);
    public static void removeAction(SdkAction.GetLongAction a) => Mgr.removeAction(a);
    public static void addAction(SdkAction.GetFloatAction a) => Mgr.addAction(a);
    public static void removeAction(SdkAction.GetFloatAction a) => Mgr.removeAction(a);
    public static void addAction(SdkAction.GetDoubleAction a) => Mgr.addAction(a);
    public static void removeAction(SdkAction.GetDoubleAction a) => Mgr.removeAction(a);
    /// <summary>
    /// A new kind of generic call needs its own delegate type and a pair like this one, besides its
    /// forwarding method above.
    /// </summary>
    public static void addAction(SdkAction.GetObjectAction a) => Mgr.addAction(a);
    public static void removeAction(SdkAction.GetObjectAction a) => Mgr.removeAction(a);
}
