using CopperLark.Engine.Core;

namespace CopperLark.Engine.Scenes;

/// <summary>
/// Named scene builders and the active scene. A builder creates the scene's objects; they wake
/// when the scene becomes active. Objects marked with <see cref="World.KeepAcrossScenes"/> live
/// in a scene of their own that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Background loads take this many frames to reach 0.9.</summary>
    internal const int LoadFrames = 2;

    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _loads = new();
    private string? _pendingImmediate;
    private int _framesLoading;

    internal SceneManager(World world)
    {
        _world = world;
        KeptScene = new Scene("DontDestroyOnLoad") { IsLive = true };
        ActiveScene = new Scene("Empty") { IsLive = true };
    }

    public Scene ActiveScene { get; private set; }

    public Scene KeptScene { get; }

    public IReadOnlyCollection<string> Names => _builders.Keys;

    /// <summary>Raised after a scene became active and its objects woke, before they start.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!_builders.TryAdd(name, build)) throw new InvalidOperationException($"A scene named '{name}' is registered twice.");
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        RequireRegistered(name);
        _pendingImmediate = name;
    }

    /// <summary>Builds the scene in the background; see <see cref="SceneLoadOperation"/>.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        RequireRegistered(name);
        var op = new SceneLoadOperation(name);
        _loads.Add(op);
        return op;
    }

    /// <summary>The background load of <paramref name="name"/> still waiting to activate, if one was asked for.</summary>
    public SceneLoadOperation? PendingLoad(string name) => _loads.Find(op => op.SceneName == name && !op.IsDone);

    /// <summary>
    /// Joins the waiting background load of the scene, or starts one. Loads activate one at a
    /// time in the order asked, so a second load of the same scene held back behind the first
    /// would never get its turn.
    /// </summary>
    public SceneLoadOperation PreloadScene(string name) => PendingLoad(name) ?? LoadSceneAsync(name);

    private void RequireRegistered(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
    }

    /// <summary>Once a frame: background loads advance, one at a time, in the order asked.</summary>
    internal void StepLoads()
    {
        if (_loads.Count == 0) return;
        var op = _loads[0];
        if (op.Prepared == null)
        {
            op.Prepared = Build(op.SceneName);
            _framesLoading = 0;
        }
        _framesLoading++;
        op.Progress = Math.Min(0.9f, 0.9f * _framesLoading / LoadFrames);
    }

    /// <summary>End of frame: an immediate load wins; otherwise a released background load activates.</summary>
    internal void EndOfFrame()
    {
        if (_pendingImmediate != null)
        {
            var name = _pendingImmediate;
            _pendingImmediate = null;
            Activate(Build(name));
            return;
        }
        if (_loads.Count == 0) return;
        var op = _loads[0];
        if (op.Prepared == null || op.Progress < 0.9f || !op.AllowSceneActivation) return;
        _loads.RemoveAt(0);
        Activate(op.Prepared);
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
    }

    private Scene Build(string name)
    {
        var scene = new Scene(name);
        _world.BuildInto(scene, () => _builders[name](scene));
        return scene;
    }

    private void Activate(Scene next)
    {
        var previous = ActiveScene;
        previous.IsLive = false;
        _world.StructureChanged();
        _world.DestroySceneNow(previous);
        // What the old scene asked to save is on disk before the next one begins.
        _world.Settings.Flush();
        ActiveScene = next;
        next.IsLive = true;
        _world.StructureChanged();
        _world.Log.Notice($"Scene '{next.Name}' active.");
        var roots = next.RootObjects.ToArray();
        _world.ReserveSteps(roots);
        foreach (var root in roots) _world.SyncSubtree(root);
        SceneLoaded?.Invoke(next);
    }

    /// <summary>Drops prepared scenes that never activated (host shutdown).</summary>
    internal void Clear()
    {
        foreach (var op in _loads)
        {
            if (op.Prepared != null) _world.DestroySceneNow(op.Prepared);
        }
        _loads.Clear();
    }
}
