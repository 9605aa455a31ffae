using sdk.bridge;
using UserLogin;

namespace sdk.ad.position;

/// <summary>
/// One place in the game where an ad can appear. It counts its shows per day, asks its filters,
/// receives the host's ad events for its id (on any thread, handled on the main thread) and tells
/// its listeners in game terms. Events that end in game notifications pass only while the position
/// waits for an ad of its own.
/// </summary>
public abstract class AdPosition
{
    public const string Prefix = "Daily_Count_";

    public readonly int PositionId;
    public readonly string Name;
    protected readonly string _key;
    public List<IAdFilter>? AdFilters;
    protected readonly SdkAction.OnAction _onAction;
    protected readonly List<AdAction> _adActions = new();
    protected bool _canCallBack;
    public int dailyCount;

    protected AdPosition(string name, int positionId)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        PositionId = positionId;
        _key = Prefix + Name;
        dailyCount = SettingsMgr.GetInt(_key, 0);
        _onAction = OnAction;
        Sdk.addAction(_onAction);
    }

    public bool CanCallBack => _canCallBack;

    public abstract string LogTag();

    public virtual void onAdLoaded() { }
    public virtual void onAdFailed() { }
    public virtual void onAdExpanded() { }
    public virtual void onAdCollapsed() { }
    public virtual void onAdVideoStarted() { }
    public virtual void onAdVideoComplete() { }
    public virtual void onAdShow() => OnFilterShow();
    public virtual void onAdClicked() { }
    public virtual void onAdClosed() { }
    public virtual void onAdReward() { }

    public void setCanCallBack(bool can) => _canCallBack = can;

    public void LoadAd() => SdkAd.LoadAd(PositionId);

    public bool HadCache() => SdkAd.HadCache(PositionId);

    public AdPosition AddAdFilter(params IAdFilter[] filters)
    {
        AdFilters ??= new List<IAdFilter>();
        AdFilters.AddRange(filters);
        return this;
    }

    public virtual bool CheckFilter4Load() => true;

    public bool CheckFilter4Show()
    {
        if (AdFilters == null) return true;
        foreach (var f in AdFilters)
        {
            if (!f.Filter(this)) return false;
        }
        return true;
    }

    public void OnFilterShow()
    {
        dailyCount++;
        SettingsMgr.SetInt(_key, dailyCount);
        if (AdFilters == null) return;
        foreach (var f in AdFilters) f.OnShow(this);
    }

    public void OnNewDay()
    {
        dailyCount = 0;
        SettingsMgr.SetInt(_key, dailyCount);
        if (AdFilters == null) return;
        foreach (var f in AdFilters) f.Reset();
    }

    public void AddAdListener(AdAction action) => _adActions.Add(action ?? throw new ArgumentNullException(nameof(action)));

    public void RemoveAdListener(AdAction action) => _adActions.Remove(action);

    /// <summary>The bridge's On listener: events of other positions are ignored; the rest is handled on the main thread.</summary>
    protected void OnAction(string key, int intValue, string strValue)
    {
        if (intValue != PositionId) return;
        Loom.QueueOnMainThread(() => Handle(key));
    }

    private void Handle(string key)
    {
        switch (key.ToLowerInvariant())
        {
            case "ad_onadloaded": onAdLoaded(); break;
            case "ad_onadexpanded": onAdExpanded(); break;
            case "ad_onadcollapsed": onAdCollapsed(); break;
            case "ad_onadfailed":
                if (!_canCallBack) return;
                Tell(AdType.AdFail);
                onAdFailed();
                _canCallBack = false;
                break;
            case "ad_onadvideostarted":
                if (_canCallBack) onAdVideoStarted();
                break;
            case "ad_onadvideocomplete":
                if (_canCallBack) onAdVideoComplete();
                break;
            case "ad_onadshow":
                if (!_canCallBack) return;
                Tell(AdType.AdShow);
                onAdShow();
                break;
            case "ad_onadclicked":
                if (!_canCallBack) return;
                Tell(AdType.AdClick);
                onAdClicked();
                break;
            case "ad_onadclosed":
                if (!_canCallBack) return;
                Tell(AdType.AdClose);
                onAdClosed();
                _canCallBack = false;
                break;
            case "ad_onadrewardverify":
                if (!_canCallBack) return;
                Tell(AdType.AdReward);
                onAdReward();
                break;
        }
    }

    private void Tell(AdType type)
    {
        foreach (var a in _adActions.ToArray()) a(PositionId, type);
    }

    /// <summary>The event with the position's name under "ext_key1" (made when none is given; kept when it already names this position).</summary>
    protected AdEvent Named(AdEvent? adEvent)
    {
        adEvent ??= new AdEvent();
        if (adEvent[AdEvent.ExtKey1] != Name) adEvent.Put1(Name);
        return adEvent;
    }
}
