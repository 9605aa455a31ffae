using System.Globalization;
using CopperLark.Content;
using CopperLark.Content.Scenes;
using CopperLark.Engine.Hosting;
using CopperLark.Game.Data;
using CopperLark.Testing;

namespace CopperLark.Desktop.Tests.Window;

/// <summary>
/// A new player's first run in the window, from an empty data folder through the whole tutorial to
/// the first regular level won, in three stages (Scripts/first-run-1-battle.script, -2-lesson,
/// -3-upgrade), each a start of the game on the same data folder. After each stage the test reads
/// the save record; the scripts' "# shot @FRAME NAME" lines name the screenshots, which stay in the
/// test's output folder shots/first-run/. The same scripts on the headless host leave the same records.
/// </summary>
[Collection(FirstRunCollection.Name)]
public sealed class FirstRunTests(XvfbDisplay display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("copperlark-first-run-").FullName;

    private static readonly string[] Stages = ["first-run-1-battle", "first-run-2-lesson", "first-run-3-upgrade"];

    public static string ScriptPath(string stage) => Path.Combine(Path.GetDirectoryName(TavernRoundTests.ScriptPath)!, stage + ".script");

    public static string ShotsDirectory => Path.Combine(AppContext.BaseDirectory, "shots", "first-run");

    private ProcessResult Play(string dataDirectory, string stage)
    {
        var args = ScriptedRun.Arguments(dataDirectory, ScriptPath(stage), ShotsDirectory, "--locale", "en");
        var run = GameProcess.Run(display.Display, new Dictionary<string, string> { ["TZ"] = "UTC" }, args);
        Assert.True(run.ExitCode == 0, $"{stage}: exit {run.ExitCode}: {run.Stderr}");
        Assert.DoesNotContain("[Error]", run.Stdout);
        return run;
    }

    private static (int Place, int Level, HeroUnlockState Unlock) Hero(SaveData record, int id)
    {
        var h = record.heroes.Single(x => x.id == id);
        return (h.place, h.level, h.bUnlocked);
    }

    [Fact]
    public void A_fresh_start_plays_through_the_tutorial_and_wins_the_first_regular_level_with_the_record_right_after_every_stage()
    {
        if (Directory.Exists(ShotsDirectory)) Directory.Delete(ShotsDirectory, recursive: true);
        var data = Path.Combine(_dir, "window");
        var records = new List<string>();

        // Stage 1: the first battle, its win display, the tutorial tavern.
        var run = Play(data, Stages[0]);
        Assert.Equal(["Scene 'Start' active.", "Scene 'BattleLearn' active.", "Scene 'TavernTutor' active."], ScriptedRun.Scenes(run.Stdout));
        var saved = ScriptedRun.Saved(data);
        Assert.Equal((3, 1, HeroUnlockState.Unlocked), Hero(saved, 4));
        Assert.Equal((-1, 1, HeroUnlockState.Locked), Hero(saved, 5));
        Assert.Equal((0, 0, 0), (saved.tutorial, saved.level, saved.money));
        records.Add(saved.ToString());

        // Stage 2: the next start opens the tutorial tavern; the placing lesson, the second battle, the tavern again.
        run = Play(data, Stages[1]);
        Assert.Equal(["Scene 'Start' active.", "Scene 'TavernTutor' active.", "Scene 'BattleLearn2' active.", "Scene 'TavernTutor' active."], ScriptedRun.Scenes(run.Stdout));
        saved = ScriptedRun.Saved(data);
        Assert.Equal((4, 1, HeroUnlockState.Unlocked), Hero(saved, 4));
        Assert.Equal((3, 1, HeroUnlockState.Unlocked), Hero(saved, 5));
        Assert.Equal((1, 1, 100), (saved.tutorial, saved.level, saved.money));
        records.Add(saved.ToString());

        // Stage 3: the upgrade lesson, the first regular level won, the tavern.
        run = Play(data, Stages[2]);
        Assert.Equal(["Scene 'Start' active.", "Scene 'TavernTutor' active.", "Scene 'Battle 1' active.", "Scene 'Tavern' active."], ScriptedRun.Scenes(run.Stdout));
        saved = ScriptedRun.Saved(data);
        Assert.Equal((3, 2, HeroUnlockState.Unlocked), Hero(saved, 5));
        Assert.Equal((4, 1), (Hero(saved, 4).Place, Hero(saved, 4).Level));
        Assert.Equal((1, 2, 50), (saved.tutorial, saved.level, saved.moneyLvlUp));
        Assert.Equal(100 - 50 + VictoryReward(level: 1), saved.money);
        records.Add(saved.ToString());

        // Every later start opens the regular tavern.
        var later = GameProcess.Run(display.Display, "--data-dir", data, "--fixed-step", "--frames", "30");
        Assert.Equal(0, later.ExitCode);
        Assert.Equal(["Scene 'Start' active.", "Scene 'Tavern' active."], ScriptedRun.Scenes(later.Stdout));

        // The same scripts on the headless host, stage by stage on one data folder, leave the same records.
        var headless = Path.Combine(_dir, "headless");
        for (var i = 0; i < Stages.Length; i++)
        {
            HeadlessGate.Run(() =>
            {
                using (var host = GameComposition.CreateHeadless(new HeadlessOptions
                {
                    DataDirectory = headless, Seed = ScriptedRun.Seed, ClockStartUtc = DateTime.Parse(ScriptedRun.Clock, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal),
                    Setup = w => w.Scenes.LoadScene(GameComposition.StartScene),
                }))
                {
                    Assert.True(host.RunScript(ScriptPath(Stages[i])));
                }
            });
            Assert.Equal(records[i], ScriptedRun.Saved(headless).ToString());
        }

        CheckShots();
    }

    /// <summary>Every named screenshot exists at the window's size, and a few show what their stage is about.</summary>
    private static void CheckShots()
    {
        foreach (var (_, name) in Stages.SelectMany(stage => ScriptedRun.Shots(ScriptPath(stage))))
        {
            var png = PngImage.Load(Path.Combine(ShotsDirectory, name));
            Assert.Equal((1280, 720), (png.Width, png.Height));
        }
        // The copper fight button under the two explanations.
        var fight = PngImage.Load(Path.Combine(ShotsDirectory, "learn-fight.png"));
        Assert.True(Count(fight, 520, 570, 760, 630, IsCopper) > 4000);
        // The white glove over the Heroes button as the lesson begins, and over the Upgrade button in the second.
        Assert.True(Count(PngImage.Load(Path.Combine(ShotsDirectory, "tavern-lesson-start.png")), 90, 540, 190, 660, IsGlove) > 600);
        Assert.True(Count(PngImage.Load(Path.Combine(ShotsDirectory, "upgrade-button.png")), 1030, 400, 1130, 520, IsGlove) > 600);
        // The regular battle on grass, and the regular tavern's warm wall at the end.
        Assert.True(Count(PngImage.Load(Path.Combine(ShotsDirectory, "battle-1.png")), 200, 600, 400, 700, (r, g, b) => g > r && g > b) > 10000);
        var (wr, wg, wb) = PngImage.Load(Path.Combine(ShotsDirectory, "tavern.png"))[640, 300];
        Assert.True(wr > wg && wg > wb, $"wall pixel is ({wr},{wg},{wb})");
    }

    private static int VictoryReward(int level)
    {
        return HeadlessGate.Run(() =>
        {
            using var host = GameComposition.CreateHeadless();
            var tables = BattleContent.Templates(host.World).Tables;
            return BalanceFormulas.VictoryReward(tables.LevelsReward, tables.Progress, tables.Upgraderules, level);
        });
    }

    private static bool IsCopper(byte r, byte g, byte b) => r > 170 && g is > 90 and < 150 && b < 90;

    private static bool IsGlove(byte r, byte g, byte b) => r > 235 && g > 228 && b > 215;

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
