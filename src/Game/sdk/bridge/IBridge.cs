/*
 * Defines the contract between the game and whatever answers its SDK calls. A call names its
 * subject with a string key, and the remaining arguments mean whatever that key needs. Mgr offers
 * the same calls as static methods and forwards them to the chosen bridge, while LocalBridge
 * implements them. A new member therefore has to be added to LocalBridge, and to Mgr as well if
 * callers are to reach it there.
 */
namespace sdk.bridge;

/// <summary>One way to the SDK host: the eleven generic calls, the listener lists, and the iPhone-only hooks.</summary>
public interface IBridge
{
    void On(string key, int intValue, string strValue);

    void Do(string key, int intValue, bool boolValue, string strValue);

    bool Is(string key, int intValue, string strValue);

    /// <summary>
    /// The string comes before the number here, the reverse of the other calls that take both.
    /// </summary>
    bool Jump(string key, string strValue, int intValue);

    void Set(string key, int intValue, bool boolValue, string strValue, object? anyObject);

    int GetInt(string key, int intValue, string strValue);

    string GetString(string key, int intValue, string strValue);

    long GetLong(string key, int intValue, string strValue);

    float GetFloat(string key, int intValue, string strValue);

    double GetDouble(string key, int intValue, string strValue);

    object? GetObject(string key, int intValue, string strValue);

    /// <summary>
    /// The delegate type picks the overload, so a listener must be removed under the same delegate
    /// type it was added with.
    /// </summary>
    void addAction(SdkAction.OnAction action);
    void removeAction(SdkAction.OnAction action);
    void addAction(SdkAction.DoAction action);
    void removeAction(SdkAction.DoAction action);
    void addAction(SdkAction.IsAction action);
    void removeAction(SdkAction.IsAction action);
    void addAction(SdkAction.JumpAction action);
    void removeAction(SdkAction.JumpAction action);
    void addAction(SdkAction.SetAction action);
    void removeAction(SdkAction.SetAction action);
    void addAction(SdkAction.GetIntAction action);
    void removeAction(SdkAction.GetIntAction action);
    void addAction(SdkAction.GetStringAction action);
    void removeAction(SdkAction.GetStringAction action);
    void addAction(SdkAction.GetLongAction action);
    void removeAction(SdkAction.GetLongAction action);
    void addAction(SdkAction.GetFloatAction action);
    void removeAction(SdkAction.GetFloatAction action);
    void addAction(SdkAction.GetDoubleAction action);
    void removeAction(SdkAction.GetDoubleAction action);
    void addAction(SdkAction.GetObjectAction action);
    void removeAction(SdkAction.GetObjectAction action);

    /// <summary>
    /// LocalBridge accepts these hooks but does not keep or call what it is given.
    /// </summary>
    void IOS_SetIsHideIdfaReward(Func<bool> isHide);

    void IOS_SetIdfaRewardCallback(Action<int> callback);

    void IOS_SetIDFACallback(Action callback);

    void IOS_SetAddTipsCallback(Action<string> callback);

    void IOS_SetAudioAction(Action audioPause, Action audioResume);
}
