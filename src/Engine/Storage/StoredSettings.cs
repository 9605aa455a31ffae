using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Threading;

namespace CopperLark.Engine.Storage;

/// <summary>
/// The player's persistent settings: a key-value store of ints, floats and strings kept in one
/// JSON file. Changes stay in memory until <see cref="Save"/>, which replaces the file atomically,
/// or <see cref="SaveInBackground"/>, which takes the values at once and leaves the writing to a
/// pool thread (<see cref="Flush"/> waits for it; <see cref="Save"/> and disposing do too).
/// </summary>
/// <remarks>
/// A key holds one typed value; setting another type replaces it, and reading it as another type
/// gives the default. Meant for the main thread, but every member takes a lock.
/// File layout: <c>{"version":1,"values":{"key":{"int":3},"volume":{"float":0.5},"name":{"string":"x"}}}</c>;
/// non-finite floats are written as "NaN", "Infinity" or "-Infinity".
/// </remarks>
public sealed class StoredSettings : IDisposable
{
    private const int FormatVersion = 1;
    private const string IntField = "int";
    private const string FloatField = "float";
    private const string StringField = "string";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly object _gate = new();
    private readonly string _filePath;
    private readonly EngineLog _log;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    // The file's bytes are built here for each save; kept, so a save does not grow a new buffer.
    private readonly ArrayBufferWriter<byte> _bytes = new();
    private Utf8JsonWriter? _writer;
    private bool _dirty;
    private bool _refusalLogged;
    private readonly BackgroundFileWriter _background;
    private readonly MainThreadQueue? _mainThread;
    private readonly Action _reportFailures;
    // Error lines of failed background writes, logged on the main thread.
    private readonly List<string> _unreported = new();
    private bool _backgroundFailed;
    private Action<string>? _beforeReplace;

    /// <summary>Runs with the temporary file's path between writing it and renaming it over the old file.</summary>
    internal Action<string>? BeforeReplace
    {
        get => _beforeReplace;
        set => _beforeReplace = _background.BeforeReplace = value;
    }

    /// <param name="mainThread">Where a failed background write is reported, on the next frame; without it, at the next save or flush.</param>
    public StoredSettings(string filePath, EngineLog log, MainThreadQueue? mainThread = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        _filePath = Path.GetFullPath(filePath);
        _log = log;
        _mainThread = mainThread;
        _reportFailures = ReportFailures;
        _background = new BackgroundFileWriter(_filePath) { Failed = OnBackgroundFailure };
        AtomicFile.DeleteLeftovers(_filePath);
        Load();
    }

    public string FilePath => _filePath;

    /// <summary>
    /// Why the file on disk is never written in this run, or null: it exists but could not be read,
    /// it comes from a newer version of the game, or it is damaged and could not be kept aside.
    /// Values can still be set in memory; <see cref="Save"/> refuses. A host may stop on it.
    /// </summary>
    public string? Refusal { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _entries.TryGetValue(key, out var e) && e.Kind == ValueKind.Int ? e.Int : defaultValue;
    }

    public void SetInt(string key, int value) => Put(key, new Entry(ValueKind.Int, value, 0f, null));

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _entries.TryGetValue(key, out var e) && e.Kind == ValueKind.Float ? e.Float : defaultValue;
    }

    public void SetFloat(string key, float value) => Put(key, new Entry(ValueKind.Float, 0, value, null));

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _entries.TryGetValue(key, out var e) && e.Kind == ValueKind.String ? e.Text! : defaultValue;
    }

    /// <exception cref="ArgumentException">The key or value holds a lone surrogate.</exception>
    public void SetString(string key, string value)
    {
        UnicodeText.Require(value, nameof(value));
        Put(key, new Entry(ValueKind.String, 0, 0f, value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_entries.Remove(key)) _dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_entries.Count == 0) return;
            _entries.Clear();
            _dirty = true;
        }
    }

    /// <summary>
    /// Writes the values to disk if anything changed since the last save; true when the file holds
    /// them afterwards. An I/O failure is logged and the changes stay pending, so a later call retries.
    /// </summary>
    public bool Save()
    {
        // A background write in flight goes first, so an older record never lands after this one.
        _background.WaitIdle();
        ReportFailures();
        lock (_gate)
        {
            if (RefusedToSave()) return false;
            if (!_dirty) return true;
            Serialize();
            try
            {
                AtomicFile.Write(_filePath, _bytes.WrittenSpan, BeforeReplace);
                _dirty = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Settings could not be saved to '{_filePath}': {e.Message}");
                return false;
            }
        }
    }

    /// <summary>
    /// Takes the values as they are now and writes them on a pool thread, as <see cref="Save"/>
    /// would; returns at once. Values taken later replace these if their write has not begun, and
    /// writes land in the order they were asked for. False when the file is refused (see
    /// <see cref="Refusal"/>); true otherwise. A write that fails is logged as an error on the main
    /// thread, with <paramref name="failureLine"/> after it when given, and its changes stay
    /// pending, so the next save writes them.
    /// </summary>
    public bool SaveInBackground(string? failureLine = null)
    {
        ReportFailures();
        lock (_gate)
        {
            if (RefusedToSave()) return false;
            if (!_dirty) return true;
            Serialize();
            _dirty = false;
            _background.Write(_bytes.WrittenSpan, failureLine);
            return true;
        }
    }

    // Under the gate. A file that was refused when read is never written over; said once.
    private bool RefusedToSave()
    {
        if (Refusal == null) return false;
        if (!_refusalLogged) _log.Error($"Settings are not saved: {Refusal}; the file is left as it is.");
        _refusalLogged = true;
        return true;
    }

    /// <summary>
    /// Waits until every background write has landed or failed, and logs the failures not yet
    /// logged. True when none failed since the last flush.
    /// </summary>
    public bool Flush()
    {
        _background.WaitIdle();
        lock (_gate)
        {
            var clean = !_backgroundFailed;
            _backgroundFailed = false;
            ReportFailuresLocked();
            return clean;
        }
    }

    public void Dispose() => Flush();

    // On the writing thread.
    private void OnBackgroundFailure(Exception e, List<string> lines)
    {
        lock (_gate)
        {
            // Whatever that write held is written by the next save.
            _dirty = true;
            _backgroundFailed = true;
            _unreported.Add($"Settings could not be saved to '{_filePath}': {e.Message}");
            foreach (var line in lines) _unreported.Add(line);
        }
        _mainThread?.Post(_reportFailures);
    }

    private void ReportFailures()
    {
        lock (_gate) ReportFailuresLocked();
    }

    private void ReportFailuresLocked()
    {
        if (_unreported.Count == 0) return;
        foreach (var line in _unreported) _log.Error(line);
        _unreported.Clear();
    }

    private void Put(string key, Entry entry)
    {
        UnicodeText.Require(key, nameof(key));
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out var old) && SameValue(old, entry)) return;
            _entries[key] = entry;
            _dirty = true;
        }
    }

    private static bool SameValue(Entry a, Entry b) =>
        a.Kind == b.Kind && a.Kind switch
        {
            ValueKind.Int => a.Int == b.Int,
            ValueKind.Float => BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float),
            _ => string.Equals(a.Text, b.Text, StringComparison.Ordinal),
        };

    private void Serialize()
    {
        _bytes.ResetWrittenCount();
        if (_writer == null) _writer = new Utf8JsonWriter(_bytes, WriterOptions);
        else _writer.Reset(_bytes);
        var writer = _writer;
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartObject("values");
            foreach (var (key, entry) in _entries)
            {
                writer.WriteStartObject(key);
                switch (entry.Kind)
                {
                    case ValueKind.Int:
                        writer.WriteNumber(IntField, entry.Int);
                        break;
                    case ValueKind.Float when float.IsFinite(entry.Float):
                        writer.WriteNumber(FloatField, entry.Float);
                        break;
                    case ValueKind.Float:
                        writer.WriteString(FloatField, entry.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString(StringField, entry.Text);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
            writer.Flush();
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(_filePath))
            {
                Refusal = $"'{_filePath}' is a folder, not a settings file";
                return;
            }
            if (!File.Exists(_filePath)) return;
            bytes = File.ReadAllBytes(_filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It may hold everything the player earned: leave it exactly as it is.
            Refusal = $"the settings file '{_filePath}' could not be read ({e.Message})";
            return;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            MoveAside(e.Message);
            return;
        }
        using (document) Read(document.RootElement);
    }

    // Keeps every entry that reads; what does not is left out, with the original file kept beside.
    private void Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            MoveAside("root is not an object");
            return;
        }

        var problems = new List<string>();
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetDouble(out var v) || v < 1)
        {
            problems.Add("no format version");
        }
        else if (v > FormatVersion)
        {
            Refusal = $"the settings file '{_filePath}' was written by a newer version of the game (format {version.GetRawText()}; this one reads format {FormatVersion})";
            return;
        }

        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
        {
            problems.Add("no values object");
        }
        else
        {
            foreach (var property in values.EnumerateObject())
            {
                try
                {
                    _entries[property.Name] = ParseEntry(property.Name, property.Value);
                }
                catch (FormatException e)
                {
                    problems.Add(e.Message);
                }
            }
        }

        if (problems.Count == 0) return;
        var reason = string.Join("; ", problems);
        if (_entries.Count == 0)
        {
            MoveAside(reason);
            return;
        }
        KeepReadableEntries(reason);
    }

    private void MoveAside(string reason)
    {
        var aside = AtomicFile.DamagedName(_filePath, DateTime.UtcNow);
        try
        {
            File.Move(_filePath, aside);
            _log.Warning($"Settings file '{_filePath}' is damaged ({reason}); moved to '{aside}', starting empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _entries.Clear();
            Refusal = $"the settings file '{_filePath}' is damaged ({reason}) and could not be moved aside ({e.Message})";
        }
    }

    private void KeepReadableEntries(string reason)
    {
        var aside = AtomicFile.DamagedName(_filePath, DateTime.UtcNow);
        try
        {
            File.Copy(_filePath, aside);
            // The next save rewrites the file with what was read.
            _dirty = true;
            _log.Warning($"Settings file '{_filePath}' has parts that could not be read ({reason}); they were left out, " +
                $"the {_entries.Count} readable entries kept, and the original file copied to '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refusal = $"the settings file '{_filePath}' has parts that could not be read ({reason}) and could not be copied aside ({e.Message})";
        }
    }

    private static Entry ParseEntry(string key, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new FormatException($"value of '{key}' is not an object");
        using var fields = element.EnumerateObject();
        if (!fields.MoveNext()) throw new FormatException($"value of '{key}' is empty");
        var field = fields.Current;
        if (fields.MoveNext()) throw new FormatException($"value of '{key}' has more than one field");

        var value = field.Value;
        switch (field.Name)
        {
            case IntField when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                return new Entry(ValueKind.Int, i, 0f, null);
            case FloatField when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f):
                return new Entry(ValueKind.Float, 0, f, null);
            case FloatField when value.ValueKind == JsonValueKind.String && ParseNonFinite(value.GetString()) is { } nonFinite:
                return new Entry(ValueKind.Float, 0, nonFinite, null);
            case StringField when value.ValueKind == JsonValueKind.String:
                return new Entry(ValueKind.String, 0, 0f, value.GetString()!);
            default:
                throw new FormatException($"value of '{key}' is not an int, float or string");
        }
    }

    private static float? ParseNonFinite(string? text) => text switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };

    private enum ValueKind : byte
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(ValueKind Kind, int Int, float Float, string? Text);
}
