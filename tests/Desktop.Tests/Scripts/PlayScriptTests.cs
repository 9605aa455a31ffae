/*
 * Runs the play script against a throwaway project tree and judges it by exit code, standard
 * output and standard error. The constructor lays out the scripts and a tiny project, WriteProgram
 * replaces its source, and Play starts the script and collects the results. Whether a build took
 * place is read from standard error, which must hold the building notice after a source change and
 * be empty otherwise.
 */
using System.Diagnostics;
using CopperLark.Testing;

namespace CopperLark.Desktop.Tests.Scripts;

/// <summary>
/// scripts/play in a copy of the repository's layout whose "game" is a one-line program, so the
/// real script builds and runs something small without touching the real build.
/// </summary>
public sealed class PlayScriptTests : IDisposable
{
    private const string Building = "building…";

    private readonly string _repo = Directory.CreateTempSubdirectory("copperlark-play-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test, so every test starts from its own unbuilt tree
    /// whose program prints "one".
    /// </summary>
    public PlayScriptTests()
    {
        var root = BuiltProgram.RepositoryRoot;
        Directory.CreateDirectory(Path.Combine(_repo, "scripts"));
        foreach (var script in new[] { "play", "setup" })
            File.Copy(Path.Combine(root, "scripts", script), Path.Combine(_repo, "scripts", script));
        Directory.CreateDirectory(Path.Combine(_repo, "src", "Desktop"));
        File.WriteAllText(Path.Combine(_repo, "src", "Desktop", "Desktop.csproj"), """
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <OutputType>Exe</OutputType>
                <TargetFramework>net10.0</TargetFramework>
                <AssemblyName>CopperLark</AssemblyName>
              </PropertyGroup>
            </Project>
            """);
        WriteProgram("one");
    }

    public void Dispose() => Directory.Delete(_repo, recursive: true);

    private string ProgramPath => Path.Combine(_repo, "src", "Desktop", "Program.cs");

    /// <summary>
    /// The program prints its word, a space and its arguments, which shows both which source was
    /// built and whether arguments came through. Without arguments the space remains, hence "two "
    /// in the expectations.
    /// </summary>
    private void WriteProgram(string word) =>
        File.WriteAllText(ProgramPath, $"System.Console.WriteLine(\"{word} \" + string.Join(\" \", args));\n");

    [Fact]
    public void Builds_once_saying_so_then_runs_without_building_until_a_source_changes()
    {
        var first = Play("--help");
        Assert.Equal((0, "one --help\n", Building + "\n"), (first.ExitCode, first.Stdout, first.Stderr));

        var again = Play("a", "b");
        Assert.Equal((0, "one a b\n", ""), (again.ExitCode, again.Stdout, again.Stderr));

        WriteProgram("two");
        var changed = Play();
        Assert.Equal((0, "two \n", Building + "\n"), (changed.ExitCode, changed.Stdout, changed.Stderr));

        // A touched file whose build gives the same program: built once, then trusted again.
        File.SetLastWriteTimeUtc(ProgramPath, DateTime.UtcNow);
        Assert.Equal(Building + "\n", Play().Stderr);
        Assert.Equal("", Play().Stderr);

        // A new source file counts too.
        File.WriteAllText(Path.Combine(_repo, "src", "Desktop", "More.cs"), "static class More { }\n");
        Assert.Equal(Building + "\n", Play().Stderr);
    }

    [Fact]
    public void A_build_that_fails_shows_its_errors_runs_nothing_and_is_tried_again_next_time()
    {
        // A good build has to exist first: the empty output below then shows that the older
        // program is not run in place of the broken one.
        Assert.Equal(0, Play().ExitCode);
        File.WriteAllText(ProgramPath, "System.Console.WriteLine(\n");

        var broken = Play();
        Assert.NotEqual(0, broken.ExitCode);
        Assert.Equal("", broken.Stdout);
        Assert.StartsWith(Building + "\n", broken.Stderr);
        Assert.Contains("error CS", broken.Stderr);

        // No successful build followed the error, so this start must build again and run the new
        // source.
        WriteProgram("fixed");
        var mended = Play();
        Assert.Equal((0, "fixed \n", Building + "\n"), (mended.ExitCode, mended.Stdout, mended.Stderr));
    }

    private (int ExitCode, string Stdout, string Stderr) Play(params string[] args)
    {
        // The script is handed to bash as an argument, so the copy needs no execute permission.
        // Redirecting the streams requires UseShellExecute to be false.
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(_repo, "scripts", "play"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("bash did not start.");
        // Both streams are read while the script runs. Reading them one after the other could
        // hang, with the script blocked on a full pipe that nobody empties.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            // Bash starts further processes for building and running, so the whole tree is ended;
            // children left alive could keep using the folder that Dispose deletes.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("scripts/play did not finish.");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
