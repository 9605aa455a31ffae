using System.Collections;
using System.Numerics;
using System.Reflection;
using CopperLark.Engine.Assets;
using CopperLark.Engine.Audio;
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
using CopperLark.Engine.Storage;
using CopperLark.Engine.Threading;
using CopperLark.Engine.Timing;
using CopperLark.Engine.UI;

namespace CopperLark.Engine.Core;

/// <summary>
/// One running game: its objects, time, input, physics, audio, scenes and routines. A host
/// creates it, feeds input and steps it once a frame; code without a component at hand reaches it
/// through <see cref="Current"/>.
/// </summary>
public sealed class World : IDisposable
{
    private const int MaxKeptErrors = 64;
    private static World? _current;

    private readonly List<SceneObject> _objects = new();
    // Tagged objects by tag, in creation order (ids grow with creation); "Untagged" is not indexed.
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private readonly List<Component> _components = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<object> _destroyQueue = new();
    private readonly List<(object Target, double Due)> _delayedDestroys = new();
    private readonly List<IPointerRouter> _pointerRouters = new();
    private readonly List<Exception> _errors = new();
    private Scene? _buildTarget;
    private int _nextObjectId = 1;
    private int _syncSuspended;
    private bool _anyDestroyed;
    private Camera? _mainCamera;
    private int _mainCameraFrame = -1;
    private readonly Action<Exception> _reportQueueError;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Log = new EngineLog();
        Time = new GameTime();
        Clock = Options.Clock ?? new SystemDeviceClock();
        Input = new InputState();
        Ui = new UiEventSystem(this);
        AddPointerRouter(Ui);
        MainThread = new MainThreadQueue();
        Physics = new Physics2D(this);
        Audio = new AudioSystem();
        Routines = new RoutineScheduler(this);
        _reportQueueError = e => ReportError(null, "main-thread action", e);
        _current = this;
        Scenes = new SceneManager(this);
        Directory.CreateDirectory(Options.DataDirectory);
        Settings = new StoredSettings(Path.Combine(Options.DataDirectory, SettingsFileName), Log);
        Secrets = new ProtectedStore(Options.DataDirectory, Log);
        Web = new WebClientService(MainThread, Log);
        Platform = new PlatformInfo(PlatformKind.Desktop, Options.PackageIdentifier);
        Urls = new UrlLauncher(Log, Options.UrlOpener);
        Localisation = new LocalisationService(MainThread, Log);
        var locales = Path.Combine(Options.ContentDirectory, "Locales");
        if (Directory.Exists(locales)) Localisation.LoadDirectory(locales);
        Resources = new ResourceLibrary(MainThread, Log);
        Random = new GameRandom(Options.Seed);
    }

    public const string SettingsFileName = "settings.json";

    /// <summary>The world of the running host.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is running: create a host first.");

    public static World? CurrentOrNull => _current;

    public WorldOptions Options { get; }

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
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Every woken component, in the order they woke.</summary>
    public IReadOnlyList<Component> LiveComponents => _components;

    public bool QuitRequested { get; private set; }

    public Camera? MainCamera
    {
        get
        {
            if (_mainCameraFrame == Time.FrameCount && _mainCamera is { IsActiveAndEnabled: true }) return _mainCamera;
            _mainCamera = null;
            foreach (var c in _components)
            {
                if (c is Camera cam && cam.IsActiveAndEnabled && cam.GameObject.IsLive && cam.CompareTag(Camera.MainCameraTag))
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
        RunStarts();
        Physics.StepContacts();
        RoutePointers();
        RunUpdates();
        Routines.ResumeAll();
        Audio.Step(Time.UnscaledDeltaTime);
        Scenes.StepLoads();
        EndOfFrame();
        Input.EndFrame();
    }

    // ---- creation and lookup ----

    internal Scene CreationScene => _buildTarget ?? Scenes.ActiveScene;

    internal int NextObjectId() => _nextObjectId++;

    internal void RegisterObject(SceneObject obj) => _objects.Add(obj);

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
    public SceneObject? Find(string name)
    {
        var slash = name.IndexOf('/');
        var head = slash < 0 ? name : name[..slash];
        foreach (var o in _objects)
        {
            if (o.Name != head || !o.IsLive) continue;
            if (slash < 0)
            {
                if (o.ActiveInHierarchy) return o;
                continue;
            }
            var t = o.Transform.Find(name[(slash + 1)..]);
            if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in Tagged(tag))
        {
            if (o.Tag == tag && o.IsLive && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>Active live objects with the tag, in creation order.</summary>
    public SceneObject[] FindObjectsWithTag(string tag)
    {
        var count = 0;
        var candidates = Tagged(tag);
        foreach (var o in candidates)
        {
            if (o.Tag == tag && o.IsLive && o.ActiveInHierarchy) count++;
        }
        if (count == 0) return Array.Empty<SceneObject>();
        var found = new SceneObject[count];
        var i = 0;
        foreach (var o in candidates)
        {
            if (o.Tag == tag && o.IsLive && o.ActiveInHierarchy) found[i++] = o;
        }
        return found;
    }

    private List<SceneObject> Tagged(string tag)
    {
        if (tag == SceneObject.Untagged) return _objects;
        return _byTag.TryGetValue(tag, out var list) ? list : _noObjects;
    }

    private static readonly List<SceneObject> _noObjects = new();

    internal void OnTagChanged(SceneObject obj, string oldTag)
    {
        if (oldTag != SceneObject.Untagged && _byTag.TryGetValue(oldTag, out var old)) old.Remove(obj);
        if (obj.Tag == SceneObject.Untagged || obj.IsDestroyed) return;
        if (!_byTag.TryGetValue(obj.Tag, out var list)) _byTag[obj.Tag] = list = new List<SceneObject>();
        // Keep creation order: ids grow with creation.
        var at = list.Count;
        while (at > 0 && list[at - 1].Id > obj.Id) at--;
        list.Insert(at, obj);
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in AllLiveComponents(includeInactive))
        {
            if (c is T t) return t;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in AllLiveComponents(includeInactive))
        {
            if (c is T t) list.Add(t);
        }
        return list;
    }

    private IEnumerable<Component> AllLiveComponents(bool includeInactive)
    {
        foreach (var o in _objects)
        {
            if (!o.IsLive || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
            {
                if (!c.Destroyed && (includeInactive || c.Enabled)) yield return c;
            }
        }
    }

    // ---- copies of templates ----

    /// <summary>
    /// Copies an object with everything under it. References that point into the copied subtree
    /// point into the copy; references to anything else are kept. The copy's name gets "(Clone)".
    /// With a parent and no position the copy keeps its local placement under the parent; a given
    /// position and rotation are world values.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Vector3? position = null, Vector3? eulerAngles = null, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"Cannot copy destroyed object '{original.Name}'.", nameof(original));
        var map = new CloneMap();
        var cloned = new List<Component>();
        _syncSuspended++;
        SceneObject copy;
        try
        {
            copy = CloneTree(original, map, cloned);
            copy.Name = original.Name + "(Clone)";
            foreach (var c in cloned) CloneRemapper.RemapFields(c, map);
            foreach (var c in cloned) c.OnCloned(map);
            if (parent != null)
            {
                copy.Transform.SetParent(parent, worldPositionStays: false);
            }
            else
            {
                copy.SetSceneRecursive(CreationScene, false);
                CreationScene.AddRoot(copy);
            }
            if (position is { } p) copy.Transform.Position = p;
            if (eulerAngles is { } e) copy.Transform.EulerAngles = e;
        }
        finally
        {
            _syncSuspended--;
        }
        copy.RefreshActiveInHierarchy();
        return copy;
    }

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Vector3? position = null, Vector3? eulerAngles = null, Transform? parent = null) where T : Component
    {
        var source = original.GameObject;
        var index = IndexOfComponent(source, original);
        var copy = Instantiate(source, position, eulerAngles, parent);
        return (T)copy.Components[index];
    }

    private static int IndexOfComponent(SceneObject obj, Component c)
    {
        for (var i = 0; i < obj.Components.Count; i++)
        {
            if (ReferenceEquals(obj.Components[i], c)) return i;
        }
        throw new ArgumentException("The component is not on its object.");
    }

    private SceneObject CloneTree(SceneObject source, CloneMap map, List<Component> cloned)
    {
        var copy = SceneObject.CreateForClone(this, source.Name, isTemplate: false);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.CopyLocalsFrom(source.Transform);
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        foreach (var c in source.Components)
        {
            if (c.Destroyed) continue;
            var cc = c.CloneUnattached();
            copy.AttachSilently(cc);
            map.Add(c, cc);
            cloned.Add(cc);
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CloneTree(child.GameObject, map, cloned);
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }
        return copy;
    }

    // ---- lifecycle ----

    internal void OnComponentAdded(Component c)
    {
        if (c.GameObject.IsLive) SyncComponent(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.GameObject.IsLive) SyncComponent(c);
    }

    /// <summary>Brings every component of a live subtree in line with its active and enabled flags.</summary>
    internal void SyncSubtree(SceneObject obj)
    {
        if (_syncSuspended > 0 || !obj.IsLive) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) SyncComponent(components[i]);
        if (!obj.ActiveInHierarchy) Routines.StopOwnedByObject(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) SyncSubtree(children[i].GameObject);
    }

    private void SyncComponent(Component c)
    {
        var obj = c.GameObject;
        if (_syncSuspended > 0 || c.Destroyed || !obj.IsLive) return;
        if (!obj.ActiveInHierarchy)
        {
            if (c.EnabledInEffect)
            {
                c.EnabledInEffect = false;
                Call(c, "OnDisable", static x => x.OnDisable());
            }
            return;
        }
        if (!c.Awoken)
        {
            c.Awoken = true;
            _components.Add(c);
            c.OnAttachedToWorld();
            Call(c, "Awake", static x => x.Awake());
            if (c.Destroyed || !obj.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledInEffect)
        {
            c.EnabledInEffect = true;
            if (!c.Started && !c.InStartQueue)
            {
                c.InStartQueue = true;
                _startQueue.Add(c);
            }
            Call(c, "OnEnable", static x => x.OnEnable());
        }
        else if (!c.Enabled && c.EnabledInEffect)
        {
            c.EnabledInEffect = false;
            Call(c, "OnDisable", static x => x.OnDisable());
        }
    }

    private void RunStarts()
    {
        var count = _startQueue.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var c = _startQueue[i];
            c.InStartQueue = false;
            if (c.Destroyed || c.Started || !c.IsActiveAndEnabled || !c.GameObject.IsLive) continue;
            c.Started = true;
            Call(c, "Start", static x => x.Start());
        }
        for (var i = count; i < _startQueue.Count; i++) _startQueue[write++] = _startQueue[i];
        _startQueue.RemoveRange(write, _startQueue.Count - write);
    }

    private void RunUpdates()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.Started || !c.EnabledInEffect || c.Destroyed) continue;
            try { c.Update(); }
            catch (Exception e) { ReportError(c, "Update", e); }
        }
    }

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
                if (c.EnabledInEffect && !c.Destroyed) Call(c, "OnPointerPress", static x => x.OnPointerPress());
            }
        }
    }

    private void Call(Component c, string step, Action<Component> action)
    {
        try { action(c); }
        catch (Exception e) { ReportError(c, step, e); }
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
        if (delaySeconds > 0f) _delayedDestroys.Add((target, Time.TimeSinceStart + delaySeconds));
        else _destroyQueue.Add(target);
    }

    private void EndOfFrame()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Due > Time.TimeSinceStart) continue;
            _destroyQueue.Add(_delayedDestroys[i].Target);
            _delayedDestroys.RemoveAt(i);
        }
        // Destroy steps may queue more destroys; those happen in this pass too.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case SceneObject o: DestroyNow(o); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        _destroyQueue.Clear();
        Scenes.EndOfFrame();
        if (_anyDestroyed) Compact();
    }

    internal void DestroySceneNow(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) DestroyNow(root);
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        DisableTree(obj);
        DestroyTree(obj);
        var parent = obj.Transform.Parent;
        if (parent != null) parent.DetachChild(obj.Transform);
        else obj.Scene?.RemoveRoot(obj);
        _anyDestroyed = true;
    }

    private void DisableTree(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (!c.EnabledInEffect) continue;
            c.EnabledInEffect = false;
            Call(c, "OnDisable", static x => x.OnDisable());
        }
        foreach (var child in obj.Transform.Children) DisableTree(child.GameObject);
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.IsDestroyed = true;
        Routines.StopOwnedByObject(obj);
        foreach (var c in obj.Components) FinishComponent(c);
        foreach (var child in obj.Transform.Children) DestroyTree(child.GameObject);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed || c.IsDestroyed) return;
        if (c.EnabledInEffect)
        {
            c.EnabledInEffect = false;
            Call(c, "OnDisable", static x => x.OnDisable());
        }
        Routines.StopOwnedBy(c);
        FinishComponent(c);
        c.GameObject.RemoveComponent(c);
        _anyDestroyed = true;
    }

    private void FinishComponent(Component c)
    {
        if (c.Destroyed) return;
        c.Destroyed = true;
        if (!c.Awoken) return;
        Call(c, "OnDestroy", static x => x.OnDestroy());
        c.OnDetachedFromWorld();
    }

    private void Compact()
    {
        _anyDestroyed = false;
        _components.RemoveAll(static c => c.Destroyed);
        _objects.RemoveAll(static o => o.IsDestroyed);
        foreach (var list in _byTag.Values) list.RemoveAll(static o => o.IsDestroyed);
    }

    // ---- application events ----

    public void ApplicationPause(bool paused) => ForEachLive(c => c.OnApplicationPause(paused), "OnApplicationPause");

    /// <summary>Tells every component the app is quitting; the host ends the loop afterwards.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        ForEachLive(c => c.OnApplicationQuit(), "OnApplicationQuit");
        Settings.Save();
    }

    private void ForEachLive(Action<Component> action, string step)
    {
        foreach (var c in _components.ToArray())
        {
            if (c.EnabledInEffect && !c.Destroyed) Call(c, step, action);
        }
    }

    public void Dispose()
    {
        Scenes.Clear();
        Routines.Clear();
        Physics.Clear();
        Audio.Clear();
        Web.Dispose();
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
