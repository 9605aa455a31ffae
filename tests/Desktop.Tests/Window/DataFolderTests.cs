/*
 * Starts the real game as a separate process on a data folder prepared to cause trouble, then
 * checks its exit code, its output and what is left in the folder. Cases the game must refuse end
 * with code 2 and a single line on standard error, and leave the settings file untouched. Cases it
 * must survive end with code 0 after the few frames asked for. RunLogo makes the short runs, and
 * StartLongRun keeps a copy alive in the background to hold the folder.
 */
using CopperLark.Testing;
using System.Diagnostics;
using CopperLark.Engine.Storage;

namespace CopperLark.Desktop.Tests.Window;

/// <summary>The real game on a data folder that is in use, unreadable, from a newer game, damaged, or on a full disk.</summary>
[Collection(WindowCollection.Name)]
public sealed class DataFolderTests(XvfbDisplay display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("copperlark-data-").FullName;

    private string DataDir => Path.Combine(_dir, "data");

    private string SettingsPath => Path.Combine(DataDir, "settings.json");

    private string LogPath => Path.Combine(DataDir, "copperlark.log");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private ProcessResult RunLogo(params string[] more) =>
        GameProcess.Run(display.Display, ["--data-dir", DataDir, "--fixed-step", "--scene", "Logo", "--frames", "5", .. more]);

    private static void AssertOneLine(ProcessResult run, string start)
    {
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith(start, run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', run.Stderr.TrimEnd('\n'));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_turned_away_and_a_killed_copy_does_not_block_the_next()
    {
        Directory.CreateDirectory(DataDir);
        // StartLongRun returns only once the first copy has reported its scene, so the second
        // start cannot win the race for the folder.
        using var first = StartLongRun();
        try
        {
            var second = RunLogo();

            AssertOneLine(second, DataFolderLock.HeldMessage(DataDir));
            Assert.DoesNotContain("Copper Lark: scene", second.Stdout);
        }
        finally
        {
            first.Kill(entireProcessTree: true); // SIGKILL: no clean-up runs
            first.WaitForExit();
        }

        // The killed copy leaves its lock file behind. The third start must succeed all the same,
        // so the file's mere existence must not count as the folder being in use.
        Assert.True(File.Exists(Path.Combine(DataDir, DataFolderLock.FileName)));
        var third = RunLogo();
        Assert.True(third.ExitCode == 0, $"exit {third.ExitCode}: {third.Stderr}");
    }

    /// <summary>
    /// Returns a process that is still running, with 100,000 frames ahead of it; the caller has to
    /// kill and dispose it.
    /// </summary>
    private Process StartLongRun()
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { GameProcess.GamePath(), "--data-dir", DataDir, "--fixed-step", "--scene", "Logo", "--frames", "100000" })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Display;
        var process = Process.Start(start)!;
        // The handler discards everything, but standard error has to be drained or the game could
        // block on a full pipe.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // Its first log line comes after the lock is taken.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.Contains("Copper Lark: scene", StringComparison.Ordinal)) break;
        }
        // The loop above also ends when the output closes, as it does if the game quits early, so
        // this tells a running copy from a dead one.
        Assert.False(process.HasExited, "the first copy ended early");
        // Keeps emptying standard output after the awaited line, for the same reason as with
        // standard error.
        _ = process.StandardOutput.ReadToEndAsync();
        return process;
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_stops_the_game_and_stays_as_it_was()
    {
        Directory.CreateDirectory(DataDir);
        const string progress = "{\"version\":1,\"values\":{\"SaveGame\":{\"string\":\"{\\\"money\\\":90000}\"}}}";
        File.WriteAllText(SettingsPath, progress);
        ProcessResult run;
        // Another program holds the file exclusively, so this game cannot read it.
        using (new FileStream(SettingsPath, FileMode.Open, FileAccess.Read, FileShare.None)) run = RunLogo();

        AssertOneLine(run, $"Copper Lark cannot start: the settings file '{SettingsPath}' could not be read (");
        // The exclusive handle was closed as soon as the run returned, so the test can read the
        // file itself here.
        Assert.Equal(progress, File.ReadAllText(SettingsPath));
        Assert.Contains(File.ReadAllLines(LogPath), l => l.EndsWith("[Error] " + run.Stderr.TrimEnd('\n'), StringComparison.Ordinal));
    }

    [Fact]
    public void A_settings_file_from_a_newer_game_is_refused_and_left_alone()
    {
        Directory.CreateDirectory(DataDir);
        const string newer = "{\"version\":3,\"values\":{\"SaveGame\":{\"text\":\"later\"}}}";
        File.WriteAllText(SettingsPath, newer);

        var run = RunLogo();

        AssertOneLine(run, $"Copper Lark cannot start: the settings file '{SettingsPath}' was written by a newer version of the game (format 3; this one reads format 1).");
        Assert.Equal(newer, File.ReadAllText(SettingsPath));
        // The exact list of files shows that no damaged or backup copy was made: a newer format is
        // refused, not moved aside.
        Assert.Equal(["copperlark.lock", "copperlark.log", "settings.json"], Directory.GetFiles(DataDir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Moving_a_damaged_settings_file_aside_is_in_the_log_file_with_where_it_went()
    {
        Directory.CreateDirectory(DataDir);
        // The JSON breaks off after "values", so it cannot be parsed. Unlike a newer or unreadable
        // file, this one must not stop the game.
        File.WriteAllText(SettingsPath, "{\"version\":1,\"values\":");

        var run = RunLogo();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        // The middle of the name varies, so a pattern finds it, and Single demands exactly one
        // such file.
        var aside = Assert.Single(Directory.GetFiles(DataDir, "settings.damaged-*.json"));
        Assert.Equal("{\"version\":1,\"values\":", File.ReadAllText(aside));
        Assert.Contains(File.ReadAllLines(LogPath), l => l.Contains("[Warning] Settings file", StringComparison.Ordinal) && l.Contains($"moved to '{aside}'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_disk_under_the_log_file_does_not_stop_the_game()
    {
        Directory.CreateDirectory(DataDir);
        // Opening /dev/full works but each write to it fails with "no space left", which gives a
        // full disk for the log alone. The warning is therefore looked for on standard output.
        File.CreateSymbolicLink(LogPath, "/dev/full");

        var run = RunLogo();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Contains("Cannot write the log file", run.Stdout);
        Assert.Contains("Copper Lark closed after 5 frames.", run.Stdout);
    }
}
