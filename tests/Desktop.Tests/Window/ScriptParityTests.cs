using CopperLark.Testing;
using System.Globalization;
using System.Numerics;
using CopperLark.Content;
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Storage;
using CopperLark.Game.Battle;

namespace CopperLark.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class ScriptParityTests(XvfbDisplay display) : IDisposable
{
    private static readonly DateTime ClockStart = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);
    private const int Seed = 7;
    private readonly string _dir = Directory.CreateTempSubdirectory("copperlark-parity-").FullName;

    [Fact]
    public void One_script_leaves_the_same_save_record_in_the_window_and_on_the_headless_host()
    {
        var (toBattle, collect) = ControlPoints();
        var lines = new List<string> { $"@10 tap {Point(toBattle)}" };
        for (var second = 12; second <= 40; second++) lines.Add($"{second} tap {Point(collect)}");
        lines.Add("41 quit");
        var script = Path.Combine(_dir, "round.script");
        File.WriteAllLines(script, lines);

        var windowData = Path.Combine(_dir, "window");
        var run = GameProcess.Run(display.Display, new Dictionary<string, string> { ["TZ"] = "UTC" },
            "--data-dir", windowData, "--fixed-step", "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--clock", "2026-03-14T12:00:00Z", "--script", script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");

        var headlessData = Path.Combine(_dir, "headless");
        using (var host = GameComposition.CreateHeadless(new HeadlessOptions { DataDirectory = headlessData, Seed = Seed, ClockStartUtc = ClockStart }))
        {
            host.World.Scenes.LoadScene(GameComposition.StartScene);
            Assert.True(host.RunScript(script));
        }

        var inWindow = SavedRecord(windowData);
        var headless = SavedRecord(headlessData);
        // The round was played for real: the battle paid and moved the level on.
        Assert.Contains("\"level\":1", headless);
        Assert.Equal(headless, inWindow);
    }

    /// <summary>Where the stand-in's way into battle and the result's collect button sit, in script pixels.</summary>
    private static (Vector2 ToBattle, Vector2 Collect) ControlPoints()
    {
        using var host = GameComposition.CreateHeadless();
        host.LoadScene("BattleLearn");
        var toBattle = HeadlessHost.ControlCentre(host.World.FindObjectOfType<Content.Behaviours.OpenSceneButton>()!.GameObject);
        host.LoadScene("Battle 1");
        var popUp = host.World.FindObjectOfType<PopUp>()!;
        popUp.ActivateWinPopUp();
        host.Step();
        var collect = HeadlessHost.ControlCentre(popUp.button!.Transform.Find("Collect")!.GameObject);
        return (toBattle, collect);
    }

    private static string Point(Vector2 engine) =>
        string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(engine.X)} {MathF.Round(720 - engine.Y)}");

    private static string SavedRecord(string dataDirectory) =>
        new StoredSettings(Path.Combine(dataDirectory, "settings.json"), new EngineLog()).GetString("SaveGame");

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
