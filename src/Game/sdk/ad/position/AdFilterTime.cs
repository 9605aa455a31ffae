using System.Globalization;
using Master;
using UserLogin;

namespace sdk.ad.position;

/// <summary>Keeps a minimum number of seconds between two shows; a clock set back still measures the distance.</summary>
public class AdFilterTime : IAdFilter
{
    public const string Prefix = "AdFilter_Time_";

    private readonly string _key;
    private readonly string _abKey;
    private int _intervalTime;
    private readonly bool _needResetEverDay;

    public AdFilterTime(string name, string abKey, int defaultTimeInterval, bool needResetEverDay)
    {
        _key = Prefix + "_" + name;
        _abKey = abKey ?? "";
        _intervalTime = defaultTimeInterval;
        _needResetEverDay = needResetEverDay;
    }

    public int IntervalTime => _intervalTime;

    public bool Filter(AdPosition position)
    {
        UpdateAbContent();
        var last = LastShow(position);
        if (_intervalTime <= 0) return true;
        var elapsed = Math.Abs(Util.localTimeStampMill - last);
        var allow = _intervalTime * 1000L <= elapsed;
        SdkLog.Log(position.LogTag(), "---AdFilterTime:", allow ? "YES" : "NO", "---hasTime:", elapsed / 1000, "'s", "---target：", _intervalTime);
        return allow;
    }

    public void OnShow(AdPosition position)
    {
        SdkLog.Log("AdFilterTime:,OnShow()");
        Store(Util.localTimeStampMill.ToString(CultureInfo.InvariantCulture));
    }

    public string GetRecordKey() => _key;

    public void Reset()
    {
        if (_needResetEverDay) Store("0");
    }

    // Unix milliseconds do not fit 32 bits, so the stored text is read as a 64-bit number; text that
    // is no number counts as never shown.
    private long LastShow(AdPosition position)
    {
        var text = SettingsMgr.GetString(_key, "0");
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var last)) return last;
        SdkLog.LogWarning(position.LogTag(), "---AdFilterTime: stored time is no number: ", text);
        return 0;
    }

    private void UpdateAbContent()
    {
        if (_abKey.Length > 0) _intervalTime = SdkAb.GetAbIntValue(_abKey, _intervalTime);
    }

    private void Store(string value)
    {
        SettingsMgr.SetString(_key, value);
        SettingsMgr.Save();
    }
}
