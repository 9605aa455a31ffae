using System.Collections;
using System.Runtime.CompilerServices;

namespace Master;

/// <summary>
/// Listeners by event value, each registered under an owner key. One doubly linked list per event
/// value, safe against listeners that add, remove or emit while a walk is in progress: a walk reads
/// a node's successor before calling it and skips removed nodes, so listeners run in registration
/// order, removed ones not yet reached are skipped, and one added during a walk runs in that walk
/// only if the walk had not yet reached the old tail.
/// </summary>
public sealed class SLockList<K, V> where K : struct, Enum where V : class
{
    private readonly List<EventLinkList> _callbackLinkList = new();
    private readonly Dictionary<object, List<EventNode>> _items = new();
    private List<DelayEventNode>? _delayEventList;

    public sealed class EventNode
    {
        public EventNode? next;
        public EventNode? prev;
        public K eventType;
        public V? callback;
        public object? objKey;
    }

    public sealed class EventLinkList
    {
        public EventNode? head;
        public EventNode? tail;
        public int count;

        // Walks in progress; nested walks of one list count one each.
        internal int walks;

        /// <summary>A walk of this list is in progress.</summary>
        public bool isLock => walks > 0;
    }

    public readonly struct DelayEventNode(K eventType, Action<V> action)
    {
        public readonly K eventType = eventType;
        public readonly Action<V> action = action;
    }

    /// <summary>The listeners of one event in walk order. The list counts as walked from the first step until the walk runs past the end or is disposed.</summary>
    public struct IterList : IEnumerable<V>, IEnumerator<V>
    {
        private readonly SLockList<K, V>? _store;
        private readonly EventLinkList _owner;
        private EventNode? _node;
        private V? _current;
        private bool _started;
        private bool _holdsLock;

        internal IterList(SLockList<K, V>? store, EventLinkList owner)
        {
            _store = store;
            _owner = owner;
            _node = owner.head;
            _current = null;
            _started = false;
            _holdsLock = false;
        }

        public readonly V Current => _current!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (!_started)
            {
                _started = true;
                _node = _owner.head;
                _holdsLock = true;
                _owner.walks++;
            }
            while (_node != null)
            {
                var node = _node;
                _node = node.next;
                if (node.callback == null) continue;
                _current = node.callback;
                return true;
            }
            _current = null;
            Release();
            return false;
        }

        public void Reset()
        {
            Release();
            _started = false;
            _node = _owner.head;
            _current = null;
        }

        /// <summary>A walk left early (a listener threw, or the caller broke off) still lets go of the list.</summary>
        public void Dispose() => Release();

        private void Release()
        {
            if (!_holdsLock) return;
            _holdsLock = false;
            _owner.walks--;
            if (_owner.walks == 0) _store?.CheckDelayEvent();
        }

        public readonly IterList GetEnumerator() => this;

        readonly IEnumerator<V> IEnumerable<V>.GetEnumerator() => this;

        readonly IEnumerator IEnumerable.GetEnumerator() => this;
    }

    /// <summary>Appends a listener under an owner. No duplicate check: registered twice, called twice.</summary>
    public void Add(object objKey, K eventType, V callback)
    {
        ArgumentNullException.ThrowIfNull(objKey);
        ArgumentNullException.ThrowIfNull(callback);
        var i = IndexOf(eventType);
        if (i < 0) throw new ArgumentOutOfRangeException(nameof(eventType), eventType, "Event values start at 0.");
        while (_callbackLinkList.Count <= i) _callbackLinkList.Add(new EventLinkList());
        var list = _callbackLinkList[i];
        var node = new EventNode { callback = callback, eventType = eventType, objKey = objKey };
        if (list.tail == null)
        {
            list.head = list.tail = node;
            list.count = 1;
        }
        else
        {
            node.prev = list.tail;
            list.tail.next = node;
            list.tail = node;
            list.count++;
        }
        if (!_items.TryGetValue(objKey, out var owned)) _items[objKey] = owned = new List<EventNode>();
        owned.Add(node);
    }

    /// <summary>Unlinks every listener of the owner. A removed node keeps its own links, so a walk standing on it moves on.</summary>
    public void Remove(object objKey)
    {
        if (objKey == null || !_items.TryGetValue(objKey, out var owned)) return;
        foreach (var node in owned)
        {
            var list = _callbackLinkList[IndexOf(node.eventType)];
            if (node.prev != null) node.prev.next = node.next;
            if (node.next != null) node.next.prev = node.prev;
            if (list.head == node) list.head = node.next;
            if (list.tail == node) list.tail = node.prev;
            list.count--;
            node.objKey = null;
            node.callback = null;
        }
        _items.Remove(objKey);
    }

    /// <summary>The listeners of an event; an event never registered yields nothing.</summary>
    public IterList this[K eventType]
    {
        get
        {
            var i = IndexOf(eventType);
            if (i < 0 || i >= _callbackLinkList.Count) return new IterList(null, new EventLinkList());
            return new IterList(this, _callbackLinkList[i]);
        }
    }

    /// <summary>
    /// Gives every listener of the event to <paramref name="action"/>. While that event's list is
    /// being walked the call is queued and runs after the walk has ended.
    /// </summary>
    public void Call(K eventType, Action<V> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var i = IndexOf(eventType);
        if (i < 0 || i >= _callbackLinkList.Count) return;
        var list = _callbackLinkList[i];
        if (list.isLock)
        {
            (_delayEventList ??= new List<DelayEventNode>()).Add(new DelayEventNode(eventType, action));
            return;
        }
        list.walks++;
        try
        {
            var node = list.head;
            while (node != null)
            {
                var next = node.next;
                if (node.callback != null) action(node.callback);
                node = next;
            }
        }
        finally
        {
            list.walks--;
        }
        CheckDelayEvent();
    }

    /// <summary>
    /// Runs queued calls in queue order. A call whose list is still being walked stays queued
    /// (it runs when that walk ends), so the drain never spins on it.
    /// </summary>
    internal void CheckDelayEvent()
    {
        while (_delayEventList is { Count: > 0 } queue)
        {
            var at = -1;
            for (var k = 0; k < queue.Count; k++)
            {
                if (!IsWalked(queue[k].eventType))
                {
                    at = k;
                    break;
                }
            }
            if (at < 0) return;
            var entry = queue[at];
            queue.RemoveAt(at);
            Call(entry.eventType, entry.action);
        }
    }

    /// <summary>Number of listeners linked for the event.</summary>
    public int CountOf(K eventType)
    {
        var i = IndexOf(eventType);
        return i < 0 || i >= _callbackLinkList.Count ? 0 : _callbackLinkList[i].count;
    }

    private bool IsWalked(K eventType)
    {
        var i = IndexOf(eventType);
        return i >= 0 && i < _callbackLinkList.Count && _callbackLinkList[i].isLock;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int IndexOf(K eventType)
    {
        if (Unsafe.SizeOf<K>() == sizeof(int)) return Unsafe.As<K, int>(ref eventType);
        return Convert.ToInt32(eventType, System.Globalization.CultureInfo.InvariantCulture);
    }
}
