/*
 * Splits an app-open ad into a filtered load and a later show. PreShow runs the filters and
 * records the result in _hasLoadOpen. CheckShow relies on that record and does not run the filters
 * again, so without a passing PreShow it returns false before calling the host.
 */
namespace sdk.ad.position;

/// <summary>An app-open ad: loaded only when its filters allow, shown once, then its close action runs.</summary>
public class OpenAd : AdPosition
{
    private bool _hasLoadOpen;
    private Action? _closeAction;

    public OpenAd(string name, int positionId) : base(name, positionId) { }

    public override string LogTag() => "[OpenAd,name:" + Name + ",pId:" + PositionId + "]";

    public new OpenAd AddAdFilter(params IAdFilter[] filters)
    {
        base.AddAdFilter(filters);
        return this;
    }

    public override bool CheckFilter4Load() => CheckFilter4Show();

    public bool PreShow()
    {
        if (CheckFilter4Show())
        {
            _hasLoadOpen = true;
            SdkAd.LoadAd(PositionId);
            return true;
        }
        _hasLoadOpen = false;
        return false;
    }

    public bool CheckShow(Action? closeAction, AdEvent? adEvent)
    {
        if (!_hasLoadOpen)
        {
            _canCallBack = false;
            return false;
        }
        adEvent = Named(adEvent);
        _canCallBack = true;
        if (SdkAd.ShowOpenAd(PositionId, adEvent))
        {
            // Stored only once the host accepts the show, so a false result leaves this
            // closeAction unused.
            _closeAction = closeAction;
            return true;
        }
        _canCallBack = false;
        return false;
    }

    public override void onAdClosed()
    {
        var close = _closeAction;
        _closeAction = null;
        close?.Invoke();
    }
}
