using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using CopperLark.Engine.Core;

namespace CopperLark.Content.Tests.Composition;

/// <summary>
/// Finds process-wide state that would leak from one run (or test) into the next: static fields
/// that can be assigned, and static collections that can be filled, whose type registers no reset
/// with <see cref="EngineStatics"/> and that are not on the allow-list.
/// </summary>
internal static class StaticsAudit
{
    private static readonly Type[] FillableCollections =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>),
        typeof(ConcurrentDictionary<,>), typeof(ConcurrentQueue<>), typeof(ConcurrentBag<>),
    ];

    public static List<string> Unowned(IEnumerable<Type> types, IReadOnlySet<string> allowed)
    {
        var found = new List<string>();
        foreach (var type in types)
        {
            if (IsCompilerMade(type)) continue;
            var fields = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(IsMutableState)
                .ToList();
            if (fields.Count == 0) continue;
            RunStaticConstructor(type);
            if (EngineStatics.HasRegistered(type)) continue;
            foreach (var field in fields)
            {
                var name = $"{type.FullName}.{FieldName(field)}";
                if (!allowed.Contains(name)) found.Add(name);
            }
        }
        return found;
    }

    private static bool IsMutableState(FieldInfo field)
    {
        if (field.IsLiteral) return false;
        if (!field.IsInitOnly) return true;
        var t = field.FieldType;
        return t.IsGenericType && FillableCollections.Contains(t.GetGenericTypeDefinition())
            || t == typeof(ArrayList) || t == typeof(Hashtable);
    }

    private static string FieldName(FieldInfo field)
    {
        // An auto-property's backing field "<Name>k__BackingField" reads as the property.
        var n = field.Name;
        return n.StartsWith('<') && n.Contains(">k__") ? n[1..n.IndexOf('>')] : n;
    }

    private static bool IsCompilerMade(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.Name.StartsWith('<');

    // A generic type's static constructor runs per closed type: run it for a closed use found in the same assembly.
    private static void RunStaticConstructor(Type type)
    {
        if (!type.ContainsGenericParameters)
        {
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            return;
        }
        foreach (var candidate in SafeTypes(type.Assembly))
        {
            for (var b = candidate.BaseType; b != null; b = b.BaseType)
            {
                if (b.IsGenericType && !b.ContainsGenericParameters && b.GetGenericTypeDefinition() == type)
                {
                    RuntimeHelpers.RunClassConstructor(b.TypeHandle);
                    return;
                }
            }
        }
    }

    public static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }
}
