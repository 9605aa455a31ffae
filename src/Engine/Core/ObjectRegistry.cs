namespace CopperLark.Engine.Core;

/// <summary>
/// Every scene object of a world in creation order, with the tag index and the lookups by name,
/// path, tag and component type. Destroyed objects leave at the end of the frame they died in.
/// </summary>
internal sealed class ObjectRegistry
{
    private static readonly List<SceneObject> NoObjects = new();

    private readonly List<SceneObject> _objects = new();
    // Tagged objects by tag, in creation order (ids grow with creation); "Untagged" is not indexed.
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private int _nextObjectId = 1;
    // Searches by type, kept until anything they may see changes (see World.StructureChanged).
    private readonly Dictionary<(Type, bool), FoundOfType> _foundOfType = new();
    private readonly List<FoundOfType> _searches = new();
    private int _version;
    // Bumped when a component leaves an object's list: only then are the components of a type
    // gathered again (a component that comes is added to what the searches gathered, or, where it
    // falls before what they hold, makes them gather again); a search in between filters what was
    // gathered.
    private int _membership;

    private abstract class FoundOfType
    {
        public int Version = -1;
        public int Membership = -1;

        /// <summary>Drops what was destroyed from what was gathered.</summary>
        public abstract void Prune();

        /// <summary>A component joined <paramref name="owner"/>'s list, at its end.</summary>
        public abstract void Offer(SceneObject owner, Component component);
    }

    private sealed class FoundOfType<T> : FoundOfType where T : class
    {
        public readonly List<T> Items = new();
        public readonly List<(SceneObject Owner, Component Component, T Item)> Gathered = new();

        public override void Prune() => Gathered.RemoveAll(static e => e.Owner.IsDestroyed || e.Component.Destroyed);

        public override void Offer(SceneObject owner, Component component)
        {
            if (component is not T item) return;
            // In object order only when no later object is gathered already (ids grow with creation).
            if (Gathered.Count > 0 && Gathered[^1].Owner.Id > owner.Id) Membership = -1;
            else Gathered.Add((owner, component, item));
        }
    }

    public IReadOnlyList<SceneObject> All => _objects;

    public int NextObjectId() => _nextObjectId++;

    public int MadeCount => _nextObjectId - 1;

    /// <summary>A new object, without components yet: no search by type has anything more to find.</summary>
    public void Add(SceneObject obj)
    {
        _objects.Add(obj);
        _version++;
    }

    public void Changed() => _version++;

    /// <summary>A component was added at the end of <paramref name="owner"/>'s list.</summary>
    public void ComponentAdded(SceneObject owner, Component component)
    {
        _version++;
        foreach (var found in _searches)
        {
            if (found.Membership == _membership) found.Offer(owner, component);
        }
    }

    /// <summary>A component was removed from an object's list.</summary>
    public void ComponentRemoved()
    {
        _version++;
        _membership++;
    }

    /// <summary>The first active live object with this name; "Parent/Child" paths are allowed.</summary>
    public SceneObject? Find(string name)
    {
        var slash = name.IndexOf('/');
        var head = slash < 0 ? name.AsSpan() : name.AsSpan(0, slash);
        foreach (var o in _objects)
        {
            if (!head.SequenceEqual(o.Name) || !o.IsLive) continue;
            if (slash < 0)
            {
                if (o.ActiveInHierarchy) return o;
                continue;
            }
            var t = o.Transform.Find(name.AsSpan(slash + 1));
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

    public void FindObjectsWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        foreach (var o in Tagged(tag))
        {
            if (o.Tag == tag && o.IsLive && o.ActiveInHierarchy) into.Add(o);
        }
    }

    private List<SceneObject> Tagged(string tag)
    {
        if (tag == SceneObject.Untagged) return _objects;
        return _byTag.TryGetValue(tag, out var list) ? list : NoObjects;
    }

    public void OnTagChanged(SceneObject obj, string oldTag)
    {
        if (oldTag != SceneObject.Untagged && _byTag.TryGetValue(oldTag, out var old)) old.Remove(obj);
        if (obj.Tag == SceneObject.Untagged || obj.IsDestroyed) return;
        if (!_byTag.TryGetValue(obj.Tag, out var list)) _byTag[obj.Tag] = list = new List<SceneObject>();
        // Keep creation order: ids grow with creation.
        var at = list.Count;
        while (at > 0 && list[at - 1].Id > obj.Id) at--;
        list.Insert(at, obj);
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        var found = Found<T>(includeInactive);
        return found.Count > 0 ? found[0] : null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : class => new(Found<T>(includeInactive));

    /// <summary>Fills <paramref name="into"/> (cleared first) with what <see cref="FindObjectsOfType{T}(bool)"/> returns.</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive) where T : class
    {
        into.Clear();
        into.AddRange(Found<T>(includeInactive));
    }

    // Every live component of the type in object order, filtered again only after a change.
    private List<T> Found<T>(bool includeInactive) where T : class
    {
        FoundOfType<T> found;
        if (_foundOfType.TryGetValue((typeof(T), includeInactive), out var known))
        {
            found = (FoundOfType<T>)known;
        }
        else
        {
            found = new FoundOfType<T>();
            _foundOfType[(typeof(T), includeInactive)] = found;
            _searches.Add(found);
        }
        var items = found.Items;
        if (found.Version == _version) return items;
        var gathered = found.Gathered;
        if (found.Membership != _membership)
        {
            Gather(gathered);
            found.Membership = _membership;
        }
        // What a search returns is part of what it gathered: its list grows only with that.
        items.EnsureCapacity(gathered.Count);
        items.Clear();
        foreach (var (owner, component, item) in gathered)
        {
            if (IsSearched(owner, includeInactive) && IsSearched(component, includeInactive)) items.Add(item);
        }
        found.Version = _version;
        return items;
    }

    // Every component of the type, live or not, in object order.
    private void Gather<T>(List<(SceneObject, Component, T)> into) where T : class
    {
        into.Clear();
        foreach (var o in _objects)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T t) into.Add((o, components[i], t));
            }
        }
    }

    private static bool IsSearched(SceneObject o, bool includeInactive) => o.IsLive && (includeInactive || o.ActiveInHierarchy);

    private static bool IsSearched(Component c, bool includeInactive) => !c.Destroyed && (includeInactive || c.Enabled);

    /// <summary>Drops destroyed objects from the list, the tag index and what searches by type gathered.</summary>
    public void Compact()
    {
        _version++;
        // What a search gathered stays in object order once the destroyed leave it: a gathering
        // that was up to date is pruned instead of walking every object again.
        foreach (var found in _searches)
        {
            if (found.Membership == _membership) found.Prune();
        }
        _objects.RemoveAll(static o => o.IsDestroyed);
        foreach (var list in _byTag.Values) list.RemoveAll(static o => o.IsDestroyed);
    }
}
