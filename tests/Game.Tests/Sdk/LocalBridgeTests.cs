/*
 * Pins down what the bridges answer when no native host is present: FixedAndroidProxy,
 * DefaultProxy and EmptyProxy. Some tests construct a proxy and question it directly, while the
 * others go through Sdk, which reaches the bridge that Mgr picked and keeps. Both ways need a
 * world first, because the fixed proxy depends on its settings and on the app configuration. Ad
 * events come back through the action registered with Sdk.addAction, and opened pages are
 * collected in host.OpenedUrls.
 */
using System.Text.Json;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using Master;
using sdk;
using sdk.bridge;

namespace CopperLark.Game.Tests.SdkLayer;

/// <summary>
/// Expected values such as 1001, "Sample Phone 7" and the page addresses come from configuration,
/// so a change to those settings has to be matched here.
/// </summary>
public class LocalBridgeTests
{
    /// <summary>
    /// The call column holds the method and the key, separated by one space, and the answer is
    /// written in that method's return type, hence -1, -1L, -1f and -1.0. One switch can be read in
    /// several ways: lucky_gold_switch is 2 for GetInt but false for Is, while fun_rate_switch is
    /// true for Is and 1f for GetFloat. A missing ab_intValue is -1 on the fixed proxy but 0 on the
    /// empty one.
    /// </summary>
    public static TheoryData<string, string, int, string, object> Answers => new()
    {
        // proxy, call, intValue, strValue, answer
        { "fixed", "Is ab_booleanValue", 0, "fun_rate_switch", true },
        { "fixed", "Is ab_booleanValue", 0, "lucky_gold_switch", false }, // its value is 2
        { "fixed", "Is ab_booleanValue", 0, "nothing", false },
        { "fixed", "Is allowGameFun", 0, "", true },
        { "fixed", "Is networkOk", 0, "", true },
        { "fixed", "Is ab_hasInitNtpTime", 0, "", true },
        { "fixed", "Is updateUser", 0, "", false },
        { "fixed", "Is unknownKey", 0, "", false },
        { "fixed", "GetString unknownKey", 0, "", "" },
        { "fixed", "GetString sysLanguageCode", 0, "", "en" },
        { "fixed", "GetString ab_ntpCountryCode", 0, "", "US" },
        { "fixed", "GetString appName", 0, "", "CopperLark" },
        { "fixed", "GetString email", 0, "", "player@copperlark.example" },
        { "fixed", "GetString host", 0, "", "sdk.copperlark.example" },
        { "fixed", "GetString ab_stringValue", 0, "audit_mode_switch", "2" },
        { "fixed", "GetString ab_stringValue", 0, "nothing", "" },
        { "fixed", "GetInt unknownKey", 0, "", -1 },
        { "fixed", "GetInt notchScreen", 0, "", -1 },
        { "fixed", "GetInt ab_intValue", 0, "lucky_gold_switch", 2 },
        { "fixed", "GetInt ab_intValue", 0, "nothing", -1 },
        { "fixed", "GetFloat ab_floatValue", 0, "fun_rate_switch", 1f },
        { "fixed", "GetFloat ab_floatValue", 0, "nothing", -1f },
        { "fixed", "GetFloat other", 0, "", -1f },
        { "fixed", "GetDouble config_doubleValue", 0, "x", -1.0 },
        { "fixed", "GetLong other", 0, "", -1L },
        { "default", "GetString appName", 0, "", "ZeltaGame" },
        { "default", "GetString host", 0, "", "sdk.copperlark.example" },
        { "default", "Is allowGameFun", 0, "", true },
        { "default", "Jump privacyCenter", 0, "https://x.example/", true },
        { "empty", "GetString appName", 0, "", "ZeltaGame" },
        { "empty", "GetString host", 0, "", "" },
        { "empty", "GetString header", 0, "", "" },
        { "empty", "GetString util_getConfigJson", 0, "", "" },
        { "empty", "Is allowGameFun", 0, "", false },
        { "empty", "Is ab_booleanValue", 0, "fun_rate_switch", false },
        { "empty", "Is ad_showOrLoadAd", 3, "{}", false },
        { "empty", "GetInt ab_intValue", 0, "fun_rate_switch", 0 },
        { "empty", "Jump termsUse", 0, "", true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Local_bridges_answer_from_their_test_values_and_the_settings(string proxy, string call, int intValue, string strValue, object answer)
    {
        // The world must be up before the next line, since the fixed proxy cannot be made without
        // its settings.
        using var host = SdkWorld.Fixed(sdkLog: false);
        // A name other than "fixed" or "default" selects the empty proxy, so a misspelt row would
        // silently test that one.
        IBridge bridge = proxy switch { "fixed" => new FixedAndroidProxy(), "default" => new DefaultProxy(), _ => new EmptyProxy() };
        var (kind, key) = (call.Split(' ')[0], call.Split(' ')[1]);
        object actual = kind switch
        {
            "Is" => bridge.Is(key, intValue, strValue),
            "Jump" => bridge.Jump(key, strValue, intValue),
            "GetString" => bridge.GetString(key, intValue, strValue),
            "GetInt" => bridge.GetInt(key, intValue, strValue),
            "GetFloat" => bridge.GetFloat(key, intValue, strValue),
            "GetDouble" => bridge.GetDouble(key, intValue, strValue),
            "GetLong" => bridge.GetLong(key, intValue, strValue),
            _ => throw new ArgumentException(kind),
        };
        Assert.Equal(answer, actual);
        if (proxy != "fixed") Assert.Empty(host.OpenedUrls); // only the fixed proxy opens pages
    }

    [Fact]
    public void The_bridge_is_picked_once_and_is_the_fixed_proxy()
    {
        using var host = SdkWorld.Fixed();
        var first = Mgr.GetBridge();
        Assert.IsType<FixedAndroidProxy>(first);
        // The second call must return the same instance; a new proxy on each call would lose state
        // such as the ad counters.
        Assert.Same(first, Mgr.GetBridge());
        Assert.False(Mgr.IsEmptyPackage);
    }

    [Fact]
    public void Without_its_settings_the_fixed_proxy_cannot_be_made_and_the_empty_one_stands_in()
    {
        var dir = Directory.CreateTempSubdirectory("copperlark-sdk-").FullName;
        try
        {
            // Mgr keeps the bridge it has picked, so the statics are reset before the new world is
            // built; a fixed proxy left from an earlier test would make the type check fail.
            EngineStatics.ResetAll();
            // Both directories are the new, empty one, so no settings can be found. The world is
            // disposed at the end of the try block, before the finally block deletes its
            // directory.
            using var world = new World(new WorldOptions { DataDirectory = dir, ContentDirectory = dir });
            Assert.IsType<EmptyProxy>(Mgr.GetBridge());
            Assert.True(Sdk.IsEmptyPackage);
            Assert.Equal("", Sdk.GetHost());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Ad_counters_count_the_full_and_the_rewarded_shows()
    {
        using var host = SdkWorld.Fixed();
        var events = new List<(string, int)>();
        // The list is read right after the calls without any waiting, so the events have to arrive
        // before each call returns.
        Sdk.addAction((key, i, _) => events.Add((key, i)));
        Assert.True(Sdk.Is("ad_showOrLoadAd", 7, "{}"));
        Assert.True(Sdk.Is("ad_showOrLoadAd", 7, "{}"));
        Assert.True(Sdk.Is("ad_showAd", 7, "{}")); // shown, not counted
        Assert.True(Sdk.Is("ad_showRewardAd", 9, "{}"));
        Sdk.Do("ad_load2ShowReward", 9, false, "{}");

        // Two ad_showOrLoadAd calls make the full count 2, with ad_showAd left out. The rewarded
        // count is also 2, because a show started through Do counts like one started through Is.
        Assert.Equal(2, Sdk.GetInt("ad_fullAdTimes", 0, ""));
        Assert.Equal(2, Sdk.GetInt("ad_rewardAdTimes", 0, ""));
        // The three shows at position 7 send two events each, so the first rewarded show starts
        // after 6. With five events for each of the two rewarded shows, the total is 6 + 10 = 16.
        Assert.Equal(
            [("ad_onAdShow", 9), ("ad_onAdVideoStarted", 9), ("ad_onAdVideoComplete", 9), ("ad_onAdRewardVerify", 9), ("ad_onAdClosed", 9)],
            events.Skip(6).Take(5));
        Assert.Equal([("ad_onAdShow", 7), ("ad_onAdClosed", 7)], events.Take(2));
        Assert.Equal(16, events.Count);
    }

    [Fact]
    public void The_header_describes_the_sample_device_with_the_app_product_id_in_the_host_order()
    {
        using var host = SdkWorld.Fixed();
        using var header = JsonDocument.Parse(Sdk.GetHeader());
        // EnumerateObject yields names in document order, so a moved, added or missing field fails
        // here, not just a renamed one.
        Assert.Equal(
            ["version_code", "media_source", "dpi", "imsi", "screen_height", "country", "adset", "is_upgrade_user", "imei", "google_aid", "uuid", "os",
             "version_name", "package_name", "screen_width", "android_id", "os_language", "product_id", "stats_sdk_version", "net", "idfv", "adgroup",
             "os_version", "phone_model", "install_days", "ab_test", "campaign"],
            header.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1001, header.RootElement.GetProperty("product_id").GetInt32());
        Assert.Equal("Sample Phone 7", header.RootElement.GetProperty("phone_model").GetString());

        // The product id follows the app configuration in use at the time of the call.
        GameServices.Config(host.World).IDTestMode = true;
        // The header is fetched again because the first document is a snapshot that still holds
        // 1001.
        using var test = JsonDocument.Parse(Sdk.GetHeader());
        Assert.Equal(9001, test.RootElement.GetProperty("product_id").GetInt32());
        // The configuration text must follow the same switch, so the header and the JSON agree on
        // product 9001.
        Assert.Equal(GameServices.DefaultConfigJson(host.World), Sdk.GetString(SdkConst.JSON_NAME, 0, ""));
        Assert.Contains("\"productId\":9001", Sdk.GetString(SdkConst.JSON_NAME, 0, ""));
    }

    [Fact]
    public void The_placeholders_are_settings_an_override_changes()
    {
        // Colons separate nested sections, so Sdk:Device:PhoneModel reaches a value inside Device.
        // Both overrides differ from the defaults checked elsewhere in this class, which shows
        // that they took effect.
        using var host = SdkWorld.Fixed(options: new HeadlessOptions
        {
            Configuration = new Dictionary<string, string?> { ["Sdk:Email"] = "qa@example.org", ["Sdk:Device:PhoneModel"] = "Bench Phone" },
        });
        Assert.Equal("qa@example.org", Sdk.GetEmail());
        Assert.Contains("\"phone_model\":\"Bench Phone\"", Sdk.GetHeader());
    }

    [Theory]
    [InlineData("privacy")]
    [InlineData("terms")]
    public void Privacy_and_terms_open_the_pages_of_the_default_configuration_not_the_address_given(string page)
    {
        using var host = SdkWorld.Fixed();
        // The two rows also take different routes: privacy uses the Sdk.Jump2PrivacyCenter helper,
        // terms the generic Jump with its key.
        var opened = page == "privacy" ? Sdk.Jump2PrivacyCenter("https://elsewhere.example/") : Sdk.Jump("termsUse", "https://elsewhere.example/", 0);
        Assert.True(opened);
        Assert.Equal([page == "privacy" ? "https://copperlark.example/privacy" : "https://copperlark.example/terms"], host.OpenedUrls);
        // A market jump reports success without opening anything, so the count of opened pages
        // stays at one.
        Assert.True(Sdk.Jump("market", "", 0));
        Assert.Single(host.OpenedUrls);
    }

    [Fact]
    public void The_test_bridge_has_a_fixed_app_in_its_header_and_configuration()
    {
        using var host = SdkWorld.Fixed();
        // Made directly instead of through Mgr, which would return the fixed proxy. Its header has
        // product 9001 although IDTestMode was not set here, where the fixed proxy would give
        // 1001.
        var bridge = new DefaultProxy();
        Assert.Contains("\"product_id\":9001", bridge.GetString("header", 0, ""));
        var config = ParamConfigs.Parse(bridge.GetString(SdkConst.JSON_NAME, 0, ""));
        Assert.Equal("https://copperlark.example/test/privacy", config.privacy_url);
        Assert.Equal("https://pay-test.copperlark.example", config.h5_tss_url);
    }
}
