/*
 * Runs the game's native calls against C# objects in the same process, so bridge code can be
 * tested without a device. The host side first registers its classes and interfaces; the game then
 * reads an object from a static field, passes it as the target of Call and gets the boxed answer
 * unpacked. In the other direction, CreateProxy wraps a game handler in a HostProxy, which host
 * code invokes like another HostObject. Primitive values and strings cross as HostValue, whose
 * class name decides whether a conversion succeeds.
 */
using System.Collections.Concurrent;
using CopperLark.Engine.Platform.Native;

namespace CopperLark.Game.Tests.SdkLayer.Host;

/// <summary>
/// A native runtime living in this process: named classes with static fields, host objects with
/// named methods, the six boxed kinds, and proxies for declared host interfaces. Results are
/// converted strictly, as the phone's runtime does: a value of another kind throws.
/// </summary>
internal sealed class InProcessRuntime : INativeRuntime
{
    private readonly ConcurrentDictionary<string, Dictionary<string, object?>> _classes = new();
    /// <summary>
    /// Used as a set: only the keys matter.
    /// </summary>
    private readonly ConcurrentDictionary<string, bool> _interfaces = new();

    public object? CurrentActivity { get; set; }

    /// <summary>
    /// Keeps the given dictionary itself, so later changes to it are visible to GetStaticField;
    /// defining a name again replaces its fields.
    /// </summary>
    public void DefineClass(string className, Dictionary<string, object?> staticFields) => _classes[className] = staticFields;

    public void DefineInterface(string interfaceName) => _interfaces[interfaceName] = true;

    public object? GetStaticField(string className, string fieldName)
    {
        if (!_classes.TryGetValue(className, out var fields)) throw new HostException("java.lang.ClassNotFoundException", className);
        // A field that holds null answers null; only an unknown name throws.
        return fields.TryGetValue(fieldName, out var value) ? value : throw new HostException("java.lang.NoSuchFieldError", className + "." + fieldName);
    }

    public void Call(object target, string method, params object?[] args) => Target(target).Invoke(method, args);

    /// <summary>
    /// T as object returns the answer still boxed, and T as string lets null through. For the other
    /// kinds the class must match exactly: Call&lt;long&gt; on a boxed Integer -1 throws instead of
    /// widening, and so does a null answer. The method has already run by the time a conversion
    /// fails.
    /// </summary>
    public T Call<T>(object target, string method, params object?[] args)
    {
        var result = Target(target).Invoke(method, args);
        if (typeof(T) == typeof(object)) return (T)result!;
        if (typeof(T) == typeof(string)) return (T)(object?)ToText(result)!;
        var expected = Type.GetTypeCode(typeof(T)) switch
        {
            TypeCode.Boolean => HostValue.Boolean,
            TypeCode.Int32 => HostValue.Integer,
            TypeCode.Int64 => HostValue.Long,
            TypeCode.Single => HostValue.Float,
            TypeCode.Double => HostValue.Double,
            _ => throw new NotSupportedException($"No host result converts to {typeof(T).Name}."),
        };
        if (result is HostValue v && v.ClassName == expected) return (T)v.Value;
        throw new InvalidCastException($"{method} answered {Describe(result)}, not {expected}.");
    }

    public object NewInteger(int value) => new HostValue(HostValue.Integer, value);
    public object NewLong(long value) => new HostValue(HostValue.Long, value);
    public object NewFloat(float value) => new HostValue(HostValue.Float, value);
    public object NewDouble(double value) => new HostValue(HostValue.Double, value);
    public object NewBoolean(bool value) => new HostValue(HostValue.Boolean, value);
    public object NewString(string value) => new HostValue(HostValue.String, value ?? throw new ArgumentNullException(nameof(value)));

    public int ToInt32(object? value) =>
        value is HostValue { ClassName: HostValue.Integer } v ? (int)v.Value : throw new InvalidCastException($"{Describe(value)} is no java.lang.Integer.");

    public bool ToBoolean(object? value) =>
        value is HostValue { ClassName: HostValue.Boolean } v ? (bool)v.Value : throw new InvalidCastException($"{Describe(value)} is no java.lang.Boolean.");

    /// <summary>
    /// Numbers are not formatted into text, and a plain .NET string is refused too, since only a
    /// boxed String counts.
    /// </summary>
    public string? ToText(object? value) => value switch
    {
        null => null,
        HostValue { ClassName: HostValue.String } v => (string)v.Value,
        _ => throw new InvalidCastException($"{Describe(value)} is no java.lang.String."),
    };

    /// <summary>
    /// The interface must have been declared through DefineInterface under exactly this name.
    /// </summary>
    public object CreateProxy(string interfaceName, INativeProxyHandler handler)
    {
        if (!_interfaces.ContainsKey(interfaceName)) throw new HostException("java.lang.ClassNotFoundException", interfaceName);
        return new HostProxy(interfaceName, handler);
    }

    /// <summary>
    /// HostProxy sends even these three methods to the handler, which can call here for a standard
    /// answer. Equality is by reference, and a wrong argument count answers false.
    /// </summary>
    public object? DefaultProxyInvoke(object proxy, string methodName, object?[] args) => methodName switch
    {
        "toString" => NewString(((HostProxy)proxy).ClassName + "@proxy"),
        "hashCode" => NewInteger(proxy.GetHashCode()),
        "equals" => NewBoolean(args.Length == 1 && ReferenceEquals(proxy, args[0])),
        _ => throw new HostException("java.lang.NoSuchMethodError", ((HostProxy)proxy).ClassName + "." + methodName),
    };

    /// <summary>
    /// A null target fails here as well, because the cast then yields null.
    /// </summary>
    private static HostObject Target(object target) => target as HostObject ?? throw new ArgumentException($"{Describe(target)} is no host object.");

    /// <summary>
    /// "a plain Int32" in a message points to a value that was passed without boxing.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        HostValue v => $"{v.ClassName} {v}",
        HostObject o => o.ClassName,
        _ => "a plain " + value.GetType().Name,
    };
}
