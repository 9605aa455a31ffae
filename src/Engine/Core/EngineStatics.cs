namespace CopperLark.Engine.Core;

/// <summary>
/// Process-wide single instances (game singletons, cached records) register a reset here. A host
/// runs every reset when it is created, so each run and each test starts from a clean process.
/// </summary>
public static class EngineStatics
{
    private static readonly object Gate = new();
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
