/*
 * Holds the bridge's listeners, one list for each delegate type declared in SdkAction. The Add and
 * Remove overloads are told apart by the delegate type of their argument alone, and each passes it
 * on to the matching list. Registering, as SdkAb does through the bridge, therefore decides by
 * type which calls a listener can get. The lists share nothing, so a listener added as one kind is
 * not found under another.
 */
namespace sdk.bridge;

/// <summary>One list of listeners per kind, in registration order; removing takes the first equal entry.</summary>
public sealed class SdkListeners
{
    internal readonly ListenerList<SdkAction.OnAction> _onActions = new();
    internal readonly ListenerList<SdkAction.DoAction> _doActions = new();
    internal readonly ListenerList<SdkAction.IsAction> _isActions = new();
    internal readonly ListenerList<SdkAction.JumpAction> _jumpActions = new();
    internal readonly ListenerList<SdkAction.SetAction> _setActions = new();
    internal readonly ListenerList<SdkAction.GetIntAction> _getIntActions = new();
    internal readonly ListenerList<SdkAction.GetStringAction> _getStringActions = new();
    internal readonly ListenerList<SdkAction.GetLongAction> _getLongActions = new();
    internal readonly ListenerList<SdkAction.GetFloatAction> _getFloatActions = new();
    /// <summary>
    /// GetDoubleAction has the same parameters and return type as GetFloatAction, so only the
    /// declared delegate type separates the two lists. A bare lambda or method group that fits both
    /// is ambiguous to Add; pass a variable typed as the kind you mean.
    /// </summary>
    internal readonly ListenerList<SdkAction.GetDoubleAction> _getDoubleActions = new();
    internal readonly ListenerList<SdkAction.GetObjectAction> _getObjectActions = new();

    /// <summary>
    /// The one list that can be read publicly; the other ten can be reached only through the
    /// internal fields.
    /// </summary>
    public IReadOnlyList<SdkAction.OnAction> OnActions => _onActions.Items;

    public void Add(SdkAction.OnAction a) => _onActions.Add(a);
    /// <summary>
    /// Delegates are equal when they have the same target and method. Keep the instance that was
    /// added, since a lambda written out a second time need not equal the first.
    /// </summary>
    public void Remove(SdkAction.OnAction a) => _onActions.Remove(a);
    public void Add(SdkAction.DoAction a) => _doActions.Add(a);
    public void Remove(SdkAction.DoAction a) => _doActions.Remove(a);
    public void Add(SdkAction.IsAction a) => _isActions.Add(a);
    public void Remove(SdkAction.IsAction a) => _isActions.Remove(a);
    public void Add(SdkAction.JumpAction a) => _jumpActions.Add(a);
    public void Remove(SdkAction.JumpAction a) => _jumpActions.Remove(a);
    public void Add(SdkAction.SetAction a) => _setActions.Add(a);
    public void Remove(SdkAction.SetAction a) => _setActions.Remove(a);
    public void Add(SdkAction.GetIntAction a) => _getIntActions.Add(a);
    public void Remove(SdkAction.GetIntAction a) => _getIntActions.Remove(a);
    public void Add(SdkAction.GetStringAction a) => _getStringActions.Add(a);
    public void Remove(SdkAction.GetStringAction a) => _getStringActions.Remove(a);
    public void Add(SdkAction.GetLongAction a) => _getLongActions.Add(a);
    public void Remove(SdkAction.GetLongAction a) => _getLongActions.Remove(a);
    public void Add(SdkAction.GetFloatAction a) => _getFloatActions.Add(a);
    public void Remove(SdkAction.GetFloatAction a) => _getFloatActions.Remove(a);
    public void Add(SdkAction.GetDoubleAction a) => _getDoubleActions.Add(a);
    public void Remove(SdkAction.GetDoubleAction a) => _getDoubleActions.Remove(a);
    public void Add(SdkAction.GetObjectAction a) => _getObjectActions.Add(a);
    public void Remove(SdkAction.GetObjectAction a) => _getObjectActions.Remove(a);
}
