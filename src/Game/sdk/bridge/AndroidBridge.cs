/*
 * Carries generic SDK calls from the game to the host and gives the host a proxy for calls the
 * other way. The constructor loads the host's names through AndroidClass.build, fetches the bridge
 * object, creates the AndroidCall and sends its proxy out with Set. After that the outgoing
 * methods box their arguments with S, I, B and Value and call the bridge object by its published
 * method names, while the addAction and removeAction overloads pass listeners to the AndroidCall
 * that receives the host's calls.
 */
using CopperLark.Engine.Platform.Native;

namespace sdk.bridge;

/// <summary>
/// The bridge to the native SDK host: every generic call goes out as a call of the host bridge
/// object's method named in the host's description, with boxed arguments; answers and events come
/// back through the callback proxy <see cref="AndroidCall"/>.
/// </summary>
public class AndroidBridge : IBridge
{
    private readonly INativeRuntime _runtime;
    private readonly object _androidJavaObject;
    public object? jObject;
    public readonly AndroidCall call;

    public AndroidBridge()
    {
        // build comes first because the field lookup, the callback interface and the Set call
        // below use names it fills in; if it throws, no bridge is constructed.
        AndroidClass.build();
        _runtime = AndroidClass.Runtime;
        // Read once and kept, so later calls go to this instance; a null field stops construction
        // here rather than at the first call.
        _androidJavaObject = _runtime.GetStaticField(AndroidClass._BridgeClass!, AndroidClass._BridgeInstance!)
            ?? throw new InvalidOperationException($"The host field {AndroidClass._BridgeClass}.{AndroidClass._BridgeInstance} holds no bridge.");
        call = AndroidCall.Create(AndroidClass._ILaneClass!);
        // Needs both _androidJavaObject and call in place. The proxy is already a host object, so
        // Value passes it on unchanged, and from here the host can call back.
        Set(SdkConst.GAME, 0, false, "", call.Proxy);
    }

    public static AndroidBridge Create() => new();

    public void On(string key, int intValue, string strValue) =>
        _runtime.Call(_androidJavaObject, AndroidClass._BridgeOnMethod!, S(key), I(intValue), S(strValue));

    public void Do(string key, int intValue, bool boolValue, string strValue) =>
        _runtime.Call(_androidJavaObject, AndroidClass._BridgeDoMethod!, S(key), I(intValue), B(boolValue), S(strValue));

    public bool Is(string key, int intValue, string strValue) =>
        _runtime.Call<bool>(_androidJavaObject, AndroidClass._BridgeIsMethod!, S(key), I(intValue), S(strValue));

    /// <summary>
    /// Here the text comes before the number, unlike Is and the getters; AndroidCall.Jump reads its
    /// arguments in the same order.
    /// </summary>
    public bool Jump(string key, string strValue, int intValue) =>
        _runtime.Call<bool>(_androidJavaObject, AndroidClass._BridgeJumpMethod!, S(key), S(strValue), I(intValue));

    /// <summary>
    /// anyObject is boxed by its runtime type: 5 goes out as a host integer, 5L as a host long, and
    /// null stays null. A type that Value does not list, such as short, is passed on unboxed.
    /// </summary>
    public void Set(string key, int intValue, bool boolValue, string strValue, object? anyObject) =>
        _runtime.Call(_androidJavaObject, AndroidClass._BridgeSetMethod!, S(key), I(intValue), B(boolValue), S(strValue), Value(anyObject));

    public int GetInt(string key, int intValue, string strValue) =>
        _runtime.Call<int>(_androidJavaObject, AndroidClass._BridgeGetIntMethod!, S(key), I(intValue), S(strValue));

    /// <summary>
    /// A null answer from the host becomes SdkConst.DEFAULT_STRING.
    /// </summary>
    public string GetString(string key, int intValue, string strValue) =>
        _runtime.Call<string?>(_androidJavaObject, AndroidClass._BridgeGetStringMethod!, S(key), I(intValue), S(strValue)) ?? SdkConst.DEFAULT_STRING;

    public long GetLong(string key, int intValue, string strValue) =>
        _runtime.Call<long>(_androidJavaObject, AndroidClass._BridgeGetLongMethod!, S(key), I(intValue), S(strValue));

    public float GetFloat(string key, int intValue, string strValue) =>
        _runtime.Call<float>(_androidJavaObject, AndroidClass._BridgeGetFloatMethod!, S(key), I(intValue), S(strValue));

    public double GetDouble(string key, int intValue, string strValue) =>
        _runtime.Call<double>(_androidJavaObject, AndroidClass._BridgeGetDoubleMethod!, S(key), I(intValue), S(strValue));

    /// <summary>
    /// The answer is returned as the runtime delivers it and may be null; nothing is converted
    /// here, unlike the boxing on the way out.
    /// </summary>
    public object? GetObject(string key, int intValue, string strValue) =>
        _runtime.Call<object?>(_androidJavaObject, AndroidClass._BridgeGetObjectMethod!, S(key), I(intValue), S(strValue));

    /// <summary>Plain values become host values of their kind; host objects (and the callback proxy) pass unchanged.</summary>
    private object? Value(object? value) => value switch
    {
        null => null,
        int i => _runtime.NewInteger(i),
        string s => _runtime.NewString(s),
        long l => _runtime.NewLong(l),
        float f => _runtime.NewFloat(f),
        double d => _runtime.NewDouble(d),
        bool b => _runtime.NewBoolean(b),
        AndroidCall c => c.Proxy,
        _ => value,
    };

    /// <summary>
    /// Null text goes out as an empty string, so the host is given a string object for it.
    /// </summary>
    private object S(string? s) => _runtime.NewString(s ?? "");

    private object I(int i) => _runtime.NewInteger(i);

    private object B(bool b) => _runtime.NewBoolean(b);

    /// <summary>
    /// The delegate's type picks the overload and thereby the listener list, so a listener must be
    /// removed with the same delegate type it was added with.
    /// </summary>
    public void addAction(SdkAction.OnAction a) => call.addAction(a);
    public void removeAction(SdkAction.OnAction a) => call.removeAction(a);
    public void addAction(SdkAction.DoAction a) => call.addAction(a);
    public void removeAction(SdkAction.DoAction a) => call.removeAction(a);
    public void addAction(SdkAction.IsAction a) => call.addAction(a);
    public void removeAction(SdkAction.IsAction a) => call.removeAction(a);
    public void addAction(SdkAction.JumpAction a) => call.addAction(a);
    public void removeAction(SdkAction.JumpAction a) => call.removeAction(a);
    public void addAction(SdkAction.SetAction a) => call.addAction(a);
    public void removeAction(SdkAction.SetAction a) => call.removeAction(a);
    public void addAction(SdkAction.GetIntAction a) => call.addAction(a);
    public void removeAction(SdkAction.GetIntAction a) => call.removeAction(a);
    public void addAction(SdkAction.GetStringAction a) => call.addAction(a);
    public void removeAction(SdkAction.GetStringAction a) => call.removeAction(a);
    public void addAction(SdkAction.GetLongAction a) => call.addAction(a);
    public void removeAction(SdkAction.GetLongAction a) => call.removeAction(a);
    public void addAction(SdkAction.GetFloatAction a) => call.addAction(a);
    public void removeAction(SdkAction.GetFloatAction a) => call.removeAction(a);
    public void addAction(SdkAction.GetDoubleAction a) => call.addAction(a);
    public void removeAction(SdkAction.GetDoubleAction a) => call.removeAction(a);
    public void addAction(SdkAction.GetObjectAction a) => call.addAction(a);
    public void removeAction(SdkAction.GetObjectAction a) => call.removeAction(a);

    // The iPhone-only hooks do nothing on this channel.
    public void IOS_SetIsHideIdfaReward(Func<bool> isHide) { }
    public void IOS_SetIdfaRewardCallback(Action<int> callback) { }
    public void IOS_SetIDFACallback(Action callback) { }
    public void IOS_SetAddTipsCallback(Action<string> callback) { }
    public void IOS_SetAudioAction(Action audioPause, Action audioResume) { }
}
