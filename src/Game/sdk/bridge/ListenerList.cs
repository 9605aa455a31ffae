namespace sdk.bridge;

/// <summary>
/// Listeners of one kind in registration order. Host threads walk a snapshot while the main
/// thread may register more (an ad position made later), so adding and removing swap the array.
/// </summary>
public sealed class ListenerList<T> where T : Delegate
{
    private readonly object _gate = new();
    private T[] _items = [];

    /// <summary>The listeners as they stood when asked.</summary>
    public T[] Items => Volatile.Read(ref _items);

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        lock (_gate) Volatile.Write(ref _items, [.. _items, listener]);
    }

    /// <summary>Removes the first equal entry.</summary>
    public void Remove(T listener)
    {
        lock (_gate)
        {
            var at = Array.FindIndex(_items, l => l.Equals(listener));
            if (at < 0) return;
            Volatile.Write(ref _items, [.. _items[..at], .. _items[(at + 1)..]]);
        }
    }
}
