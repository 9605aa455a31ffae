using System.Diagnostics;

namespace CopperLark.Testing;

/// <summary>What a child process printed and how it ended.</summary>
public sealed record ProcessResult(int ExitCode, string Stdout, string Stderr);

/// <summary>The repository's built programs, run as child processes by the tests.</summary>
public static class BuiltProgram
{
    /// <summary>The folder of the repository that holds the tests being run.</summary>
    public static string RepositoryRoot
    {
        get
        {
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (root != null && !File.Exists(Path.Combine(root.FullName, "CopperLark.slnx"))) root = root.Parent;
            return root?.FullName ?? throw new InvalidOperationException("The test does not run inside the repository.");
        }
    }

    /// <summary>The assembly <paramref name="assembly"/> in the build output of <paramref name="projectFolder"/> (relative to the repository root) for this test run's configuration.</summary>
    public static string PathOf(string projectFolder, string assembly)
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var path = Path.Combine(RepositoryRoot, projectFolder, "bin", configuration, framework, assembly);
        if (!File.Exists(path)) throw new InvalidOperationException($"{assembly} is not built: {path}");
        return path;
    }

    /// <summary>Starts <paramref name="start"/> with its input closed and its output collected; kills it past <paramref name="timeout"/>.</summary>
    public static ProcessResult Run(ProcessStartInfo start, TimeSpan timeout)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{start.FileName} {string.Join(' ', start.ArgumentList)} did not finish within {timeout.TotalSeconds} s.");
        }
        process.WaitForExit();
        return new ProcessResult(process.ExitCode, stdout.Result, stderr.Result);
    }
}
