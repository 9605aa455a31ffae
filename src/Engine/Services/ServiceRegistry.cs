namespace CopperLark.Engine.Services;

/// <summary>
/// The services of one world, one instance per type. Registration happens while the world is
/// composed (the engine's defaults, then the game's); a type registered twice is an error.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<object> _inOrder = new();

    /// <summary>Registers <paramref name="service"/> as the world's <typeparamref name="T"/>.</summary>
    public T Add<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!_services.TryAdd(typeof(T), service))
            throw new InvalidOperationException($"The service {typeof(T).FullName} is registered twice.");
        _inOrder.Add(service);
        return service;
    }

    /// <summary>The registered <typeparamref name="T"/>; a missing one names itself.</summary>
    public T Get<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var service)
            ? (T)service
            : throw new InvalidOperationException($"No service {typeof(T).FullName} is registered in this world.");

    public bool TryGet<T>(out T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found))
        {
            service = (T)found;
            return true;
        }
        service = null!;
        return false;
    }

    public bool Contains<T>() where T : class => _services.ContainsKey(typeof(T));

    /// <summary>Every service in registration order.</summary>
    public IReadOnlyList<object> All => _inOrder;

    /// <summary>Disposes the disposable services, last registered first.</summary>
    internal void DisposeAll()
    {
        for (var i = _inOrder.Count - 1; i >= 0; i--)
        {
            if (_inOrder[i] is IDisposable d) d.Dispose();
        }
    }
}
