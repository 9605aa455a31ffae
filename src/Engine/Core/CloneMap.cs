namespace CopperLark.Engine.Core;

/// <summary>
/// Original-to-copy table of one <see cref="World.Instantiate"/> call: objects, transforms and
/// components inside the copied subtree map to their copies; anything else maps to itself.
/// </summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map;

    internal CloneMap(int capacity = 0) => _map = new Dictionary<object, object>(capacity, ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>Empties the table for the next copy, with room for this many entries.</summary>
    internal void Reset(int capacity)
    {
        _map.Clear();
        _map.EnsureCapacity(capacity);
    }

    public bool Contains(object original) => _map.ContainsKey(original);

    /// <summary>The copy of <paramref name="value"/> if it lies inside the copied subtree, else the value itself.</summary>
    public T Remap<T>(T value) where T : class
    {
        if (value is null) return value!;
        return _map.TryGetValue(value, out var copy) ? (T)copy : value;
    }

    internal object? RemapObject(object? value)
    {
        if (value is null) return null;
        return _map.TryGetValue(value, out var copy) ? copy : value;
    }
}
