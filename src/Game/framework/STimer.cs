namespace Master;

/// <summary>
/// A list of timers: callbacks that fire after an interval, once, a number of times or for ever
/// (run count 0 or less), optionally under a key by which they are replaced, paused or removed.
/// Timers made during a tick wait until the end of that tick before they join the list.
/// </summary>
public sealed class STimer
{
    private bool _isLocked;
    private TimerNode? _head;
    private TimerNode? _tail;
    private Dictionary<string, TimerNode>? _timers;
    private List<TimerNode>? _delayAddList;
    private int _count;

    public sealed class TimerNode
    {
        internal TimerNode? _next;
        internal TimerNode? _prev;
        internal float _interval;
        internal float _passTime;
        internal string? _key;
        internal int _runIndex;
        internal int _runCount;
        internal Action? _listener;
        internal bool _disposed;
        internal bool _running = true;
        internal bool _tagToAdd;
    }

    /// <summary>Number of timers linked in the list.</summary>
    public int Count => _count;

    /// <summary>
    /// Sets a timer. A live timer under the same key is reused: it keeps its place and its paused
    /// or running state, and starts counting again.
    /// </summary>
    public void SetTimer(float interval, Action? callback, string? key = null, int runCount = 1)
    {
        TimerNode? node = null;
        if (key != null && _timers != null && _timers.TryGetValue(key, out var existing) && !existing._disposed) node = existing;
        if (node == null)
        {
            node = new TimerNode { _key = key };
            if (key != null) (_timers ??= new Dictionary<string, TimerNode>(StringComparer.Ordinal))[key] = node;
            if (!_isLocked)
            {
                Link(node);
            }
            else
            {
                node._tagToAdd = true;
                (_delayAddList ??= new List<TimerNode>()).Add(node);
            }
        }
        node._listener = callback;
        node._disposed = false;
        node._interval = interval;
        node._runIndex = 0;
        node._runCount = runCount;
        node._passTime = 0;
    }

    /// <summary>One tick of <paramref name="delta"/> seconds. A listener that throws ends the tick, never the list.</summary>
    public void Update(float delta)
    {
        if (_count < 1) return;
        _isLocked = true;
        try
        {
            var node = _head;
            while (node != null)
            {
                Step(node, delta);
                var next = node._next;
                if (node._disposed) node._next = node._prev = null;
                node = next;
            }
        }
        finally
        {
            _isLocked = false;
            LinkDelayed();
        }
    }

    private void Step(TimerNode node, float delta)
    {
        if (!node._running || node._disposed) return;
        var before = node._passTime;
        node._passTime += delta;
        if (node._passTime < node._interval) return;
        // A zero interval does not fire on the very first step.
        if (node._interval <= 0 && before <= 0) return;
        node._passTime -= node._interval;
        node._runIndex++;
        var listener = node._listener;
        if (node._runCount >= 1 && node._runIndex >= node._runCount) RemoveNode(node);
        listener?.Invoke();
    }

    private void LinkDelayed()
    {
        if (_delayAddList is not { Count: > 0 } pending) return;
        foreach (var node in pending)
        {
            if (node._disposed || !node._tagToAdd) continue;
            node._tagToAdd = false;
            Link(node);
        }
        pending.Clear();
    }

    private void Link(TimerNode node)
    {
        node._prev = _tail;
        node._next = null;
        if (_tail != null) _tail._next = node;
        else _head = node;
        _tail = node;
        _count++;
    }

    private void RemoveNode(TimerNode node)
    {
        if (node._disposed) return;
        if (node._key != null && _timers != null && _timers.TryGetValue(node._key, out var keyed) && keyed == node) _timers.Remove(node._key);
        node._listener = null;
        node._disposed = true;
        if (node._tagToAdd)
        {
            // Still waiting to be linked: it never was, so there is nothing to unlink or count.
            node._tagToAdd = false;
            return;
        }
        if (node._prev != null) node._prev._next = node._next;
        else if (_head == node) _head = node._next;
        if (node._next != null) node._next._prev = node._prev;
        else if (_tail == node) _tail = node._prev;
        // A tick standing on the node still needs its links to move on.
        if (!_isLocked) node._next = node._prev = null;
        _count--;
    }

    public void RemoveTimer(string key)
    {
        if (Find(key) is { } node) RemoveNode(node);
    }

    public void PauseTimerByKey(string key)
    {
        if (Find(key) is { } node) node._running = false;
    }

    public void ResumeTimerByKey(string key)
    {
        if (Find(key) is { } node) node._running = true;
    }

    /// <summary>Starts the count towards the next firing again.</summary>
    public void ReClock(string key)
    {
        if (Find(key) is { } node) node._passTime = 0;
    }

    public void SetInterval(string key, float interval)
    {
        if (Find(key) is { } node) node._interval = interval;
    }

    public void SetPassTime(string key, float passTime)
    {
        if (Find(key) is { } node) node._passTime = passTime;
    }

    public float GetPassTime(string key) => Find(key)?._passTime ?? 0f;

    public float GetLeftTime(string key) => Find(key) is { } node ? node._interval - node._passTime : 0f;

    /// <summary>Makes the timer fire on the next tick.</summary>
    public void CallTimer(string key)
    {
        if (Find(key) is { } node) node._passTime = node._interval;
    }

    public int GetRunIndex(string key) => Find(key)?._runIndex ?? 0;

    public bool HasTimer(string key) => Find(key) != null;

    /// <summary>Ends every timer, those waiting to join included.</summary>
    public void Clear()
    {
        var node = _head;
        while (node != null)
        {
            var next = node._next;
            node._disposed = true;
            node._listener = null;
            if (!_isLocked) node._next = node._prev = null;
            node = next;
        }
        if (_delayAddList != null)
        {
            foreach (var pending in _delayAddList)
            {
                pending._disposed = true;
                pending._listener = null;
            }
        }
        _head = _tail = null;
        _timers?.Clear();
        _count = 0;
    }

    private TimerNode? Find(string? key)
    {
        if (key == null || _timers == null || !_timers.TryGetValue(key, out var node) || node._disposed) return null;
        return node;
    }
}
