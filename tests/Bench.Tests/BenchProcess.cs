using System.Diagnostics;
using CopperLark.Testing;

namespace CopperLark.Bench.Tests;

/// <summary>Runs a built benchmark program (dotnet CopperLark.Engine.Bench.dll, CopperLark.Balance.dll) and collects what it printed.</summary>
public static class BenchProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    public static ProcessResult Run(params string[] args) => Start(Path.Combine("bench", "Engine.Bench"), "CopperLark.Engine.Bench.dll", args);

    /// <summary>The balance simulator.</summary>
    public static ProcessResult Balance(params string[] args) => Start(Path.Combine("bench", "Balance"), "CopperLark.Balance.dll", args);

    private static ProcessResult Start(string project, string assembly, string[] args)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(BuiltProgram.PathOf(project, assembly));
        foreach (var a in args) start.ArgumentList.Add(a);
        return BuiltProgram.Run(start, Timeout);
    }
}
