namespace Master;

/// <summary>A data option holding a record of type <typeparamref name="T"/>.</summary>
public sealed class SDataOption<T> : ISDataOption where T : class, new()
{
    public T data = new();

    public SDataOption() => dataType = typeof(T);

    public override object? storeObject
    {
        get => data;
        set => data = value as T ?? throw new ArgumentException($"Option \"{name}\" holds a {typeof(T).Name}, not a {value?.GetType().Name ?? "null"}.", nameof(value));
    }
}
