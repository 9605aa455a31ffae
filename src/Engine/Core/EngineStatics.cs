namespace CopperLark.Engine.Core;

/// <summary>
/// Process-wide single instances (game singletons, cached records) register a reset here, in the
/// static constructor of the type that owns them. A host runs every reset when it starts, so each
/// run and each test starts from a clean process.
/// </summary>
public static class EngineStatics
{
    private static readonly object Gate = new();
    private static readonly List<Action> Resets = new();
    private static readonly HashSet<Type> Owners = new();

    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
        {
            Resets.Add(reset);
            var owner = OwnerOf(reset);
            if (owner != null) Owners.Add(owner);
        }
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }

    /// <summary>True when <paramref name="type"/> (or, for a generic, its definition) registered a reset.</summary>
    public static bool HasRegistered(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var open = type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        lock (Gate) return Owners.Contains(open);
    }

    // The type whose code wrote the reset: the outermost type around the lambda's compiler class.
    private static Type? OwnerOf(Action reset)
    {
        var type = reset.Method.DeclaringType;
        while (type != null && type.IsNested && type.Name.StartsWith('<')) type = type.DeclaringType;
        if (type == null) return null;
        return type.IsGenericType ? type.GetGenericTypeDefinition() : type;
    }
}
