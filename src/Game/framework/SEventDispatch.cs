namespace Master;

/// <summary>
/// Events keyed by an enumeration. Every listener is registered under an owner key, so one
/// <see cref="Remove"/> drops all an owner registered. Listeners take no arguments or the
/// emitted argument array; an emission reaches exactly one of the two kinds.
/// </summary>
public class SEventDispatch<T> : ISRemoveAbleContainer where T : struct, Enum
{
    public readonly SLockList<T, Action> items = new();
    public readonly SLockList<T, Action<object[]>> itemsArgs = new();

    public virtual void Add(object objKey, T eventType, Action callback) => items.Add(objKey, eventType, callback);

    public virtual void Add(object objKey, T eventType, Action<object[]> callback) => itemsArgs.Add(objKey, eventType, callback);

    public virtual void Remove(object objKey)
    {
        items.Remove(objKey);
        itemsArgs.Remove(objKey);
    }

    /// <summary>
    /// With one argument or more, calls the listeners that take arguments; otherwise the ones that
    /// take none. Runs at once, also from inside a listener of the same event (nested in that walk).
    /// </summary>
    public void EmitEvent(T eventType, object[]? args = null)
    {
        if (args is { Length: > 0 })
        {
            foreach (var callback in itemsArgs[eventType]) callback(args);
            return;
        }
        foreach (var callback in items[eventType]) callback();
    }
}
