namespace CopperLark.Game.Tests.SdkLayer.Host;

/// <summary>An object of the in-process host: methods by exact name, each checking its own arguments.</summary>
internal class HostObject
{
    private readonly Dictionary<string, Func<object?[], object?>> _methods = new(StringComparer.Ordinal);

    public HostObject(string className) => ClassName = className;

    public string ClassName { get; }

    public HostObject Method(string name, Func<object?[], object?> body)
    {
        _methods[name] = body;
        return this;
    }

    public virtual object? Invoke(string method, object?[] args) =>
        _methods.TryGetValue(method, out var body)
            ? body(args)
            : throw new HostException("java.lang.NoSuchMethodError", $"{ClassName}.{method}");
}

/// <summary>A failure thrown by the host, named by its host exception class.</summary>
internal sealed class HostException(string hostClass, string message) : Exception(hostClass + ": " + message)
{
    public string HostClass { get; } = hostClass;
}
