using System.Diagnostics;
using CopperLark.Testing;

namespace CopperLark.Bench.Tests;

/// <summary>Runs the built benchmark program (dotnet CopperLark.Engine.Bench.dll) and collects what it printed.</summary>
public static class BenchProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    public static ProcessResult Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(BuiltProgram.PathOf(Path.Combine("bench", "Engine.Bench"), "CopperLark.Engine.Bench.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        return BuiltProgram.Run(start, Timeout);
    }
}
