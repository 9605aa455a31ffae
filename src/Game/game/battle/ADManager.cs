using CopperLark.Engine.Core;

namespace CopperLark.Game.Battle;

/// <summary>
/// The battle's ad hook. No ad source stands behind it: the show operations show nothing and call
/// nothing back. A real source would call a rewarded video's reward once per completed video and
/// its closed action once, bracketed by <see cref="StartADShow"/> and <see cref="EndADShow"/>.
/// </summary>
public class ADManager : Component
{
    public float cachedTimeScale;

    /// <summary>Where rewarded videos come from: given the reward and the closed action. None in this game.</summary>
    public Action<Action?, Action?>? rewardedVideoSource;

    public void Initialize() { }

    public void LoadAD() { }

    public void ShowInterstitial(Action? onClosed) { }

    public void ShowRewarded(Action? onReward, Action? onClosed) => rewardedVideoSource?.Invoke(onReward, onClosed);

    public void StartADShow()
    {
        cachedTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        World.Audio.Paused = true;
    }

    public void EndADShow()
    {
        World.Time.TimeScale = cachedTimeScale <= 0.01f ? 1f : cachedTimeScale;
        World.Audio.Paused = false;
    }
}
