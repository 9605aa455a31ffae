using CopperLark.Engine.Core;
using sdk.ad;

namespace CopperLark.Game.Battle;

/// <summary>
/// The game's ad hook (battle and tavern). Interstitials show nothing. Rewarded videos go through
/// the SDK's rewarded ad position (<see cref="RewardVideo"/>): the reward runs once per completed
/// video, the closed action once, and the video is bracketed by <see cref="StartADShow"/> and
/// <see cref="EndADShow"/>. A source set on the hook takes the place of the SDK.
/// </summary>
public class ADManager : Component
{
    public float cachedTimeScale;

    /// <summary>Where rewarded videos come from instead of the SDK: given the reward and the closed action.</summary>
    public Action<Action?, Action?>? rewardedVideoSource;

    public void Initialize() { }

    public void LoadAD() { }

    public void ShowInterstitial(Action? onClosed) { }

    public void ShowRewarded(Action? onReward, Action? onClosed)
    {
        if (rewardedVideoSource != null) rewardedVideoSource(onReward, onClosed);
        else RewardVideo.Show(onReward, onClosed, StartADShow, EndADShow);
    }

    public void StartADShow()
    {
        cachedTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        World.Audio.Paused = true;
    }

    /// <summary>
    /// Back to the time scale before the ad. A game that a window held paused stays paused: the
    /// window restores its own speed when it closes.
    /// </summary>
    public void EndADShow()
    {
        World.Time.TimeScale = cachedTimeScale;
        World.Audio.Paused = false;
    }
}
