using System.Text.Json.Nodes;
using CopperLark.Engine.Core;
using Master;

namespace sdk.bridge;

/// <summary>
/// The bridge the game runs with: every answer is local (fixed device facts, the default
/// configuration from the app configuration, the device clock as network time, simulated ads),
/// and the privacy and terms pages open in the system browser.
/// </summary>
public class FixedAndroidProxy : LocalBridge
{
    private static JsonObject _testConfig = TestSwitches(false);
    private static JsonObject _testJson = Switches(1, 2, 2, 1, 1);

    static FixedAndroidProxy() => EngineStatics.Register(() =>
    {
        _testConfig = TestSwitches(false);
        _testJson = Switches(1, 2, 2, 1, 1);
    });

    private string _privacyUrl = "";
    private string _termsOfUsUrl = "";

    /// <summary>Needs the placeholder settings; without them the proxy cannot be made.</summary>
    public FixedAndroidProxy()
    {
        if (FindSettings() == null) throw new InvalidOperationException($"The configuration has no section '{SdkSettings.Section}'.");
    }

    public static void SetTestJson(JsonObject values) => _testJson = values ?? throw new ArgumentNullException(nameof(values));

    public static JsonObject GetTestJson() => _testJson;

    protected override JsonObject TestConfig => _testConfig;

    protected override JsonObject TestJson => _testJson;

    /// <summary>The privacy and terms pages come from the default configuration; the address passed in is not used.</summary>
    public override bool Jump(string key, string strValue, int intValue)
    {
        if (key is SdkConst.PRIVACY_CENTER or SdkConst.TERMS_USE)
        {
            var remembered = key == SdkConst.PRIVACY_CENTER ? _privacyUrl : _termsOfUsUrl;
            if (string.IsNullOrEmpty(remembered))
            {
                var config = ParamConfigs.Parse(Mgr.GetString(SdkConst.JSON_NAME, 0, ""));
                _privacyUrl = config.privacy_url ?? "";
                _termsOfUsUrl = config.trems_url ?? "";
            }
            World.Current.Urls.OpenUrl(key == SdkConst.PRIVACY_CENTER ? _privacyUrl : _termsOfUsUrl);
        }
        return true;
    }
}
