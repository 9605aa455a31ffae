/*
 * Runs the start scene on a headless host and checks which scene opens next, what is logged and
 * what ends up in the settings store. Each test passes StartUp.Host a saved text, or none, and
 * steps once so that the start code loads or creates the record. It then compares log lines, the
 * static SaveSystem getters and the stored text. The cases cover no record, an empty text, a
 * usable record, a record without heroes and texts that cannot be used. StartUp.Opens comes after
 * the log checks in the routing tests, because it waits for the scene the start code chose.
 */
using System.Text.Json;
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Storage;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Data;

public class GameStartTests
{
    /// <summary>
    /// The name ends in a time stamp, so these tests depend on the headless host's clock standing
    /// at exactly that moment when a text is put aside.
    /// </summary>
    private const string DamagedKey = "SaveGame.damaged.20260314T120000Z";

    [Fact]
    public void First_start_makes_a_fresh_record_writes_it_and_opens_the_first_tutorial_battle()
    {
        using var host = StartUp.Host();
        host.Step();

        // Read first because the last expected log line repeats the whole stored text after
        // "Saving : ".
        var stored = host.World.Settings.GetString(SaveSystem.SaveKey);
        Assert.Equal(
            [
                "Load game",
                "Load Saving : ",
                "Error with default game flow",
                "No saved game is stored.",
                "Game data initialized at first time",
                "Saving : " + stored,
            ],
            StartUp.LinesFrom(host, "Load game", 6));

        // Ten heroes with ids 0 to 9, each out of the party (place -1), at level 1 and locked (0).
        var heroes = string.Join(",", Enumerable.Range(0, 10).Select(id => $"{{\"id\":{id},\"place\":-1,\"level\":1,\"bUnlocked\":0}}"));
        // The record holds local time as ticks, and the expected value is the host's UTC clock
        // plus two hours. It is read after the step, so the match also needs a clock that has not
        // moved since the record was made.
        var now = host.Clock.UtcNow.AddHours(2).Ticks;
        Assert.Equal(
            "{\"bInitialized\":true,\"money\":0,\"level\":0,\"moneyLvlUp\":0,\"offerAvailable\":true,\"bFastMode\":false," +
            $"\"autoPlayCount\":0,\"bAutoPlayActive\":false,\"autoPlayLastRestore\":{now},\"levelsCompleted\":0,\"tutorial\":0," +
            $"\"heroes\":[{heroes}]}}",
            stored);

        Assert.True(SaveSystem.Initialized());
        Assert.True(StartUp.Opens(host, "BattleLearn"));
        var log = host.LogLines.ToList();
        // IndexOf gives -1 for a missing line. The saving line was found above, so a missing "Game
        // start" fails here too.
        Assert.True(log.IndexOf("Game start") > log.IndexOf("Saving : " + stored));
        Assert.False(host.World.Settings.HasKey(DamagedKey));
    }

    [Fact]
    public void The_start_scene_sets_the_sound_library_asks_for_sixty_frames_and_keeps_its_music_object()
    {
        using var host = StartUp.Host();
        host.Step();
        // Taken from the scene's own component before the wait for the next scene, then compared
        // with the static instance afterwards.
        var library = host.World.FindObjectOfType<StartGame>()!.audioLibrary;

        Assert.True(StartUp.Opens(host, "BattleLearn"));

        Assert.NotNull(library);
        Assert.Same(library, AudioLibrarySO.instance);
        Assert.Equal(60, host.World.Time.TargetFrameRate);
        Assert.NotNull(Music.instance);
        Assert.Same(Music.instance, host.World.FindObjectOfType<Music>());
        // Being in the kept scene is what lets the music object outlive the change to BattleLearn.
        Assert.Same(host.World.Scenes.KeptScene, Music.instance!.GameObject.Scene);
    }

    /// <summary>
    /// The normal tavern needs both conditions: hero 4 no longer locked and hero 5 above level 1.
    /// The second row shows this, as hero 5 is at level 4 but a locked hero 4 still leads to the
    /// tutorial.
    /// </summary>
    [Theory]
    [InlineData(HeroUnlockState.Locked, 1, "TavernTutor")]
    [InlineData(HeroUnlockState.Locked, 4, "TavernTutor")]
    [InlineData(HeroUnlockState.InLibrary, 1, "TavernTutor")]
    [InlineData(HeroUnlockState.Unlocked, 1, "TavernTutor")]
    [InlineData(HeroUnlockState.InLibrary, 2, "Tavern")]
    [InlineData(HeroUnlockState.Unlocked, 5, "Tavern")]
    public void A_loaded_record_opens_the_tutorial_tavern_until_hero_five_was_upgraded(HeroUnlockState hero4, int hero5Level, string expected)
    {
        var text = StartUp.Record((4, hero4, 1), (5, HeroUnlockState.Unlocked, hero5Level)).ToString();
        using var host = StartUp.Host(text);
        host.Step();

        Assert.Equal(["Load game", "Load Saving : " + text, "Game successfully loaded"], StartUp.LinesFrom(host, "Load game", 3));
        Assert.True(StartUp.Opens(host, expected));
        Assert.Equal(340, SaveSystem.GetMoney());
        Assert.Equal(text, host.World.Settings.GetString(SaveSystem.SaveKey));
        // Loading a usable record must not write it again, so the stored text stays as it was and
        // no saving line appears.
        Assert.DoesNotContain(host.LogLines, line => line.StartsWith("Saving : ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_without_heroes_falls_back_to_a_fresh_start_that_keeps_the_fields_it_does_not_name()
    {
        // This text parses, so the load is logged as successful, and only the later lookup of hero
        // 4 triggers the fallback. Money then goes from 50 to 0 and ten heroes are filled in,
        // while moneyLvlUp 7, fast mode and tutorial 1 survive.
        const string text = "{\"bInitialized\":true,\"money\":50,\"moneyLvlUp\":7,\"bFastMode\":true,\"tutorial\":1}";
        using var host = StartUp.Host(text);
        host.Step();

        Assert.Equal(
            ["Load game", "Load Saving : " + text, "Game successfully loaded", "Error with default game flow", "The saved game has no entry for hero 4."],
            StartUp.LinesFrom(host, "Load game", 5));
        Assert.True(StartUp.Opens(host, "BattleLearn"));
        Assert.Equal(0, SaveSystem.GetMoney());
        // The pattern does not match null, so a count of ten proves that each entry exists as well
        // as being locked.
        Assert.Equal(10, Enumerable.Range(0, 10).Count(id => SaveSystem.GetHero(id) is { bUnlocked: HeroUnlockState.Locked }));
        Assert.Equal(7, SaveSystem.GetMoneyLvlUp());
        Assert.True(SaveSystem.GetFastMode());
        Assert.Equal(1, SaveSystem.GetTutorial());
    }

    /// <summary>
    /// The texts are cut-off JSON, an array instead of an object, a value of the wrong type, and
    /// valid JSON that lacks bInitialized.
    /// </summary>
    [Theory]
    [InlineData("{\"money\":12,\"heroes\":[{\"id\":0,")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"money\":\"lots\"}")]
    [InlineData("{\"money\":900}")]
    public void An_unusable_saved_text_is_kept_aside_and_flushed_before_the_fresh_record_replaces_it(string text)
    {
        var dir = Directory.CreateTempSubdirectory("copperlark-save-").FullName;
        try
        {
            // The setup fills the first backup name beforehand, which forces the start code to
            // pick the next free one, ending in "-2".
            using (var host = StartUp.Host(text, dir, world => world.Settings.SetString(DamagedKey, "older")))
            {
                host.Step();

                var kept = DamagedKey + "-2";
                var lines = host.LogLines.ToList();
                var warning = lines.IndexOf($"[Warning] The unusable saved game was kept under \"{kept}\".");
                // A missing warning has index -1, which is never greater than another index, so
                // this check also proves that it was logged.
                Assert.True(warning > lines.IndexOf("Error with default game flow"));
                Assert.True(warning < lines.IndexOf("Game data initialized at first time"));

                // The fresh record goes to disk in the background; a flush waits for it.
                Assert.True(host.World.Settings.Flush());
                // A second store reads the file afresh, so the checks below see what reached the
                // disk and not the values in memory.
                var onDisk = new StoredSettings(host.World.Settings.FilePath, new EngineLog());
                Assert.Equal(text, onDisk.GetString(kept));
                Assert.Equal("older", onDisk.GetString(DamagedKey));
                Assert.StartsWith("{\"bInitialized\":true", onDisk.GetString(SaveSystem.SaveKey), StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void An_empty_saved_text_is_a_first_start_and_nothing_is_kept_aside()
    {
        using var host = StartUp.Host("");
        host.Step();

        Assert.Contains("Game data initialized at first time", host.LogLines);
        Assert.False(host.World.Settings.HasKey(DamagedKey));
        // The only warning is the SDK's note that no native host description was read.
        Assert.Equal(["[Warning] UBridge:clazz: "], host.LogLines.Where(line => line.StartsWith("[Warning]", StringComparison.Ordinal)));
        using var stored = JsonDocument.Parse(host.World.Settings.GetString(SaveSystem.SaveKey));
        Assert.Equal(10, stored.RootElement.GetProperty("heroes").GetArrayLength());
    }
}
