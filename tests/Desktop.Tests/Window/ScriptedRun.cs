using System.Globalization;
using System.Text.RegularExpressions;
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Storage;
using CopperLark.Game.Data;

namespace CopperLark.Desktop.Tests.Window;

/// <summary>
/// What the scripted window runs share: the screenshots a script names in its "# shot @FRAME NAME"
/// lines, the command line that plays it repeatably and takes them, the scenes the log shows and
/// the save record the run leaves.
/// </summary>
public static partial class ScriptedRun
{
    public const int Seed = 7;
    public const string Clock = "2026-03-14T12:00:00Z";

    [GeneratedRegex(@"^#\s*shot\s+@(\d+)\s+(\S+)\s*$")]
    private static partial Regex ShotLine();

    /// <summary>The screenshots the script names: frame and file name.</summary>
    public static IReadOnlyList<(int Frame, string Name)> Shots(string scriptPath) =>
        File.ReadAllLines(scriptPath).Select(l => ShotLine().Match(l)).Where(m => m.Success)
            .Select(m => (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), m.Groups[2].Value + ".png")).ToList();

    /// <summary>Plays the script on the data folder at the fixed step, seed and clock, writing each of its shots into <paramref name="shotsDirectory"/>.</summary>
    public static string[] Arguments(string dataDirectory, string scriptPath, string shotsDirectory, params string[] extra)
    {
        var args = new List<string>
        {
            "--data-dir", dataDirectory, "--fixed-step", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--clock", Clock,
        };
        args.AddRange(extra);
        args.AddRange(["--script", scriptPath]);
        foreach (var (frame, name) in Shots(scriptPath))
            args.AddRange(["--screenshot", Path.Combine(shotsDirectory, name), "--at-frame", frame.ToString(CultureInfo.InvariantCulture)]);
        return args.ToArray();
    }

    /// <summary>The "Scene '…' active." lines of the log, in order.</summary>
    public static List<string> Scenes(string stdout) =>
        stdout.Split('\n').Where(l => l.Contains("] Scene '", StringComparison.Ordinal))
            .Select(l => l[l.IndexOf("Scene", StringComparison.Ordinal)..].Trim()).ToList();

    /// <summary>The save record stored in the data folder.</summary>
    public static SaveData Saved(string dataDirectory) =>
        SaveData.FromJson(new StoredSettings(Path.Combine(dataDirectory, "settings.json"), new EngineLog()).GetString(SaveSystem.SaveKey));
}
