namespace CopperLark.Engine.Platform.Native;

/// <summary>
/// The phone's native runtime as the game sees it: objects of named host classes, their methods
/// called by name with boxed arguments, boxed host values of six kinds, and proxy objects through
/// which the host calls back into the game. Host objects are opaque; only the runtime reads them.
/// A method or field the host lacks, or a result of another type, throws.
/// </summary>
public interface INativeRuntime
{
    /// <summary>The app's current activity (the host object that describes the native side).</summary>
    object? CurrentActivity { get; }

    /// <summary>The value of a static field of a named host class.</summary>
    object? GetStaticField(string className, string fieldName);

    /// <summary>Calls a method that returns nothing.</summary>
    void Call(object target, string method, params object?[] args);

    /// <summary>Calls a method and converts its result: bool, int, long, float, double, string, or object for a host object.</summary>
    T Call<T>(object target, string method, params object?[] args);

    object NewInteger(int value);

    object NewLong(long value);

    object NewFloat(float value);

    object NewDouble(double value);

    object NewBoolean(bool value);

    object NewString(string value);

    /// <summary>A host number that fits an int; anything else throws.</summary>
    int ToInt32(object? value);

    /// <summary>A host boolean; anything else throws.</summary>
    bool ToBoolean(object? value);

    /// <summary>The text of a host string; null for none; any other value throws.</summary>
    string? ToText(object? value);

    /// <summary>
    /// A host object that implements the named host interface; each call of one of its methods
    /// reaches <paramref name="handler"/> on the calling host thread.
    /// </summary>
    object CreateProxy(string interfaceName, INativeProxyHandler handler);

    /// <summary>What a proxy answers, by the runtime's rules, for a method its handler does not take.</summary>
    object? DefaultProxyInvoke(object proxy, string methodName, object?[] args);
}
