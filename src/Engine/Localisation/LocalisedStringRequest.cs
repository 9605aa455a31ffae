namespace CopperLark.Engine.Localisation;

/// <summary>
/// A table entry asked for asynchronously. It completes on the main thread, through the queue,
/// never inside the call that created it.
/// </summary>
public sealed class LocalisedStringRequest
{
    private Action<LocalisedStringRequest>? _completed;

    internal LocalisedStringRequest(string table, string key)
    {
        Table = table;
        Key = key;
    }

    public string Table { get; }

    public string Key { get; }

    public bool IsDone { get; private set; }

    /// <summary>The text; "" until done. A missing entry gives the key itself.</summary>
    public string Result { get; private set; } = "";

    /// <summary>Raised once on completion; a handler added after completion runs at once.</summary>
    public event Action<LocalisedStringRequest>? Completed
    {
        add
        {
            if (value == null) return;
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Runs <paramref name="callback"/> with the text on completion (at once when already done).</summary>
    public void OnCompleted(Action<string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Completed += request => callback(request.Result);
    }

    internal void Complete(string result)
    {
        if (IsDone) return;
        Result = result;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
