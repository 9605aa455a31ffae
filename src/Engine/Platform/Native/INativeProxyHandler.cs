namespace CopperLark.Engine.Platform.Native;

/// <summary>Receives the calls that the host makes on a proxy object (<see cref="INativeRuntime.CreateProxy"/>).</summary>
public interface INativeProxyHandler
{
    /// <summary>One host call; the answer is a host value or none. May run on any host thread.</summary>
    object? Invoke(string methodName, object?[] args);
}
