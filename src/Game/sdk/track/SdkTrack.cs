/*
 * Builds one analytics event and hands it to the host. A caller creates the event with a source
 * number and a name, chains Put calls that each return the same object, and ends with Commit,
 * which serialises the parameters and passes them to Mgr.Do. The static Track512 and Track513
 * helpers do the building in one call, and their Commit forms also send. Parameters live in a
 * dictionary paired with a list of keys, which must change together. Nothing here locks, so one
 * event should be filled from one thread at a time.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using sdk.bridge;

namespace sdk;

/// <summary>
/// One analytics event: a name and string parameters, sent to the host as JSON through
/// Do("track"); the source number picks the host's tracking channel.
/// </summary>
public class SdkTrack
{
    public const string EbKey1 = "eb_key1";
    public const string EbKey2 = "eb_key2";
    public const string EVENT_NAME = "eventName";

    private static readonly JsonWriterOptions Writer = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly int _src;
    private readonly string _name;
    private readonly Dictionary<string, string> _dictionary = new();
    /// <summary>
    /// Holds exactly the keys of _dictionary, in the order they were put. It is needed because a
    /// dictionary promises no enumeration order, least of all after a removal.
    /// </summary>
    private readonly List<string> _order = new();

    public SdkTrack(int src, string name)
    {
        _src = src;
        // A null name becomes empty, so "eventName" is written as a string and not as null.
        _name = name ?? "";
    }

    /// <summary>An empty key is ignored; a null value removes the key; a key put twice is an error.</summary>
    public SdkTrack Put(string key, string? value)
    {
        if (string.IsNullOrEmpty(key)) return this;
        if (value == null)
        {
            // The list is searched only when the dictionary really held the key, which keeps the
            // two in step. A removed key may be put again and then takes its place at the end.
            if (_dictionary.Remove(key)) _order.Remove(key);
            return this;
        }
        // TryAdd leaves the stored value untouched on a duplicate, and the throw comes before the
        // key list changes, so the event stays consistent. To replace a value, put null under its
        // key first.
        if (!_dictionary.TryAdd(key, value)) throw new ArgumentException($"The event already has the parameter '{key}'.", nameof(key));
        _order.Add(key);
        return this;
    }

    public SdkTrack Put(string key, int value) => Put(key, value.ToString(CultureInfo.InvariantCulture));

    public SdkTrack Put(string key, long value) => Put(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The value travels as the text "True" or "False", not as a JSON boolean.
    /// </summary>
    public SdkTrack Put(string key, bool value) => Put(key, value ? "True" : "False");

    public SdkTrack Put(IDictionary<string, string>? values)
    {
        if (values == null) return this;
        // Each pair follows the rules of the single Put: a null value removes its key, and a
        // duplicate throws. Pairs handled before the throw stay in the event.
        foreach (var pair in values) Put(pair.Key, pair.Value);
        return this;
    }

    public SdkTrack Put1(int value) => Put(EbKey1, value);
    /// <summary>
    /// Null here removes "eb_key1", whereas a null given to Put12 leaves it alone.
    /// </summary>
    public SdkTrack Put1(string? value) => Put(EbKey1, value);
    public SdkTrack Put2(int value) => Put(EbKey2, value);
    public SdkTrack Put2(string? value) => Put(EbKey2, value);

    /// <summary>Each value that is given goes under "eb_key1" and "eb_key2".</summary>
    public SdkTrack Put12(string? value1, string? value2)
    {
        // Nulls are skipped because Put would take them as a removal: after Put1("a"), Put12(null,
        // "b") keeps "a" and adds "b".
        if (value1 != null) Put(EbKey1, value1);
        if (value2 != null) Put(EbKey2, value2);
        return this;
    }

    /// <summary>
    /// The integer overloads turn their numbers into text and end in the string version, so an
    /// integer is always written, even 0.
    /// </summary>
    public SdkTrack Put12(int value1, int value2) => Put12(Text(value1), Text(value2));
    public SdkTrack Put12(string? value1, int value2) => Put12(value1, Text(value2));
    public SdkTrack Put12(int value1, string? value2) => Put12(Text(value1), value2);

    /// <summary>The event's JSON: the name first, then every parameter in the order put; a parameter "eventName" replaces the name.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so this inner block must close and flush it before the
        // stream is read below; otherwise the text could be cut short.
        using (var json = new Utf8JsonWriter(stream, Writer))
        {
            json.WriteStartObject();
            // For name "start" with Put12(1, 2), the properties are eventName "start", eb_key1 "1"
            // and eb_key2 "2", all as strings.
            json.WriteString(EVENT_NAME, _dictionary.TryGetValue(EVENT_NAME, out var named) ? named : _name);
            foreach (var key in _order)
            {
                // "eventName" has already been written above, so it is skipped here to avoid a
                // second property of that name.
                if (key != EVENT_NAME) json.WriteString(key, _dictionary[key]);
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// The source number goes as the integer argument and the JSON as the string. The event is not
    /// cleared, so a second call sends it again.
    /// </summary>
    public void Commit() => Mgr.Do(SdkConst.TRACK, _src, false, ToJson());

    /// <summary>
    /// The two values go in before keyValues, so they come first in the JSON. A dictionary that
    /// also holds "eb_key1" throws if value1 was given. Null keyValues adds nothing.
    /// </summary>
    public static SdkTrack Track512(string name, int value1, int value2, IDictionary<string, string>? keyValues) => new SdkTrack(512, name).Put12(value1, value2).Put(keyValues);
    public static SdkTrack Track512(string name, string? value1, string? value2, IDictionary<string, string>? keyValues) => new SdkTrack(512, name).Put12(value1, value2).Put(keyValues);
    public static SdkTrack Track512(string name, string? value1, int value2, IDictionary<string, string>? keyValues) => new SdkTrack(512, name).Put12(value1, value2).Put(keyValues);
    public static SdkTrack Track512(string name, int value1, string? value2, IDictionary<string, string>? keyValues) => new SdkTrack(512, name).Put12(value1, value2).Put(keyValues);

    /// <summary>
    /// Builds through the matching Track512 overload and sends at once, so a duplicate key throws
    /// before anything reaches the host.
    /// </summary>
    public static void Track512Commit(string name, int value1, int value2, IDictionary<string, string>? keyValues) => Track512(name, value1, value2, keyValues).Commit();
    public static void Track512Commit(string name, string? value1, string? value2, IDictionary<string, string>? keyValues) => Track512(name, value1, value2, keyValues).Commit();
    public static void Track512Commit(string name, string? value1, int value2, IDictionary<string, string>? keyValues) => Track512(name, value1, value2, keyValues).Commit();
    public static void Track512Commit(string name, int value1, string? value2, IDictionary<string, string>? keyValues) => Track512(name, value1, value2, keyValues).Commit();

    /// <summary>
    /// Follows the same steps and rules as Track512; only the source number differs.
    /// </summary>
    public static SdkTrack Track513(string name, int value1, int value2, IDictionary<string, string>? keyValues) => new SdkTrack(513, name).Put12(value1, value2).Put(keyValues);
    public static SdkTrack Track513(string name, string? value1, string? value2, IDictionary<string, string>? keyValues) => new SdkTrack(513, name).Put12(value1, value2).Put(keyValues);
    public static SdkTrack Track513(string name, string? value1, int value2, IDictionary<string, string>? keyValues) => new SdkTrack(513, name).Put12(value1, value2).Put(keyValues);
    public static SdkTrack Track513(string name, int value1, string? value2, IDictionary<string, string>? keyValues) => new SdkTrack(513, name).Put12(value1, value2).Put(keyValues);

    public static void Track513Commit(string name, int value1, int value2, IDictionary<string, string>? keyValues) => Track513(name, value1, value2, keyValues).Commit();
    public static void Track513Commit(string name, string? value1, string? value2, IDictionary<string, string>? keyValues) => Track513(name, value1, value2, keyValues).Commit();
    public static void Track513Commit(string name, string? value1, int value2, IDictionary<string, string>? keyValues) => Track513(name, value1, value2, keyValues).Commit();
    public static void Track513Commit(string name, int value1, string? value2, IDictionary<string, string>? keyValues) => Track513(name, value1, value2, keyValues).Commit();

    /// <summary>
    /// The invariant culture keeps the digits and minus sign the same whatever the device's
    /// language.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
