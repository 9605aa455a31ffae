namespace CopperLark.Engine.Threading;

/// <summary>
/// Actions that other threads hand to the main thread. The engine drains the queue once a frame,
/// before components step; actions posted while draining run on the next frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object _gate = new();
    private List<Action> _pending = new();
    private List<Action> _running = new();
    // Read without the lock, so a frame with nothing posted takes no lock at all.
    private volatile bool _anyPending;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            _pending.Add(action);
            _anyPending = true;
        }
    }

    public int PendingCount
    {
        get { lock (_gate) return _pending.Count; }
    }

    /// <summary>Runs what was queued so far. Returns how many actions ran.</summary>
    public int Drain(Action<Exception>? onError = null)
    {
        if (!_anyPending) return 0;
        lock (_gate)
        {
            _anyPending = false;
            if (_pending.Count == 0) return 0;
            (_pending, _running) = (_running, _pending);
        }
        var count = _running.Count;
        try
        {
            foreach (var action in _running)
            {
                try { action(); }
                catch (Exception e) when (onError != null) { onError(e); }
            }
        }
        finally
        {
            // Cleared even when an action throws, so nothing runs twice.
            _running.Clear();
        }
        return count;
    }
}
