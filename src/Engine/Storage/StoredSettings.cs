using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using CopperLark.Engine.Diagnostics;

namespace CopperLark.Engine.Storage;

/// <summary>
/// The player's persistent settings: a key-value store of ints, floats and strings kept in one
/// JSON file. Changes stay in memory until <see cref="Save"/>, which replaces the file atomically.
/// </summary>
/// <remarks>
/// A key holds one typed value; setting another type replaces it, and reading it as another type
/// gives the default. Meant for the main thread, but every member takes a lock.
/// File layout: <c>{"version":1,"values":{"key":{"int":3},"volume":{"float":0.5},"name":{"string":"x"}}}</c>;
/// non-finite floats are written as "NaN", "Infinity" or "-Infinity".
/// </remarks>
public sealed class StoredSettings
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
    private bool _dirty;

    /// <summary>Runs with the temporary file's path between writing it and renaming it over the old file.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public StoredSettings(string filePath, EngineLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        _filePath = Path.GetFullPath(filePath);
        _log = log;
        AtomicFile.DeleteLeftovers(_filePath);
        Load();
    }

    public string FilePath => _filePath;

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
    /// Writes the values to disk if anything changed since the last save. An I/O failure is logged
    /// and the changes stay pending, so a later call retries.
    /// </summary>
    public void Save()
    {
        lock (_gate)
        {
            if (!_dirty) return;
            var bytes = Serialize();
            try
            {
                AtomicFile.Write(_filePath, bytes, BeforeReplace);
                _dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Settings could not be saved to '{_filePath}': {e.Message}");
            }
        }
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

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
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
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(_filePath)) return;
            bytes = File.ReadAllBytes(_filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Start empty; the file stays where it is until a save replaces it.
            _log.Error($"Settings file '{_filePath}' could not be read: {e.Message}");
            return;
        }

        try
        {
            Parse(bytes, _entries);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _entries.Clear();
            MoveAside(e.Message);
        }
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
            _log.Warning($"Settings file '{_filePath}' is damaged ({reason}) and could not be moved aside ({e.Message}); starting empty.");
        }
    }

    private static void Parse(byte[] bytes, Dictionary<string, Entry> into)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("root is not an object");
        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var v) || v != FormatVersion)
            throw new FormatException("unknown format version");
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new FormatException("no values object");

        foreach (var property in values.EnumerateObject())
            into[property.Name] = ParseEntry(property.Name, property.Value);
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
