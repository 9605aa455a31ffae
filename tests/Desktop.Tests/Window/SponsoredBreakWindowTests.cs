/*
 * Runs the game twice as a process on the shared display and checks a sponsored break from the
 * outside. The first run only creates settings.json; the test then rewrites the save inside it,
 * and the second run starts from that save under a tap script. The break is judged by three pixels
 * of a screenshot, and the payment by reading the save again once the process has ended.
 */
using System.Text.Json.Nodes;
using CopperLark.Testing;

namespace CopperLark.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class SponsoredBreakWindowTests(XvfbDisplay display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("copperlark-break-").FullName;

    private string DataDir => Path.Combine(_dir, "data");

    [Fact]
    public void The_auto_battle_refill_plays_a_sponsored_break_in_the_window_and_pays_three_after_it()
    {
        // A first start writes a fresh record; it then plays level 5 with hero 5 and two auto battles left.
        var first = GameProcess.Run(display.Display, "--data-dir", DataDir, "--fixed-step", "--frames", "5");
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Stderr}");
        var settingsPath = Path.Combine(DataDir, "settings.json");
        var settings = JsonNode.Parse(File.ReadAllText(settingsPath))!;
        // The save is JSON held as a string inside the settings JSON, so it is parsed a second
        // time here and must go back as a string, not as a node.
        var record = JsonNode.Parse(settings["values"]!["SaveGame"]!["string"]!.GetValue<string>())!;
        record["level"] = 4;
        record["tutorial"] = 2;
        record["autoPlayCount"] = 2;
        var hero = record["heroes"]!.AsArray().Single(h => h!["id"]!.GetValue<int>() == 5)!;
        hero["bUnlocked"] = 2;
        hero["place"] = 0;
        hero["level"] = 10;
        settings["values"]!["SaveGame"]!["string"] = record.ToJsonString();
        File.WriteAllText(settingsPath, settings.ToJsonString());

        var script = Path.Combine(_dir, "refill.script");
        File.WriteAllText(script, "# open the auto-battle window, ask for three more\n@150 tap 1190 640\n@170 tap 490 470\n");
        var during = Path.Combine(_dir, "shots", "during.png");
        // The screenshot at frame 260 comes 90 frames after the second tap, while the break still
        // covers the field. The run goes on to frame 560 so that the break can end and pay: 2 + 3
        // = 5 auto battles.
        var run = GameProcess.Run(display.Display, "--data-dir", DataDir, "--fixed-step", "--scene", "Battle 1", "--script", script,
            "--screenshot", during, "--at-frame", "260", "--frames", "560");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.DoesNotContain("[Error]", run.Stdout);

        var png = PngImage.Load(during);
        // The battlefield is dimmed under the break: its green ground turns almost black.
        var (gr, gg, gb) = png[640, 650];
        Assert.True(gr + gg + gb < 120, $"ground under the break is ({gr},{gg},{gb})");
        // The break's golden bar is part filled at the left of its track, empty at the right.
        var (lr, lg, lb) = png[380, 460];
        Assert.True(lr > 200 && lg > 150 && lb < 120, $"bar start is ({lr},{lg},{lb})");
        var (rr, rg, rb) = png[900, 460];
        Assert.True(rr < 90 && rg < 90 && rb < 100, $"bar end is ({rr},{rg},{rb})");

        var saved = JsonNode.Parse(File.ReadAllText(settingsPath))!["values"]!["SaveGame"]!["string"]!.GetValue<string>();
        Assert.Contains("\"autoPlayCount\":5", saved);
    }

    public void Dispose()
    {
        // A directory that cannot be deleted must not turn a finished test into a failure.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
