/*
 * Starts a built benchmark through dotnet and returns its exit code and output. The public methods
 * only choose the project, and RunProgram derives the path from it: "Engine.Bench" becomes
 * CopperLark.Engine.Bench.dll under bench/Engine.Bench. BuiltProgram runs it with the three-minute
 * limit.
 */
using System.Diagnostics;
using CopperLark.Testing;

namespace CopperLark.Bench.Tests;

/// <summary>Runs a built benchmark program (CopperLark.Engine.Bench.dll, CopperLark.Server.Bench.dll, CopperLark.Balance.dll) and collects what it printed.</summary>
public static class BenchProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    public static ProcessResult Run(params string[] args) => RunProgram("Engine.Bench", args);

    public static ProcessResult RunServer(params string[] args) => RunProgram("Server.Bench", args);

    /// <summary>The balance simulator.</summary>
    public static ProcessResult Balance(params string[] args) => RunProgram("Balance", args);

    private static ProcessResult RunProgram(string project, string[] args)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(BuiltProgram.PathOf(Path.Combine("bench", project), $"CopperLark.{project}.dll"));
        // Added one by one, so an argument containing spaces needs no quoting.
        foreach (var a in args) start.ArgumentList.Add(a);
        return BuiltProgram.Run(start, Timeout);
    }
}
