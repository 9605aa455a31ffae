/*
 * Names, as compile-time strings, the calls, facts and events that pass between the game and the
 * SDK host, next to the numbers that stand for a missing answer. Callers hand a key to Mgr, and
 * SdkAd, SdkLog and SdkTest take their keys from here. Ad events come back the other way:
 * AdPosition compares the lower-cased key with literals of its own. A spelling changed here must
 * therefore change on the host's side too, and for handled events also in AdPosition. Because
 * these are const, an assembly that uses them keeps the old text until it is rebuilt.
 */
namespace sdk;

/// <summary>The SDK's keys and the defaults a bridge answers when it has no value.</summary>
public static class SdkConst
{
    /// <summary>
    /// -1 keeps a missing answer apart from a real count of 0, but a genuine -1 cannot be told from
    /// it.
    /// </summary>
    public const int DEFAULT_INT = -1;
    /// <summary>
    /// -1 has an exact binary form, so an == comparison with this value or the double below is not
    /// upset by rounding.
    /// </summary>
    public const float DEFAULT_FLOAT = -1.0f;
    public const double DEFAULT_DOUBLE = -1.0;
    public const long DEFAULT_LONG = -1;
    public const string DEFAULT_STRING = "";

    // Generic call names, also the host's method names.
    public const string METHOD_ON = "on";
    public const string METHOD_DO = "do";
    /// <summary>
    /// SdkAd asks through Mgr.Is where its caller needs a yes or no, and through Mgr.Do where it
    /// needs no answer.
    /// </summary>
    public const string METHOD_IS = "is";
    public const string METHOD_JUMP = "jump";
    public const string METHOD_SET = "set";
    public const string METHOD_GET_INT = "getInt";
    public const string METHOD_GET_STRING = "getString";
    public const string METHOD_GET_LONG = "getLong";
    public const string METHOD_GET_FLOAT = "getFloat";
    public const string METHOD_GET_DOUBLE = "getDouble";
    public const string METHOD_GET_OBJECT = "getObject";

    // Game and pages.
    public const string GAME = "game";
    /// <summary>
    /// The capital G belongs to the key, unlike in "gameEnter" below, so the two must not be
    /// aligned.
    /// </summary>
    public const string GAME_INIT = "GameInit";
    public const string GAME_ENTER = "gameEnter";
    public const string PRIVACY_CENTER = "privacyCenter";
    public const string TERMS_USE = "termsUse";
    public const string FEEDBACK = "feedback";
    public const string SEND_EMAIL = "sendEmail";
    public const string MARKET = "market";
    public const string URL = "url";
    public const string AMAZON = "amazon";
    public const string LAUNCH_APP = "launchApp";

    // Device and install facts.
    public const string ALLOW_GAME_FUN = "allowGameFun";
    public const string HAS_AMAZON = "hasAmazon";
    public const string IS_INSTALLED = "isInstalled";
    public const string UPDATE_USER = "updateUser";
    public const string NETWORK_OK = "networkOk";
    public const string SDK_READY = "sdkReady";
    /// <summary>
    /// SdkTest.Init reads the answer as JSON text and takes the log and test switches out of it.
    /// </summary>
    public const string TEST_CONFIG = "testConfig";
    public const string BUGLY_ID = "bugLyId";
    public const string MEDIA_SOURCE = "mediaSource";
    public const string MEDIA_SOURCE_AD_SET = "mediaSourceAdSet";
    public const string SYS_LANGUAGE_CODE = "sysLanguageCode";
    /// <summary>
    /// The local bridges answer this and "ab_ntpCountryCode" from one setting,
    /// SdkSettings.CountryCode.
    /// </summary>
    public const string SYS_COUNTRY_CODE = "sysCountryCode";
    public const string APP_NAME = "appName";
    public const string EMAIL = "email";
    public const string HOST = "host";
    public const string HEADER = "header";
    public const string GA_ID = "gaId";
    public const string PRODUCT_ID = "productId";
    public const string VERSION_NAME = "versionName";
    public const string NOTCH_SCREEN = "notchScreen";
    public const string VERSION_CODE = "versionCode";
    /// <summary>
    /// Sent by SdkTest.SetTestMode to pass the switch on. The test configuration spells its own
    /// property "TestMode" or "testmode", so this key does not find it there.
    /// </summary>
    public const string TEST_MODE = "testMode";
    /// <summary>
    /// Sent by SdkTest.SetZeltaLog; the matching property in the test configuration is the
    /// all-lower-case "zeltalog".
    /// </summary>
    public const string ZELTA_LOG = "zeltaLog";
    public const string COPY_TEXT_TO_CLIPBOARD = "copyTextToClipboard";
    /// <summary>
    /// SdkLog.Log sends its finished line, tag included, under this key on an iPhone-class device.
    /// </summary>
    public const string PRINT_LOG = "PrintLog";
    public const string PACKAGE_NAME = "packageName";

    // Remote configuration and A/B values.
    public const string CONFIG_STRING_VALUE = "config_stringValue";
    public const string CONFIG_BOOLEAN_VALUE = "config_booleanValue";
    public const string CONFIG_INT_VALUE = "config_intValue";
    public const string CONFIG_DOUBLE_VALUE = "config_doubleValue";
    public const string AB_STRING_VALUE = "ab_stringValue";
    public const string AB_BOOLEAN_VALUE = "ab_booleanValue";
    public const string AB_HAS_INIT_NTP_TIME = "ab_hasInitNtpTime";
    public const string AB_INT_VALUE = "ab_intValue";
    public const string AB_FLOAT_VALUE = "ab_floatValue";
    public const string AB_ON_FAILED = "ab_onFailed";
    public const string AB_ON_SUCCESS = "ab_onSuccess";
    public const string AB_ON_CURRENT_SERVER_TIME = "ab_onCurrentServerTime";
    public const string AB_NTP_COUNTRY_CODE = "ab_ntpCountryCode";
    public const string AB_NTP_TIME = "ab_ntpTime";

    // Ad requests.
    public const string AD_LOAD_AD = "ad_loadAd";
    public const string AD_LOAD_2_SHOW_BANNER = "ad_load2ShowBanner";
    public const string AD_LOAD_REWARD_AD = "ad_loadRewardAd";
    public const string AD_LOAD_2_SHOW_REWARD = "ad_load2ShowReward";
    public const string AD_LOAD_2_SHOW_NATIVE = "ad_load2ShowNative";
    public const string AD_AD_PAGE_SHOW = "ad_adPageShow";
    public const string AD_AD_PAGE_CLICK = "ad_adPageClick";
    public const string AD_HAD_CACHE = "ad_hadCache";
    public const string AD_SHOW_AD = "ad_showAd";
    public const string AD_CLOSE_AD = "ad_closeAd";
    public const string AD_SHOW_OPEN_AD = "ad_showOpenAd";
    public const string AD_SHOW_REWARD_AD = "ad_showRewardAd";
    public const string AD_SHOW_OR_LOAD_AD = "ad_showOrLoadAd";
    public const string AD_REWARD_AD_TIMES = "ad_rewardAdTimes";
    public const string AD_FULL_AD_TIMES = "ad_fullAdTimes";
    /// <summary>
    /// The wanted visibility travels in the call's bool argument, not in its text.
    /// </summary>
    public const string AD_BANNER_VISIBLE = "ad_bannerVisible";
    public const string AD_NATIVE_VISIBLE = "ad_nativeVisible";
    public const string AD_NATIVE_UPDATE_XY_WH = "ad_nativeUpdateXyWh";
    public const string AD_NATIVE_AD_IS_FILL_VIEW = "ad_nativeAdIsFillView";

    // Ad events, the keys of On callbacks.
    public const string AD_ON_AD_CLICKED = "ad_onAdClicked";
    /// <summary>
    /// Ends the position's wait: listeners hear AdClose first, then the position stops accepting
    /// further show, click, reward and close events until it is set waiting again.
    /// </summary>
    public const string AD_ON_AD_CLOSED = "ad_onAdClosed";
    /// <summary>
    /// Handled even while the position waits for no ad, and reaches only the onAdLoaded hook, not
    /// the game's listeners.
    /// </summary>
    public const string AD_ON_AD_LOADED = "ad_onAdLoaded";
    /// <summary>
    /// Ends the wait as a close does, so a close that follows a failure is dropped.
    /// </summary>
    public const string AD_ON_AD_FAILED = "ad_onAdFailed";
    /// <summary>
    /// Besides telling the listeners, the default handling adds one to the position's daily count
    /// and informs its filters.
    /// </summary>
    public const string AD_ON_AD_SHOW = "ad_onAdShow";
    public const string AD_ON_AD_COLLAPSED = "ad_onAdCollapsed";
    public const string AD_ON_AD_EXPANDED = "ad_onAdExpanded";
    /// <summary>
    /// Has to be handled before the closed event, because closing ends the wait and a later reward
    /// would be dropped.
    /// </summary>
    public const string AD_ON_AD_REWARD_VERIFY = "ad_onAdRewardVerify";
    /// <summary>
    /// Reaches only the onAdVideoComplete hook; the reward depends on the verify event above.
    /// </summary>
    public const string AD_ON_AD_VIDEO_COMPLETE = "ad_onAdVideoComplete";
    public const string AD_ON_AD_VIDEO_STARTED = "ad_onAdVideoStarted";

    // Tracking.
    public const string TRACK = "track";

    // Sharing features (nothing calls them yet).
    public const string FS_INIT = "fs_init";
    public const string FS_CHECK = "fs_check";
    public const string FS_ENTER = "fs_enter";
    public const string FS_APP_LANGUAGE_CODE = "fs_appLanguageCode";
    public const string FS_SHARE_APP_SWITCH = "fs_shareAppSwitch";
    public const string FS_APP_CURRENCY = "fs_appCurrency";
    public const string FS_SET_MAIN_GAME_AND_BASE_WITHDRAW_THRESHOLD = "fs_setMainGameAndBaseWithdrawThreshold";
    public const string FS_SET_FISSION_GAME_WITH_IDS = "fs_setFissionGameWithIDs";
    public const string FS_SET_FISSION_LISTENER = "fs_setFissionListener";

    // The key under which GetString answers the default configuration JSON.
    public const string JSON_NAME = "util_getConfigJson";
}
