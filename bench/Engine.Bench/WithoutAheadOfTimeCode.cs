using System.Diagnostics;

namespace CopperLark.Engine.Bench;

/// <summary>
/// Runs a benchmark in a child process that ignores the ReadyToRun code of this Release build.
/// The headless benchmarks measure the simulation in its steady state, as the headless host, the
/// tests and the balance simulator run it (plain JIT). Started from ahead-of-time code, the JIT
/// sometimes never moved a run's hot methods to its optimised tier: whole runs measured at a
/// third of the speed. The window and start-up benchmarks keep the shipped ReadyToRun code.
/// </summary>
public static class WithoutAheadOfTimeCode
{
    public const string Variable = "DOTNET_ReadyToRun";

    /// <summary>The benchmark's exit code: from a child without ReadyToRun code, or from <paramref name="run"/> when this process already is one.</summary>
    public static int Run(string[] args, Func<int> run)
    {
        if (Environment.GetEnvironmentVariable(Variable) == "0")
        {
            Console.WriteLine("code: compiled by the JIT (ReadyToRun images ignored)");
            return run();
        }

        var host = Environment.ProcessPath ?? throw new InvalidOperationException("the benchmark's own program path is unknown");
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        // Started as `dotnet CopperLark.Engine.Bench.dll`, the host needs the assembly again.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
            start.ArgumentList.Add(typeof(WithoutAheadOfTimeCode).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment[Variable] = "0";

        using var child = Process.Start(start) ?? throw new InvalidOperationException($"could not start {host}");
        child.WaitForExit();
        return child.ExitCode;
    }
}
