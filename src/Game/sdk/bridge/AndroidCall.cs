/*
 * Receives the host's calls and turns them into listener calls. Invoke matches the method name
 * against those AndroidClass has loaded and picks the method of that kind, which converts the
 * arguments, drops a call with an empty key and runs the listeners. On, Do and Set run the whole
 * list; the kinds with an answer stop at the first listener that gives one, and Invoke boxes it
 * for the host, except for GetObject. AndroidClass.build must have run before Create, since the
 * interface and method names come from it.
 */
using CopperLark.Engine.Core;
using CopperLark.Engine.Platform.Native;

namespace sdk.bridge;

/// <summary>
/// The callback proxy the native host calls: it implements the host's callback interface, takes
/// each call by method name (ignoring case), unboxes the arguments and hands them to the listeners
/// of that kind on the calling host thread. Answers go back as host values.
/// </summary>
public class AndroidCall : INativeProxyHandler
{
    /// <summary>
    /// The instance made last by Create; an earlier one still has its own proxy and listeners, but
    /// Get no longer returns it.
    /// </summary>
    private static AndroidCall? _imp;

    /// <summary>
    /// Gives EngineStatics an action that empties _imp; once it has run, Get returns null until
    /// Create is called again.
    /// </summary>
    static AndroidCall() => EngineStatics.Register(() => _imp = null);

    private readonly INativeRuntime _runtime;
    private readonly SdkListeners _listeners = new();

    private AndroidCall(INativeRuntime runtime, string javaInterface)
    {
        // Set before CreateProxy hands this object out; the initializer has filled _listeners even
        // earlier, so a host call during proxy creation finds both.
        _runtime = runtime;
        Proxy = runtime.CreateProxy(javaInterface, this);
    }

    /// <summary>The host object that stands for this proxy on the host's side.</summary>
    public object Proxy { get; }

    public SdkListeners Listeners => _listeners;

    public static AndroidCall Create(string javaInterface)
    {
        var call = new AndroidCall(AndroidClass.Runtime, javaInterface);
        _imp = call;
        return call;
    }

    public static AndroidCall? Get() => _imp;

    public object? Invoke(string methodName, object?[] args)
    {
        // Null is treated as a call with no arguments, so Arg reports it like other calls that are
        // too short.
        args ??= [];
        if (Is(methodName, AndroidClass._ILaneOnMethod)) { On(args); return null; }
        if (Is(methodName, AndroidClass._ILaneDoMethod)) { Do(args); return null; }
        if (Is(methodName, AndroidClass._ILaneSetMethod)) { Set(args); return null; }
        // Two overloads meet here: the static Is compares names, the one taking args asks the
        // listeners.
        if (Is(methodName, AndroidClass._ILaneIsMethod)) return _runtime.NewBoolean(Is(args));
        if (Is(methodName, AndroidClass._ILaneJumpMethod)) return _runtime.NewBoolean(Jump(args));
        if (Is(methodName, AndroidClass._ILaneGetIntMethod)) return _runtime.NewInteger(GetInt(args));
        if (Is(methodName, AndroidClass._ILaneGetStringMethod)) return _runtime.NewString(GetString(args));
        if (Is(methodName, AndroidClass._ILaneGetLongMethod)) return _runtime.NewLong(GetLong(args));
        if (Is(methodName, AndroidClass._ILaneGetFloatMethod)) return _runtime.NewFloat(GetFloat(args));
        if (Is(methodName, AndroidClass._ILaneGetDoubleMethod)) return _runtime.NewDouble(GetDouble(args));
        // The answer goes back unboxed, so a listener must supply the very object the host is to
        // receive.
        if (Is(methodName, AndroidClass._ILaneGetObjectMethod)) return GetObject(args);
        // Names that match none of the eleven published kinds end here and get the runtime's
        // default handling.
        return _runtime.DefaultProxyInvoke(Proxy, methodName, args);
    }

    /// <summary>
    /// A name that AndroidClass has not loaded is null and matches nothing. The comparison is
    /// ordinal, so "getint" matches "getInt" whatever the culture setting.
    /// </summary>
    private static bool Is(string methodName, string? laneName) =>
        laneName != null && string.Equals(methodName, laneName, StringComparison.OrdinalIgnoreCase);

    // ---- one method per kind; each takes the host's argument array ----

    public void On(object?[] args)
    {
        // On a false result Read3 has already logged the reason. The guard covers reading the
        // arguments only: an exception from a listener leaves On and skips the listeners after it.
        if (!Read3(args, "On", out var key, out var i, out var s, out var text)) return;
        if (key.Length == 0) return;
        SdkLog.Log(false, "Called", "[on]:", key, "--", text);
        foreach (var a in _listeners._onActions.Items) a(key, i, s);
    }

    public void Do(object?[] args)
    {
        string key, s, text;
        int i;
        bool b;
        // Built before the try so that the error log can show the arguments even when reading them
        // fails.
        text = Joined(args);
        try
        {
            key = Key(args);
            i = _runtime.ToInt32(Arg(args, 1));
            b = _runtime.ToBoolean(Arg(args, 2));
            s = _runtime.ToText(Arg(args, 3)) ?? "";
        }
        catch (Exception e)
        {
            Invalid("Do", text, e);
            return;
        }
        if (key.Length == 0) return;
        SdkLog.Log(false, "Called", "[Do]:", key, "--", text);
        foreach (var a in _listeners._doActions.Items) a(key, i, b, s);
    }

    public void Set(object?[] args)
    {
        string key, s, text;
        int i;
        bool b;
        object? value;
        text = Joined(args);
        try
        {
            key = Key(args);
            i = _runtime.ToInt32(Arg(args, 1));
            b = _runtime.ToBoolean(Arg(args, 2));
            s = _runtime.ToText(Arg(args, 3)) ?? "";
            // The fifth argument is optional and handed over unconverted: a call with four
            // arguments gives the listeners null, while one with three has already failed at index
            // 3 above.
            value = args.Length > 4 ? args[4] : null;
        }
        catch (Exception e)
        {
            Invalid("Set", text, e);
            return;
        }
        if (key.Length == 0) return;
        SdkLog.Log(false, "Called", "[set]:", key, "--", text);
        foreach (var a in _listeners._setActions.Items) a(key, i, b, s, value);
    }

    public bool Is(object?[] args)
    {
        if (!Read3(args, "Is", out var key, out var i, out var s, out var text)) return false;
        if (key.Length == 0) return false;
        // A listener that returns null leaves the question to the next; if none answers, the
        // result is false.
        var answer = First(_listeners._isActions.Items, a => a(key, i, s)) ?? false;
        SdkLog.Log(false, "Called", "[Is]:", key, "--", text, "=>", answer);
        return answer;
    }

    public bool Jump(object?[] args)
    {
        string key, s, text;
        int i;
        text = Joined(args);
        try
        {
            key = Key(args);
            // Jump carries the text at index 1 and the number at index 2, the reverse of what
            // Read3 expects, so it reads them itself.
            s = _runtime.ToText(Arg(args, 1)) ?? "";
            i = _runtime.ToInt32(Arg(args, 2));
        }
        catch (Exception e)
        {
            Invalid("Jump", text, e);
            return false;
        }
        if (key.Length == 0) return false;
        var answer = First(_listeners._jumpActions.Items, a => a(key, s, i)) ?? false;
        SdkLog.Log(false, "Called", "[jump]:", key, "--", text, "=>", answer);
        return answer;
    }

    public int GetInt(object?[] args)
    {
        if (!Read3(args, "GetInt", out var key, out var i, out var s, out var text)) return 0;
        if (key.Length == 0) return 0;
        var answer = First(_listeners._getIntActions.Items, a => a(key, i, s)) ?? 0;
        SdkLog.Log(false, "Called", "[getInt]:", key, "--", text, "=>", answer);
        return answer;
    }

    public string GetString(object?[] args)
    {
        if (!Read3(args, "GetString", out var key, out var i, out var s, out var text)) return "";
        if (key.Length == 0) return "";
        // First takes only value-type answers, so strings have their own loop. An empty string
        // counts as an answer and ends it; null passes the question on.
        string answer = "";
        foreach (var a in _listeners._getStringActions.Items)
        {
            var given = a(key, i, s);
            if (given != null) { answer = given; break; }
        }
        SdkLog.Log(false, "Called", "[getString]:", key, "--", text, "=>", answer);
        return answer;
    }

    public long GetLong(object?[] args)
    {
        if (!Read3(args, "GetLong", out var key, out var i, out var s, out var text)) return 0;
        if (key.Length == 0) return 0;
        var answer = First(_listeners._getLongActions.Items, a => a(key, i, s)) ?? 0;
        SdkLog.Log(false, "Called", "[getLong]:", key, "--", text, "=>", answer);
        return answer;
    }

    public float GetFloat(object?[] args)
    {
        if (!Read3(args, "GetFloat", out var key, out var i, out var s, out var text)) return 0;
        if (key.Length == 0) return 0;
        var answer = First(_listeners._getFloatActions.Items, a => a(key, i, s)) ?? 0;
        SdkLog.Log(false, "Called", "[getFloat]:", key, "--", text, "=>", answer);
        return answer;
    }

    public double GetDouble(object?[] args)
    {
        if (!Read3(args, "GetDouble", out var key, out var i, out var s, out var text)) return 0;
        if (key.Length == 0) return 0;
        double answer = First(_listeners._getDoubleActions.Items, a => a(key, i, s)) ?? 0f;
        SdkLog.Log(false, "Called", "[getDouble]:", key, "--", text, "=>", answer);
        return answer;
    }

    public object? GetObject(object?[] args)
    {
        // The result without a listener's answer depends on the cause: a host integer 0 for bad
        // arguments, a host double 0.0 for an empty key, and null when no listener answers.
        if (!Read3(args, "GetObject", out var key, out var i, out var s, out var text)) return _runtime.NewInteger(0);
        if (key.Length == 0) return _runtime.NewDouble(0.0);
        object? answer = null;
        foreach (var a in _listeners._getObjectActions.Items)
        {
            var given = a(key, i, s);
            if (given != null) { answer = given; break; }
        }
        SdkLog.Log(false, "Called", "[getObject]:", key, "--", text, "=>", answer);
        return answer;
    }

    // ---- arguments ----

    /// <summary>Reads [key, intValue, strValue]; a bad argument is logged and reported as false.</summary>
    private bool Read3(object?[] args, string kind, out string key, out int intValue, out string strValue, out string text)
    {
        text = Joined(args);
        try
        {
            key = Key(args);
            intValue = _runtime.ToInt32(Arg(args, 1));
            strValue = _runtime.ToText(Arg(args, 2)) ?? "";
            return true;
        }
        catch (Exception e)
        {
            Invalid(kind, text, e);
            // The out parameters must be set on this path too; a key read before the failure is
            // discarded, while text keeps the arguments.
            key = strValue = "";
            intValue = 0;
            return false;
        }
    }

    private string Key(object?[] args) => _runtime.ToText(Arg(args, 0)) ?? "";

    /// <summary>
    /// A short call throws here, inside the caller's try, and so ends as a logged invalid call: two
    /// arguments with index 2 give "carries 2 arguments, not 3 or more".
    /// </summary>
    private static object? Arg(object?[] args, int index) =>
        index < args.Length ? args[index] : throw new ArgumentException($"The call carries {args.Length} arguments, not {index + 1} or more.");

    /// <summary>
    /// A null leaves nothing between the commas: the arguments shop, 2 and null give "shop,2,".
    /// </summary>
    private static string Joined(object?[] args) => string.Join(",", args.Select(a => a?.ToString() ?? ""));

    private void Invalid(string kind, string text, Exception e) =>
        SdkLog.LogError(false, GetType().Name, "." + kind + "(", text, ") parameter is invalid :", (e.InnerException ?? e).Message);

    /// <summary>
    /// Asks the listeners in list order and stops at the first answer that has a value. 0 and false
    /// are values: the answers null, 0, 7 give 0, and the third listener is not asked. A null
    /// result means that none answered, and the callers replace it with their default.
    /// </summary>
    private static TAnswer? First<TListener, TAnswer>(TListener[] listeners, Func<TListener, TAnswer?> ask) where TAnswer : struct
    {
        foreach (var l in listeners)
        {
            var answer = ask(l);
            if (answer.HasValue) return answer;
        }
        return null;
    }

    public void addAction(SdkAction.OnAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.OnAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.DoAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.DoAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.IsAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.IsAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.JumpAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.JumpAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.SetAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.SetAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.GetIntAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.GetIntAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.GetStringAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.GetStringAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.GetLongAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.GetLongAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.GetFloatAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.GetFloatAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.GetDoubleAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.GetDoubleAction a) => _listeners.Remove(a);
    public void addAction(SdkAction.GetObjectAction a) => _listeners.Add(a);
    public void removeAction(SdkAction.GetObjectAction a) => _listeners.Remove(a);
}
