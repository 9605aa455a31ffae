using System.Diagnostics;

namespace CopperLark.Bench.Tests;

/// <summary>Runs the built benchmark program (dotnet CopperLark.Engine.Bench.dll) and collects what it printed.</summary>
public static class BenchProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(BenchPath());
        foreach (var a in args) start.ArgumentList.Add(a);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The benchmark did not start.");
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The benchmark did not finish within {Timeout.TotalMinutes} minutes: {string.Join(' ', args)}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static string BenchPath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var root = here;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "CopperLark.slnx"))) root = root.Parent;
        if (root == null) throw new InvalidOperationException("The test does not run inside the repository.");
        var path = Path.Combine(root.FullName, "bench", "Engine.Bench", "bin", configuration, framework, "CopperLark.Engine.Bench.dll");
        if (!File.Exists(path)) throw new InvalidOperationException($"The benchmark is not built: {path}");
        return path;
    }
}
