/*
 * Plays one scripted round twice from the same start record, once in a window and once on the
 * headless host, and requires both to leave the same save. The window run comes first: its exit
 * code, log, scene order and saved values are checked before the headless run starts. Both runs
 * share the script, the seed and the clock, so a difference between the records comes from the
 * host. The screenshots of the window run are then checked for size and for a few telling colours.
 */
using System.Globalization;
using CopperLark.Content;
using CopperLark.Content.Scenes;
using CopperLark.Content.Tavern;
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Storage;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Testing;

namespace CopperLark.Desktop.Tests.Window;

/// <summary>
/// A round played in the window by the script Scripts/tavern-round.script: the tavern's editor and
/// upgrade, the fight, the result's collect and the tavern again. The script's "# shot @FRAME NAME"
/// lines name the screenshots, which stay in the test's output folder shots/tavern-round/.
/// </summary>
[Collection(TavernRoundCollection.Name)]
public sealed class TavernRoundTests(XvfbDisplay display) : IDisposable
{
    private const int Knight = 1;
    private const int StartGold = 500;
    private readonly string _dir = Directory.CreateTempSubdirectory("copperlark-round-").FullName;

    /// <summary>
    /// Climbs five directories from the folder of the game's executable to reach the tests folder,
    /// so the path depends on how deep the build output lies.
    /// </summary>
    public static string ScriptPath => Path.Combine(Path.GetDirectoryName(GameProcess.GamePath())!, "..", "..", "..", "..", "..",
        "tests", "Desktop.Tests", "Window", "Scripts", "tavern-round.script");

    public static string ShotsDirectory => Path.Combine(AppContext.BaseDirectory, "shots", "tavern-round");

    /// <summary>Level index 0, 500 gold, the shieldmaiden and the swordsman at level 6 in slots 0 and 1, the knight in the roster.</summary>
    private static void StoreStartRecord(string dataDirectory)
    {
        var record = new SaveData { bInitialized = true, money = StartGold, level = 0, offerAvailable = true, autoPlayCount = 3, tutorial = 1 };
        // Heroes are added in id order, so the index in the list equals the id. The replacements
        // below rely on this and must keep each hero at its own index.
        for (var id = 0; id < SaveSystem.HeroCount; id++)
            record.heroes.Add(new HeroDescriptor { id = id, place = -1, level = 1, bUnlocked = HeroUnlockState.Locked });
        record.heroes[4] = new HeroDescriptor { id = 4, place = 0, level = 6, bUnlocked = HeroUnlockState.Unlocked };
        record.heroes[5] = new HeroDescriptor { id = 5, place = 1, level = 6, bUnlocked = HeroUnlockState.Unlocked };
        record.heroes[Knight].bUnlocked = HeroUnlockState.InLibrary;
        Directory.CreateDirectory(dataDirectory);
        var settings = new StoredSettings(Path.Combine(dataDirectory, "settings.json"), new EngineLog());
        settings.SetString(SaveSystem.SaveKey, record.ToString());
        // SetString alone is not relied on to reach the disk; the game process reads the file, so
        // the settings are saved before it starts.
        settings.Save();
    }

    [Fact]
    public void A_scripted_round_goes_from_the_tavern_to_the_battle_and_back_with_the_record_carried_through()
    {
        var shots = ScriptedRun.Shots(ScriptPath);
        Assert.Equal(["tavern-room.png", "tavern-roster.png", "tavern-hero-info.png", "tavern-party.png", "battle.png", "tavern-after.png"], shots.Select(s => s.Name));
        // Shots of an earlier run are removed first, or a stale picture could satisfy the checks
        // when this run wrote none.
        if (Directory.Exists(ShotsDirectory)) Directory.Delete(ShotsDirectory, recursive: true);
        var windowData = Path.Combine(_dir, "window");
        StoreStartRecord(windowData);
        var args = ScriptedRun.Arguments(windowData, ScriptPath, ShotsDirectory, "--scene", TavernContent.SceneName);

        // The process gets UTC as its time zone, in line with the headless run below, whose clock
        // start is converted to UTC.
        var run = GameProcess.Run(display.Display, new Dictionary<string, string> { ["TZ"] = "UTC" }, args);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.DoesNotContain("[Error]", run.Stdout);
        Assert.Equal(["Scene 'Tavern' active.", "Scene 'Battle 1' active.", "Scene 'Tavern' active."], ScriptedRun.Scenes(run.Stdout));

        // The knight was upgraded once and placed in slot 2; the victory paid and moved the level on.
        var victory = VictoryRewardOfLevel0();
        var saved = ScriptedRun.Saved(windowData);
        // The upgrade costs 110, which is also counted in moneyLvlUp, so the money is 500 - 110 +
        // victory. The level index moves from 0 to 1.
        Assert.Equal((StartGold - 110 + victory, 110, 1), (saved.money, saved.moneyLvlUp, saved.level));
        Assert.Equal((2, 2), (saved.heroes[Knight].place, saved.heroes[Knight].level));
        Assert.Equal((0, 1), (saved.heroes[4].place, saved.heroes[5].place));

        // The same script on the headless host leaves the same record.
        var headlessData = Path.Combine(_dir, "headless");
        StoreStartRecord(headlessData);
        HeadlessGate.Run(() =>
        {
            // The inner block disposes the host before the delegate returns, so the record is read
            // only after the headless game has shut down.
            using (var host = GameComposition.CreateHeadless(new HeadlessOptions
            {
                DataDirectory = headlessData, Seed = ScriptedRun.Seed, ClockStartUtc = DateTime.Parse(ScriptedRun.Clock, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal),
            }))
            {
                GameComposition.PrepareDirectOpen(host.World);
                host.World.Scenes.LoadScene(TavernContent.SceneName);
                Assert.True(host.RunScript(ScriptPath));
            }
        });
        // Comparing the whole records as text also covers the fields that the assertions above do
        // not name.
        Assert.Equal(ScriptedRun.Saved(headlessData).ToString(), saved.ToString());

        foreach (var (_, name) in shots)
        {
            var png = PngImage.Load(Path.Combine(ShotsDirectory, name));
            Assert.Equal((1280, 720), (png.Width, png.Height));
        }
        // The information panel shows the next level's hit points in the preview green.
        Assert.True(Count(PngImage.Load(Path.Combine(ShotsDirectory, "tavern-hero-info.png")), 1100, 155, 1240, 240, IsPreviewGreen) > 40);
        // The battle's grass, and the tavern's warm wall after it.
        var battle = PngImage.Load(Path.Combine(ShotsDirectory, "battle.png"));
        // The rectangle holds 200 x 100 = 20000 pixels, so more than half of them must be mainly
        // green. Units or effects may cover the rest.
        Assert.True(Count(battle, 200, 600, 400, 700, (r, g, b) => g > r && g > b) > 10000);
        var after = PngImage.Load(Path.Combine(ShotsDirectory, "tavern-after.png"));
        var (wr, wg, wb) = after[640, 300];
        Assert.True(wr > wg && wg > wb, $"wall pixel is ({wr},{wg},{wb})");
    }

    /// <summary>
    /// Takes the expected reward from the game's own tables and formula for level index 0, so a
    /// change of balance data does not break the money check.
    /// </summary>
    private static int VictoryRewardOfLevel0()
    {
        return HeadlessGate.Run(() =>
        {
            using var host = GameComposition.CreateHeadless();
            var tables = BattleContent.Templates(host.World).Tables;
            return BalanceFormulas.VictoryReward(tables.LevelsReward, tables.Progress, tables.Upgraderules, 0);
        });
    }

    /// <summary>
    /// The centre is (118, 183, 42). The strict limits accept red 89 to 147, green 154 to 212 and
    /// blue 3 to 81, which leaves room for blended text edges.
    /// </summary>
    private static bool IsPreviewGreen(byte r, byte g, byte b) => Math.Abs(r - 0x76) < 30 && Math.Abs(g - 0xB7) < 30 && Math.Abs(b - 0x2A) < 40;

    /// <summary>
    /// Counts matching pixels from (x0, y0) up to but not including (x1, y1); an empty rectangle
    /// gives 0.
    /// </summary>
    private static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = png[x, y];
                if (match(r, g, b)) n++;
            }
        }
        return n;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
