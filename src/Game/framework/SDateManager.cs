using System.Globalization;
using System.Text;
using CopperLark.Engine.Core;
using UserLogin;

namespace Master;

/// <summary>
/// The game clock: Unix seconds that follow the server time rather than the device clock, advance
/// one a second in between, and never go back. It detects local midnight, counts play time,
/// measures the time away, and keeps its record in the stored setting "S_GameTimeData".
/// </summary>
public sealed class SDateManager
{
    public const string SaveKey = "S_GameTimeData";

    /// <summary>The record's time before any time was ever set.</summary>
    public const long NoTime = 1555100000;

    private const string DefaultText = "1555100000,0,0,0";

    private static SDateManager? s_instance;
    private static bool _requestTimeOk;

    private long _curTime;
    private bool _isInit;
    private readonly GameTimeData _data = new();
    private long _lastSaveTime;
    private long _nextNewDay;
    private int _requestCount;
    private long _offlineTime;
    private bool _isDirty;
    private int _saveInterval;
    private float _requestPassTime;
    private float _requestInterval;
    private Action<long>? _onTimeUpdateCallback;
    private Action? _onNewDayCallback;
    private Action? _requestServerTimeImpl;
    private long _countdownNewDay;
    private float _secondTickInterval;

    static SDateManager() => EngineStatics.Register(() =>
    {
        s_instance = null;
        _requestTimeOk = false;
    });

    private SDateManager() { }

    public sealed class GameTimeData
    {
        public long time = NoTime;
        public long createTime;
        public long playTime;
        public long loginTime;
    }

    public static SDateManager instance => s_instance ??= new SDateManager();

    /// <summary>A server time arrived since start or since the last return to the foreground.</summary>
    public static bool requestTimeOk => _requestTimeOk;

    public long countdownNewDay => _countdownNewDay;

    /// <summary>Current game time in Unix seconds; 0 until a time was accepted.</summary>
    public long curTime => _curTime;

    public long offlineTime => _offlineTime;

    public long nextNewDay => _nextNewDay;

    public GameTimeData data => _data;

    public void CheckInit()
    {
        if (_isInit) return;
        _isInit = true;
        Load();
        if (_data.createTime == 0) _data.createTime = Util.localTimeStamp;
        _lastSaveTime = _data.time;
        _nextNewDay = NextLocalMidnight(_data.time);
    }

    public void AddNewDayCallback(Action callback)
    {
        _onNewDayCallback -= callback;
        _onNewDayCallback += callback;
    }

    public void RemoveNewDayCallback(Action callback) => _onNewDayCallback -= callback;

    public void AddTimeUpdateCallback(Action<long> callback)
    {
        _onTimeUpdateCallback -= callback;
        _onTimeUpdateCallback += callback;
    }

    public void RemoveTimeUpdateCallback(Action<long> callback) => _onTimeUpdateCallback -= callback;

    public void AddRequestServerTimeImpl(Action callback)
    {
        _requestServerTimeImpl -= callback;
        _requestServerTimeImpl += callback;
    }

    public void RemoveRequestServerTimeImpl(Action callback) => _requestServerTimeImpl -= callback;

    /// <summary>Restarts the countdown to the next time request.</summary>
    public void SendGetTimeRequest()
    {
        _requestPassTime = 0;
        _requestInterval = RequestInterval(_requestCount);
    }

    /// <summary>The app came back: the clock waits for a fresh answer, asked for at once.</summary>
    public void EnterForeground()
    {
        _requestCount = 0;
        _curTime = 0;
        _requestTimeOk = false;
        RequestTime();
    }

    /// <summary>An answer to a time request: Unix seconds, or 0 when none could be had.</summary>
    public void OnTimeResponse(long timeStampSeconds)
    {
        if (Util.IsLog) Log("DateManager->OnTimeResponse:" + Util.TimeLogStr(timeStampSeconds));
        if (timeStampSeconds == 0) return;
        if (_requestCount < 10) _requestCount += 10;
        _requestInterval = RequestInterval(_requestCount);
        _requestPassTime = 0;
        _requestTimeOk = true;
        SetCurrentTime(timeStampSeconds);
    }

    /// <summary>Every frame: one second tick per whole second of real time, a long frame counting at most half a second.</summary>
    public void Update()
    {
        _secondTickInterval += MathF.Min(World.Current.Time.UnscaledDeltaTime, 0.5f);
        if (_secondTickInterval < 1f) return;
        _secondTickInterval -= 1f;
        SecondTick();
    }

    /// <summary>Seconds to wait before time request number <paramref name="n"/>: 0, then 1, 2, 3, 5, 8 ... up to 60.</summary>
    public static float RequestInterval(int n) => n == 0 ? 0 : (float)Math.Min(Math.Truncate(n * n * 0.3 + 1), 60);

    /// <summary>
    /// The Unix second of the first local midnight after <paramref name="t"/>, with the local zone's
    /// offset as the device clock reports it.
    /// </summary>
    public static long NextLocalMidnight(long t)
    {
        var o = (long)World.Current.Clock.LocalOffset.TotalSeconds;
        var start = t / 86400 * 86400 - o;
        // West of UTC the local day can start after the UTC one: step back to the day that holds t.
        if (start > t) start -= 86400;
        var next = start + 86400;
        if (next <= t) next = start + 172800;
        return next;
    }

    private void RequestTime()
    {
        _requestCount++;
        if (Util.IsLog) Log("DateManager->requestTime:" + Int(_requestCount) + ", interval:" + _requestInterval.ToString(CultureInfo.InvariantCulture));
        _requestServerTimeImpl?.Invoke();
    }

    private void SecondTick()
    {
        if (_requestTimeOk && _curTime != 0)
        {
            _data.playTime++;
            SetCurrentTime(_curTime + 1);
        }
        _requestPassTime++;
        if (_requestPassTime >= _requestInterval)
        {
            _requestPassTime = 0;
            RequestTime();
            _requestInterval = RequestInterval(_requestCount);
        }
        _saveInterval--;
        if (_saveInterval <= 0 && _isDirty)
        {
            _saveInterval = 1;
            SaveData();
        }
    }

    private void SetCurrentTime(long t)
    {
        if (t < NoTime) return;
        if (_curTime != 0 && t < _curTime) return;
        var mustSave = _curTime == 0;
        if (_data.time == NoTime) _lastSaveTime = t;
        if (_data.createTime == 0) _data.createTime = _data.time;
        _offlineTime = t - _lastSaveTime;
        if (_offlineTime >= 10)
        {
            mustSave = true;
            if (Util.IsLog) Log("DateManager-> set offline time:" + Int(_offlineTime));
        }
        _curTime = t;
        _data.time = t;
        _isDirty = true;
        _countdownNewDay = _nextNewDay - t;
        if (_countdownNewDay > 0)
        {
            if (mustSave) SaveData();
            _onTimeUpdateCallback?.Invoke(t);
            return;
        }
        if (Util.IsLog)
        {
            Log("DateManager->NewDay curTime:" + Util.TimeLogStr(t) + ", nextNewDay:" + Util.TimeLogStr(_nextNewDay) + ", offlineTime:" + Int(_offlineTime));
        }
        _nextNewDay = NextLocalMidnight(t);
        _countdownNewDay = _nextNewDay - t;
        if (Util.IsLog) Log("DateManager->NextNewDay Time:" + Util.TimeLogStr(_nextNewDay));
        SaveData();
        _onTimeUpdateCallback?.Invoke(t);
        _onNewDayCallback?.Invoke();
    }

    private void SaveData()
    {
        _lastSaveTime = _data.time;
        var text = Int(_data.time) + "," + Int(_data.createTime) + "," + Int(_data.playTime) + "," + Int(_data.loginTime);
        SettingsMgr.SetString(SaveKey, Convert.ToBase64String(Encoding.UTF8.GetBytes(text)));
        SDataManager.NeedFlushData();
        _isDirty = false;
        _saveInterval = 1;
    }

    private void Load()
    {
        var stored = SettingsMgr.GetString(SaveKey);
        string text;
        long[] values;
        try
        {
            text = string.IsNullOrEmpty(stored) ? DefaultText : Encoding.UTF8.GetString(Convert.FromBase64String(stored));
            var parts = text.Split(',');
            if (parts.Length < 4) return;
            values = new long[4];
            for (var i = 0; i < 4; i++) values[i] = long.Parse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // An unreadable record must not stop the framework: keep its text and start afresh.
            var aside = SaveKey + ".damaged";
            SettingsMgr.SetString(aside, stored);
            SDataManager.NeedFlushData();
            World.Current.Log.Error($"The stored game time \"{SaveKey}\" could not be read ({e.Message}); it was kept under \"{aside}\" and the clock starts afresh.");
            return;
        }
        _data.time = values[0];
        _data.createTime = values[1];
        _data.playTime = values[2];
        _data.loginTime = values[3];
    }

    private static string Int(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Log(string line) => World.Current.Log.Info(line);
}
