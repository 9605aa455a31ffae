/*
 * Asks the current activity for a JSON text and unpacks it into static names shared by
 * AndroidBridge, which calls the host with the _Bridge names, and AndroidCall, which recognises
 * incoming calls by the _ILane names. build fills the fields and must run before those names are
 * used; it throws at the first piece that is missing. Clear, registered with EngineStatics,
 * empties them again, and Log shows what was read.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using CopperLark.Engine.Core;
using CopperLark.Engine.Platform.Native;

namespace sdk.bridge;

/// <summary>
/// The names the native host publishes for the call channel: its bridge class and instance field,
/// the bridge's eleven methods and the callback interface with its eleven methods. The current
/// activity answers toString with them as JSON.
/// </summary>
public static class AndroidClass
{
    /// <summary>
    /// Assigned as the last step of build, so after a first build it is non-null only if all names
    /// were found.
    /// </summary>
    public static JsonObject? jObject;
    /// <summary>
    /// The raw text is stored before parsing, so Log can still show it when build fails on it.
    /// </summary>
    public static string? _jsonString;
    public static string? _BridgeClass, _BridgeInstance;
    public static string? _BridgeOnMethod, _BridgeDoMethod, _BridgeIsMethod, _BridgeJumpMethod, _BridgeSetMethod, _BridgeGetIntMethod,
        _BridgeGetStringMethod, _BridgeGetLongMethod, _BridgeGetFloatMethod, _BridgeGetDoubleMethod, _BridgeGetObjectMethod;
    public static string? _ILaneClass;
    public static string? _ILaneOnMethod, _ILaneDoMethod, _ILaneIsMethod, _ILaneJumpMethod, _ILaneSetMethod, _ILaneGetIntMethod,
        _ILaneGetStringMethod, _ILaneGetLongMethod, _ILaneGetFloatMethod, _ILaneGetDoubleMethod, _ILaneGetObjectMethod;

    static AndroidClass() => EngineStatics.Register(Clear);

    /// <summary>
    /// After this the names are null until build runs again; AndroidCall then matches no incoming
    /// method and leaves calls to the runtime's default handling.
    /// </summary>
    private static void Clear()
    {
        jObject = null;
        _jsonString = null;
        _BridgeClass = _BridgeInstance = null;
        _BridgeOnMethod = _BridgeDoMethod = _BridgeIsMethod = _BridgeJumpMethod = _BridgeSetMethod = _BridgeGetIntMethod = null;
        _BridgeGetStringMethod = _BridgeGetLongMethod = _BridgeGetFloatMethod = _BridgeGetDoubleMethod = _BridgeGetObjectMethod = null;
        _ILaneClass = null;
        _ILaneOnMethod = _ILaneDoMethod = _ILaneIsMethod = _ILaneJumpMethod = _ILaneSetMethod = _ILaneGetIntMethod = null;
        _ILaneGetStringMethod = _ILaneGetLongMethod = _ILaneGetFloatMethod = _ILaneGetDoubleMethod = _ILaneGetObjectMethod = null;
    }

    /// <summary>The native runtime of the running world; there is none off the phone.</summary>
    public static INativeRuntime Runtime =>
        World.Current.Services.TryGet<INativeRuntime>(out var runtime) ? runtime : throw new InvalidOperationException("This device has no native runtime.");

    /// <summary>Reads the description from the current activity. Text that is not a JSON object with "bridge" and "ILane" throws.</summary>
    public static void build()
    {
        var runtime = Runtime;
        var activity = runtime.CurrentActivity ?? throw new InvalidOperationException("The native runtime has no current activity.");
        // A null answer becomes the JSON literal null, which parses to no node and so ends in the
        // "not a JSON object" error instead of a null argument error from Parse.
        _jsonString = runtime.Call<string?>(activity, "toString") ?? "null";
        JsonObject parsed;
        try
        {
            // Valid JSON of another kind, such as [1,2], fails the cast; the InvalidDataException
            // thrown for it is not a JsonException and passes the catch below.
            parsed = JsonNode.Parse(_jsonString) as JsonObject ?? throw new InvalidDataException("The host description is not a JSON object.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("The host description is not valid JSON: " + e.Message, e);
        }
        var bridge = parsed["bridge"] as JsonObject ?? throw new InvalidDataException("The host description has no object \"bridge\".");
        var lane = parsed["ILane"] as JsonObject ?? throw new InvalidDataException("The host description has no object \"ILane\".");
        // The names are assigned one by one; if one is missing, those before it stay set and
        // jObject is not replaced.
        _BridgeClass = Name(bridge, "bridge", "clazz");
        _BridgeInstance = Name(bridge, "bridge", "instance");
        _BridgeOnMethod = Name(bridge, "bridge", SdkConst.METHOD_ON);
        _BridgeDoMethod = Name(bridge, "bridge", SdkConst.METHOD_DO);
        _BridgeIsMethod = Name(bridge, "bridge", SdkConst.METHOD_IS);
        _BridgeJumpMethod = Name(bridge, "bridge", SdkConst.METHOD_JUMP);
        _BridgeSetMethod = Name(bridge, "bridge", SdkConst.METHOD_SET);
        _BridgeGetIntMethod = Name(bridge, "bridge", SdkConst.METHOD_GET_INT);
        _BridgeGetStringMethod = Name(bridge, "bridge", SdkConst.METHOD_GET_STRING);
        _BridgeGetLongMethod = Name(bridge, "bridge", SdkConst.METHOD_GET_LONG);
        _BridgeGetFloatMethod = Name(bridge, "bridge", SdkConst.METHOD_GET_FLOAT);
        _BridgeGetDoubleMethod = Name(bridge, "bridge", SdkConst.METHOD_GET_DOUBLE);
        _BridgeGetObjectMethod = Name(bridge, "bridge", SdkConst.METHOD_GET_OBJECT);
        // The ILane part uses the same SdkConst keys as the bridge part, so one key yields two
        // names: the method to call on the host and the one the host calls here.
        _ILaneClass = Name(lane, "ILane", "clazz");
        _ILaneOnMethod = Name(lane, "ILane", SdkConst.METHOD_ON);
        _ILaneDoMethod = Name(lane, "ILane", SdkConst.METHOD_DO);
        _ILaneIsMethod = Name(lane, "ILane", SdkConst.METHOD_IS);
        _ILaneJumpMethod = Name(lane, "ILane", SdkConst.METHOD_JUMP);
        _ILaneSetMethod = Name(lane, "ILane", SdkConst.METHOD_SET);
        _ILaneGetIntMethod = Name(lane, "ILane", SdkConst.METHOD_GET_INT);
        _ILaneGetStringMethod = Name(lane, "ILane", SdkConst.METHOD_GET_STRING);
        _ILaneGetLongMethod = Name(lane, "ILane", SdkConst.METHOD_GET_LONG);
        _ILaneGetFloatMethod = Name(lane, "ILane", SdkConst.METHOD_GET_FLOAT);
        _ILaneGetDoubleMethod = Name(lane, "ILane", SdkConst.METHOD_GET_DOUBLE);
        _ILaneGetObjectMethod = Name(lane, "ILane", SdkConst.METHOD_GET_OBJECT);
        jObject = parsed;
    }

    /// <summary>The parsed description (SDK log), or a forced warning with the raw text when none was parsed.</summary>
    public static void Log()
    {
        if (jObject != null) SdkLog.Log(false, "clazz: ", jObject.ToJsonString());
        else SdkLog.LogWarning(true, "clazz: " + _jsonString);
    }

    private static string Name(JsonObject part, string partName, string key)
    {
        // The value must be a non-empty JSON string: a missing key, a null, an empty string or a
        // number such as 5 throws, with the path in the message, for example "bridge.clazz".
        if (part[key] is JsonValue v && v.TryGetValue<string>(out var name) && name.Length > 0) return name;
        throw new InvalidDataException($"The host description has no name \"{partName}.{key}\".");
    }
}
