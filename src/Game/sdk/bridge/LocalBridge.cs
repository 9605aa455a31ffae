/*
 * Answers SDK calls by key inside the process, for the proxies that derive from it. Mgr forwards a
 * call here; a switch on the key picks a constant, a setting, a test value or a simulated ad, and
 * abstract or virtual members let each proxy supply its own values. Showing an ad updates the
 * counters and sends events through Emit, on the calling thread, to the registered On-listeners.
 * Settings and configuration are looked up at each call, so answers follow the world that is
 * current at that moment.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using CopperLark.Engine.Core;
using CopperLark.Game.Guide;
using Master;
using Microsoft.Extensions.Configuration;
using sdk.ad;

namespace sdk.bridge;

/// <summary>
/// What the three local proxies share: they answer every call themselves, from the device clock,
/// the app configuration, their test values and the placeholder settings, and simulate a shown ad
/// by sending its events to the On-listeners at once. The kinds differ in a few answers.
/// </summary>
public abstract class LocalBridge : IBridge
{
    /// <summary>
    /// Counts only ads shown through AD_SHOW_OR_LOAD_AD. Both counters belong to the instance, so a
    /// new bridge starts again from zero; GetInt reads them back.
    /// </summary>
    public int fullAdTimes;
    public int rewardAdTimes;
    /// <summary>
    /// Holds listeners of every kind, but this class calls only the On-listeners, from Emit.
    /// </summary>
    protected readonly SdkListeners _listeners = new();

    /// <summary>The switches of the SDK's test configuration ("log", "testmode", "adtest").</summary>
    protected abstract JsonObject TestConfig { get; }

    /// <summary>The switch and A/B values the proxy answers.</summary>
    protected abstract JsonObject TestJson { get; }

    public SdkListeners Listeners => _listeners;

    /// <summary>The placeholder settings of the running world; blank ones when it has none.</summary>
    protected static SdkSettings Settings => FindSettings() ?? new SdkSettings();

    /// <summary>
    /// Settings registered in the world win over the configuration section. The Exists check keeps
    /// a missing section null instead of a blank object; FixedAndroidProxy's constructor relies on
    /// that null to refuse to start, which makes Mgr fall back to EmptyProxy.
    /// </summary>
    internal static SdkSettings? FindSettings()
    {
        var world = World.CurrentOrNull;
        if (world == null) return null;
        if (world.Services.TryGet<SdkSettings>(out var settings)) return settings;
        return world.Configuration.Root.GetSection(SdkSettings.Section).Exists() ? world.Configuration.Get<SdkSettings>(SdkSettings.Section) : null;
    }

    /// <summary>The app configuration in use, read at the time of the call.</summary>
    protected static GameConfig CurrentGameConfig()
    {
        // The start-up component's configuration comes first and the one registered in the world
        // second. With neither, the call throws, so no answer is built from a blank app.
        var config = UserLoginObj.instance?.gameConfig;
        if (config != null) return config;
        var world = World.Current;
        if (world.Services.TryGet<GameConfig>(out var registered)) return registered;
        throw new InvalidOperationException("No app configuration is in use: the start-up component has none and the world registers none.");
    }

    public virtual void On(string key, int intValue, string strValue) { }

    public virtual void Do(string key, int intValue, bool boolValue, string strValue)
    {
        // The left side is tested first, so other keys never start a video. The failure event goes
        // out only when a video player refuses to start.
        if (key == SdkConst.AD_LOAD_2_SHOW_REWARD && !ShowRewardVideo(intValue)) Emit(intValue, SdkConst.AD_ON_AD_FAILED);
    }

    public virtual bool Is(string key, int intValue, string strValue)
    {
        switch (key)
        {
            case SdkConst.AD_SHOW_OR_LOAD_AD:
                // Counted before the events go out, so a listener that asks for AD_FULL_AD_TIMES
                // already sees this ad.
                fullAdTimes++;
                Emit(intValue, SdkConst.AD_ON_AD_SHOW, SdkConst.AD_ON_AD_CLOSED);
                return true;
            case SdkConst.AD_SHOW_OPEN_AD:
            case SdkConst.AD_SHOW_AD:
                // These ads send the same two events but leave fullAdTimes alone.
                Emit(intValue, SdkConst.AD_ON_AD_SHOW, SdkConst.AD_ON_AD_CLOSED);
                return true;
            case SdkConst.AD_SHOW_REWARD_AD:
                return ShowRewardVideo(intValue);
            case SdkConst.AD_HAD_CACHE:
            case SdkConst.NETWORK_OK:
            case SdkConst.SDK_READY:
            case SdkConst.AB_HAS_INIT_NTP_TIME:
                return true;
            case SdkConst.UPDATE_USER:
                return false;
            case SdkConst.ALLOW_GAME_FUN:
                // One value equal to 1 is enough. With Switches(1, 2, 2, 1, 1), lucky_gold_switch
                // is 2 and fails, but game_gold_switch is 1, so the answer is true. Switches never
                // sets value_state or zs_k; they count only when SetTestJson supplies them.
                return TestValue("lucky_gold_switch") == 1 || TestValue("game_gold_switch") == 1 || TestValue("value_state") == 1
                    || TestValue("zs_k") == 1;
            case SdkConst.AB_BOOLEAN_VALUE:
                // strValue names the test value. A missing or fractional one gives null, which is
                // not equal to 1, so the answer is false.
                return TestValue(strValue) == 1;
            default:
                return false;
        }
    }

    public virtual bool Jump(string key, string strValue, int intValue) => true;

    public virtual void Set(string key, int intValue, bool boolValue, string strValue, object? anyObject) { }

    /// <summary>
    /// For AB_INT_VALUE, strValue names the test value, and the default replaces one that is
    /// missing, fractional or outside the int range.
    /// </summary>
    public virtual int GetInt(string key, int intValue, string strValue) => key switch
    {
        SdkConst.NOTCH_SCREEN => SdkConst.DEFAULT_INT,
        SdkConst.AD_REWARD_AD_TIMES => rewardAdTimes,
        SdkConst.AD_FULL_AD_TIMES => fullAdTimes,
        SdkConst.AB_INT_VALUE => TestValue(strValue) ?? SdkConst.DEFAULT_INT,
        _ => SdkConst.DEFAULT_INT,
    };

    public virtual string GetString(string key, int intValue, string strValue)
    {
        switch (key)
        {
            case SdkConst.TEST_CONFIG: return TestConfig.ToJsonString();
            case SdkConst.BUGLY_ID:
            case SdkConst.MEDIA_SOURCE:
            case SdkConst.MEDIA_SOURCE_AD_SET:
            case SdkConst.GA_ID:
                return SdkConst.DEFAULT_STRING;
            case SdkConst.SYS_LANGUAGE_CODE: return Settings.LanguageCode;
            case SdkConst.SYS_COUNTRY_CODE:
            case SdkConst.AB_NTP_COUNTRY_CODE:
                return Settings.CountryCode;
            case SdkConst.APP_NAME: return AppName();
            case SdkConst.EMAIL: return Settings.Email;
            case SdkConst.HOST: return HostName();
            case SdkConst.HEADER: return Header();
            case SdkConst.AB_STRING_VALUE: return TestText(strValue);
            // FixedAndroidProxy.Jump parses this text to find its page addresses, so the format
            // must stay readable to ParamConfigs.
            case SdkConst.JSON_NAME: return DefaultConfig();
            default: return SdkConst.DEFAULT_STRING;
        }
    }

    /// <summary>
    /// Network time is the world's clock in UTC, so replacing that clock moves this answer too.
    /// </summary>
    public virtual long GetLong(string key, int intValue, string strValue) =>
        key == SdkConst.AB_NTP_TIME ? Util.DateToTimeStampMill(World.Current.Clock.UtcNow) : SdkConst.DEFAULT_LONG;

    public virtual float GetFloat(string key, int intValue, string strValue)
    {
        if (key != SdkConst.AB_FLOAT_VALUE) return SdkConst.DEFAULT_FLOAT;
        // The pattern tests for null, not for zero: a stored 0 is returned as 0, and only a
        // missing or non-numeric value gives the default.
        return Number(strValue) is { } d ? (float)d : SdkConst.DEFAULT_FLOAT;
    }

    public virtual double GetDouble(string key, int intValue, string strValue) => SdkConst.DEFAULT_DOUBLE;

    public virtual object? GetObject(string key, int intValue, string strValue) => null;

    // ---- the answers that tell the kinds apart ----

    protected virtual string AppName() => CurrentGameConfig().GameName;

    protected virtual string HostName() => Settings.Host;

    protected virtual string Header() => DeviceHeader.Build(Settings.Device, CurrentGameConfig().ProductId);

    /// <summary>
    /// Unlike DefaultProxy, this asks the world for its DefaultConfigSettings with no blank
    /// fallback.
    /// </summary>
    protected virtual string DefaultConfig() =>
        DefaultConfigJson.Build(CurrentGameConfig(), World.Current.Services.Get<DefaultConfigSettings>());

    // ---- simulated ads ----

    /// <summary>
    /// A rewarded video completes at once, unless the world has a video player: then it plays there,
    /// and only a video watched to the end is verified for its reward. False when none could start.
    /// </summary>
    private bool ShowRewardVideo(int position)
    {
        var world = World.CurrentOrNull;
        if (world == null || !world.Services.TryGet<IRewardVideoPlayer>(out var player))
        {
            // With no world or no player, the whole run of events, reward included, is delivered
            // before the method returns.
            rewardAdTimes++;
            Emit(position, SdkConst.AD_ON_AD_SHOW, SdkConst.AD_ON_AD_VIDEO_STARTED, SdkConst.AD_ON_AD_VIDEO_COMPLETE,
                SdkConst.AD_ON_AD_REWARD_VERIFY, SdkConst.AD_ON_AD_CLOSED);
            return true;
        }
        // The callback ends the ad. A video broken off early sends only the closed event, so no
        // reward is verified; a completed one sends complete, verify and then closed.
        var started = player.Play(position, completed =>
        {
            if (completed) Emit(position, SdkConst.AD_ON_AD_VIDEO_COMPLETE, SdkConst.AD_ON_AD_REWARD_VERIFY);
            Emit(position, SdkConst.AD_ON_AD_CLOSED);
        });
        // A refused start is neither counted nor announced here. Do turns the false into
        // AD_ON_AD_FAILED, while Is just returns it.
        if (!started) return false;
        rewardAdTimes++;
        // Sent only after Play returns true, so the usual order, show before closed, relies on the
        // player calling back later.
        Emit(position, SdkConst.AD_ON_AD_SHOW, SdkConst.AD_ON_AD_VIDEO_STARTED);
        return true;
    }

    /// <summary>Each On-listener in turn receives every event.</summary>
    protected void Emit(int position, params string[] events)
    {
        // With listeners A and B and the events show and closed, the order is A show, A closed, B
        // show, B closed. An exception from a listener stops the rest and reaches the caller that
        // asked for the ad.
        foreach (var listener in _listeners.OnActions)
        {
            foreach (var e in events) listener(e, position, "");
        }
    }

    // ---- test values ----

    /// <summary>The whole-number test value under the key, or null when it is absent or not a whole number.</summary>
    protected int? TestValue(string? key)
    {
        var d = Number(key);
        // The range is checked before the cast, so a large number cannot overflow. For example 2
        // and 2.0 give 2, while 2.5 and 3000000000 give null.
        return d is { } n && n == Math.Floor(n) && n is >= int.MinValue and <= int.MaxValue ? (int)n : null;
    }

    /// <summary>The numeric test value under the key, however it was made (parsed or built in code).</summary>
    protected double? Number(string? key)
    {
        if (string.IsNullOrEmpty(key) || TestJson[key] is not JsonValue v || v.GetValueKind() != System.Text.Json.JsonValueKind.Number) return null;
        // A JsonValue built in code from an int does not convert to double through GetValue, so
        // the number goes through its JSON text. JSON writes a decimal point, hence the invariant
        // culture: a culture with decimal commas could misread 2.5.
        return double.Parse(v.ToJsonString(), CultureInfo.InvariantCulture);
    }

    private string TestText(string? key)
    {
        if (string.IsNullOrEmpty(key) || TestJson[key] is not JsonValue v) return SdkConst.DEFAULT_STRING;
        // Strings come back without quotes. Other plain values fall through to their JSON text, so
        // 2 gives "2" and true gives "true"; objects and arrays were already answered with the
        // default above.
        if (v.TryGetValue<string>(out var s)) return s;
        return v.ToJsonString();
    }

    // ---- listeners ----

    public void addAction(SdkAction.OnAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.OnAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.DoAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.DoAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.IsAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.IsAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.JumpAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.JumpAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.SetAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.SetAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.GetIntAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.GetIntAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.GetStringAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.GetStringAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.GetLongAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.GetLongAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.GetFloatAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.GetFloatAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.GetDoubleAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.GetDoubleAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.GetObjectAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.GetObjectAction a) => _listeners.Remove(a);

    // The iPhone-only hooks do nothing here.
    public void IOS_SetIsHideIdfaReward(Func<bool> isHide) { }
    public void IOS_SetIdfaRewardCallback(Action<int> callback) { }
    public void IOS_SetIDFACallback(Action callback) { }
    public void IOS_SetAddTipsCallback(Action<string> callback) { }
    public void IOS_SetAudioAction(Action audioPause, Action audioResume) { }

    /// <summary>Fresh test values: the five switches, each at the value given.</summary>
    protected static JsonObject Switches(int funRate, int luckyGold, int auditMode, int luckyGift, int gameGold) => new()
    {
        ["fun_rate_switch"] = funRate,
        ["lucky_gold_switch"] = luckyGold,
        ["audit_mode_switch"] = auditMode,
        ["lucky_gift_switch"] = luckyGift,
        ["game_gold_switch"] = gameGold,
    };

    /// <summary>
    /// Builds a new object at each call, so the proxies that keep the result never share or edit
    /// one another's switches.
    /// </summary>
    protected static JsonObject TestSwitches(bool on) => new() { ["log"] = on, ["testmode"] = on, ["adtest"] = on };
}
