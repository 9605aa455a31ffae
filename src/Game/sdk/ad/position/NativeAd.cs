/*
 * Keeps a native ad's visibility and frame in step with the host. updateXyWh records the frame and
 * sends it at once if a number differs, whether or not the ad is visible. SetVisible runs the
 * filters and, on a pass, shows the ad and sends a frame that is still pending. Load2Show asks the
 * host to load and then goes through SetVisible.
 */
using System.Text.Json.Nodes;

namespace sdk.ad.position;

/// <summary>A native ad shown in a frame of the screen; the frame is sent only when it changed.</summary>
public class NativeAd : AdPosition
{
    private bool _hasVisible;
    private int _x, _y, _w, _h;
    /// <summary>
    /// Starts true so the first frame goes out even when it is 0, 0, 0, 0 and equals the fields'
    /// initial values.
    /// </summary>
    private bool _change = true;

    public NativeAd(string name, int positionId) : base(name, positionId) { }

    public override string LogTag() => "[NativeAd,name:" + Name + ",pId:" + PositionId + "]";

    public new NativeAd AddAdFilter(params IAdFilter[] filters)
    {
        base.AddAdFilter(filters);
        return this;
    }

    public void updateXyWh(int x, int y, int w, int h)
    {
        // The old flag is part of the test, so a change not yet sent is not lost when the same
        // frame is passed again.
        _change = _change || x != _x || y != _y || w != _w || h != _h;
        _x = x;
        _y = y;
        _w = w;
        _h = h;
        SendFrameIfChanged();
    }

    private void SendFrameIfChanged()
    {
        if (!_change) return;
        SdkAd.UpdateNativeXyWh(PositionId, new JsonObject { ["x"] = _x, ["y"] = _y, ["w"] = _w, ["h"] = _h }.ToJsonString());
        _change = false;
    }

    public bool PreShow()
    {
        SdkAd.LoadAd(PositionId);
        return true;
    }

    public void SetVisible(bool visible)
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
                _canCallBack = true;
                SdkAd.SetNativteVisible(PositionId, true);
                SendFrameIfChanged();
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
        SdkLog.Log(LogTag(), "SetNativteVisible: false");
        SdkAd.SetNativteVisible(PositionId, false);
        _hasVisible = false;
        _canCallBack = false;
    }

    public void Load2Show(AdEvent? adEvent)
    {
        adEvent = Named(adEvent);
        SdkAd.Load2ShowNative(PositionId, adEvent.ToString());
        SetVisible(true);
    }

    public void CloseAd() => SdkAd.CloseAd(PositionId, "");

    public bool HasVisible() => _hasVisible;

    public bool IsFillView() => SdkAd.IsNativeAdFillView(PositionId);
}
