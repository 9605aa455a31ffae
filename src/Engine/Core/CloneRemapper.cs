using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace CopperLark.Engine.Core;

/// <summary>
/// Rewrites the fields of a copied component: references into the copied subtree point into the
/// copy; lists and arrays are copied (an authored list belongs to its component); delegates bound
/// to an object of the subtree are rebound to its copy; <see cref="ICloneRemappable"/> values remap
/// themselves. Everything else (tables, pictures, clips, outside objects) is shared.
/// </summary>
internal static class CloneRemapper
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();
    private static readonly ConcurrentDictionary<Type, ListKind> ListKinds = new();
    private static readonly MethodInfo MakeListMethod = typeof(CloneRemapper).GetMethod(nameof(MakeList), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static void RemapFields(Component component, CloneMap map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value == null) continue;
            var remapped = Remap(value, map);
            if (!ReferenceEquals(remapped, value)) field.SetValue(component, remapped);
        }
    }

    internal static object? Remap(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
            case string:
                return value;
            case SceneObject or Component or Transform:
                return map.RemapObject(value);
            case ICloneRemappable r:
                return r.RemapForClone(map);
            case Delegate d:
                return RemapDelegate(d, map);
            case Array array:
                return CopyArray(array, map);
            case IList list when value.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == typeof(List<>):
                return CopyList(list, map);
            default:
                return value;
        }
    }

    private static Array CopyArray(Array array, CloneMap map)
    {
        // An empty array cannot change: the copy shares it.
        if (array.Length == 0) return array;
        var copy = (Array)array.Clone();
        if (array.GetType().GetElementType()!.IsValueType) return copy;
        for (var i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
        return copy;
    }

    private static IList CopyList(IList list, CloneMap map)
    {
        var kind = ListKinds.GetOrAdd(list.GetType(), static t =>
        {
            var element = t.GetGenericArguments()[0];
            return new ListKind(MakeListMethod.MakeGenericMethod(element).CreateDelegate<Func<int, IList>>(), element.IsValueType);
        });
        var copy = kind.Make(list.Count);
        for (var i = 0; i < list.Count; i++) copy.Add(kind.ElementIsValue ? list[i] : Remap(list[i], map));
        return copy;
    }

    private sealed record ListKind(Func<int, IList> Make, bool ElementIsValue);

    private static IList MakeList<T>(int capacity) => new List<T>(capacity);

    private static Delegate? RemapDelegate(Delegate d, CloneMap map)
    {
        if (d.HasSingleTarget)
        {
            return d.Target is { } single && map.Contains(single)
                ? Delegate.CreateDelegate(d.GetType(), map.RemapObject(single), d.Method)
                : d;
        }
        var parts = d.GetInvocationList();
        var changed = false;
        var rebuilt = new Delegate[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            var target = part.Target;
            if (target != null && map.Contains(target))
            {
                rebuilt[i] = Delegate.CreateDelegate(part.GetType(), map.RemapObject(target), part.Method);
                changed = true;
            }
            else
            {
                rebuilt[i] = part;
            }
        }
        return changed ? Delegate.Combine(rebuilt) : d;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A plain value (a number, a vector, an enum) is copied as it is and holds nothing to remap.
                if (f.FieldType.IsValueType ? !f.IsInitOnly && typeof(ICloneRemappable).IsAssignableFrom(f.FieldType) : MayRemap(f.FieldType)) fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    // A field whose declared class is sealed holds exactly that class or null; when that class is
    // none of the kinds Remap rewrites (a string, a table, a picture, a clip), the field is shared as it is.
    private static bool MayRemap(Type declared) =>
        !declared.IsSealed
        || declared.IsArray
        || typeof(SceneObject).IsAssignableFrom(declared)
        || typeof(Component).IsAssignableFrom(declared)
        || typeof(Transform).IsAssignableFrom(declared)
        || typeof(ICloneRemappable).IsAssignableFrom(declared)
        || typeof(Delegate).IsAssignableFrom(declared)
        || (declared.IsGenericType && declared.GetGenericTypeDefinition() == typeof(List<>));
}
