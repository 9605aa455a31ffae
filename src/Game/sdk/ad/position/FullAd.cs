/*
 * Shows a full-screen ad through the host and keeps the caller's close action until onAdClosed
 * runs it. PreShow reports the page and requests a load. CheckShow applies the filters, then asks
 * the host to show; a false result means closeAction was not stored.
 */
namespace sdk.ad.position;

/// <summary>A full-screen ad that runs once and then calls its close action.</summary>
public class FullAd : AdPosition
{
    private Action? _closeAction;

    public FullAd(string name, int positionId) : base(name, positionId) { }

    public override string LogTag() => "[FullAd,name:" + Name + ",pId:" + PositionId + "]";

    public new FullAd AddAdFilter(params IAdFilter[] filters)
    {
        base.AddAdFilter(filters);
        return this;
    }

    public bool PreShow(AdEvent? adEvent)
    {
        adEvent = Named(adEvent);
        SdkAd.AdPageShow(PositionId, adEvent);
        SdkAd.LoadAd(PositionId);
        return true;
    }

    public bool CheckShow(Action? closeAction, AdEvent? adEvent)
    {
        if (!CheckFilter4Show())
        {
            _canCallBack = false;
            return false;
        }
        adEvent = Named(adEvent);
        _canCallBack = true;
        if (SdkAd.ShowOrLoadAd(PositionId, adEvent))
        {
            _closeAction = closeAction;
            return true;
        }
        _canCallBack = false;
        return false;
    }

    public override void onAdClosed()
    {
        // The field is emptied before the action runs, so an action that starts another show can
        // store a new one without losing it.
        var close = _closeAction;
        _closeAction = null;
        close?.Invoke();
    }

    public int GetFullAdTimes() => SdkAd.GetFullAdTimes();
}
