namespace CopperLark.Engine.Assets;

/// <summary>
/// An asset asked for asynchronously. It completes on the main thread, through the queue, never
/// inside the call that created it; <see cref="Asset"/> is null when the asset was not found.
/// </summary>
public sealed class ResourceRequest<T> where T : class
{
    private Action<ResourceRequest<T>>? _completed;

    internal ResourceRequest(string name) => Name = name;

    public string Name { get; }

    public bool IsDone { get; private set; }

    public T? Asset { get; private set; }

    /// <summary>Raised once on completion; a handler added after completion runs at once.</summary>
    public event Action<ResourceRequest<T>>? Completed
    {
        add
        {
            if (value == null) return;
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Runs <paramref name="callback"/> with the asset on completion (at once when already done).</summary>
    public void OnCompleted(Action<T?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Completed += request => callback(request.Asset);
    }

    internal void Complete(T? asset)
    {
        if (IsDone) return;
        Asset = asset;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
