using CopperLark.Engine.Core;

namespace CopperLark.Engine.UI;

/// <summary>
/// The listener list behind <see cref="UiEvent"/> and <see cref="UiEvent{T}"/>. Listeners run in the
/// order they were added; one that throws is reported through the world's error log and the rest
/// still run. Adding or removing during a call takes effect from the next call.
/// When a template is copied, a listener bound to an object or component of the copied subtree is
/// rebound to the copy's twin, so a copied page's button calls the copied page. A lambda that
/// captures locals is bound to a compiler-made object outside the subtree: it is kept as it is and
/// keeps calling whatever it captured.
/// </summary>
public abstract class UiEventBase<TListener> : ICloneRemappable where TListener : Delegate
{
    private readonly List<TListener> _listeners = new();
    private TListener[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = null;
    }

    /// <summary>Removes the latest added listener equal to this one (same target and method).</summary>
    public void RemoveListener(TListener listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    /// <summary>The listeners as they were when the call began.</summary>
    private protected TListener[] Snapshot() => _snapshot ??= _listeners.ToArray();

    private protected abstract UiEventBase<TListener> CreateEmpty();

    /// <summary>Reports a failed listener to the running world; without one the failures are thrown together at the end.</summary>
    private protected static void Fail(TListener listener, Exception e, ref List<Exception>? unreported)
    {
        var world = World.CurrentOrNull;
        if (world != null) world.ReportError(listener.Target as Component, $"UI event listener {listener.Method.Name}", e);
        else (unreported ??= new List<Exception>()).Add(e);
    }

    private protected static void ThrowUnreported(List<Exception>? unreported)
    {
        if (unreported != null) throw new AggregateException("UI event listeners failed.", unreported);
    }

    object ICloneRemappable.RemapForClone(CloneMap map)
    {
        var copy = CreateEmpty();
        foreach (var listener in _listeners) copy._listeners.Add((TListener)CloneRemapper.Remap(listener, map)!);
        // Taken with the copy, so the copy's first call allocates nothing.
        copy._snapshot = copy._listeners.ToArray();
        return copy;
    }
}
