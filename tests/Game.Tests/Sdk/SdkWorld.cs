using CopperLark.Content;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Platform.Native;
using CopperLark.Game.Tests.SdkLayer.Host;
using sdk;
using sdk.bridge;

namespace CopperLark.Game.Tests.SdkLayer;

/// <summary>Hosts of the whole game for the SDK checks, with the fixed bridge or with the native host channel.</summary>
internal static class SdkWorld
{
    /// <summary>The composed game; the SDK's own log lines are on when <paramref name="sdkLog"/>.</summary>
    public static HeadlessHost Fixed(bool sdkLog = true, HeadlessOptions? options = null)
    {
        var host = GameComposition.CreateHeadless(options);
        SdkTest.NeedLog = sdkLog;
        return host;
    }

    /// <summary>The composed game with an in-process native runtime and SDK host, the game's bridge being the channel to it.</summary>
    public static HeadlessHost Native(out NativeSdkHost native, Action<NativeSdkHost>? prepare = null, bool sdkLog = true)
    {
        var runtime = new InProcessRuntime();
        var sdkHost = new NativeSdkHost(runtime);
        prepare?.Invoke(sdkHost);
        var host = GameComposition.CreateHeadless(new HeadlessOptions { Setup = w => w.Services.Add<INativeRuntime>(runtime) });
        SdkTest.NeedLog = sdkLog;
        Mgr.UseBridge(AndroidBridge.Create());
        native = sdkHost;
        return host;
    }

    /// <summary>Log lines written since <paramref name="from"/>.</summary>
    public static string[] LinesSince(HeadlessHost host, int from) => host.LogLines.Skip(from).ToArray();
}
