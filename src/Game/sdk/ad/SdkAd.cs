/*
 * Translates each ad operation into one Mgr call with the matching SdkConst key, holding no state
 * of its own. AdPosition and its subclasses supply the position id; what then happens to the ad
 * comes back separately, as events that AdPosition receives.
 */
using sdk.bridge;

namespace sdk.ad;

/// <summary>The ad requests, each naming an ad position by its id, over the SDK facade.</summary>
public static class SdkAd
{
    public static void LoadAd(int position) => Mgr.Do(SdkConst.AD_LOAD_AD, position, false, "");

    public static void LoadRewardAd(int position) => Mgr.Do(SdkConst.AD_LOAD_REWARD_AD, position, false, "");

    /// <summary>
    /// A null event is sent as "{}", so callers need not make an empty one.
    /// </summary>
    public static void Load2ShowRewardAd(int position, AdEvent? adEvent) => Mgr.Do(SdkConst.AD_LOAD_2_SHOW_REWARD, position, false, Expand.CheckToJson(adEvent));

    /// <summary>
    /// Unlike the AdEvent requests, the text is passed on as given, so the caller must supply
    /// finished JSON.
    /// </summary>
    public static void Load2ShowBanner(int position, string json) => Mgr.Do(SdkConst.AD_LOAD_2_SHOW_BANNER, position, false, json);

    public static void Load2ShowNative(int position, string json) => Mgr.Do(SdkConst.AD_LOAD_2_SHOW_NATIVE, position, false, json);

    public static bool ShowOrLoadAd(int position, AdEvent? adEvent) => Mgr.Is(SdkConst.AD_SHOW_OR_LOAD_AD, position, Expand.CheckToJson(adEvent));

    public static bool ShowOpenAd(int position, AdEvent? adEvent) => Mgr.Is(SdkConst.AD_SHOW_OPEN_AD, position, Expand.CheckToJson(adEvent));

    public static bool ShowAd(int position, AdEvent? adEvent) => Mgr.Is(SdkConst.AD_SHOW_AD, position, Expand.CheckToJson(adEvent));

    /// <summary>
    /// The bool is only the immediate answer to the request; reward and close arrive later through
    /// the position's event handling.
    /// </summary>
    public static bool ShowRewardAd(int position, AdEvent? adEvent) => Mgr.Is(SdkConst.AD_SHOW_REWARD_AD, position, Expand.CheckToJson(adEvent));

    /// <summary>
    /// Here the bool argument carries the visibility; requests without such a flag pass false.
    /// </summary>
    public static void SetBannerVisible(int position, bool isVisible) => Mgr.Do(SdkConst.AD_BANNER_VISIBLE, position, isVisible, "");

    public static void SetNativteVisible(int position, bool isVisible) => Mgr.Do(SdkConst.AD_NATIVE_VISIBLE, position, isVisible, "");

    public static void UpdateNativeXyWh(int position, string json) => Mgr.Do(SdkConst.AD_NATIVE_UPDATE_XY_WH, position, false, json);

    public static void CloseAd(int position, string json) => Mgr.Do(SdkConst.AD_CLOSE_AD, position, false, json);

    public static bool HadCache(int position) => Mgr.Is(SdkConst.AD_HAD_CACHE, position, "");

    public static bool IsNativeAdFillView(int position) => Mgr.Is(SdkConst.AD_NATIVE_AD_IS_FILL_VIEW, position, "");

    public static void AdPageShow(int position, AdEvent? adEvent) => Mgr.Do(SdkConst.AD_AD_PAGE_SHOW, position, false, Expand.CheckToJson(adEvent));

    public static void AdPageClick(int position, AdEvent? adEvent) => Mgr.Do(SdkConst.AD_AD_PAGE_CLICK, position, false, Expand.CheckToJson(adEvent));

    /// <summary>
    /// The count is asked for without naming a position, so 0 fills the id argument.
    /// </summary>
    public static int GetFullAdTimes() => Mgr.GetInt(SdkConst.AD_FULL_AD_TIMES, 0, "");

    public static int GetRewardAdTimes() => Mgr.GetInt(SdkConst.AD_REWARD_AD_TIMES, 0, "");
}
