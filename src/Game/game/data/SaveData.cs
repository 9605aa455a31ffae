using System.Buffers;
using System.Text;
using System.Text.Json;

namespace CopperLark.Game.Data;

/// <summary>
/// The player's whole progress. Stored as one JSON object whose keys follow the field order
/// below; <see cref="ToString"/> gives that text. A key missing from a stored text reads as
/// zero, false or an empty list.
/// </summary>
public sealed class SaveData
{
    public bool bInitialized;

    /// <summary>Gold in the tavern and the battle, gems in the shop: one balance.</summary>
    public int money;

    /// <summary>Index of the next level to play; 0 is the first.</summary>
    public int level;

    /// <summary>Tavern counter, stored and restored by the tavern.</summary>
    public int moneyLvlUp;

    /// <summary>The special-offer hero can still be claimed.</summary>
    public bool offerAvailable;

    public bool bFastMode;

    /// <summary>Auto-battle uses left; −1 is unlimited.</summary>
    public int autoPlayCount;

    /// <summary>The player's double-speed choice.</summary>
    public bool bAutoPlayActive;

    /// <summary>Local time of the last restore of auto-battle uses; stored as 100-ns ticks.</summary>
    public DateTime autoPlayLastRestore;

    /// <summary>Rooms started so far.</summary>
    public int levelsCompleted;

    /// <summary>0 until the tutorial's aiming lesson is over, then 1.</summary>
    public int tutorial;

    public List<HeroDescriptor> heroes = new();

    // The text is built here each time; kept, so a save made every room does not grow new buffers.
    private readonly ArrayBufferWriter<byte> _text = new();
    private Utf8JsonWriter? _writer;

    /// <summary>The stored JSON text.</summary>
    public override string ToString()
    {
        _text.ResetWrittenCount();
        if (_writer == null) _writer = new Utf8JsonWriter(_text);
        else _writer.Reset(_text);
        var w = _writer;
        {
            w.WriteStartObject();
            w.WriteBoolean(nameof(bInitialized), bInitialized);
            w.WriteNumber(nameof(money), money);
            w.WriteNumber(nameof(level), level);
            w.WriteNumber(nameof(moneyLvlUp), moneyLvlUp);
            w.WriteBoolean(nameof(offerAvailable), offerAvailable);
            w.WriteBoolean(nameof(bFastMode), bFastMode);
            w.WriteNumber(nameof(autoPlayCount), autoPlayCount);
            w.WriteBoolean(nameof(bAutoPlayActive), bAutoPlayActive);
            w.WriteNumber(nameof(autoPlayLastRestore), autoPlayLastRestore.Ticks);
            w.WriteNumber(nameof(levelsCompleted), levelsCompleted);
            w.WriteNumber(nameof(tutorial), tutorial);
            w.WriteStartArray(nameof(heroes));
            foreach (var h in heroes)
            {
                w.WriteStartObject();
                w.WriteNumber(nameof(h.id), h.id);
                w.WriteNumber(nameof(h.place), h.place);
                w.WriteNumber(nameof(h.level), h.level);
                w.WriteNumber(nameof(h.bUnlocked), (int)h.bUnlocked);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
            w.Flush();
        }
        return Encoding.UTF8.GetString(_text.WrittenSpan);
    }

    /// <summary>Reads a stored text into a new record.</summary>
    /// <exception cref="FormatException">The text is empty or not a save record.</exception>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static SaveData FromJson(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new FormatException("No saved game is stored.");
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("The saved game is not a JSON object.");

        var data = new SaveData
        {
            bInitialized = ReadBool(root, nameof(bInitialized)),
            money = ReadInt(root, nameof(money)),
            level = ReadInt(root, nameof(level)),
            moneyLvlUp = ReadInt(root, nameof(moneyLvlUp)),
            offerAvailable = ReadBool(root, nameof(offerAvailable)),
            bFastMode = ReadBool(root, nameof(bFastMode)),
            autoPlayCount = ReadInt(root, nameof(autoPlayCount)),
            bAutoPlayActive = ReadBool(root, nameof(bAutoPlayActive)),
            autoPlayLastRestore = ReadLocalTime(root, nameof(autoPlayLastRestore)),
            levelsCompleted = ReadInt(root, nameof(levelsCompleted)),
            tutorial = ReadInt(root, nameof(tutorial)),
        };
        if (root.TryGetProperty(nameof(heroes), out var list))
        {
            if (list.ValueKind != JsonValueKind.Array) throw Wrong(nameof(heroes), "an array");
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object) throw Wrong(nameof(heroes), "an array of objects");
                data.heroes.Add(new HeroDescriptor
                {
                    id = ReadInt(item, nameof(HeroDescriptor.id)),
                    place = ReadInt(item, nameof(HeroDescriptor.place)),
                    level = ReadInt(item, nameof(HeroDescriptor.level)),
                    bUnlocked = (HeroUnlockState)ReadInt(item, nameof(HeroDescriptor.bUnlocked)),
                });
            }
        }
        return data;
    }

    private static int ReadInt(JsonElement obj, string key)
    {
        if (!obj.TryGetProperty(key, out var v)) return 0;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return i;
        throw Wrong(key, "a whole number");
    }

    private static bool ReadBool(JsonElement obj, string key)
    {
        if (!obj.TryGetProperty(key, out var v)) return false;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Wrong(key, "true or false"),
        };
    }

    private static DateTime ReadLocalTime(JsonElement obj, string key)
    {
        if (!obj.TryGetProperty(key, out var v)) return DateTime.MinValue;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var ticks) && ticks >= 0 && ticks <= DateTime.MaxValue.Ticks)
            return new DateTime(ticks, DateTimeKind.Local);
        throw Wrong(key, "a tick count");
    }

    private static FormatException Wrong(string key, string expected) => new($"Saved \"{key}\" is not {expected}.");
}
