/*
 * Holds ads back at the start by counting checks in the saved settings. Filter does all the
 * counting, so OnShow has nothing to do, and Reset restarts the count on a new day if the flag
 * asks for it.
 */
using UserLogin;

namespace sdk.ad.position;

/// <summary>Refuses the first n chances; every chance is counted, shown or not.</summary>
public class AdFilterFirstNoShow : IAdFilter
{
    public const string Prefix = "AdFilter_First_";

    private readonly string _key;
    private readonly string _abKey;
    private int _firstNoShowTimes;
    private readonly bool _needResetEverDay;

    public AdFilterFirstNoShow(string name, string abKey, int defaultNoShowTimes, bool needResetEverDay)
    {
        _key = Prefix + "_" + name;
        _abKey = abKey ?? "";
        _firstNoShowTimes = defaultNoShowTimes;
        _needResetEverDay = needResetEverDay;
    }

    public int FirstNoShowTimes => _firstNoShowTimes;

    public bool Filter(AdPosition position)
    {
        UpdateAbContent();
        // Counted before the threshold is looked at, so checks add up even while it is 0 and count
        // if it is raised later. A chance that an earlier filter refused does not get here.
        var checks = SettingsMgr.GetInt(_key, 0) + 1;
        Store(checks);
        if (_firstNoShowTimes <= 0)
        {
            SdkLog.Log(position.LogTag(), "---AdFilterFirstNoShow:YES", "---target:0");
            return true;
        }
        // With a threshold of 2, checks 1 and 2 are refused and check 3 is the first to pass.
        var allow = checks > _firstNoShowTimes;
        SdkLog.Log(position.LogTag(), "---AdFilterFirstNoShow:", allow ? "YES" : "NO", "---hadCheckTimes:", checks, "---target:", _firstNoShowTimes);
        return allow;
    }

    public void OnShow(AdPosition position) { }

    public string GetRecordKey() => _key;

    public void Reset()
    {
        if (_needResetEverDay) Store(0);
    }

    private void UpdateAbContent()
    {
        if (_abKey.Length > 0) _firstNoShowTimes = SdkAb.GetAbIntValue(_abKey, _firstNoShowTimes);
    }

    private void Store(int value)
    {
        SettingsMgr.SetInt(_key, value);
        SettingsMgr.Save();
    }
}
