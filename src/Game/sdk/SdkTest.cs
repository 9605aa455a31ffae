using System.Text.Json;
using System.Text.Json.Nodes;
using CopperLark.Engine.Core;
using Master;
using sdk.bridge;

namespace sdk;

/// <summary>The SDK's log and test switches, read once from the bridge's test configuration at start.</summary>
public static class SdkTest
{
    /// <summary>The JSON text of the bridge's test configuration.</summary>
    public static string _testConfig = "";

    public static bool NeedLog;

    public static bool TestMode;

    static SdkTest() => EngineStatics.Register(() =>
    {
        _testConfig = "";
        NeedLog = false;
        TestMode = false;
    });

    public static void Init()
    {
        _testConfig = Mgr.GetString(SdkConst.TEST_CONFIG, 0, "");
        NeedLog = NeedLog || GetTest("zeltalog", false) || GetTest("log", false);
        TestMode = TestMode || GetTest("TestMode", false) || GetTest("testmode", false);
        if (NeedLog) SdkLog.Log(false, "testConfig--", _testConfig, "NeedLog=" + NeedLog, "TestMode=" + TestMode);
        Util.IsLog = TestMode || NeedLog;
    }

    public static bool IsNeedLog() => NeedLog;

    public static void SetZeltaLog(bool isLog)
    {
        NeedLog = isLog;
        Mgr.Set(SdkConst.ZELTA_LOG, 0, isLog, "", null);
    }

    public static void SetTestMode(bool isTestMode)
    {
        TestMode = isTestMode;
        Mgr.Set(SdkConst.TEST_MODE, 0, isTestMode, "", null);
    }

    /// <summary>The switch under <paramref name="testKey"/>; bad JSON, a missing key or another type give the default.</summary>
    public static T GetTest<T>(string testKey, T defaultVal)
    {
        if (string.IsNullOrEmpty(_testConfig) || string.IsNullOrEmpty(testKey)) return defaultVal;
        try
        {
            if (JsonNode.Parse(_testConfig) is not JsonObject config) return defaultVal;
            if (config[testKey] is not JsonValue value) return defaultVal;
            return value.GetValue<T>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            return defaultVal;
        }
    }
}
