using CopperLark.Engine.Core;
using sdk.ad.position;

namespace sdk.ad;

/// <summary>
/// The game's rewarded videos: one rewarded ad position through which the battle's bonus, the
/// auto-battle refill and the tavern's gold packs ask for a video. One video at a time; the
/// reward runs once per completed video, the closed action once when the video ends in any way,
/// and the begin and end actions bracket it (the game pauses and resumes around it).
/// </summary>
public static class RewardVideo
{
    public const string PositionName = "RewardVideo";
    public const int PositionId = 1;

    private static RewardAd? _position;
    private static Request? _current;

    static RewardVideo() => EngineStatics.Register(() =>
    {
        _position = null;
        _current = null;
    });

    public static bool IsPlaying => _current != null;

    /// <summary>The position, made on first use (it stays registered with the bridge for the run).</summary>
    public static RewardAd Position
    {
        get
        {
            if (_position != null) return _position;
            _position = new RewardAd(PositionName, PositionId);
            _position.AddAdListener((_, type) =>
            {
                if (type == AdType.AdClose) _current?.Finish();
            });
            return _position;
        }
    }

    /// <summary>Asks for a video; false (and nothing runs) while another one plays, or when no video can be shown.</summary>
    public static bool Show(Action? onReward, Action? onClosed, Action? begin = null, Action? end = null)
    {
        if (_current != null) return false;
        var position = Position;
        var request = new Request(onReward, onClosed, end);
        _current = request;
        begin?.Invoke();
        position.ShowRewardAd(request.Pay, request.Finish, null);
        if (position.CanCallBack) return true;
        request.Finish();
        return false;
    }

    private sealed class Request(Action? onReward, Action? onClosed, Action? end)
    {
        private bool _paid;
        private bool _finished;

        public void Pay()
        {
            if (_paid || _finished) return;
            _paid = true;
            onReward?.Invoke();
        }

        public void Finish()
        {
            if (_finished) return;
            _finished = true;
            if (ReferenceEquals(_current, this)) _current = null;
            end?.Invoke();
            onClosed?.Invoke();
        }
    }
}
