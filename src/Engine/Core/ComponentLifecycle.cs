using System.Reflection;
using CopperLark.Engine.Scenes;

namespace CopperLark.Engine.Core;

/// <summary>
/// Keeps every component's steps in line with its object's active flag and its own enabled flag:
/// wake and enable at once, start in the next frame, update every frame, disable and destroy at
/// the end of the frame. A failing step is reported and never stops the others.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly World _world;
    private readonly List<Component> _components = new();
    // The woken components whose type has an Update step of its own, in the order they woke:
    // most components (rectangles, pictures, colliders) have none and cost the frame nothing.
    private readonly List<Component> _updating = new();
    private readonly Dictionary<Type, bool> _hasUpdate = new();
    private readonly List<Component> _startQueue = new();
    // Room for a room's fallen and their effects at once, so a room's end does not grow it.
    private readonly List<object> _destroyQueue = new(32);
    private readonly List<(object Target, double Due)> _delayedDestroys = new();
    private int _syncSuspended;
    // Components of copies that had room made for them and have not woken yet: a copy's sleeping
    // panel keeps its room while other copies wake.
    private int _sleepers;
    private int _sleepersUpdating;

    /// <summary>Components that had room made for them and neither woke nor went yet.</summary>
    internal int Sleepers => _sleepers;
    private bool _anyDestroyed;

    public ComponentLifecycle(World world) => _world = world;

    /// <summary>Every woken component, in the order they woke.</summary>
    public IReadOnlyList<Component> Live => _components;

    /// <summary>Wake steps and start steps run so far.</summary>
    public long Begun { get; private set; }

    /// <summary>Objects and components destroyed so far (an object counts once, with everything under it).</summary>
    public long Ended { get; private set; }

    /// <summary>Holds wake and enable back while a subtree is being assembled (copies of templates).</summary>
    public SyncSuspension SuspendSync()
    {
        _syncSuspended++;
        return new SyncSuspension(this);
    }

    internal readonly struct SyncSuspension(ComponentLifecycle owner) : IDisposable
    {
        public void Dispose() => owner._syncSuspended--;
    }

    public void OnComponentChanged(Component c)
    {
        if (c.GameObject.IsLive) Sync(c);
    }

    /// <summary>Brings every component of a live subtree in line with its active and enabled flags.</summary>
    public void SyncSubtree(SceneObject obj)
    {
        if (_syncSuspended > 0 || !obj.IsLive) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) Sync(components[i]);
        if (!obj.ActiveInHierarchy) _world.Routines.StopOwnedByObject(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) SyncSubtree(children[i].GameObject);
    }

    /// <summary>
    /// Makes room in the step lists for every component of these subtrees not woken yet, inactive
    /// ones included: a scene's panels that open later (the skill buttons) and its copies then
    /// wake without the lists growing in the middle of a fight.
    /// </summary>
    public void Reserve(IReadOnlyList<SceneObject> roots)
    {
        var (all, updating) = (0, 0);
        for (var i = 0; i < roots.Count; i++) CountSleeping(roots[i], ref all, ref updating);
        // They keep their room until they wake; and twice over: the copies the scene makes later
        // (rooms, their enemies) come from templates of its size.
        _sleepers += all;
        _sleepersUpdating += updating;
        _components.EnsureCapacity(_components.Count + _sleepers + all);
        _updating.EnsureCapacity(_updating.Count + _sleepersUpdating + updating);
        _startQueue.EnsureCapacity(_startQueue.Count + all);
    }

    /// <summary>
    /// Makes room in the step lists for a copy about to wake, its inactive parts included (a
    /// hero's skill button): the lists grow, if they must, as the copy is made, not in the frame
    /// one of its panels first shows.
    /// </summary>
    public void Reserve(SceneObject copy)
    {
        var (all, updating) = (0, 0);
        CountSleeping(copy, ref all, ref updating);
        _sleepers += all;
        _sleepersUpdating += updating;
        _components.EnsureCapacity(_components.Count + _sleepers);
        _updating.EnsureCapacity(_updating.Count + _sleepersUpdating);
        _startQueue.EnsureCapacity(_startQueue.Count + all);
    }

    private void CountSleeping(SceneObject obj, ref int all, ref int updating)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Awoken || c.Destroyed) continue;
            all++;
            if (HasUpdate(c.GetType())) updating++;
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CountSleeping(children[i].GameObject, ref all, ref updating);
    }

    private void Sync(Component c)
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
            Begun++;
            _components.Add(c);
            if (_sleepers > 0) _sleepers--;
            if (HasUpdate(c.GetType()))
            {
                _updating.Add(c);
                if (_sleepersUpdating > 0) _sleepersUpdating--;
            }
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

    public void RunStarts()
    {
        var count = _startQueue.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var c = _startQueue[i];
            c.InStartQueue = false;
            if (c.Destroyed || c.Started || !c.IsActiveAndEnabled || !c.GameObject.IsLive) continue;
            c.Started = true;
            Begun++;
            Call(c, "Start", static x => x.Start());
        }
        for (var i = count; i < _startQueue.Count; i++) _startQueue[write++] = _startQueue[i];
        _startQueue.RemoveRange(write, _startQueue.Count - write);
    }

    public void RunUpdates()
    {
        var count = _updating.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updating[i];
            if (!c.Started || !c.EnabledInEffect || c.Destroyed) continue;
            try { c.Update(); }
            catch (Exception e) { _world.ReportError(c, "Update", e); }
        }
    }

    public void Call(Component c, string step, Action<Component> action)
    {
        try { action(c); }
        catch (Exception e) { _world.ReportError(c, step, e); }
    }

    /// <summary>Runs a step on every live enabled component (the list is copied: steps may add or destroy).</summary>
    public void ForEachLive(Action<Component> action, string step)
    {
        foreach (var c in _components.ToArray())
        {
            if (c.EnabledInEffect && !c.Destroyed) Call(c, step, action);
        }
    }

    // ---- destroy ----

    public void Destroy(object target, float delaySeconds)
    {
        if (delaySeconds > 0f) _delayedDestroys.Add((target, _world.Time.TimeSinceStart + delaySeconds));
        else _destroyQueue.Add(target);
    }

    /// <summary>Due delayed destroys join the queue, then every queued destroy takes effect.</summary>
    public void ApplyDestroys()
    {
        var now = _world.Time.TimeSinceStart;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Due > now) continue;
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
    }

    /// <summary>True once after anything was destroyed; the caller then compacts its lists.</summary>
    public bool TakeAnyDestroyed()
    {
        if (!_anyDestroyed) return false;
        _anyDestroyed = false;
        _components.RemoveAll(static c => c.Destroyed);
        _updating.RemoveAll(static c => c.Destroyed);
        return true;
    }

    private bool HasUpdate(Type type)
    {
        if (_hasUpdate.TryGetValue(type, out var has)) return has;
        has = false;
        for (var t = type; t != null && t != typeof(Component) && !has; t = t.BaseType)
        {
            var update = t.GetMethod(nameof(Component.Update), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            has = update != null && update.GetBaseDefinition().DeclaringType == typeof(Component);
        }
        _hasUpdate[type] = has;
        return has;
    }

    public void DestroyScene(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) DestroyNow(root);
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        Ended++;
        DisableTree(obj);
        DestroyTree(obj);
        var parent = obj.Transform.Parent;
        if (parent != null) parent.DetachChild(obj.Transform);
        else obj.Scene?.RemoveRoot(obj);
        _anyDestroyed = true;
    }

    private void DisableTree(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.EnabledInEffect) continue;
            c.EnabledInEffect = false;
            Call(c, "OnDisable", static x => x.OnDisable());
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) DisableTree(children[i].GameObject);
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.IsDestroyed = true;
        _world.StructureChanged();
        _world.Routines.StopOwnedByObject(obj);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) FinishComponent(components[i]);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) DestroyTree(children[i].GameObject);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed || c.IsDestroyed) return;
        Ended++;
        if (c.EnabledInEffect)
        {
            c.EnabledInEffect = false;
            Call(c, "OnDisable", static x => x.OnDisable());
        }
        _world.Routines.StopOwnedBy(c);
        FinishComponent(c);
        c.GameObject.RemoveComponent(c);
        _anyDestroyed = true;
    }

    private void FinishComponent(Component c)
    {
        if (c.Destroyed) return;
        c.Destroyed = true;
        _world.StructureChanged();
        if (!c.Awoken)
        {
            // A panel that never showed gives its room back with its scene.
            if (_sleepers > 0) _sleepers--;
            if (_sleepersUpdating > 0 && HasUpdate(c.GetType())) _sleepersUpdating--;
            return;
        }
        Call(c, "OnDestroy", static x => x.OnDestroy());
        c.OnDetachedFromWorld();
    }
}
