/*
 * Checks the static Sdk facade, its SdkLog writer and the SdkTest switches by the log lines and
 * host calls they leave behind. A test first builds a world through SdkWorld, either with the
 * fixed bridge or with the in-process native host, then calls the facade and compares
 * host.LogLines or native.Received. The facade is static, so the world has to exist before the
 * first Sdk call, and a bridge swapped in through Mgr.UseBridge has to be in place before
 * Sdk.OnGameInit announces it.
 */
using CopperLark.Engine.Hosting;
using Master;
using sdk;
using sdk.bridge;

namespace CopperLark.Game.Tests.SdkLayer;

public class FacadeTests
{
    [Fact]
    public void Every_generic_call_is_logged_in_its_layout_and_print_log_only_forwarded()
    {
        using var host = SdkWorld.Native(out var native);
        // Setup may log as well, so this count lets the comparison below start at the first facade
        // call.
        var from = host.LogLines.Count;
        Sdk.On("k1", 1, "a");
        Sdk.Do("k2", 2, true, "b");
        Sdk.Is("networkOk", 0, "");
        Sdk.Jump("k3", "https://x.example/", 3);
        Sdk.Set("k4", 4, false, "c", 5L);
        // The host's Ab table has no entry named "none", so this call and GetFloat below get the
        // host's -1.
        Sdk.GetInt("ab_intValue", 0, "none");
        Sdk.GetString("ab_ntpCountryCode", 0, "");
        Sdk.GetLong("other", 0, "");
        Sdk.GetFloat("ab_floatValue", 0, "none");
        Sdk.GetDouble("x", 0, "");
        Sdk.GetObject("x", 0, "");
        Sdk.Set("PrintLog", 0, false, "host line", null);

        // An empty string leaves nothing between its separators, as in --0--=>True, and a null
        // answer prints as null. A logged PrintLog call would add a twelfth line here and fail the
        // comparison.
        Assert.Equal(
        [
            "UBridge:[On]--k1--1--a",
            "UBridge:[Do]--k2--2--True--b",
            "UBridge:[Is]--networkOk--0--=>True",
            "UBridge:[Jump]--k3--https://x.example/--3=>True",
            "UBridge:[Set]--k4--4--False--c--5",
            "UBridge:[GetInt]--ab_intValue--0--none=>-1",
            "UBridge:[GetString]--ab_ntpCountryCode--0--=>DE",
            "UBridge:[GetLong]--other--0--=>-1",
            "UBridge:[GetFloat]--ab_floatValue--0--none=>-1",
            "UBridge:[GetDouble]--x--0--=>-1",
            "UBridge:[GetObject]--x--0--=>null",
        ], SdkWorld.LinesSince(host, from).Where(l => l.StartsWith("UBridge:[")));
        // PrintLog was sent last, so finding it at the end of Received proves it reached the host.
        var last = native.Received[^1];
        Assert.Equal("set", last.Method);
        Assert.Equal("PrintLog", last.Args[0]!.ToString());
    }

    [Fact]
    public void The_sdk_log_writes_only_while_on_or_forced()
    {
        using var host = SdkWorld.Fixed(sdkLog: false);
        SdkLog.Log("quiet");
        SdkLog.LogWarning("quiet");
        SdkLog.LogError("quiet");
        Sdk.On("k", 0, "");
        Assert.DoesNotContain(host.LogLines, l => l.Contains("quiet") || l.Contains("[On]"));

        // The leading true forces the line and is not printed itself; the other parts are joined
        // without separators, giving "broken 3 True".
        SdkLog.LogError(true, "broken ", 3, " ", true);
        SdkLog.Log(true, "forced");
        Assert.Equal(["[Error] UBridge:broken 3 True", "UBridge:forced"], host.LogLines.TakeLast(2));
    }

    /// <summary>
    /// Only in the first row does the result differ from the default; in the others the
    /// configuration yields no boolean for the key, so the default must come back.
    /// </summary>
    public static TheoryData<string, string, bool, bool> TestConfigs => new()
    {
        // test configuration, key, default, value
        { "{\"log\": true}", "log", false, true },
        { "{\"log\": \"yes\"}", "log", false, false }, // wrong type
        { "{\"log\": true", "log", false, false }, // not JSON
        { "[true]", "log", true, true }, // not an object
        { "{\"log\": true}", "zeltalog", true, true }, // missing key
        { "", "log", true, true },
        { "{\"log\": true}", "", false, false },
    };

    [Theory]
    [MemberData(nameof(TestConfigs))]
    public void A_test_switch_is_read_from_the_test_configuration_or_defaults(string config, string key, bool defaultValue, bool expected)
    {
        using var host = SdkWorld.Fixed();
        SdkTest._testConfig = config;
        Assert.Equal(expected, SdkTest.GetTest(key, defaultValue));
    }

    [Fact]
    public void Starting_with_the_fixed_bridge_turns_logging_off_notes_the_missing_description_and_tells_the_host()
    {
        using var host = SdkWorld.Fixed(sdkLog: false);
        // Switched on first, so that the False below can only come from OnGameInit.
        Util.IsLog = true;
        Sdk.OnGameInit();
        Assert.False(Util.IsLog);
        Assert.False(SdkTest.NeedLog);
        Assert.Equal("{\"log\":false,\"testmode\":false,\"adtest\":false}", SdkTest._testConfig);
        Assert.Equal(["[Warning] UBridge:clazz: "], host.LogLines.Where(l => l.Contains("UBridge:")));
        Assert.True(SdkAb.AllowGameFun());
    }

    [Fact]
    public void Starting_with_logging_already_on_keeps_it_and_logs_the_bridge_and_the_game_init_call()
    {
        using var host = SdkWorld.Fixed(sdkLog: true);
        Sdk.OnGameInit();
        Assert.True(Util.IsLog);
        Assert.Contains("UBridge:FixedAndroidProxy--Version:SDK_18.1.0", host.LogLines);
        Assert.Contains("UBridge:[On]--GameInit--0--", host.LogLines);
    }

    [Fact]
    public void Setting_the_switches_later_tells_the_bridge()
    {
        using var host = SdkWorld.Native(out var native, sdkLog: false);
        SdkTest.SetZeltaLog(true);
        SdkTest.SetTestMode(true);
        Assert.True(SdkTest.IsNeedLog());
        Assert.True(SdkTest.TestMode);
        // Skip(1) passes over one earlier set call. Args[2] is the boxed boolean, which HostValue
        // prints in lower case, hence "true" and not "True".
        Assert.Equal(["zeltaLog true", "testMode true"],
            native.Received.Where(c => c.Method == "set").Skip(1).Select(c => c.Args[0] + " " + c.Args[2]));
    }

    [Fact]
    public void The_test_and_empty_bridges_are_announced_as_warnings()
    {
        using var host = SdkWorld.Fixed(sdkLog: false);
        Mgr.UseBridge(new EmptyProxy());
        Sdk.OnGameInit();
        Assert.Contains("[Warning] UBridge:EmptyProxy--Version:SDK_18.1.0", host.LogLines);
    }
}
