namespace sdk.bridge;

/// <summary>
/// One list of listeners per kind, in registration order; removing takes the first equal entry.
/// Lists are filled on the main thread before the host starts calling.
/// </summary>
public sealed class SdkListeners
{
    internal readonly List<SdkAction.OnAction> _onActions = new();
    internal readonly List<SdkAction.DoAction> _doActions = new();
    internal readonly List<SdkAction.IsAction> _isActions = new();
    internal readonly List<SdkAction.JumpAction> _jumpActions = new();
    internal readonly List<SdkAction.SetAction> _setActions = new();
    internal readonly List<SdkAction.GetIntAction> _getIntActions = new();
    internal readonly List<SdkAction.GetStringAction> _getStringActions = new();
    internal readonly List<SdkAction.GetLongAction> _getLongActions = new();
    internal readonly List<SdkAction.GetFloatAction> _getFloatActions = new();
    internal readonly List<SdkAction.GetDoubleAction> _getDoubleActions = new();
    internal readonly List<SdkAction.GetObjectAction> _getObjectActions = new();

    public IReadOnlyList<SdkAction.OnAction> OnActions => _onActions;

    public void Add(SdkAction.OnAction a) => _onActions.Add(Checked(a));
    public void Remove(SdkAction.OnAction a) => _onActions.Remove(a);
    public void Add(SdkAction.DoAction a) => _doActions.Add(Checked(a));
    public void Remove(SdkAction.DoAction a) => _doActions.Remove(a);
    public void Add(SdkAction.IsAction a) => _isActions.Add(Checked(a));
    public void Remove(SdkAction.IsAction a) => _isActions.Remove(a);
    public void Add(SdkAction.JumpAction a) => _jumpActions.Add(Checked(a));
    public void Remove(SdkAction.JumpAction a) => _jumpActions.Remove(a);
    public void Add(SdkAction.SetAction a) => _setActions.Add(Checked(a));
    public void Remove(SdkAction.SetAction a) => _setActions.Remove(a);
    public void Add(SdkAction.GetIntAction a) => _getIntActions.Add(Checked(a));
    public void Remove(SdkAction.GetIntAction a) => _getIntActions.Remove(a);
    public void Add(SdkAction.GetStringAction a) => _getStringActions.Add(Checked(a));
    public void Remove(SdkAction.GetStringAction a) => _getStringActions.Remove(a);
    public void Add(SdkAction.GetLongAction a) => _getLongActions.Add(Checked(a));
    public void Remove(SdkAction.GetLongAction a) => _getLongActions.Remove(a);
    public void Add(SdkAction.GetFloatAction a) => _getFloatActions.Add(Checked(a));
    public void Remove(SdkAction.GetFloatAction a) => _getFloatActions.Remove(a);
    public void Add(SdkAction.GetDoubleAction a) => _getDoubleActions.Add(Checked(a));
    public void Remove(SdkAction.GetDoubleAction a) => _getDoubleActions.Remove(a);
    public void Add(SdkAction.GetObjectAction a) => _getObjectActions.Add(Checked(a));
    public void Remove(SdkAction.GetObjectAction a) => _getObjectActions.Remove(a);

    private static T Checked<T>(T action) where T : Delegate => action ?? throw new ArgumentNullException(nameof(action));
}
