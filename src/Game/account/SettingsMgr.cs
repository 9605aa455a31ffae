using CopperLark.Engine.Core;
using CopperLark.Engine.Storage;

namespace UserLogin;

/// <summary>
/// The game's way to the stored settings of the running world. It remembers, for this run, which
/// keys it has written (by value type), so account operations can reach every key written here.
/// </summary>
public static class SettingsMgr
{
    private static readonly Dictionary<string, string> strKey = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> intKey = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, float> fltKey = new(StringComparer.Ordinal);

    static SettingsMgr() => EngineStatics.Register(() =>
    {
        strKey.Clear();
        intKey.Clear();
        fltKey.Clear();
    });

    private static StoredSettings Store => World.Current.Settings;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key) => Store.GetInt(key);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static string GetString(string key) => Store.GetString(key);

    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static float GetFloat(string key) => Store.GetFloat(key);

    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    /// <summary>Writes without flushing.</summary>
    public static void SetInt(string key, int value)
    {
        intKey.TryAdd(key, value);
        Store.SetInt(key, value);
    }

    /// <summary>Writes without flushing.</summary>
    public static void SetString(string key, string value)
    {
        strKey.TryAdd(key, value);
        Store.SetString(key, value);
    }

    /// <summary>Writes without flushing.</summary>
    public static void SetFloat(string key, float value)
    {
        fltKey.TryAdd(key, value);
        Store.SetFloat(key, value);
    }

    /// <summary>Forgets the key, deletes it and flushes.</summary>
    public static void DeleteKey(string key)
    {
        intKey.Remove(key);
        fltKey.Remove(key);
        strKey.Remove(key);
        Store.DeleteKey(key);
        Store.Save();
    }

    /// <summary>Flushes the stored settings to storage.</summary>
    public static void Save() => Store.Save();
}
