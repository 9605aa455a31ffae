using System.Text.Json;
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Threading;

namespace CopperLark.Engine.Localisation;

/// <summary>
/// String tables per locale, with one selected locale. Entries are looked up at once or
/// asynchronously; asynchronous results arrive through the main-thread queue.
/// </summary>
/// <remarks>
/// Locale files are JSON, one per locale:
/// <c>{"code":"en","name":"English","tables":{"Titles":{"key":"text"}}}</c>. Until a locale is
/// selected, the first one added is. A missing entry reads as its key, with one warning per
/// locale, table and key.
/// </remarks>
public sealed class LocalisationService
{
    private static readonly JsonDocumentOptions FileOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly object _gate = new();
    private readonly MainThreadQueue _queue;
    private readonly EngineLog _log;
    private readonly List<LocaleInfo> _locales = new();
    private readonly Dictionary<string, Dictionary<string, Dictionary<string, string>>> _tables = new(StringComparer.Ordinal);
    private readonly HashSet<(string Locale, string Table, string Key)> _reportedMissing = new();
    private LocaleInfo _selected = LocaleInfo.None;

    public LocalisationService(MainThreadQueue queue, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(queue);
        ArgumentNullException.ThrowIfNull(log);
        _queue = queue;
        _log = log;
    }

    /// <summary>Raised after the selected locale changed, with the new one.</summary>
    public event Action<LocaleInfo>? SelectedLocaleChanged;

    /// <summary>Known locales in the order they were added.</summary>
    public IReadOnlyList<LocaleInfo> Locales
    {
        get { lock (_gate) return _locales.ToArray(); }
    }

    /// <summary>The selected locale; <see cref="LocaleInfo.None"/> while none is known.</summary>
    public LocaleInfo SelectedLocale
    {
        get { lock (_gate) return _selected; }
    }

    /// <summary>Adds every <c>*.json</c> locale file of <paramref name="directory"/>, in file name order. Bad files are logged and skipped.</summary>
    public void LoadDirectory(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        if (!Directory.Exists(directory))
        {
            _log.Warning($"Localisation folder '{directory}' does not exist.");
            return;
        }
        var files = Directory.GetFiles(directory, "*.json").Order(StringComparer.Ordinal);
        foreach (var file in files) LoadFile(file);
    }

    /// <summary>Adds a locale, or replaces the tables and name of one with the same code.</summary>
    public void AddLocale(string code, string name, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables)
    {
        ArgumentException.ThrowIfNullOrEmpty(code);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(tables);
        var copy = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var (table, entries) in tables)
            copy[table] = new Dictionary<string, string>(entries, StringComparer.Ordinal);
        Add(new LocaleInfo(code, name), copy);
    }

    /// <summary>Selects the locale with this code; an unknown code changes nothing and returns false.</summary>
    public bool SelectLocale(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        LocaleInfo? changed = null;
        lock (_gate)
        {
            var locale = _locales.Find(l => l.Code == code);
            if (locale == null) return false;
            if (locale != _selected)
            {
                _selected = locale;
                changed = locale;
            }
        }
        if (changed != null) SelectedLocaleChanged?.Invoke(changed);
        return true;
    }

    /// <summary>The entry in the selected locale, or the key itself when it is missing.</summary>
    public string GetString(string table, string key)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(key);
        string locale;
        lock (_gate)
        {
            locale = _selected.Code;
            if (_tables.TryGetValue(locale, out var tables) && tables.TryGetValue(table, out var entries)
                && entries.TryGetValue(key, out var text))
                return text;
            if (!_reportedMissing.Add((locale, table, key))) return key;
        }
        _log.Warning(locale.Length == 0
            ? $"No locale is loaded; '{table}/{key}' shows its key."
            : $"Locale '{locale}' has no entry '{table}/{key}'; it shows its key.");
        return key;
    }

    /// <summary>
    /// Asks for an entry; the request completes on the main thread through the queue, with the
    /// entry of the locale selected at that moment.
    /// </summary>
    public LocalisedStringRequest GetLocalizedStringAsync(string table, string key)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(key);
        var request = new LocalisedStringRequest(table, key);
        _queue.Post(() => request.Complete(GetString(table, key)));
        return request;
    }

    private void Add(LocaleInfo locale, Dictionary<string, Dictionary<string, string>> tables)
    {
        LocaleInfo? changed = null;
        lock (_gate)
        {
            int index = _locales.FindIndex(l => l.Code == locale.Code);
            if (index >= 0) _locales[index] = locale;
            else _locales.Add(locale);
            _tables[locale.Code] = tables;
            _reportedMissing.RemoveWhere(m => m.Locale == locale.Code);
            if (_selected == LocaleInfo.None || _selected.Code == locale.Code)
            {
                changed = _selected == locale ? null : locale;
                _selected = locale;
            }
        }
        if (changed != null) SelectedLocaleChanged?.Invoke(changed);
    }

    private void LoadFile(string file)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file), FileOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");

            var code = StringField(root, "code") ?? Path.GetFileNameWithoutExtension(file);
            if (code.Length == 0) throw new FormatException("the locale code is empty");
            var name = StringField(root, "name") ?? code;

            var tables = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
            if (!root.TryGetProperty("tables", out var tablesElement) || tablesElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("\"tables\" is missing or not an object");
            foreach (var table in tablesElement.EnumerateObject())
            {
                if (table.Value.ValueKind != JsonValueKind.Object)
                {
                    _log.Warning($"Locale file '{file}': table '{table.Name}' is not an object; skipped.");
                    continue;
                }
                var entries = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var entry in table.Value.EnumerateObject())
                {
                    if (entry.Value.ValueKind == JsonValueKind.String) entries[entry.Name] = entry.Value.GetString()!;
                    else _log.Warning($"Locale file '{file}': entry '{table.Name}/{entry.Name}' is not a string; skipped.");
                }
                tables[table.Name] = entries;
            }
            Add(new LocaleInfo(code, name), tables);
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Locale file '{file}' was not loaded: {e.Message}");
        }
    }

    private static string? StringField(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value)) return null;
        if (value.ValueKind != JsonValueKind.String) throw new FormatException($"\"{name}\" is not a string");
        return value.GetString();
    }
}
