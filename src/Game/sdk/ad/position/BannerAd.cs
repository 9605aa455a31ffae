/*
 * Shows and hides one banner position and calls the host only when the requested state differs
 * from _hasVisible. SetVisible runs the position's filters before a show and sends the layout with
 * the load on the first show that passes them; later shows just switch visibility. Margins must
 * therefore be set before that first show. Hide turns the banner off and drops _canCallBack.
 */
using System.Text.Json.Nodes;

namespace sdk.ad.position;

/// <summary>A banner shown and hidden in place; it is loaded with its layout on its first show only.</summary>
public class BannerAd : AdPosition
{
    /// <summary>
    /// Set by the first show that passes the filters and not cleared by Hide, so a show, hide, show
    /// sequence sends Load2ShowBanner once and SetBannerVisible three times.
    /// </summary>
    private bool _hasLoading;
    private bool _hasVisible;
    private readonly bool _isTop;
    private int _marginLeft, _marginRight, _marginTop, _marginBottom;

    public BannerAd(string name, int positionId, bool isTop) : base(name, positionId) => _isTop = isTop;

    public override string LogTag() => "[BannerAd,name:" + Name + ",pId:" + PositionId + "]";

    public new BannerAd AddAdFilter(params IAdFilter[] filters)
    {
        base.AddAdFilter(filters);
        return this;
    }

    public void setMargin(int left, int top, int right, int bottom)
    {
        _marginLeft = left;
        _marginTop = top;
        _marginRight = right;
        _marginBottom = bottom;
    }

    public bool PreShow()
    {
        SdkAd.LoadAd(PositionId);
        return true;
    }

    public void SetVisible(bool visible, AdEvent? adEvent)
    {
        if (visible == _hasVisible)
        {
            SdkLog.Log(LogTag(), "visible:", visible, ",hasVisible:", _hasVisible);
            return;
        }
        if (visible)
        {
            if (CheckFilter4Show())
            {
                _hasVisible = true;
                adEvent = Named(adEvent);
                if (!_hasLoading)
                {
                    var layout = new JsonObject
                    {
                        ["isTop"] = _isTop,
                        ["marginLeft"] = _marginLeft,
                        ["marginRight"] = _marginRight,
                        ["marginTop"] = _marginTop,
                        ["marginBottom"] = _marginBottom,
                        ["event"] = adEvent.ToJson(),
                    };
                    // Raised before the host call, so a callback that arrives during the load
                    // already finds it set.
                    _canCallBack = true;
                    SdkAd.Load2ShowBanner(PositionId, layout.ToJsonString());
                }
                _hasLoading = true;
                _canCallBack = true;
                SdkAd.SetBannerVisible(PositionId, true);
            }
            else if (_hasVisible)
            {
                Hide();
            }
            return;
        }
        Hide();
    }

    private void Hide()
    {
        SdkLog.Log(LogTag(), "SetBannerVisible: false");
        SdkAd.SetBannerVisible(PositionId, false);
        _hasVisible = false;
        _canCallBack = false;
    }

    public bool HasVisible() => _hasVisible;
}
