/*
 * Plays one input script twice, in the game's window as a child process and on the headless host
 * inside the test process, and requires identical save records. The tap positions come first, from
 * a separate headless look at the battle's controls. Both runs then get the same script, seed and
 * starting clock but their own data folders, and their records are compared as text.
 */
using CopperLark.Testing;
using System.Globalization;
using System.Numerics;
using CopperLark.Content;
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Storage;

namespace CopperLark.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class ScriptParityTests(XvfbDisplay display) : IDisposable
{
    /// <summary>
    /// The same instant is written out in the window run's --clock argument; the two must change
    /// together.
    /// </summary>
    private static readonly DateTime ClockStart = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);
    private const int Seed = 7;
    private readonly string _dir = Directory.CreateTempSubdirectory("copperlark-parity-").FullName;

    [Fact]
    public void One_script_leaves_the_same_save_record_in_the_window_and_on_the_headless_host()
    {
        var (fight, skill, onward) = ControlPoints();
        // These frame numbers fit the battle as it unfolds with this seed and the fixed step. If
        // its timing changes, taps can miss their controls and the hero is not granted.
        var lines = new List<string> { $"@420 tap {Point(fight)}", $"@440 tap {Point(fight)}" };
        foreach (var frame in new[] { 690, 720, 760 }) lines.Add($"@{frame} tap {Point(skill)}");
        foreach (var frame in new[] { 1010, 1040 }) lines.Add($"@{frame} tap {Point(onward)}");
        lines.Add("@1100 quit");
        var script = Path.Combine(_dir, "round.script");
        File.WriteAllLines(script, lines);

        var windowData = Path.Combine(_dir, "window");
        // With TZ set to UTC, local time in the child process agrees with the UTC clock it is
        // given.
        var run = GameProcess.Run(display.Display, new Dictionary<string, string> { ["TZ"] = "UTC" },
            "--data-dir", windowData, "--fixed-step", "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--clock", "2026-03-14T12:00:00Z", "--script", script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");

        var headlessData = Path.Combine(_dir, "headless");
        HeadlessGate.Run(() =>
        {
            // The host is disposed at the end of this block, before its settings file is read
            // below.
            using (var host = GameComposition.CreateHeadless(new HeadlessOptions { DataDirectory = headlessData, Seed = Seed, ClockStartUtc = ClockStart }))
            {
                // The window run is given no --scene and opens its start scene by itself; here it
                // has to be loaded by hand.
                host.World.Scenes.LoadScene(GameComposition.StartScene);
                Assert.True(host.RunScript(script));
            }
        });

        var inWindow = SavedRecord(windowData);
        var headless = SavedRecord(headlessData);
        // The first battle was played for real: it was won and its hero granted in slot 3.
        Assert.Contains("{\"id\":4,\"place\":3,\"level\":1,\"bUnlocked\":2}", headless);
        // Compared character by character, so even a different order of fields fails. The check
        // above keeps two equally unplayed records from passing.
        Assert.Equal(headless, inWindow);
    }

    /// <summary>Where the first battle's fight button, skill button and the win display's continue sit, in engine pixels.</summary>
    private static (Vector2 Fight, Vector2 Skill, Vector2 Onward) ControlPoints()
    {
        return HeadlessGate.Run(() =>
        {
            using var host = GameComposition.CreateHeadless();
            host.LoadScene("BattleLearn");
            var director = host.World.FindObjectOfType<Game.Tutorial.TutorialGameManager>()!;
            var hero = (Game.Tutorial.UnitControllerTutorial)director.hero!;
            // The controls are switched on by hand, without playing up to them, and one step runs
            // before their centres are read.
            foreach (var o in new[] { director.bFight!, director.bSkill!, hero.winObject! }) o.SetActive(true);
            host.Step();
            return (HeadlessHost.ControlCentre(director.bFight!), HeadlessHost.ControlCentre(director.bSkill!),
                HeadlessHost.ControlCentre(hero.winObject!.Transform.Find("Continue")!.GameObject));
        });
    }

    /// <summary>
    /// Engine y grows upwards and script y downwards on a 720-high screen: (640, 100.4) becomes
    /// "640 620". The invariant culture keeps the text the same under any system language.
    /// </summary>
    private static string Point(Vector2 engine) =>
        string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(engine.X)} {MathF.Round(720 - engine.Y)}");

    /// <summary>
    /// Returns the record as stored text, unparsed, which is what the exact comparison needs.
    /// </summary>
    private static string SavedRecord(string dataDirectory) =>
        new StoredSettings(Path.Combine(dataDirectory, "settings.json"), new EngineLog()).GetString("SaveGame");

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
