/*
 * Collects the extra text pairs of an ad request and turns them into the JSON that goes with it.
 * The Put overloads bring numbers and flags to text and end in the string version, which guards
 * the keys, and each returns the same event so calls can be chained. Expand.CheckToJson calls
 * ToString when SdkAd sends the request.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace sdk.ad;

/// <summary>Extra data sent with an ad request: string pairs in the order they were put.</summary>
public class AdEvent
{
    /// <summary>
    /// AdPosition.Named stores the position's name here, so game data belongs under the second key.
    /// </summary>
    public const string ExtKey1 = "ext_key1";
    public const string ExtKey2 = "ext_key2";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// A list keeps the order of the puts; lookups scan it, and Put keeps the keys unique.
    /// </summary>
    private readonly List<KeyValuePair<string, string>> _dictionary = new();

    public int Count => _dictionary.Count;

    public bool ContainsKey(string key) => _dictionary.Exists(p => p.Key == key);

    /// <summary>
    /// Null means the key is absent: Find then gives an empty pair, while Put stores a null value
    /// as "".
    /// </summary>
    public string? this[string key] => _dictionary.Find(p => p.Key == key).Value;

    /// <summary>An empty key is ignored; a key put twice is an error and changes nothing.</summary>
    public AdEvent Put(string key, string value)
    {
        if (string.IsNullOrEmpty(key)) return this;
        if (ContainsKey(key)) throw new ArgumentException($"The ad event already has the key '{key}'.", nameof(key));
        _dictionary.Add(new(key, value ?? ""));
        return this;
    }

    public AdEvent Put(string key, int value) => Put(key, value.ToString(CultureInfo.InvariantCulture));

    public AdEvent Put(string key, long value) => Put(key, value.ToString(CultureInfo.InvariantCulture));

    public AdEvent Put(string key, bool value) => Put(key, value ? "True" : "False");

    public AdEvent Put(IDictionary<string, string>? values)
    {
        if (values == null) return this;
        // A duplicate throws midway, and the pairs added before it stay in the event.
        foreach (var pair in values) Put(pair.Key, pair.Value);
        return this;
    }

    public AdEvent Put1(int value) => Put(ExtKey1, value);
    public AdEvent Put1(string value) => Put(ExtKey1, value);
    public AdEvent Put2(int value) => Put(ExtKey2, value);
    public AdEvent Put2(string value) => Put(ExtKey2, value);
    public AdEvent Put12(int value1, int value2) => Put1(value1).Put2(value2);
    public AdEvent Put12(string value1, string value2) => Put1(value1).Put2(value2);
    public AdEvent Put12(int value1, string value2) => Put1(value1).Put2(value2);
    public AdEvent Put12(string value1, int value2) => Put1(value1).Put2(value2);

    public JsonObject ToJson()
    {
        var json = new JsonObject();
        // Each value is written as a JSON string, so Put("n", 5) gives "n": "5".
        foreach (var pair in _dictionary) json[pair.Key] = pair.Value;
        return json;
    }

    public override string ToString() => ToJson().ToJsonString(Indented);
}
