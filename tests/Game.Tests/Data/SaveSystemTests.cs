/*
 * Covers the static SaveSystem and its SaveData record: the JSON form, the setters and getters,
 * and the way to the settings store and disk. Setters change the record in memory, and only a call
 * with bSave true hands the whole record to the store, which writes the file in the background.
 * SaveSystem takes no host argument, so a host must exist before it is called, and tests that need
 * a restart or their own settings file create further hosts. Money changes also go to
 * WebPayManager, which the tests read to see that both agree.
 */
using System.Text.Json;
using CopperLark.Engine.Hosting;
using CopperLark.Game.Data;
using CopperLark.Game.Pay;

namespace CopperLark.Game.Tests.Data;

public sealed class SaveSystemTests : IDisposable
{
    /// <summary>
    /// The exact text of a record: keys in field order, unlock states as numbers (Unlocked is 2,
    /// InLibrary is 1) and the restore time as bare ticks. A changed key, order or number form
    /// would no longer match records already stored.
    /// </summary>
    private const string KnownText =
        "{\"bInitialized\":true,\"money\":1250,\"level\":7,\"moneyLvlUp\":3,\"offerAvailable\":false,\"bFastMode\":true," +
        "\"autoPlayCount\":-1,\"bAutoPlayActive\":true,\"autoPlayLastRestore\":638747748000000000,\"levelsCompleted\":22,\"tutorial\":1," +
        "\"heroes\":[{\"id\":4,\"place\":0,\"level\":3,\"bUnlocked\":2},{\"id\":9,\"place\":-1,\"level\":1,\"bUnlocked\":1}]}";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one starts with its own host
    /// and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Parses what the settings store currently holds, not SaveSystem's record in memory. The clone
    /// is needed because the element would otherwise be unusable once the document is disposed.
    /// </summary>
    private JsonElement Stored()
    {
        using var doc = JsonDocument.Parse(_host.World.Settings.GetString(SaveSystem.SaveKey));
        return doc.RootElement.Clone();
    }

    [Fact]
    public void The_record_renders_its_keys_in_field_order_and_reads_back_the_same_text()
    {
        var data = new SaveData
        {
            bInitialized = true, money = 1250, level = 7, moneyLvlUp = 3, offerAvailable = false, bFastMode = true,
            autoPlayCount = -1, bAutoPlayActive = true, autoPlayLastRestore = new DateTime(2025, 2, 10, 9, 0, 0, DateTimeKind.Local),
            levelsCompleted = 22, tutorial = 1,
            heroes = [new() { id = 4, place = 0, level = 3, bUnlocked = HeroUnlockState.Unlocked }, new() { id = 9, place = -1, level = 1, bUnlocked = HeroUnlockState.InLibrary }],
        };

        Assert.Equal(KnownText, data.ToString());
        // Reading and rendering again must give the same text, which shows that no field is lost
        // or altered on the way in.
        Assert.Equal(KnownText, SaveData.FromJson(KnownText).ToString());
    }

    [Fact]
    public void Missing_keys_read_as_zero_false_an_empty_list_and_the_earliest_date()
    {
        // The hero names only its id, so place and level read as 0. They do not take the -1 and 1
        // that SaveSystem gives to new entries.
        var data = SaveData.FromJson("{\"heroes\":[{\"id\":3}]}");

        Assert.False(data.bInitialized || data.offerAvailable || data.bFastMode || data.bAutoPlayActive);
        Assert.Equal(0, data.money + data.level + data.moneyLvlUp + data.autoPlayCount + data.levelsCompleted + data.tutorial);
        Assert.Equal(DateTime.MinValue, data.autoPlayLastRestore);
        var hero = Assert.Single(data.heroes);
        Assert.Equal((3, 0, 0, HeroUnlockState.Locked), (hero.id, hero.place, hero.level, hero.bUnlocked));
        Assert.Empty(SaveData.FromJson("{}").heroes);
    }

    [Fact]
    public void The_last_restore_time_survives_a_restart_as_local_time()
    {
        var dir = Directory.CreateTempSubdirectory("copperlark-save-").FullName;
        // The extra ticks add a fraction of a second, so a format that rounds to seconds or
        // milliseconds would fail the comparison.
        var when = new DateTime(2025, 12, 31, 23, 59, 58, DateTimeKind.Local).AddTicks(1234567);
        try
        {
            // The host is disposed at the end of this statement, so the file is complete before
            // the next host opens the same folder.
            using (new HeadlessHost(new HeadlessOptions { DataDirectory = dir })) SaveSystem.SetAutoPlayLastRestore(when, true);
            using var restarted = new HeadlessHost(new HeadlessOptions { DataDirectory = dir });
            // A new host starts with an empty record; the stored time only appears after LoadGame.
            Assert.Equal(DateTime.MinValue, SaveSystem.GetAutoPlayLastRestore());

            SaveSystem.LoadGame(() => { });

            Assert.Equal(when.Ticks, SaveSystem.GetAutoPlayLastRestore().Ticks);
            // The text carries ticks without a kind, so reading has to mark the value as local
            // again.
            Assert.Equal(DateTimeKind.Local, SaveSystem.GetAutoPlayLastRestore().Kind);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Hero_stats_keep_the_unlock_state_and_new_entries_start_in_the_library_or_out_of_the_party()
    {
        // Hero 4 is created here with place -1 and level 1; the next call sets 2 and 3 and must
        // leave it unlocked. Hero 7 is created through its stats and unlocked later, and hero 8
        // keeps the defaults of a new entry. Only the last call saves, and it writes all three in
        // the order they were created.
        SaveSystem.SaveHeroUnlocked(4, HeroUnlockState.Unlocked, false);
        SaveSystem.SaveHeroStats(4, 2, 3, false);
        SaveSystem.SaveHeroStats(7, 1, 2, false);
        SaveSystem.SaveHeroUnlocked(8, HeroUnlockState.InLibrary, false);
        SaveSystem.SaveHeroUnlocked(7, HeroUnlockState.Unlocked, true);

        var heroes = Stored().GetProperty("heroes").EnumerateArray()
            .Select(h => (h.GetProperty("id").GetInt32(), h.GetProperty("place").GetInt32(), h.GetProperty("level").GetInt32(), h.GetProperty("bUnlocked").GetInt32()))
            .ToArray();
        Assert.Equal([(4, 2, 3, 2), (7, 1, 2, 2), (8, -1, 1, 1)], heroes);
        Assert.Null(SaveSystem.GetHero(9));
        // Two lookups return the same object, not a fresh copy for each call.
        Assert.Same(SaveSystem.GetHero(7), SaveSystem.GetHero(7));
    }

    [Fact]
    public void Money_changes_tell_the_payment_manager_at_once_but_wait_for_the_next_write()
    {
        SaveSystem.SaveMoney(120, false);
        Assert.Equal(120, WebPayManager.instance.GemNum);
        SaveSystem.AddMoney(-20, false);

        Assert.Equal(100, SaveSystem.GetMoney());
        Assert.Equal(100, WebPayManager.instance.GemNum);
        // Both changes passed false, so the manager already knows the new amount while the store
        // has no record at all.
        Assert.False(_host.World.Settings.HasKey(SaveSystem.SaveKey));

        // Saving an unrelated field writes the whole record, and so the pending money with it.
        SaveSystem.SetTutorial(1, true);
        Assert.Equal(100, Stored().GetProperty("money").GetInt32());

        SaveSystem.AddMoney(5, true);
        Assert.Equal(105, Stored().GetProperty("money").GetInt32());
        Assert.Equal(105, WebPayManager.instance.GemNum);
    }

    /// <summary>
    /// In the first row plain int addition would wrap to a negative amount, so the sum stops at
    /// int.MaxValue. The last row shows that a sum within the range is left exact, even when it
    /// starts from the limit.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 5, -100, int.MinValue)]
    [InlineData(int.MaxValue, -1, int.MaxValue - 1)]
    public void Adding_money_stops_at_the_ends_of_the_range_instead_of_wrapping(int start, int add, int expected)
    {
        SaveSystem.SaveMoney(start, false);
        SaveSystem.AddMoney(add, true);

        Assert.Equal(expected, SaveSystem.GetMoney());
        Assert.Equal(expected, WebPayManager.instance.GemNum);
        Assert.Equal(expected, Stored().GetProperty("money").GetInt32());
    }

    [Fact]
    public void A_save_that_fails_is_logged_as_failed_and_written_by_the_next_save()
    {
        var path = _host.World.Settings.FilePath;
        // A folder where the file should go makes the rename over it fail, for root too.
        Directory.CreateDirectory(Path.Combine(path, "in the way"));
        SaveSystem.SaveMoney(640, true);

        // The record is handed to the background writer and logged as it goes; the failure is
        // reported on the main thread by a later frame.
        var handedOver = _host.LogLines.Count;
        Assert.StartsWith("Saving : ", _host.LogLines[^1], StringComparison.Ordinal);
        Assert.Contains("\"money\":640", _host.LogLines[^1]);
        // Waits for the background writer to queue its report without running a frame, so the log
        // is still unchanged. The time limit keeps a lost report from hanging the test.
        Assert.True(SpinWait.SpinUntil(() => _host.World.MainThread.PendingCount > 0, TimeSpan.FromSeconds(10)));
        // The queued report runs on the main thread during this step, which adds the store's error
        // and then SaveSystem's own.
        _host.Step();
        var after = _host.LogLines.Skip(handedOver).ToList();
        Assert.Equal(2, after.Count);
        Assert.StartsWith($"[Error] Settings could not be saved to '{path}': ", after[0], StringComparison.Ordinal);
        Assert.Equal("[Error] Saving failed: the saved game stays in memory and is written at the next save.", after[1]);
        // Flush returns false because the latest record did not reach the disk.
        Assert.False(_host.World.Settings.Flush());

        // With the folder gone the file can be put in place. The next save then carries both the
        // tutorial value and the money left over from the failed one.
        Directory.Delete(path, recursive: true);
        SaveSystem.SetTutorial(1, true);

        Assert.StartsWith("Saving : ", _host.LogLines[^1], StringComparison.Ordinal);
        Assert.True(_host.World.Settings.Flush());
        var onDisk = new CopperLark.Engine.Storage.StoredSettings(path, new CopperLark.Engine.Diagnostics.EngineLog());
        Assert.Contains("\"money\":640", onDisk.GetString(SaveSystem.SaveKey));
        Assert.Contains("\"tutorial\":1", onDisk.GetString(SaveSystem.SaveKey));
    }

    [Fact]
    public void A_failed_save_is_reported_when_the_game_quits_before_another_frame()
    {
        var path = _host.World.Settings.FilePath;
        Directory.CreateDirectory(Path.Combine(path, "in the way"));
        SaveSystem.SaveMoney(640, true);

        // No frame is stepped, so quitting itself has to wait for the write and deliver its
        // failure report.
        _host.World.Quit();

        Assert.Contains("[Error] Saving failed: the saved game stays in memory and is written at the next save.", _host.LogLines);
        Directory.Delete(path, recursive: true);
    }

    [Fact]
    public void A_refused_settings_file_logs_the_failure_at_once_and_no_saving_line()
    {
        var dir = Directory.CreateTempSubdirectory("copperlark-refused-").FullName;
        try
        {
            // A settings file from a newer game is never written over.
            var file = Path.Combine(dir, CopperLark.Engine.Core.World.SettingsFileName);
            // The higher version makes the store refuse the file when it is opened. A save is
            // therefore turned down directly, unlike a disk error, which only shows up in a later
            // frame.
            File.WriteAllText(file, "{\"version\":99,\"values\":{}}");
            using var host = new HeadlessHost(new HeadlessOptions { DataDirectory = dir });

            SaveSystem.SaveMoney(5, true);

            Assert.Equal("[Error] Saving failed: the saved game stays in memory and is written at the next save.", host.LogLines[^1]);
            Assert.DoesNotContain(host.LogLines, l => l.StartsWith("Saving : ", StringComparison.Ordinal));
            Assert.Equal("{\"version\":99,\"values\":{}}", File.ReadAllText(file));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Each row holds the JSON key, the write taking bSave, the matching getter and the expected
    /// value. That value must differ from what the test loads (level 2, money 10, offer true, the
    /// rest zero or false), or a write without effect would pass.
    /// </summary>
    public static TheoryData<string, Action<bool>, Func<object>, object> Writes => new()
    {
        { "moneyLvlUp", b => SaveSystem.SaveMoneyLvlUp(40, b), () => SaveSystem.GetMoneyLvlUp(), 40 },
        { "level", b => SaveSystem.SaveGameLevel(5, b), () => SaveSystem.GetGameLevel(), 5 },
        { "tutorial", b => SaveSystem.SetTutorial(1, b), () => SaveSystem.GetTutorial(), 1 },
        { "levelsCompleted", b => SaveSystem.SetLevelsCompleted(9, b), () => SaveSystem.GetLevelsCompleted(), 9 },
        { "bAutoPlayActive", b => SaveSystem.SetAutoPlayActive(true, b), () => SaveSystem.GetAutoPlayActive(), true },
        { "autoPlayCount", b => SaveSystem.SetAutoPlayCount(-1, b), () => SaveSystem.GetAutoPlayCount(), -1 },
        { "bFastMode", b => SaveSystem.SetFastMode(true, b), () => SaveSystem.GetFastMode(), true },
        { "offerAvailable", b => SaveSystem.UseOffer(b), () => SaveSystem.IsOfferAvailable(), false },
        { "money", b => SaveSystem.SaveMoney(77, b), () => SaveSystem.GetMoney(), 77 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_operation_changes_its_own_field_and_writes_only_with_bSave(string key, Action<bool> change, Func<object> read, object expected)
    {
        _host.World.Settings.SetString(SaveSystem.SaveKey, "{\"offerAvailable\":true,\"level\":2,\"money\":10}");
        SaveSystem.LoadGame(() => { });
        // The loaded text has three keys only. Saving once puts the full record in the store, so
        // that every field can be compared before and after.
        SaveSystem.ConfirmSave();
        var before = Stored();

        change(false);
        Assert.Equal(expected, read());
        // The getter already gives the new value, but the stored text must not have changed.
        Assert.Equal(before.GetRawText(), Stored().GetRawText());

        // Repeating the call is harmless because each write sets a fixed value and adds nothing to
        // it.
        change(true);
        var after = Stored();
        Assert.Equal(JsonSerializer.Serialize(expected), after.GetProperty(key).GetRawText());
        // Catches a setter that also touches a neighbouring field; the raw text is compared, so
        // the number form counts too.
        foreach (var field in before.EnumerateObject().Where(f => f.Name != key))
            Assert.Equal(field.Value.GetRawText(), after.GetProperty(field.Name).GetRawText());
    }

    [Fact]
    public void Level_reads_and_writes_are_logged()
    {
        SaveSystem.SaveGameLevel(3, false);
        // The getter logs as well, so this check produces the second of the two lines expected
        // below.
        Assert.Equal(3, SaveSystem.GetGameLevel());

        Assert.Equal(["Saving level 3", "Loading level 3"], _host.LogLines.TakeLast(2));
    }

    [Fact]
    public void The_payment_manager_is_one_persistent_object_made_again_after_it_was_destroyed()
    {
        var first = WebPayManager.instance;
        Assert.Same(first, WebPayManager.instance);
        Assert.Equal("WebPayManager", first.Name);
        Assert.Same(_host.World.Scenes.KeptScene, first.GameObject.Scene);

        // The step lets the destruction take effect; the next access to instance must then notice
        // the dead object and make a new one.
        _host.World.Destroy(first.GameObject);
        _host.Step();

        Assert.NotSame(first, WebPayManager.instance);
        Assert.False(WebPayManager.instance.IsDestroyed);
    }
}
