using System.Diagnostics;

namespace CopperLark.Desktop.Tests.Window;

/// <summary>Runs the built game (dotnet CopperLark.dll) as a child process and collects what it printed.</summary>
public static class GameProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>CopperLark.dll from the desktop project's build output of this test run's configuration.</summary>
    public static string GamePath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var root = here;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "CopperLark.slnx"))) root = root.Parent;
        if (root == null) throw new InvalidOperationException("The test does not run inside the repository.");
        var path = Path.Combine(root.FullName, "src", "Desktop", "bin", configuration, framework, "CopperLark.dll");
        if (!File.Exists(path)) throw new InvalidOperationException($"The game is not built: {path}");
        return path;
    }

    public static Result Run(string? display, params string[] args) => Run(display, new Dictionary<string, string>(), args);

    public static Result Run(string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(GamePath());
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        if (display != null) start.Environment["DISPLAY"] = display;
        else start.Environment.Remove("DISPLAY");

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {Timeout.TotalSeconds} s: {string.Join(' ', args)}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
