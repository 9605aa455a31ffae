using System.Diagnostics;
using System.Text;
using System.Text.Json;
using CopperLark.Engine.Core;
using UserLogin;

namespace Master;

/// <summary>
/// The store of data options (Base64 JSON records in the stored settings, saved a while after they
/// change) and the one place that flushes the stored settings: at most once a frame, after a write.
/// </summary>
public sealed class SDataManager
{
    public const string SaveKey = "__Option_";
    public const string PlaceSaveKey = "__PlaceOption_";

    private static readonly List<ISDataOption> _options = new();
    private static bool _needFlushData;
    private static SDataManager? s_instance;

    private bool _isInit;

    internal static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    static SDataManager() => EngineStatics.Register(() =>
    {
        _options.Clear();
        _needFlushData = false;
        s_instance = null;
    });

    private SDataManager() { }

    public static SDataManager instance => s_instance ??= new SDataManager();

    /// <summary>Options in registration order.</summary>
    public static IReadOnlyList<ISDataOption> options => _options;

    public void CheckInit()
    {
        if (_isInit) return;
        _isInit = true;
    }

    /// <summary>Every frame, after the timers and the clock: saves options whose wait is over, then flushes once if anything was written.</summary>
    public void Update()
    {
        var delta = World.Current.Time.UnscaledDeltaTime;
        foreach (var option in _options)
        {
            if (!option.isDirty) continue;
            option.savePassTime += delta;
            if (option.savePassTime < option.saveInterval) continue;
            option.savePassTime = 0;
            option.isDirty = false;
            if (Util.IsLog)
            {
                var watch = Stopwatch.StartNew();
                SaveData(option);
                watch.Stop();
                World.Current.Log.Info(Util.ToLogMessage("save", option.name, (float)(watch.Elapsed.Ticks / 1000000.0)));
            }
            else
            {
                SaveData(option);
            }
        }
        if (!_needFlushData) return;
        _needFlushData = false;
        SettingsMgr.Save();
    }

    /// <summary>The stored settings were written and must be flushed at the end of this frame's update.</summary>
    public static void NeedFlushData() => _needFlushData = true;

    internal static bool needFlushData => _needFlushData;

    public void SaveAllDataNow()
    {
        foreach (var option in _options) SaveDataNow(option);
    }

    /// <summary>Brings every pending save forward to the next frame.</summary>
    public void SaveAllDataOnFrame()
    {
        foreach (var option in _options)
        {
            if (option.isDirty) option.savePassTime = option.saveInterval;
        }
    }

    public static void SaveDataNow(ISDataOption option)
    {
        if (!option.isDirty) return;
        option.isDirty = false;
        option.savePassTime = 0;
        SaveData(option);
    }

    /// <summary>The option of record type <typeparamref name="T"/>; made (under "__Option_" and the type's name) and loaded on first use.</summary>
    public static SDataOption<T> GetOption<T>() where T : class, new()
    {
        foreach (var option in _options)
        {
            if (option is SDataOption<T> typed) return typed;
        }
        return AddOption<T>(SaveKey + typeof(T).Name);
    }

    /// <summary>Registers an option under the stored key <paramref name="name"/> and loads it at once.</summary>
    internal static SDataOption<T> AddOption<T>(string name) where T : class, new()
    {
        foreach (var existing in _options)
        {
            if (existing.name != name) continue;
            return existing as SDataOption<T>
                ?? throw new InvalidOperationException($"Option \"{name}\" already holds a {existing.dataType.Name}, not a {typeof(T).Name}.");
        }
        var option = new SDataOption<T> { name = name };
        instance.LoadData(option);
        _options.Add(option);
        return option;
    }

    internal static void SaveData(ISDataOption option)
    {
        var json = JsonSerializer.Serialize(option.storeObject, option.dataType, Json);
        SettingsMgr.SetString(option.name, Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));
        NeedFlushData();
    }

    /// <summary>Reads the option from the stored settings; a text that is not Base64 JSON throws.</summary>
    internal void LoadData(ISDataOption option)
    {
        var text = SettingsMgr.GetString(option.name);
        if (string.IsNullOrEmpty(text))
        {
            option.storeObject = Activator.CreateInstance(option.dataType);
            return;
        }
        var json = Encoding.UTF8.GetString(Convert.FromBase64String(text));
        option.storeObject = JsonSerializer.Deserialize(json, option.dataType, Json);
    }

    internal void LoadAllData()
    {
        foreach (var option in _options) LoadData(option);
    }
}
