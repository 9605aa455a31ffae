/*
 * Exercises locale loading, selection and text lookup on a service built with a main-thread queue
 * and a log capture. Tests either write JSON files to a temporary folder and load it, or add
 * locales directly from tables. Direct lookups answer at once, while asynchronous ones finish when
 * the test drains the queue. The captured warnings are part of the contract: broken files, bad
 * entries and missing keys must each leave a trace without stopping the rest.
 */
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Localisation;
using CopperLark.Engine.Tests.Support;
using CopperLark.Engine.Threading;

namespace CopperLark.Engine.Tests.Localisation;

public sealed class LocalisationServiceTests : IDisposable
{
    private const string English = """
        {"code":"en","name":"English","tables":{"Titles":{"Victory":"Victory!","Level":"Level"},"Shop":{"Buy":"Buy"}}}
        """;
    private const string Russian = """
        // authored by hand: comments and a trailing comma are fine
        {"code":"ru","name":"Русский","tables":{"Titles":{"Victory":"Победа!","Level":"Уровень",}}}
        """;

    private readonly TempDirectory _dir = new();
    /// <summary>
    /// No thread drains this by itself; a test plays the main thread by calling Drain.
    /// </summary>
    private readonly MainThreadQueue _queue = new();
    private readonly LogCapture _log = new();
    private readonly LocalisationService _service;

    public LocalisationServiceTests() => _service = new LocalisationService(_queue, _log.Log);

    public void Dispose() => _dir.Dispose();

    private void LoadEnglishAndRussian()
    {
        // Russian is written first on purpose: the order of writing then differs from the name
        // order that the first test expects.
        File.WriteAllText(_dir.File("ru.json"), Russian);
        File.WriteAllText(_dir.File("en.json"), English);
        _service.LoadDirectory(_dir.Path);
    }

    [Fact]
    public void Locale_files_load_in_name_order_and_the_first_is_selected()
    {
        LoadEnglishAndRussian();

        Assert.Equal(new[] { new LocaleInfo("en", "English"), new LocaleInfo("ru", "Русский") }, _service.Locales);
        Assert.Equal("English", _service.SelectedLocale.Name);
        Assert.Equal("Victory!", _service.GetString("Titles", "Victory"));
        Assert.Equal("Buy", _service.GetString("Shop", "Buy"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Selecting_a_locale_switches_the_tables_and_raises_the_event_once()
    {
        LoadEnglishAndRussian();
        var raised = new List<LocaleInfo>();
        _service.SelectedLocaleChanged += raised.Add;

        // Both calls report success, but only the first changes anything, so the event is expected
        // once.
        Assert.True(_service.SelectLocale("ru"));
        Assert.True(_service.SelectLocale("ru"));

        Assert.Equal(new[] { new LocaleInfo("ru", "Русский") }, raised);
        Assert.Equal("Русский", _service.SelectedLocale.Name);
        Assert.Equal("Победа!", _service.GetString("Titles", "Victory"));
    }

    /// <summary>
    /// "EN" shows that codes are matched by case; the empty code is refused like any unknown one.
    /// </summary>
    [Theory]
    [InlineData("de")]
    [InlineData("EN")]
    [InlineData("")]
    public void An_unknown_locale_is_not_selected(string code)
    {
        LoadEnglishAndRussian();
        var raised = 0;
        _service.SelectedLocaleChanged += _ => raised++;

        Assert.False(_service.SelectLocale(code));

        Assert.Equal("en", _service.SelectedLocale.Code);
        Assert.Equal(0, raised);
    }

    /// <summary>
    /// The row with "titles" shows that table names are matched by case as well.
    /// </summary>
    [Theory]
    [InlineData("Titles", "NoSuchKey")]
    [InlineData("NoSuchTable", "Victory")]
    [InlineData("titles", "Victory")]
    public void A_missing_entry_reads_as_its_key_with_one_warning_per_key(string table, string key)
    {
        LoadEnglishAndRussian();

        Assert.Equal(key, _service.GetString(table, key));
        // The repeat returns the key again but adds no warning; only the altered key further down
        // brings the count to two.
        Assert.Equal(key, _service.GetString(table, key));
        Assert.Single(_log.At(LogLevel.Warning));

        _service.GetString(table, key + "2");
        Assert.Equal(2, _log.At(LogLevel.Warning).Count);
    }

    [Fact]
    public void Without_any_locale_entries_read_as_their_keys()
    {
        // Nothing has been loaded here, so the selection is the None value and not null, and
        // lookups still work.
        Assert.Equal(LocaleInfo.None, _service.SelectedLocale);
        Assert.Empty(_service.Locales);
        Assert.Equal("Victory", _service.GetString("Titles", "Victory"));
        Assert.Single(_log.At(LogLevel.Warning));
    }

    [Fact]
    public void An_async_lookup_completes_only_when_the_queue_is_drained()
    {
        LoadEnglishAndRussian();
        var results = new List<string>();
        var completed = 0;

        var request = _service.GetLocalizedStringAsync("Titles", "Level");
        request.OnCompleted(results.Add);
        request.Completed += _ => completed++;

        Assert.False(request.IsDone);
        // Until delivery the result reads as empty text, so callers have to check IsDone to tell
        // waiting from done.
        Assert.Equal("", request.Result);
        Assert.Empty(results);

        // Drain returns how many posted items it ran; the single lookup posted just one.
        Assert.Equal(1, _queue.Drain());
        Assert.True(request.IsDone);
        Assert.Equal("Level", request.Result);
        Assert.Equal(new[] { "Level" }, results);
        Assert.Equal(1, completed);

        // A callback added after completion runs at once, without a drain. Completed, in contrast,
        // is not raised a second time.
        request.OnCompleted(results.Add);
        Assert.Equal(new[] { "Level", "Level" }, results);
        _queue.Drain();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void An_async_lookup_uses_the_locale_selected_when_it_is_delivered()
    {
        LoadEnglishAndRussian();
        var victory = _service.GetLocalizedStringAsync("Titles", "Victory");
        // A missing entry completes normally with its key as the text, just as in a direct lookup.
        var missing = _service.GetLocalizedStringAsync("Titles", "Skill_Nobody");

        // The switch comes between request and delivery. The Russian text below shows that the
        // table is read during Drain and not when the lookup is asked for.
        _service.SelectLocale("ru");
        _queue.Drain();

        Assert.Equal("Победа!", victory.Result);
        Assert.Equal("Skill_Nobody", missing.Result);
        Assert.True(missing.IsDone);
    }

    /// <summary>
    /// In turn: no JSON at all, a root that is not an object, no tables, a code that is a number,
    /// an empty code, and tables given as an array.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"code\":\"de\",\"name\":\"Deutsch\"}")]
    [InlineData("{\"code\":5,\"name\":\"Deutsch\",\"tables\":{}}")]
    [InlineData("{\"code\":\"\",\"name\":\"Deutsch\",\"tables\":{}}")]
    [InlineData("{\"code\":\"de\",\"name\":\"Deutsch\",\"tables\":[]}")]
    public void A_broken_locale_file_is_skipped_with_a_warning(string content)
    {
        // By name de.json comes before en.json, so the loader has to carry on past the broken file
        // to reach the good one.
        File.WriteAllText(_dir.File("de.json"), content);
        File.WriteAllText(_dir.File("en.json"), English);

        _service.LoadDirectory(_dir.Path);

        Assert.Equal(new[] { "en" }, _service.Locales.Select(l => l.Code));
        Assert.Contains("de.json", Assert.Single(_log.At(LogLevel.Warning)));
    }

    [Fact]
    public void Bad_entries_are_skipped_and_the_rest_of_the_file_is_kept()
    {
        // Two faults in one file: the entry Number is not a string and the table Broken is not an
        // object. Each costs one warning, hence two below.
        File.WriteAllText(_dir.File("en.json"),
            """{"code":"en","name":"English","tables":{"Titles":{"Good":"fine","Number":5},"Broken":"x"}}""");

        _service.LoadDirectory(_dir.Path);

        Assert.Equal("fine", _service.GetString("Titles", "Good"));
        Assert.Equal(2, _log.At(LogLevel.Warning).Count);
    }

    [Fact]
    public void Adding_a_locale_again_replaces_its_tables_in_place()
    {
        // The first locale added is the selected one. Adding it again must keep its place before
        // ru and let the current selection read the new text, so "Win" becomes "Victory!".
        _service.AddLocale("en", "English", Tables(("Titles", "Victory", "Win")));
        _service.AddLocale("ru", "Русский", Tables(("Titles", "Victory", "Победа")));
        _service.AddLocale("en", "English", Tables(("Titles", "Victory", "Victory!")));

        Assert.Equal(new[] { "en", "ru" }, _service.Locales.Select(l => l.Code));
        Assert.Equal("Victory!", _service.GetString("Titles", "Victory"));
    }

    [Fact]
    public void A_missing_folder_is_logged()
    {
        // The folder is never created; loading it must warn and leave the list empty instead of
        // throwing.
        _service.LoadDirectory(_dir.File("nope"));
        Assert.Single(_log.At(LogLevel.Warning));
        Assert.Empty(_service.Locales);
    }

    /// <summary>
    /// Groups flat triples into one dictionary per table. A key given twice in the same table makes
    /// ToDictionary throw, so test data must not repeat keys.
    /// </summary>
    private static IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Tables(params (string Table, string Key, string Text)[] entries) =>
        entries.GroupBy(e => e.Table).ToDictionary(
            g => g.Key,
            g => (IReadOnlyDictionary<string, string>)g.ToDictionary(e => e.Key, e => e.Text));
}
