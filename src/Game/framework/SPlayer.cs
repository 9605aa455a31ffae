using System.Collections;
using System.Globalization;
using CopperLark.Engine.Core;
using CopperLark.Engine.Net;
using CopperLark.Engine.Routines;
using CopperLark.Game.Pay;

namespace Master;

/// <summary>
/// The player object: starts the framework once, ticks the app-wide timers, the game clock and the
/// data store every frame (in that order), reacts to the app leaving and coming back, and owns the
/// app-wide events.
/// </summary>
public class SPlayer : SManager<SPlayer>
{
    public const string TimeProbeTag = "RequestWebTime";
    public const int TimeProbeTimeoutSeconds = 5;

    private static STimer _timer = new();
    private static Listener _listener = new();

    /// <summary>Whether server-time requests are answered from the network time.</summary>
    public static bool useNetworkTime = true;

    private bool _isInit;
    private bool _isGameInitFinish;
    private readonly List<string> _timeUrlList = new();
    private bool _isRequesting;

    static SPlayer() => EngineStatics.Register(() =>
    {
        _timer = new STimer();
        _listener = new Listener();
        useNetworkTime = true;
    });

    public enum EventType
    {
        OnGameInitFinish = 0,
        OnIAPInitFinish = 1,
        OnGetShopConfigFinish = 2,
        OnGetGuideConfigFinish = 3,
    }

    /// <summary>The app-wide events, with helpers that call at once when the event already happened.</summary>
    public sealed class Listener : SEventDispatch<EventType>
    {
        public void OnGameInitFinish(object objKey, Action callback)
        {
            if (instance._isGameInitFinish)
            {
                callback();
                return;
            }
            Add(objKey, EventType.OnGameInitFinish, callback);
        }

        /// <summary>Waits for the store purchase service; this build has none started yet, so the callback waits for its event.</summary>
        public void OnIAPInitFinish(object objKey, Action callback) => Add(objKey, EventType.OnIAPInitFinish, callback);

        public void OnGetShopConfigFinish(object objKey, Action callback)
        {
            if (Util.ShopConfigInit)
            {
                callback();
                return;
            }
            Add(objKey, EventType.OnGetShopConfigFinish, callback);
        }
    }

    /// <summary>The app-wide timer list.</summary>
    public static STimer timer => _timer;

    public static Listener listener => _listener;

    public static void RemoveAllListener(object objKey) => _listener.Remove(objKey);

    public bool isInit => _isInit;

    public bool isGameInitFinish => _isGameInitFinish;

    public bool isRequesting => _isRequesting;

    /// <summary>The probe's sites in probing order (a site that answered moves to the front).</summary>
    public IReadOnlyList<string> timeUrlList => _timeUrlList;

    /// <summary>The probe's sites come from the configuration ("Framework:TimeSites").</summary>
    protected override void Awake() =>
        _timeUrlList.AddRange(World.Configuration.Get<FrameworkOptions>(FrameworkOptions.Section).TimeSites);

    /// <summary>Starts the framework once; later calls do nothing.</summary>
    public void CheckInit()
    {
        if (_isInit) return;
        _isInit = true;
        World.Time.TargetFrameRate = 60;
        SDataManager.instance.CheckInit();
        SDateManager.instance.CheckInit();
        SDateManager.instance.AddRequestServerTimeImpl(RequestServerTime);
        _ = WebPayManager.instance;
        SDateManager.instance.SendGetTimeRequest();
    }

    protected override void Update()
    {
        if (!_isInit) return;
        _timer.Update(World.Time.UnscaledDeltaTime);
        SDateManager.instance.Update();
        SDataManager.instance.Update();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        SDataManager.instance.SaveAllDataOnFrame();
        SDateManager.instance.EnterForeground();
    }

    protected override void OnApplicationQuit() => SDataManager.instance.SaveAllDataNow();

    public virtual void OnGameInitFinish()
    {
        _isGameInitFinish = true;
        _listener.EmitEvent(EventType.OnGameInitFinish, []);
    }

    /// <summary>Asks for the server time: answered from the network time when it is known, else with 0.</summary>
    public virtual void RequestServerTime()
    {
        if (!useNetworkTime) return;
        ResponseServerTime(HadNetworkTime() ? NetworkTimeMilliseconds() / 1000 : 0);
    }

    /// <summary>Hands a server time (Unix seconds, 0 for none) to the game clock.</summary>
    public virtual void ResponseServerTime(long time) => SDateManager.instance.OnTimeResponse(time);

    // The network time comes from the SDK's fixed bridge, which answers with the device clock.
    private bool HadNetworkTime() => true;

    private long NetworkTimeMilliseconds() => Util.DateToTimeStampMill(World.Clock.UtcNow);

    /// <summary>Asks the configured web sites for their "Date" header, one after another, until one answers.</summary>
    public void StartSendTimeRequest()
    {
        if (_isRequesting)
        {
            Util.LogDebug(TimeProbeTag, "Web Time Is Requesting Return!!! ");
            return;
        }
        Util.LogDebug(TimeProbeTag, "Web Time Start Request");
        _isRequesting = true;
        StartRoutine(RequestWebTime());
    }

    private IEnumerator RequestWebTime()
    {
        _isRequesting = true;
        var finished = false;
        var position = 0;
        while (position < _timeUrlList.Count)
        {
            var site = _timeUrlList[position];
            position++;
            var request = World.Web.Get(site);
            request.TimeoutSeconds = TimeProbeTimeoutSeconds;
            request.Send();
            Util.LogDebug(TimeProbeTag, "Start request web:" + site);
            yield return new WaitUntil(() => request.IsDone);
            if (request.Result == WebRequestResult.Success)
            {
                if (request.ResponseHeaders.TryGetValue("Date", out var date) && TryParseHttpDate(date, out var when))
                {
                    var seconds = Util.DateToTimeStamp(when);
                    finished = true;
                    Util.LogDebug(TimeProbeTag, "Successful:" + site, "timeStamp:" + seconds.ToString(CultureInfo.InvariantCulture));
                    _timeUrlList.RemoveAt(position - 1);
                    _timeUrlList.Insert(0, site);
                    ResponseServerTime(seconds);
                }
            }
            else
            {
                Util.LogDebug(TimeProbeTag, "Failed:" + site, "error:" + request.Error);
            }
            yield return null;
            if (finished) break;
        }
        _isRequesting = false;
    }

    private static bool TryParseHttpDate(string text, out DateTime utc)
    {
        if (DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var parsed))
        {
            utc = parsed.UtcDateTime;
            return true;
        }
        utc = default;
        return false;
    }
}
