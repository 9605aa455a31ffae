namespace CopperLark.Desktop.Tests.Window;

/// <summary>
/// The engine keeps one current world per process: the tests' headless replays take turns here,
/// while the window runs (child processes) of different collections go on side by side.
/// </summary>
internal static class HeadlessGate
{
    private static readonly Lock Gate = new();

    public static T Run<T>(Func<T> work)
    {
        lock (Gate) return work();
    }

    public static void Run(Action work)
    {
        lock (Gate) work();
    }
}
