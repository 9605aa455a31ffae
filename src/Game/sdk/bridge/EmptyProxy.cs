using System.Text.Json.Nodes;
using CopperLark.Engine.Core;

namespace sdk.bridge;

/// <summary>The fallback bridge: no switch is on, no host, header or configuration; ads report their events but say they were not shown.</summary>
public class EmptyProxy : LocalBridge
{
    private static JsonObject _testConfig = TestSwitches(false);
    private static JsonObject _testJson = Switches(0, 0, 0, 0, 0);

    static EmptyProxy() => EngineStatics.Register(() =>
    {
        _testConfig = TestSwitches(false);
        _testJson = Switches(0, 0, 0, 0, 0);
    });

    public static void SetTestJson(JsonObject values) => _testJson = values ?? throw new ArgumentNullException(nameof(values));

    public static JsonObject GetTestJson() => _testJson;

    protected override JsonObject TestConfig => _testConfig;

    protected override JsonObject TestJson => _testJson;

    public override bool Is(string key, int intValue, string strValue)
    {
        if (key == SdkConst.ALLOW_GAME_FUN) return false;
        var answer = base.Is(key, intValue, strValue);
        // The full-screen ad runs its events and counts, but answers that none was shown.
        return key != SdkConst.AD_SHOW_OR_LOAD_AD && answer;
    }

    protected override string AppName() => Settings.TestAppName;

    protected override string HostName() => "";

    protected override string Header() => "";

    protected override string DefaultConfig() => "";
}
