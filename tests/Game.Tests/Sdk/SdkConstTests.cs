/*
 * Pins the names, texts and order of the string constants in SdkConst. The expected list is kept
 * as text and parsed into pairs of name and value, the actual list is read by reflection, and the
 * two are compared position by position. A key that is added, removed, renamed or moved therefore
 * fails the test until the text is changed in the same place.
 */
using System.Reflection;
using sdk;

namespace CopperLark.Game.Tests.SdkLayer;

public class SdkConstTests
{
    // The host and the stored calls know the keys by these texts; a changed or moved key breaks the protocol.
    private const string Keys = """
        METHOD_ON on|METHOD_DO do|METHOD_IS is|METHOD_JUMP jump|METHOD_SET set|METHOD_GET_INT getInt|METHOD_GET_STRING getString|METHOD_GET_LONG getLong|METHOD_GET_FLOAT getFloat|METHOD_GET_DOUBLE getDouble|METHOD_GET_OBJECT getObject
        GAME game|GAME_INIT GameInit|GAME_ENTER gameEnter|PRIVACY_CENTER privacyCenter|TERMS_USE termsUse|FEEDBACK feedback|SEND_EMAIL sendEmail|MARKET market|URL url|AMAZON amazon|LAUNCH_APP launchApp
        ALLOW_GAME_FUN allowGameFun|HAS_AMAZON hasAmazon|IS_INSTALLED isInstalled|UPDATE_USER updateUser|NETWORK_OK networkOk|SDK_READY sdkReady|TEST_CONFIG testConfig|BUGLY_ID bugLyId|MEDIA_SOURCE mediaSource|MEDIA_SOURCE_AD_SET mediaSourceAdSet|SYS_LANGUAGE_CODE sysLanguageCode|SYS_COUNTRY_CODE sysCountryCode|APP_NAME appName|EMAIL email|HOST host|HEADER header|GA_ID gaId|PRODUCT_ID productId|VERSION_NAME versionName|NOTCH_SCREEN notchScreen|VERSION_CODE versionCode|TEST_MODE testMode|ZELTA_LOG zeltaLog|COPY_TEXT_TO_CLIPBOARD copyTextToClipboard|PRINT_LOG PrintLog|PACKAGE_NAME packageName
        CONFIG_STRING_VALUE config_stringValue|CONFIG_BOOLEAN_VALUE config_booleanValue|CONFIG_INT_VALUE config_intValue|CONFIG_DOUBLE_VALUE config_doubleValue|AB_STRING_VALUE ab_stringValue|AB_BOOLEAN_VALUE ab_booleanValue|AB_HAS_INIT_NTP_TIME ab_hasInitNtpTime|AB_INT_VALUE ab_intValue|AB_FLOAT_VALUE ab_floatValue|AB_ON_FAILED ab_onFailed|AB_ON_SUCCESS ab_onSuccess|AB_ON_CURRENT_SERVER_TIME ab_onCurrentServerTime|AB_NTP_COUNTRY_CODE ab_ntpCountryCode|AB_NTP_TIME ab_ntpTime
        AD_LOAD_AD ad_loadAd|AD_LOAD_2_SHOW_BANNER ad_load2ShowBanner|AD_LOAD_REWARD_AD ad_loadRewardAd|AD_LOAD_2_SHOW_REWARD ad_load2ShowReward|AD_LOAD_2_SHOW_NATIVE ad_load2ShowNative|AD_AD_PAGE_SHOW ad_adPageShow|AD_AD_PAGE_CLICK ad_adPageClick|AD_HAD_CACHE ad_hadCache|AD_SHOW_AD ad_showAd|AD_CLOSE_AD ad_closeAd|AD_SHOW_OPEN_AD ad_showOpenAd|AD_SHOW_REWARD_AD ad_showRewardAd|AD_SHOW_OR_LOAD_AD ad_showOrLoadAd|AD_REWARD_AD_TIMES ad_rewardAdTimes|AD_FULL_AD_TIMES ad_fullAdTimes|AD_BANNER_VISIBLE ad_bannerVisible|AD_NATIVE_VISIBLE ad_nativeVisible|AD_NATIVE_UPDATE_XY_WH ad_nativeUpdateXyWh|AD_NATIVE_AD_IS_FILL_VIEW ad_nativeAdIsFillView
        AD_ON_AD_CLICKED ad_onAdClicked|AD_ON_AD_CLOSED ad_onAdClosed|AD_ON_AD_LOADED ad_onAdLoaded|AD_ON_AD_FAILED ad_onAdFailed|AD_ON_AD_SHOW ad_onAdShow|AD_ON_AD_COLLAPSED ad_onAdCollapsed|AD_ON_AD_EXPANDED ad_onAdExpanded|AD_ON_AD_REWARD_VERIFY ad_onAdRewardVerify|AD_ON_AD_VIDEO_COMPLETE ad_onAdVideoComplete|AD_ON_AD_VIDEO_STARTED ad_onAdVideoStarted
        TRACK track|FS_INIT fs_init|FS_CHECK fs_check|FS_ENTER fs_enter|FS_APP_LANGUAGE_CODE fs_appLanguageCode|FS_SHARE_APP_SWITCH fs_shareAppSwitch|FS_APP_CURRENCY fs_appCurrency|FS_SET_MAIN_GAME_AND_BASE_WITHDRAW_THRESHOLD fs_setMainGameAndBaseWithdrawThreshold|FS_SET_FISSION_GAME_WITH_IDS fs_setFissionGameWithIDs|FS_SET_FISSION_LISTENER fs_setFissionListener
        JSON_NAME util_getConfigJson
        """;

    [Fact]
    public void Every_key_has_its_text_in_declaration_order_after_the_defaults()
    {
        // Lines and bars both end an entry, and trimming drops the indentation and blank pieces.
        // "GAME game|GAME_INIT GameInit" becomes ("GAME", "game") and ("GAME_INIT", "GameInit").
        // The single space inside an entry parts name from text, so neither may contain one.
        var expected = Keys.Split(['|', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(p => p.Split(' ')).Select(p => (p[0], p[1])).ToArray();
        // Constants count as static fields for reflection. DEFAULT_STRING is also a string but no
        // key, so it is left out by name and checked below. GetRawConstantValue works for const
        // fields only, so a key turned into a static readonly field makes the test throw. The
        // comparison relies on GetFields returning the fields in the order they are declared.
        var declared = typeof(SdkConst).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string) && f.Name != nameof(SdkConst.DEFAULT_STRING))
            .Select(f => (f.Name, (string)f.GetRawConstantValue()!)).ToArray();
        Assert.Equal(expected, declared);
        // The tuple also ties each default to its type, since −1 is written as int, float, double
        // and long. Numeric lookups that use −1 for "no value" depend on these staying the same.
        Assert.Equal((-1, -1.0f, -1.0, -1L, ""), (SdkConst.DEFAULT_INT, SdkConst.DEFAULT_FLOAT, SdkConst.DEFAULT_DOUBLE, SdkConst.DEFAULT_LONG, SdkConst.DEFAULT_STRING));
    }
}
