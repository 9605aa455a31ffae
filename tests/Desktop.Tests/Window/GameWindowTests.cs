/*
 * Plays the built game in a real window on a virtual X display and checks it from outside. Each
 * test starts it as a child process through GameProcess.Run, waits for it to end, then judges the
 * exit code, the console output, the files in the data folder or a screenshot read with PngImage.
 * The fixture's temporary folder holds the data, scripts and shots, so a test that starts the game
 * twice sees in its second run what the first one saved. Pixel checks use colour ranges and
 * counts, not exact images.
 */
using CopperLark.Testing;
namespace CopperLark.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class GameWindowTests(XvfbDisplay display) : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so each case begins in an empty folder, with
    /// no save record or log from another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("copperlark-window-").FullName;

    /// <summary>
    /// Not created by the tests: the game has to make it before it can write its log and settings
    /// there.
    /// </summary>
    private string DataDir => Path.Combine(_dir, "data");

    private string LogPath => Path.Combine(DataDir, "copperlark.log");

    /// <summary>
    /// Checks fixed spots and pixel counts, with bounds wide enough for shading and smoothed letter
    /// edges to pass.
    /// </summary>
    [Fact]
    public void The_title_screen_shows_the_tavern_wall_and_the_bright_title()
    {
        var shot = Path.Combine(_dir, "shots", "title.png");
        // The very first frame: it must fill the window, not the corner of the window's first, smaller size.
        var run = GameProcess.Run(display.Display, "--data-dir", DataDir, "--fixed-step", "--scene", "Logo", "--screenshot", shot, "--at-frame", "1");

        // Checked before the screenshot is opened, so that a crash is reported with its stderr and
        // not as a missing file.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var png = PngImage.Load(shot);
        // The coordinates below hold only for this size, so it is settled before any pixel is
        // read.
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // Wall beside the windows and below the sign: warm browns, neither black bars nor blank.
        foreach (var (x, y) in new[] { (640, 530), (270, 200), (1010, 200), (640, 120) })
        {
            var (r, g, b) = png[x, y];
            // Strictly falling red, green and blue means brown: (120,80,50) passes, while black,
            // white and any grey fail because their channels are equal.
            Assert.True(r > g && g > b && r is > 40 and < 235, $"wall pixel ({x},{y}) is ({r},{g},{b})");
        }

        // The title's letters are the only light gold on the dark sign.
        int gold = 0, dark = 0;
        // The block is 560 by 110, or 61,600 pixels. The limits below ask for about 6% of it in
        // gold and a third in dark.
        for (var y = 300; y < 410; y++)
        {
            for (var x = 360; x < 920; x++)
            {
                var (r, g, b) = png[x, y];
                // The upper limit on blue keeps white out of the gold count, and the lower one
                // keeps out pure yellow.
                if (r > 235 && g > 195 && b is > 90 and < 190) gold++;
                if (r < 110 && g < 80 && b < 60) dark++;
            }
        }
        Assert.True(gold > 4000, $"only {gold} title-gold pixels");
        Assert.True(dark > 20000, $"only {dark} dark sign pixels around the title");
        // Outside the title's rows the sign has no gold.
        for (var x = 300; x < 980; x++) Assert.False(png[x, 470].R > 235 && png[x, 470].G > 195, $"gold at ({x},470)");
    }

    /// <summary>
    /// Attribute arguments must be constants, but the script's path is known only at run time. The
    /// {script} mark therefore stands for it in both the arguments and the expected message, and is
    /// replaced in each.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus' (try --help)", "--bogus")]
    [InlineData("--frames needs a whole number, not 'ten'", "--frames", "ten")]
    [InlineData("--scene: no scene named 'Nowhere' (known: Battle 1, BattleLearn, ", "--scene", "Nowhere")]
    [InlineData("{script}:2: unknown command 'jump'", "--script", "{script}")]
    public void A_bad_command_line_prints_one_line_and_exits_2(string message, params string[] args)
    {
        var script = Path.Combine(_dir, "bad.script");
        // Written for each case, though only the last one uses it. Its first line is valid, so the
        // reported line number has to be 2.
        File.WriteAllText(script, "@1 tap 10 10\n@2 jump\n");
        var argv = new List<string> { "--data-dir", DataDir };
        foreach (var a in args) argv.Add(a.Replace("{script}", script));

        var run = GameProcess.Run(display.Display, argv.ToArray());

        Assert.Equal(2, run.ExitCode);
        // Only the start is compared, because the list of known scenes goes on after the text
        // given in the case.
        Assert.StartsWith(message.Replace("{script}", script), run.Stderr);
        // The closing line break is trimmed first; one left after that would mean a second line,
        // such as a stack trace.
        Assert.DoesNotContain('\n', run.Stderr.TrimEnd('\n'));
    }

    [Fact]
    public void A_script_that_quits_ends_the_run_cleanly_and_the_log_tells_what_happened()
    {
        var script = Path.Combine(_dir, "quit.script");
        // Mixes frame marks with a moment written as 0.2, and types Cyrillic text, so that both
        // forms of time and non-ASCII input go through the parser.
        File.WriteAllText(script, "# tap the sign, press a key, leave\n@5 tap 640 360\n@8 key Enter\n0.2 text \"Ёж\"\n@20 quit\n");

        // No --frames limit is passed: the script's own quit at frame 20 has to end the run, and
        // the closing log line must give that same number.
        var run = GameProcess.Run(display.Display, "--data-dir", DataDir, "--fixed-step", "--script", script);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var log = File.ReadAllLines(Path.Combine(DataDir, "copperlark.log"));
        Assert.Contains(log, l => l.EndsWith("[Notice] Scene 'Start' active.", StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith("[Notice] Copper Lark closed after 20 frames.", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("[Error]", StringComparison.Ordinal));
        // A message that spilled onto a second line would fail here, since the continuation has no
        // time and level in front.
        Assert.All(log, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[(Info|Notice|Warning|Error)\] ", l));
        // The console got the notices.
        Assert.Contains("Scene 'Start' active.", run.Stdout);
    }

    [Fact]
    public void A_first_start_saves_a_fresh_record_and_opens_the_first_battle_and_the_next_start_reads_it()
    {
        // The two runs must stay in this order on one data folder: this one finds it empty and
        // creates the record, the next one has to load it.
        var first = GameProcess.Run(display.Display, "--data-dir", DataDir, "--fixed-step", "--frames", "20");
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Stderr}");
        Assert.Contains("Game data initialized at first time", File.ReadAllText(LogPath));
        Assert.Contains("Scene 'BattleLearn' active.", first.Stdout);

        var settings = File.ReadAllText(Path.Combine(DataDir, "settings.json"));
        Assert.Contains("SaveGame", settings);
        using (var doc = System.Text.Json.JsonDocument.Parse(settings))
        {
            // The record is JSON kept as a string inside the settings JSON, so it is taken out as
            // text and parsed a second time.
            var record = doc.RootElement.GetProperty("values").GetProperty("SaveGame").GetProperty("string").GetString()!;
            using var save = System.Text.Json.JsonDocument.Parse(record);
            Assert.Equal(10, save.RootElement.GetProperty("heroes").GetArrayLength());
        }

        var second = GameProcess.Run(display.Display, "--data-dir", DataDir, "--fixed-step", "--frames", "20");
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Stderr}");
        var secondLog = File.ReadAllText(LogPath);
        Assert.Contains("Game successfully loaded", secondLog);
        // The log is expected to grow across runs: the one match is the first run's line, and a
        // second would mean the saved record had been replaced by a new one.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(secondLog, "Game data initialized at first time"));
        // Hero 4 is still locked on a fresh record, so the tutorial tavern comes next.
        Assert.Contains("Scene 'TavernTutor' active.", second.Stdout);
    }

    [Fact]
    public void Verbose_shows_every_log_line_on_the_console()
    {
        // Goes first so that it creates the save record; the verbose run then logs the successful
        // load that is looked for below.
        var quiet = GameProcess.Run(display.Display, "--data-dir", DataDir, "--fixed-step", "--frames", "20");
        var verbose = GameProcess.Run(display.Display, "--data-dir", DataDir, "--fixed-step", "--frames", "20", "--verbose");

        Assert.True(quiet.ExitCode == 0 && verbose.ExitCode == 0, $"exit {quiet.ExitCode}/{verbose.ExitCode}: {quiet.Stderr}{verbose.Stderr}");
        Assert.DoesNotContain("Game data initialized at first time", quiet.Stdout);
        Assert.DoesNotContain("[Info]", quiet.Stdout);
        Assert.Contains("[Info] Game successfully loaded", verbose.Stdout);
        Assert.Contains("[Notice] Copper Lark closed after 20 frames.", verbose.Stdout);
    }

    [Fact]
    public void A_battle_opened_directly_plays_in_the_window()
    {
        var shot = Path.Combine(_dir, "shots", "battle.png");
        // The shot is taken at frame 90 but the battle plays on to frame 240, so errors in the
        // later frames are caught too.
        var run = GameProcess.Run(display.Display, "--data-dir", DataDir, "--fixed-step", "--scene", "Battle 1", "--screenshot", shot, "--at-frame", "90", "--frames", "240");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Contains("Scene 'Battle 1' active.", run.Stdout);
        Assert.Contains("Starting level 0", File.ReadAllText(LogPath));
        Assert.DoesNotContain("[Error]", run.Stdout);
        // The console shows the milestones, warnings and errors; the detail is in the log file only.
        Assert.DoesNotContain("[Info]", run.Stdout);
        // Shows that detail lines really were written, so their absence from the console is
        // filtering and not silence.
        Assert.True(File.ReadAllLines(LogPath).Count(l => l.Contains("[Info]", StringComparison.Ordinal)) > 5);

        var png = PngImage.Load(shot);
        // The room counter "1/3" is light text at the top centre, over the room's sky.
        var light = 0;
        // The block is 70 by 36 pixels around the middle column, 640; the limit of 150 is about 6%
        // of its 2,520 pixels.
        for (var y = 20; y < 56; y++)
        {
            for (var x = 605; x < 675; x++)
            {
                var (r, g, b) = png[x, y];
                if (r > 220 && g > 210 && b > 170) light++;
            }
        }
        Assert.True(light > 150, $"only {light} light counter pixels");
        // The battlefield is drawn: green ground below the heroes' feet.
        var (gr, gg, gb) = png[640, 650];
        // Green must beat both other channels, so an undrawn black or grey pixel fails.
        Assert.True(gg > gr && gg > gb, $"ground pixel is ({gr},{gg},{gb})");
    }

    public void Dispose()
    {
        // A folder that cannot be removed because of an I/O error is left behind, so that cleanup
        // does not fail a test that passed.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
