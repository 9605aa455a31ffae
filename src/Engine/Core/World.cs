using System.Numerics;
using CopperLark.Engine.Assets;
using CopperLark.Engine.Audio;
using CopperLark.Engine.Configuration;
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Input;
using CopperLark.Engine.Localisation;
using CopperLark.Engine.Net;
using CopperLark.Engine.Physics;
using CopperLark.Engine.Platform;
using CopperLark.Engine.Randomness;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.Routines;
using CopperLark.Engine.Scenes;
using CopperLark.Engine.Services;
using CopperLark.Engine.Storage;
using CopperLark.Engine.Threading;
using CopperLark.Engine.Timing;
using CopperLark.Engine.UI;

namespace CopperLark.Engine.Core;

/// <summary>
/// One running game, and the map of its frame (<see cref="Step"/>). The world owns its services
/// (<see cref="Services"/>: the engine's, then the game's), its objects (<see cref="ObjectRegistry"/>),
/// the components' lifecycle (<see cref="ComponentLifecycle"/>) and copies of templates
/// (<see cref="ObjectCloner"/>). A host creates it, feeds input and steps it once a frame; code
/// without a component at hand reaches it through <see cref="Current"/>.
/// </summary>
public sealed class World : IDisposable
{
    private const int MaxKeptErrors = 64;
    private static World? _current;

    private readonly ObjectRegistry _objects = new();
    private readonly ComponentLifecycle _lifecycle;
    private readonly ObjectCloner _cloner;
    private readonly List<IPointerRouter> _pointerRouters = new();
    private readonly List<Exception> _errors = new();
    private readonly Action<Exception> _reportQueueError;
    private Scene? _buildTarget;
    private Camera? _mainCamera;
    private int _mainCameraFrame = -1;
    private int _mainThreadId = Environment.CurrentManagedThreadId;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        _current = this;
        _lifecycle = new ComponentLifecycle(this);
        _cloner = new ObjectCloner(this, _lifecycle);
        _reportQueueError = e => ReportError(null, "main-thread action", e);
        Services = new ServiceRegistry();
        EngineServices.Register(this, Services, Options);
        // The services a frame touches, held directly.
        Log = Services.Get<EngineLog>();
        Time = Services.Get<GameTime>();
        Clock = Services.Get<DeviceClock>();
        Input = Services.Get<InputState>();
        Ui = Services.Get<UiEventSystem>();
        MainThread = Services.Get<MainThreadQueue>();
        Physics = Services.Get<Physics2D>();
        Audio = Services.Get<AudioSystem>();
        Routines = Services.Get<RoutineScheduler>();
        Scenes = Services.Get<SceneManager>();
        Configuration = Services.Get<AppConfiguration>();
        Settings = Services.Get<StoredSettings>();
        Secrets = Services.Get<ProtectedStore>();
        Web = Services.Get<WebClientService>();
        Platform = Services.Get<PlatformInfo>();
        Urls = Services.Get<UrlLauncher>();
        Localisation = Services.Get<LocalisationService>();
        Resources = Services.Get<ResourceLibrary>();
        Random = Services.Get<GameRandom>();
        AddPointerRouter(Ui);
    }

    public const string SettingsFileName = "settings.json";

    /// <summary>The world of the running host.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is running: create a host first.");

    public static World? CurrentOrNull => _current;

    public WorldOptions Options { get; }

    /// <summary>True on the thread that made the world, the one that steps it.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Makes the calling thread the one that steps the world from now on (a host that had it composed on another thread, done by now).</summary>
    public void TakeOverOnThisThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Every service of this world by type: the engine's defaults, then what the game registers.</summary>
    public ServiceRegistry Services { get; }

    public EngineLog Log { get; }

    public GameTime Time { get; }

    public DeviceClock Clock { get; }

    public InputState Input { get; }

    /// <summary>UI hit testing, pressed controls, the focused input field and the open drop-down list.</summary>
    public UiEventSystem Ui { get; }

    public MainThreadQueue MainThread { get; }

    public Physics2D Physics { get; }

    public AudioSystem Audio { get; }

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    /// <summary>Deployment values: the shipped file, the environment and the command line.</summary>
    public AppConfiguration Configuration { get; }

    /// <summary>The persistent key-value store (one file in the data folder).</summary>
    public StoredSettings Settings { get; }

    /// <summary>Secrets, encrypted at rest.</summary>
    public ProtectedStore Secrets { get; }

    public WebClientService Web { get; }

    public PlatformInfo Platform { get; }

    /// <summary>Opens http, https and mailto addresses in the system browser; refuses anything else.</summary>
    public UrlLauncher Urls { get; }

    public LocalisationService Localisation { get; }

    /// <summary>Templates and pictures by name.</summary>
    public ResourceLibrary Resources { get; }

    /// <summary>The one random source; seeded from the options, so runs can be replayed.</summary>
    public GameRandom Random { get; }

    /// <summary>Failures thrown by component steps and routines (logged, kept for tests; the newest few).</summary>
    public IReadOnlyList<Exception> Errors => _errors;

    /// <summary>Every object of a loaded scene, in creation order (hosts walk this to draw).</summary>
    public IReadOnlyList<SceneObject> Objects => _objects.All;

    /// <summary>Every woken component, in the order they woke.</summary>
    public IReadOnlyList<Component> LiveComponents => _lifecycle.Live;

    /// <summary>Scene objects made so far (built, copied or templates), destroyed ones included.</summary>
    public int ObjectsMade => _objects.MadeCount;

    /// <summary>Components woken or started so far (each wake and each start counts once).</summary>
    public long ComponentsBegun => _lifecycle.Begun;

    internal int SleepingComponentsReserved => _lifecycle.Sleepers;

    /// <summary>Objects and components destroyed so far (an object counts once, with everything under it).</summary>
    public long DestroyedCount => _lifecycle.Ended;

    public bool QuitRequested { get; private set; }

    public Camera? MainCamera
    {
        get
        {
            if (_mainCameraFrame == Time.FrameCount && _mainCamera is { IsActiveAndEnabled: true }) return _mainCamera;
            _mainCamera = null;
            var live = _lifecycle.Live;
            for (var i = 0; i < live.Count; i++)
            {
                if (live[i] is Camera cam && cam.IsActiveAndEnabled && cam.GameObject.IsLive && cam.CompareTag(Camera.MainCameraTag))
                {
                    _mainCamera = cam;
                    break;
                }
            }
            _mainCameraFrame = Time.FrameCount;
            return _mainCamera;
        }
    }

    public void AddPointerRouter(IPointerRouter router) => _pointerRouters.Add(router);

    /// <summary>
    /// Runs one frame, in this fixed order:
    /// 1. time advances (frame count, frame time, game and real time; the calendar clock follows);
    /// 2. input turns the host's pointer and key state into this frame's touches;
    /// 3. actions posted to the main thread run (web replies, callbacks from other threads);
    /// 4. Start runs for components enabled since the previous frame;
    /// 5. trigger contacts that began or ended are reported;
    /// 6. touches go to the pointer routers (UI); a press no router took reaches the collider under it;
    /// 7. Update runs for every enabled component of an active object, in the order they woke;
    /// 8. routines resume whose wait is over;
    /// 9. audio playheads advance; background scene loads advance;
    /// 10. end of frame: due delayed destroys join the queue, destroys take effect (disable, then
    ///     destroy steps), and a requested or released scene replaces the active one.
    /// Wake and enable run at once when an object becomes live and active, not at a fixed point.
    /// </summary>
    public void Step(float unscaledSeconds)
    {
        Time.Advance(unscaledSeconds);
        Clock.OnFrame(Time.UnscaledDeltaTime);
        Input.BeginFrame();
        MainThread.Drain(_reportQueueError);
        _lifecycle.RunStarts();
        Physics.StepContacts();
        RoutePointers();
        _lifecycle.RunUpdates();
        Routines.ResumeAll();
        Audio.Step(Time.UnscaledDeltaTime, Time.TimeSinceStart);
        Scenes.StepLoads();
        EndOfFrame();
        Input.EndFrame();
    }

    // ---- creation and lookup ----

    internal Scene CreationScene => _buildTarget ?? Scenes.ActiveScene;

    internal int NextObjectId() => _objects.NextObjectId();

    internal void RegisterObject(SceneObject obj) => _objects.Add(obj);

    /// <summary>Something a search by type may see changed: an object or component came, went, or was (de)activated, enabled or moved to another scene.</summary>
    internal void StructureChanged() => _objects.Changed();

    /// <summary>A component joined the end of an object's list (searches by type take it in).</summary>
    internal void ComponentAdded(SceneObject owner, Component component) => _objects.ComponentAdded(owner, component);

    /// <summary>A component left an object's list (searches by type gather their candidates again).</summary>
    internal void ComponentRemoved() => _objects.ComponentRemoved();

    internal void AddRoot(SceneObject obj)
    {
        if (obj.IsTemplate) return;
        var scene = CreationScene;
        obj.SetSceneRecursive(scene, false);
        scene.AddRoot(obj);
    }

    internal void BuildInto(Scene scene, Action build)
    {
        var previous = _buildTarget;
        _buildTarget = scene;
        try { build(); }
        finally { _buildTarget = previous; }
    }

    /// <summary>Keeps the object (its root, with everything under it) alive across scene changes.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        if (root.IsTemplate || ReferenceEquals(root.Scene, Scenes.KeptScene)) return;
        root.Scene?.RemoveRoot(root);
        root.SetSceneRecursive(Scenes.KeptScene, false);
        Scenes.KeptScene.AddRoot(root);
        SyncSubtree(root);
    }

    /// <summary>The first active live object with this name; "Parent/Child" paths are allowed.</summary>
    public SceneObject? Find(string name) => _objects.Find(name);

    public SceneObject? FindWithTag(string tag) => _objects.FindWithTag(tag);

    /// <summary>Active live objects with the tag, in creation order.</summary>
    public SceneObject[] FindObjectsWithTag(string tag) => _objects.FindObjectsWithTag(tag);

    /// <summary>The same as <see cref="FindObjectsWithTag(string)"/>, into a list the caller keeps (cleared first).</summary>
    public void FindObjectsWithTag(string tag, List<SceneObject> into) => _objects.FindObjectsWithTag(tag, into);

    internal void OnTagChanged(SceneObject obj, string oldTag) => _objects.OnTagChanged(obj, oldTag);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => _objects.FindObjectOfType<T>(includeInactive);

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => _objects.FindObjectsOfType<T>(includeInactive);

    /// <summary>The same as <see cref="FindObjectsOfType{T}(bool)"/>, into a list the caller keeps (cleared first).</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class => _objects.FindObjectsOfType(into, includeInactive);

    // ---- copies of templates ----

    /// <summary>
    /// Copies an object with everything under it. References that point into the copied subtree
    /// point into the copy; references to anything else are kept. The copy's name gets "(Clone)".
    /// With a parent and no position the copy keeps its local placement under the parent; a given
    /// position and rotation are world values.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Vector3? position = null, Vector3? eulerAngles = null, Transform? parent = null) =>
        _cloner.Instantiate(original, position, eulerAngles, parent);

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Vector3? position = null, Vector3? eulerAngles = null, Transform? parent = null) where T : Component
    {
        var source = original.GameObject;
        var index = ObjectCloner.IndexOfComponent(source, original);
        var copy = Instantiate(source, position, eulerAngles, parent);
        return (T)copy.Components[index];
    }

    // ---- lifecycle ----

    internal void OnComponentAdded(Component c) => _lifecycle.OnComponentChanged(c);

    internal void OnComponentEnabledChanged(Component c) => _lifecycle.OnComponentChanged(c);

    /// <summary>Brings every component of a live subtree in line with its active and enabled flags.</summary>
    internal void SyncSubtree(SceneObject obj) => _lifecycle.SyncSubtree(obj);

    /// <summary>Room in the step lists for every component of a scene about to begin.</summary>
    internal void ReserveSteps(IReadOnlyList<SceneObject> roots) => _lifecycle.Reserve(roots);

    private void RoutePointers()
    {
        foreach (var touch in Input.Touches)
        {
            var taken = false;
            foreach (var router in _pointerRouters) taken |= router.RouteTouch(touch);
            if (taken || touch.Phase != TouchPhase.Began) continue;
            var camera = MainCamera;
            if (camera == null) continue;
            var hit = Physics.GetRayIntersection(camera.ScreenPointToRay(touch.Position));
            if (hit.Collider == null) continue;
            var components = hit.Collider.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.EnabledInEffect && !c.Destroyed) _lifecycle.Call(c, "OnPointerPress", static x => x.OnPointerPress());
            }
        }
    }

    internal void ReportError(Component? c, string step, Exception e)
    {
        var where = c == null ? step : $"{step} of {c}";
        Log.Error($"Error in {where}: {e}");
        if (_errors.Count >= MaxKeptErrors) _errors.RemoveAt(0);
        _errors.Add(e);
    }

    public void ClearErrors() => _errors.Clear();

    // ---- destroy ----

    /// <summary>Destroys an object (with its children) or a component at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(object? target, float delaySeconds = 0f)
    {
        if (target is not (SceneObject or Component)) return;
        _lifecycle.Destroy(target, delaySeconds);
    }

    private void EndOfFrame()
    {
        _lifecycle.ApplyDestroys();
        Scenes.EndOfFrame();
        if (_lifecycle.TakeAnyDestroyed()) _objects.Compact();
    }

    internal void DestroySceneNow(Scene scene) => _lifecycle.DestroyScene(scene);

    // ---- application events ----

    public void ApplicationPause(bool paused) => _lifecycle.ForEachLive(c => c.OnApplicationPause(paused), "OnApplicationPause");

    /// <summary>Tells every component the app is quitting; the host ends the loop afterwards.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        _lifecycle.ForEachLive(c => c.OnApplicationQuit(), "OnApplicationQuit");
        Settings.Save();
    }

    public void Dispose()
    {
        Scenes.Clear();
        Routines.Clear();
        Physics.Clear();
        Audio.Clear();
        Services.DisposeAll();
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
