/*
 * Covers StoredSettings, a typed key-value store that works in memory and writes a JSON file on
 * Save. Most checks set values, save, and then call Open again, so that the second instance can
 * only know what the file holds. The rest put a damaged, newer, locked or blocked file at
 * SettingsPath first and check what the constructor does with it. Results are read from three
 * places: the store's values, the names and contents left in the folder, and the lines in the
 * shared LogCapture.
 */
using System.Text;
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Storage;
using CopperLark.Engine.Tests.Support;

namespace CopperLark.Engine.Tests.Storage;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    private string SettingsPath => _dir.File("settings.json");

    private StoredSettings Open() => new(SettingsPath, _log.Log);

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("SaveGame", "{\"level\":3,\"name\":\"Ада\"}")]
    [InlineData("", "")]
    [InlineData("ключ 键 🔑 مفتاح", "значение 值 😀 قيمة")]
    [InlineData("quote\"back\\slash/slash", "line\nbreak\ttab\r\u0000nul\u2028sep")]
    [InlineData("\u202Eright-to-left", "<script>&amp;</script>")]
    public void Strings_round_trip_through_the_file(string key, string value)
    {
        var first = Open();
        first.SetString(key, value);
        first.Save();

        var second = Open();
        // HasKey and the "missing" default tell a stored empty string from an absent key; the
        // second case stores an empty value under an empty key.
        Assert.True(second.HasKey(key));
        Assert.Equal(value, second.GetString(key, "missing"));
    }

    /// <summary>
    /// The values sit at the edges of the format: negative zero, the smallest subnormal, the
    /// smallest normal number, both extremes, and the infinities and NaN, which plain JSON numbers
    /// cannot express. The literal 16777217f is already 16777216f as a float, since a float has 24
    /// bits of precision.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(1.17549435E-38f)]
    [InlineData(16777217f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        var first = Open();
        first.SetFloat("f", value);
        first.Save();

        var read = Open().GetFloat("f", 42f);
        // Comparing bits catches a lost sign that == would hide: -0f equals 0f, but as integers
        // their bits are int.MinValue and 0. The default 42f is not among the cases, so a lost key
        // fails too.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    public void Ints_round_trip(int value)
    {
        var first = Open();
        first.SetInt("i", value);
        first.Save();

        // The default 7 is not among the cases, so a key that was lost cannot pass as a stored
        // value.
        Assert.Equal(value, Open().GetInt("i", 7));
    }

    public enum Kind { Int, Float, String }

    /// <summary>
    /// Covers the six ordered pairs of different kinds. With Int then Float, GetInt gives its
    /// default -9, GetFloat gives 2.5 and GetString gives "def": the second write replaces the
    /// first, and no value is converted.
    /// </summary>
    [Theory]
    [InlineData(Kind.Int, Kind.Float)]
    [InlineData(Kind.Int, Kind.String)]
    [InlineData(Kind.Float, Kind.Int)]
    [InlineData(Kind.Float, Kind.String)]
    [InlineData(Kind.String, Kind.Int)]
    [InlineData(Kind.String, Kind.Float)]
    public void A_key_holds_one_type_and_other_types_read_as_the_default(Kind first, Kind second)
    {
        var settings = Open();
        Set(settings, "k", first);
        Set(settings, "k", second);
        settings.Save();

        // The same answers are required from the instance in memory and from one loaded from the
        // file.
        foreach (var store in new[] { settings, Open() })
        {
            Assert.True(store.HasKey("k"));
            Assert.Equal(second == Kind.Int ? 5 : -9, store.GetInt("k", -9));
            Assert.Equal(second == Kind.Float ? 2.5f : -9f, store.GetFloat("k", -9f));
            Assert.Equal(second == Kind.String ? "five" : "def", store.GetString("k", "def"));
        }
    }

    /// <summary>
    /// The values 5, 2.5f and "five" are repeated in the assertions of the test above, so change
    /// them together.
    /// </summary>
    private static void Set(StoredSettings settings, string key, Kind kind)
    {
        switch (kind)
        {
            case Kind.Int: settings.SetInt(key, 5); break;
            case Kind.Float: settings.SetFloat(key, 2.5f); break;
            default: settings.SetString(key, "five"); break;
        }
    }

    [Fact]
    public void Missing_keys_give_the_defaults()
    {
        var settings = Open();
        Assert.False(settings.HasKey("nope"));
        // Without an explicit default the getters fall back to 0, 0f and the empty string.
        Assert.Equal(0, settings.GetInt("nope"));
        Assert.Equal(0f, settings.GetFloat("nope"));
        Assert.Equal("", settings.GetString("nope"));
        Assert.Equal(3, settings.GetInt("nope", 3));
    }

    [Fact]
    public void Nothing_reaches_the_disk_until_save_and_deletes_persist()
    {
        var settings = Open();
        settings.SetInt("a", 1);
        settings.SetString("b", "two");
        settings.SetFloat("c", 3f);
        Assert.False(File.Exists(SettingsPath));

        settings.Save();
        settings.DeleteKey("a");
        // The delete has only happened in memory, so a store opened now still finds the key. It is
        // gone from disk after the next Save.
        Assert.True(Open().HasKey("a"));

        settings.Save();
        var reopened = Open();
        Assert.False(reopened.HasKey("a"));
        Assert.Equal("two", reopened.GetString("b"));

        // DeleteAll follows the same rule: it empties the instance at once and the file at the
        // next Save.
        settings.DeleteAll();
        Assert.False(settings.HasKey("b"));
        settings.Save();
        reopened = Open();
        Assert.False(reopened.HasKey("b"));
        Assert.False(reopened.HasKey("c"));
    }

    [Fact]
    public void A_crash_before_the_rename_leaves_the_old_file_and_values()
    {
        var settings = Open();
        settings.SetString("SaveGame", "old");
        settings.SetInt("coins", 10);
        settings.Save();
        var oldBytes = File.ReadAllBytes(SettingsPath);

        string? tempSeen = null;
        settings.SetString("SaveGame", "new");
        settings.SetInt("coins", 99);
        // The hook receives the temporary file's path once the new content is in it. A failed
        // assertion in here would surface as the wrong exception type and fail Assert.Throws
        // below.
        settings.BeforeReplace = temp =>
        {
            tempSeen = temp;
            // The temporary file must share the folder with its target, because a rename can
            // replace a file in one step only within one volume.
            Assert.Equal(Path.GetDirectoryName(SettingsPath), Path.GetDirectoryName(temp));
            Assert.Contains("new", File.ReadAllText(temp));
            throw new SimulatedCrash();
        };
        Assert.Throws<SimulatedCrash>(() => settings.Save());

        // Proves that the hook ran, so the unchanged file is due to the order of writing and not
        // to a skipped save.
        Assert.NotNull(tempSeen);
        Assert.Equal(oldBytes, File.ReadAllBytes(SettingsPath));
        var after = Open();
        Assert.Equal("old", after.GetString("SaveGame"));
        Assert.Equal(10, after.GetInt("coins"));
        // The temporary file must be cleaned up even when the save fails.
        Assert.Equal(new[] { "settings.json" }, _dir.FileNames());
    }

    private sealed class SimulatedCrash : Exception;

    /// <summary>
    /// The first five cases have no usable structure: empty, not JSON, cut short, an array at the
    /// root, or no "values". In the last four the structure is sound but the only entry is
    /// unreadable, because of a fraction as int, two types at once, an unknown type or a number
    /// given as text. Either way nothing can be kept.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"int\":1}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"version\":1}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"int\":1.5}}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"int\":1,\"string\":\"x\"}}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"bool\":true}}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"float\":\"1.5\"}}}")]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(SettingsPath, content);

        var settings = Open();

        Assert.False(settings.HasKey("a"));
        var warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains("damaged", warning);
        // The file is moved, not copied, when no entry survives, so its name is free until the
        // next Save.
        Assert.False(File.Exists(SettingsPath));
        var aside = Assert.Single(_dir.FileNames());
        // The name carries a UTC-style stamp of eight digits, a T, six digits and a Z, which makes
        // it precise to the second.
        Assert.Matches(@"^settings\.damaged-\d{8}T\d{6}Z\.json$", aside);
        Assert.Equal(content, File.ReadAllText(_dir.File(aside)));

        settings.SetInt("fresh", 1);
        settings.Save();
        Assert.Equal(1, Open().GetInt("fresh"));
        // One file is the damaged one set aside, the other the newly saved settings; saving must
        // not touch the former.
        Assert.Equal(2, _dir.FileNames().Length);
    }

    [Fact]
    public void Entries_that_read_are_kept_and_the_original_file_is_copied_beside_before_the_next_save_drops_the_rest()
    {
        // Three entries are readable and two are not: "odd" has an unknown type and "half" a
        // fraction as int. The version is missing too, which alone does not stop the file from
        // being read.
        const string content = """
            {"values":{"SaveGame":{"string":"progress"},"coins":{"int":12},"odd":{"bool":true},
                       "volume":{"float":0.5},"half":{"int":1.5}}}
            """;
        File.WriteAllText(SettingsPath, content);

        var settings = Open();

        Assert.Equal(("progress", 12, 0.5f), (settings.GetString("SaveGame"), settings.GetInt("coins"), settings.GetFloat("volume")));
        Assert.False(settings.HasKey("odd") || settings.HasKey("half"));
        // A null Refusal means that saving is allowed, unlike for the files that cannot be used at
        // all.
        Assert.Null(settings.Refusal);
        // Here the original stays in place and a copy is made beside it while opening, before any
        // Save can drop the two unreadable entries.
        var aside = Assert.Single(_dir.FileNames(), n => n != "settings.json");
        Assert.Matches(@"^settings\.damaged-\d{8}T\d{6}Z\.json$", aside);
        Assert.Equal(content, File.ReadAllText(_dir.File(aside)));
        var warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains(_dir.File(aside), warning);
        Assert.Contains("'odd'", warning);
        Assert.Contains("'half'", warning);
        Assert.Contains("no format version", warning);

        Assert.True(settings.Save());
        var reopened = Open();
        Assert.Equal(("progress", 12), (reopened.GetString("SaveGame"), reopened.GetInt("coins")));
        // Still the one warning from the first opening: the saved file has only readable entries
        // and a version, so reopening it adds nothing to the shared log.
        Assert.Single(_log.At(LogLevel.Warning));
        Assert.Equal(content, File.ReadAllText(_dir.File(aside)));
    }

    /// <summary>
    /// Newer is a file with a higher format version, HeldLock one that another handle keeps open,
    /// and Folder a directory in the file's place.
    /// </summary>
    public enum Unusable { Newer, HeldLock, Folder }

    [Theory]
    [InlineData(Unusable.Newer)]
    [InlineData(Unusable.HeldLock)]
    [InlineData(Unusable.Folder)]
    public void A_file_that_cannot_be_used_is_never_written_over(Unusable kind)
    {
        const string content = "{\"version\":2,\"values\":{\"SaveGame\":{\"text\":\"from a later game\"}}}";
        FileStream? held = null;
        switch (kind)
        {
            case Unusable.Folder:
                Directory.CreateDirectory(SettingsPath);
                break;
            case Unusable.HeldLock:
                File.WriteAllText(SettingsPath, "{\"version\":1,\"values\":{\"SaveGame\":{\"string\":\"everything\"}}}");
                // FileShare.None makes the store's own attempt to open the file fail for as long
                // as this handle lives.
                held = new FileStream(SettingsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                break;
            default:
                File.WriteAllText(SettingsPath, content);
                break;
        }
        try
        {
            var settings = Open();
            Assert.NotNull(settings.Refusal);
            Assert.Contains(SettingsPath, settings.Refusal);
            Assert.Contains(kind switch { Unusable.Newer => "newer version", Unusable.Folder => "folder", _ => "could not be read" }, settings.Refusal);
            Assert.False(settings.HasKey("SaveGame"));

            settings.SetString("SaveGame", "fresh start");
            // Save reports false both times, yet only one error may be logged, so repeated saves
            // do not flood the log. Values can still be set in memory.
            Assert.False(settings.Save());
            Assert.False(settings.Save());

            var error = Assert.Single(_log.At(LogLevel.Error));
            Assert.Contains(settings.Refusal, error);
        }
        finally
        {
            held?.Dispose();
        }
        // Lists entries of both kinds because in the Folder case settings.json is a directory,
        // which GetFiles would leave out. No copy or temporary file may appear either.
        Assert.Equal(new[] { "settings.json" }, Directory.GetFileSystemEntries(_dir.Path).Select(Path.GetFileName));
        if (kind == Unusable.Newer) Assert.Equal(content, File.ReadAllText(SettingsPath));
        // Must come after the handle is released, or this Open would be refused as well.
        if (kind == Unusable.HeldLock) Assert.Equal("everything", Open().GetString("SaveGame"));
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_both_survive()
    {
        File.WriteAllText(SettingsPath, "first");
        // Opening alone moves the damaged file aside, which frees the name for the second one.
        // Both stamps usually fall in the same second, so the store has to find a different name
        // instead of overwriting.
        Open();
        File.WriteAllText(SettingsPath, "second");
        Open();

        var contents = _dir.FileNames().Select(n => File.ReadAllText(_dir.File(n))).Order().ToArray();
        Assert.Equal(new[] { "first", "second" }, contents);
    }

    [Fact]
    public void The_file_is_readable_json_with_unicode_kept()
    {
        var settings = Open();
        settings.SetString("имя", "Ёлка");
        settings.Save();

        var text = File.ReadAllText(SettingsPath, Encoding.UTF8);
        Assert.Contains("\"имя\"", text);
        Assert.Contains("\"Ёлка\"", text);
    }

    // The bad text is built at run time: test data strings are UTF-8 encoded on the way in,
    // which would turn a lone surrogate into U+FFFD before the test sees it.
    [Theory]
    [InlineData(0xD800, true)]
    [InlineData(0xDBFF, false)]
    [InlineData(0xDC00, false)]
    public void Lone_surrogates_are_refused_instead_of_silently_changed(int surrogate, bool inKey)
    {
        // 0xD800 and 0xDBFF are high halves that need a low half after them, and 0xDC00 is a low
        // half that needs a high one before it. At the end of "bad" each stands alone.
        var bad = "bad" + (char)surrogate;
        var key = inKey ? bad : "ok";
        var value = inKey ? "ok" : bad;
        var settings = Open();
        // The refusal comes from SetString itself and not from a later Save, and it leaves nothing
        // stored under the key.
        Assert.Throws<ArgumentException>(() => settings.SetString(key, value));
        Assert.False(settings.HasKey(key));
    }

    [Fact]
    public void A_failed_save_is_logged_keeps_the_values_and_retries_later()
    {
        // A plain file where the parent folder should be makes the save fail without depending on
        // file permissions.
        var blocker = _dir.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var path = Path.Combine(blocker, "settings.json");
        var settings = new StoredSettings(path, _log.Log);
        settings.SetInt("coins", 5);

        // A failed write must not throw; it shows up as one logged error, and the values stay in
        // memory.
        settings.Save();

        Assert.Single(_log.At(LogLevel.Error));
        Assert.Equal(5, settings.GetInt("coins"));

        File.Delete(blocker);
        // Nothing was set since the failure, so Save must still treat the values as unsaved. It
        // also has to create the missing folder now that the blocker is gone.
        settings.Save();
        Assert.Equal(5, new StoredSettings(path, _log.Log).GetInt("coins"));
    }
}
