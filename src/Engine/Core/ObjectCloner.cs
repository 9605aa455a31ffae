using System.Numerics;

namespace CopperLark.Engine.Core;

/// <summary>
/// Copies a subtree: references into it are remapped to the copy, references to anything else
/// are kept, and the copy's root is named with "(Clone)". The copy wakes once it is complete.
/// </summary>
internal sealed class ObjectCloner
{
    private readonly World _world;
    private readonly ComponentLifecycle _lifecycle;
    // The table and list of the copy being made, kept for the next one; a copy made while one is
    // being made (from a component's clone step) gets its own.
    private readonly CloneMap _map = new();
    private readonly List<Component> _cloned = new();
    private bool _copying;
    // "Orc" to "Orc(Clone)": the same few templates are copied all battle long.
    private readonly Dictionary<string, string> _cloneNames = new();
    private const int MaxCloneNames = 256;

    public ObjectCloner(World world, ComponentLifecycle lifecycle)
    {
        _world = world;
        _lifecycle = lifecycle;
    }

    public SceneObject Instantiate(SceneObject original, Vector3? position, Vector3? eulerAngles, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"Cannot copy destroyed object '{original.Name}'.", nameof(original));
        // Sized up front: a copy of a unit fills its table and list without growing them.
        var (objects, components) = Count(original);
        var nested = _copying;
        var map = nested ? new CloneMap(objects * 2 + components) : _map;
        var cloned = nested ? new List<Component>(components) : _cloned;
        if (!nested)
        {
            map.Reset(objects * 2 + components);
            cloned.Clear();
            cloned.EnsureCapacity(components);
        }
        _copying = true;
        SceneObject copy;
        try
        {
            copy = Copy(original, position, eulerAngles, parent, map, cloned);
        }
        finally
        {
            if (!nested)
            {
                _copying = false;
                // Nothing of this copy is held once it is made.
                map.Reset(0);
                cloned.Clear();
            }
        }
        if (copy.IsLive) _lifecycle.Reserve(copy);
        copy.RefreshActiveInHierarchy();
        return copy;
    }

    private SceneObject Copy(SceneObject original, Vector3? position, Vector3? eulerAngles, Transform? parent, CloneMap map, List<Component> cloned)
    {
        SceneObject copy;
        using (_lifecycle.SuspendSync())
        {
            copy = CloneTree(original, map, cloned);
            copy.Name = CloneName(original.Name);
            foreach (var c in cloned) CloneRemapper.RemapFields(c, map);
            foreach (var c in cloned) c.OnCloned(map);
            if (parent != null)
            {
                copy.Transform.SetParent(parent, worldPositionStays: false);
            }
            else
            {
                var scene = _world.CreationScene;
                copy.SetSceneRecursive(scene, false);
                scene.AddRoot(copy);
            }
            if (position is { } p) copy.Transform.Position = p;
            if (eulerAngles is { } e) copy.Transform.EulerAngles = e;
        }
        return copy;
    }

    private string CloneName(string name)
    {
        if (_cloneNames.TryGetValue(name, out var cloneName)) return cloneName;
        cloneName = name + "(Clone)";
        if (_cloneNames.Count < MaxCloneNames) _cloneNames[name] = cloneName;
        return cloneName;
    }

    private static (int Objects, int Components) Count(SceneObject obj)
    {
        var (objects, components) = (1, obj.Components.Count);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var (o, c) = Count(children[i].GameObject);
            objects += o;
            components += c;
        }
        return (objects, components);
    }

    public static int IndexOfComponent(SceneObject obj, Component c)
    {
        for (var i = 0; i < obj.Components.Count; i++)
        {
            if (ReferenceEquals(obj.Components[i], c)) return i;
        }
        throw new ArgumentException("The component is not on its object.");
    }

    private SceneObject CloneTree(SceneObject source, CloneMap map, List<Component> cloned)
    {
        var copy = SceneObject.CreateForClone(_world, source.Name, isTemplate: false, source.Components.Count, source.Transform.Children.Count);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.CopyLocalsFrom(source.Transform);
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            var cc = c.CloneUnattached();
            copy.AttachSilently(cc);
            map.Add(c, cc);
            cloned.Add(cc);
        }
        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var childCopy = CloneTree(children[i].GameObject, map, cloned);
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }
        return copy;
    }
}
