/*
 * Answers SDK calls from test settings for a fixed test app, leaving the key lookup and ad
 * simulation to LocalBridge. Its overrides supply the test values, app name, header and default
 * configuration that the base class asks for. The two test objects are static, so all instances
 * share them and a change shows in the next call.
 */
using System.Text.Json.Nodes;
using CopperLark.Engine.Core;
using Master;

namespace sdk.bridge;

/// <summary>A local bridge with every test switch on and fixed app values; opens nothing.</summary>
public class DefaultProxy : LocalBridge
{
    private static JsonObject _testConfig = TestSwitches(true);
    private static JsonObject _testJson = Switches(1, 2, 2, 1, 1);

    /// <summary>
    /// The callback repeats the field initialisers, so change both together. Running it also drops
    /// any object given to SetTestJson.
    /// </summary>
    static DefaultProxy() => EngineStatics.Register(() =>
    {
        _testConfig = TestSwitches(true);
        _testJson = Switches(1, 2, 2, 1, 1);
    });

    public static void SetTestJson(JsonObject values) => _testJson = values ?? throw new ArgumentNullException(nameof(values));

    /// <summary>
    /// Hands out the live object: editing it changes later answers.
    /// </summary>
    public static JsonObject GetTestJson() => _testJson;

    protected override JsonObject TestConfig => _testConfig;

    protected override JsonObject TestJson => _testJson;

    protected override string AppName() => Settings.TestAppName;

    protected override string Header() => DeviceHeader.Build(Settings.Device, Settings.TestProductId);

    /// <summary>The default configuration of a fixed test app: its product id, host and page addresses.</summary>
    protected override string DefaultConfig()
    {
        var s = Settings;
        var app = new GameConfig
        {
            productId = s.TestProductId,
            testProductId = s.TestProductId,
            h5TssUrl = s.TestTssHost,
            testh5TssUrl = s.TestTssHost,
            privacyUrl = s.TestPrivacyUrl,
            termUrl = s.TestTermsUrl,
        };
        var world = World.Current;
        // Blank settings step in when the world registers none.
        var deployment = world.Services.TryGet<DefaultConfigSettings>(out var d) ? d : new DefaultConfigSettings();
        return DefaultConfigJson.Build(app, deployment);
    }
}
