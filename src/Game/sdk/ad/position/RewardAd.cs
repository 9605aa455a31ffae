/*
 * Runs a rewarded video and calls back one of two actions, reward or fail. PreShow reports the
 * page and loads; ShowRewardAd and Load2ShowRewardAd both pass through PageClick, then ask the
 * host to show, and onAdReward or onAdFailed ends the round. IsCanShow checks the filters; the
 * show methods do not consult them.
 */
namespace sdk.ad.position;

/// <summary>A rewarded video: the reward action runs when the host verifies the reward, the fail action when it fails.</summary>
public class RewardAd : AdPosition
{
    private bool _hasPerShow;
    private Action? _rewardAction;
    private Action? _failAction;

    public RewardAd(string name, int positionId) : base(name, positionId) { }

    public override string LogTag() => "[RewardAd,name:" + Name + ",pId:" + PositionId + "]";

    public new RewardAd AddAdFilter(params IAdFilter[] filters)
    {
        base.AddAdFilter(filters);
        return this;
    }

    public bool IsCanShow() => CheckFilter4Show();

    public void PreShow(AdEvent? adEvent)
    {
        adEvent = Named(adEvent);
        SdkAd.AdPageShow(PositionId, adEvent);
        _hasPerShow = true;
        SdkAd.LoadRewardAd(PositionId);
    }

    public void LoadRewardAd() => SdkAd.LoadRewardAd(PositionId);

    public void ShowRewardAd(Action? rewardAction, Action? failAction, AdEvent? adEvent)
    {
        adEvent = PageClick(adEvent);
        _canCallBack = true;
        if (SdkAd.ShowRewardAd(PositionId, adEvent))
        {
            _rewardAction = rewardAction;
            _failAction = failAction;
        }
        else
        {
            _canCallBack = false;
        }
    }

    public void Load2ShowRewardAd(Action? rewardAction, Action? failAction, AdEvent? adEvent)
    {
        adEvent = PageClick(adEvent);
        // Both actions are stored before the host call because no result is tested after it.
        _rewardAction = rewardAction;
        _failAction = failAction;
        _canCallBack = true;
        SdkAd.Load2ShowRewardAd(PositionId, adEvent);
    }

    private AdEvent PageClick(AdEvent? adEvent)
    {
        adEvent = Named(adEvent);
        // One PreShow allows one click report: a second show without a new PreShow sends none.
        if (_hasPerShow) SdkAd.AdPageClick(PositionId, adEvent);
        _hasPerShow = false;
        return adEvent;
    }

    public override void onAdReward()
    {
        var reward = _rewardAction;
        // Both actions are dropped before the call, so a later onAdFailed for the same round finds
        // nothing to run.
        _rewardAction = null;
        _failAction = null;
        reward?.Invoke();
    }

    public override void onAdFailed()
    {
        var fail = _failAction;
        _rewardAction = null;
        _failAction = null;
        fail?.Invoke();
    }

    public int GetRewardAdTimes() => SdkAd.GetRewardAdTimes();
}
