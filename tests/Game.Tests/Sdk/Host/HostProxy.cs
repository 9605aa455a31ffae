using CopperLark.Engine.Platform.Native;

namespace CopperLark.Game.Tests.SdkLayer.Host;

/// <summary>A host object implementing a host interface: every call goes to the game's handler, on the calling thread.</summary>
internal sealed class HostProxy(string interfaceName, INativeProxyHandler handler) : HostObject(interfaceName)
{
    public INativeProxyHandler Handler { get; } = handler;

    public override object? Invoke(string method, object?[] args) => Handler.Invoke(method, args);
}
