/*
 * Holds one node's components, tag and active flags, while its Transform keeps the parent and
 * child links. Construction takes an id and registers with the World; the object then joins a
 * parent or a scene's root list. Transform.SetParent calls back into OnParentChanged, which
 * carries scene and template state down the subtree and refreshes the active flags. Changes that a
 * search by tag or type could notice are reported to the World, which passes them to its registry.
 * The two methods ending in Silently skip the lifecycle, so RefreshActiveInHierarchy has to follow
 * them.
 */
using CopperLark.Engine.Scenes;

namespace CopperLark.Engine.Core;

/// <summary>
/// An object of a scene or of a template: a name, a tag, an active flag, a transform and components.
/// Created in the world's current creation scene (the active scene, or the scene being built),
/// under a parent's scene when a parent is given, or as a template with <see cref="CreateTemplate"/>.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name = "New Object", Transform? parent = null)
        : this(World.Current, name, parent?.GameObject.Scene, parent?.GameObject.IsTemplate ?? false)
    {
        if (parent != null) Transform.SetParent(parent, worldPositionStays: false);
        else World.AddRoot(this);
    }

    /// <summary>
    /// Registers the object but puts it in no root list and under no parent; the caller does that
    /// next.
    /// </summary>
    private SceneObject(World world, string name, Scene? scene, bool isTemplate)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        IsTemplate = isTemplate;
        Scene = isTemplate ? null : scene ?? world.CreationScene;
        Id = world.NextObjectId();
        // Matches the starting state: the own flag is true and there is no parent yet.
        ActiveInHierarchy = true;
        // Comes after the id is taken, so the registry's list stays in rising id order, which its
        // searches rely on.
        world.RegisterObject(this);
    }

    /// <summary>A template root: never stepped, copied with <see cref="World.Instantiate"/>.</summary>
    public static SceneObject CreateTemplate(string name) => new(World.Current, name, null, isTemplate: true);

    /// <summary>An object for a copy, with room for exactly this many components and children.</summary>
    internal static SceneObject CreateForClone(World world, string name, bool isTemplate, int components, int children)
    {
        var copy = new SceneObject(world, name, null, isTemplate);
        copy._components.Capacity = components;
        copy.Transform.ReserveChildren(children);
        return copy;
    }

    public World World { get; }

    public int Id { get; }

    public string Name { get; set; }

    private string _tag = Untagged;

    public string Tag
    {
        get => _tag;
        set
        {
            value ??= Untagged;
            if (_tag == value) return;
            var old = _tag;
            _tag = value;
            // Called after the field changes, because the registry reads the new tag from the
            // object and needs the old one passed in to find the list to leave.
            World.OnTagChanged(this, old);
        }
    }

    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene? Scene { get; internal set; }

    public bool IsTemplate { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Live objects belong to a loaded, active scene and take part in frames.</summary>
    public bool IsLive => !IsDestroyed && !IsTemplate && Scene is { IsLive: true };

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        // Under an inactive parent a change still flips the own flag, but ActiveInHierarchy stays
        // false.
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches an already configured component (the authoring form: <c>AddComponent(new X { field = 1 })</c>).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        component.Attach(this);
        _components.Add(component);
        // The registry expects the component to be last in the list already, so this follows the
        // Add.
        World.ComponentAdded(this, component);
        component.OnAddedToObject();
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            // A destroyed component can still be in the list until RemoveComponent runs, hence the
            // check; the enabled flag is not considered.
            if (c is T t && !c.Destroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>This object first, then its descendants depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Skips the whole subtree, since nothing below an inactive object is active in the
        // hierarchy.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search begins at this object itself and ignores active flags.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed) into.Add(t);
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(into, includeInactive);
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        World.ComponentRemoved();
    }

    /// <summary>
    /// Unlike AddComponent, runs neither OnAddedToObject nor the lifecycle step, so a copy can be
    /// completed before its components wake.
    /// </summary>
    internal void AttachSilently(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        World.ComponentAdded(this, component);
    }

    internal void SetActiveSilently(bool active) => _activeSelf = active;

    /// <summary>
    /// Gives 0 for an object without a scene, such as a template root.
    /// </summary>
    internal int RootIndex() => Scene?.RootIndexOf(this) ?? 0;

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent != null)
        {
            // Has to precede the next call, which overwrites Scene and with it the way to the old
            // root list.
            Scene?.RemoveRoot(this);
            SetSceneRecursive(parent.GameObject.Scene, parent.GameObject.IsTemplate);
        }
        else if (!IsTemplate && Scene != null)
        {
            // A detached object becomes a root of the scene it was in; a detached template has no
            // scene and joins no list.
            Scene.AddRoot(this);
        }
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Leaves root lists and active flags alone, so callers update those themselves.
    /// </summary>
    internal void SetSceneRecursive(Scene? scene, bool isTemplate)
    {
        World.StructureChanged();
        Scene = isTemplate ? null : scene;
        IsTemplate = isTemplate;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.SetSceneRecursive(scene, isTemplate);
    }

    /// <summary>Recomputes the cached hierarchy flag for this subtree, then lets the world run the wake, enable and disable steps.</summary>
    internal void RefreshActiveInHierarchy()
    {
        // The flags of the whole subtree are settled before any wake or enable step can read them.
        UpdateActiveFlags();
        World.SyncSubtree(this);
    }

    private void UpdateActiveFlags()
    {
        // Reads the parent's cached flag, so parents must be updated before children. With an
        // inactive root and a child whose own flag is true, the child gets true && false = false;
        // once the root is active, it gets true.
        var active = _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
        if (active != ActiveInHierarchy) World.StructureChanged();
        ActiveInHierarchy = active;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.UpdateActiveFlags();
    }

    public override string ToString() => Name;
}
