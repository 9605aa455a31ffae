using System.Diagnostics;
using CopperLark.Testing;

namespace CopperLark.Desktop.Tests.Window;

/// <summary>Runs the built game (dotnet CopperLark.dll) as a child process and collects what it printed.</summary>
public static class GameProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>CopperLark.dll from the desktop project's build output of this test run's configuration.</summary>
    public static string GamePath() => BuiltProgram.PathOf(Path.Combine("src", "Desktop"), "CopperLark.dll");

    public static ProcessResult Run(string? display, params string[] args) => RunAt(GamePath(), display, new Dictionary<string, string>(), args);

    public static ProcessResult Run(string? display, IReadOnlyDictionary<string, string> environment, params string[] args) => RunAt(GamePath(), display, environment, args);

    /// <summary>Runs the game assembly at <paramref name="gamePath"/> (a copy of the build, say).</summary>
    public static ProcessResult RunAt(string gamePath, string? display, params string[] args) => RunAt(gamePath, display, new Dictionary<string, string>(), args);

    public static ProcessResult RunAt(string gamePath, string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(gamePath);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        if (display != null) start.Environment["DISPLAY"] = display;
        else start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        var run = BuiltProgram.Run(start, Timeout);
        // Once in a long while the X server turns the window library away at its very start (it
        // then crashes before the game has run a frame): such a start is tried once more.
        if (display != null && run.ExitCode != 0 && run.Stderr.Contains(DisplayRefused, StringComparison.Ordinal))
            run = BuiltProgram.Run(start, Timeout);
        return run;
    }

    /// <summary>What the window library prints when the X server refuses its connection.</summary>
    private const string DisplayRefused = "Failed to open display";
}
