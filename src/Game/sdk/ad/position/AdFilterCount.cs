/*
 * Spaces out shows by counting refused chances in the saved settings. AdPosition.CheckFilter4Show
 * calls Filter, which counts a refusal, and OnFilterShow calls OnShow, which restarts the count at
 * 0; a stored -1 means no show yet.
 */
using UserLogin;

namespace sdk.ad.position;

/// <summary>Shows on every n-th chance, n = threshold + 1: after a show, the next threshold chances are refused.</summary>
public class AdFilterCount : IAdFilter
{
    public const string Prefix = "AdFilter_Count_";

    private readonly string _key;
    private int _intervalCount;
    private readonly string _abKey;
    private readonly bool _needResetEverDay;

    public AdFilterCount(string name, string abKey, int defaultIntervalCount, bool needResetEverDay)
    {
        // The key names the saved count, so changing the prefix or name starts it afresh.
        _key = Prefix + "_" + name;
        _abKey = abKey ?? "";
        _intervalCount = defaultIntervalCount;
        _needResetEverDay = needResetEverDay;
    }

    public int IntervalCount => _intervalCount;

    public bool Filter(AdPosition position)
    {
        UpdateAbContent();
        if (_intervalCount <= 0)
        {
            SdkLog.Log(position.LogTag(), "---AdFilterCount:YES", "---target:0");
            return true;
        }
        var target = _intervalCount + 1;
        var has = SettingsMgr.GetInt(_key, -1);
        if (has == -1)
        {
            SdkLog.Log(position.LogTag(), "---AdFilterCount:", "YES(Never)", "---target:", target);
            return true;
        }
        // With a threshold of 2, a show stores 0; the next two chances find 0 and 1 and are
        // refused, and the third finds 2 and passes. Passing stores nothing, so chances keep
        // passing until OnShow runs.
        var allow = has >= _intervalCount;
        SdkLog.Log(position.LogTag(), "---AdFilterCount:", allow ? "YES" : "NO", "---hasCount:", has, "---target:", target);
        if (allow) return true;
        Store(has + 1);
        return false;
    }

    public void OnShow(AdPosition position)
    {
        SdkLog.Log("AdFilterCount:OnShow()");
        Store(0);
    }

    public string GetRecordKey() => _key;

    public void Reset()
    {
        // -1 rather than 0 lets the new day's first chance pass at once.
        if (_needResetEverDay) Store(-1);
    }

    private void UpdateAbContent()
    {
        if (_abKey.Length > 0) _intervalCount = SdkAb.GetAbIntValue(_abKey, _intervalCount);
    }

    private void Store(int value)
    {
        SettingsMgr.SetInt(_key, value);
        SettingsMgr.Save();
    }
}
