namespace sdk.ad;

/// <summary>
/// Plays rewarded videos where no SDK host does (the desktop build). When a world registers one,
/// the local bridges show their rewarded videos through it instead of completing them at once.
/// </summary>
public interface IRewardVideoPlayer
{
    /// <summary>
    /// Starts a video for the ad position; <paramref name="finished"/> runs once on the main thread,
    /// with true when it was watched to the end and false when it was skipped. False when a video
    /// is already playing (nothing starts then).
    /// </summary>
    bool Play(int positionId, Action<bool> finished);
}
