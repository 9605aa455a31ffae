using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Threading;

namespace CopperLark.Engine.Assets;

/// <summary>
/// Assets (templates, pictures) by exact, case-sensitive name such as "Prefab/Tips" or "ima/Gem1".
/// An asset is registered ready-made or as a factory that runs on the first load and is then cached.
/// </summary>
/// <remarks>
/// Meant for the main thread (members lock all the same). Registering a name again replaces what
/// was there. A factory may load other assets; one that needs itself is reported and gives null.
/// A factory that throws or gives null is logged and tried again on the next load.
/// </remarks>
public sealed class ResourceLibrary
{
    private readonly object _gate = new();
    private readonly MainThreadQueue _queue;
    private readonly EngineLog _log;
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private readonly HashSet<string> _building = new(StringComparer.Ordinal);

    public ResourceLibrary(MainThreadQueue queue, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(queue);
        ArgumentNullException.ThrowIfNull(log);
        _queue = queue;
        _log = log;
    }

    public void Register(string name, object asset)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(asset);
        lock (_gate)
        {
            RefuseTaken(name);
            _assets[name] = asset;
        }
    }

    /// <summary>Registers an asset made by <paramref name="factory"/> on its first load.</summary>
    public void RegisterFactory(string name, Func<object> factory)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(factory);
        lock (_gate)
        {
            RefuseTaken(name);
            _factories[name] = factory;
        }
    }

    // A name is registered once: a second registration would silently replace content.
    private void RefuseTaken(string name)
    {
        if (_assets.ContainsKey(name) || _factories.ContainsKey(name))
            throw new InvalidOperationException($"A resource named '{name}' is registered twice.");
    }

    public bool Contains(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_gate) return _assets.ContainsKey(name) || _factories.ContainsKey(name);
    }

    /// <summary>The asset, or null (logged) when there is none by that name or it is not a <typeparamref name="T"/>.</summary>
    public T? Load<T>(string name) where T : class
    {
        ArgumentNullException.ThrowIfNull(name);
        var asset = Resolve(name);
        if (asset == null) return null;
        if (asset is T typed) return typed;
        _log.Warning($"Resource '{name}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    /// <summary>Loads on the main thread at the next queue drain; never completes inside this call.</summary>
    public ResourceRequest<T> LoadAsync<T>(string name) where T : class
    {
        ArgumentNullException.ThrowIfNull(name);
        var request = new ResourceRequest<T>(name);
        _queue.Post(() => request.Complete(Load<T>(name)));
        return request;
    }

    private object? Resolve(string name)
    {
        Func<object> factory;
        lock (_gate)
        {
            if (_assets.TryGetValue(name, out var asset)) return asset;
            if (!_factories.TryGetValue(name, out factory!))
            {
                _log.Warning($"Resource '{name}' does not exist.");
                return null;
            }
            if (!_building.Add(name))
            {
                _log.Error($"Resource '{name}' needs itself to be made.");
                return null;
            }
        }

        object? made = null;
        try
        {
            made = factory();
            if (made == null) _log.Error($"Resource '{name}' was made as null.");
        }
        catch (Exception e)
        {
            _log.Error($"Resource '{name}' could not be made: {e.Message}");
        }

        lock (_gate)
        {
            _building.Remove(name);
            if (made == null) return null;
            // Keep the first result if the name was loaded or replaced meanwhile.
            if (_assets.TryGetValue(name, out var existing)) return existing;
            if (_factories.TryGetValue(name, out var current) && current == factory)
            {
                _factories.Remove(name);
                _assets[name] = made;
            }
            return made;
        }
    }
}
