using CopperLark.Content.UI;
using CopperLark.Engine.Core;
using sdk.ad;

namespace CopperLark.Content.Ads;

/// <summary>
/// Rewarded videos of the desktop build: a short "sponsored break" over everything, which the
/// player may skip (and earn nothing) or watch to the end. One break at a time.
/// </summary>
public sealed class SponsoredBreakPlayer : IRewardVideoPlayer
{
    private readonly World _world;
    private readonly float _seconds;
    private SponsoredBreak? _playing;

    private SponsoredBreakPlayer(World world, float seconds)
    {
        _world = world;
        _seconds = seconds;
    }

    /// <summary>Gives the world's rewarded videos this player.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var options = world.Configuration.Get<SponsoredBreakOptions>(SponsoredBreakOptions.Section);
        if (!(options.Seconds > 0 && options.Seconds <= 60))
            throw new InvalidOperationException($"The configuration value '{SponsoredBreakOptions.Section}:{nameof(options.Seconds)}' must lie in (0, 60], not {options.Seconds}.");
        world.Services.Add<IRewardVideoPlayer>(new SponsoredBreakPlayer(world, options.Seconds));
    }

    public bool IsPlaying => _playing is { IsDestroyed: false };

    public bool Play(int positionId, Action<bool> finished)
    {
        ArgumentNullException.ThrowIfNull(finished);
        if (IsPlaying) return false;
        var overlay = SponsoredBreakPage.Build(_seconds);
        _world.KeepAcrossScenes(overlay.GameObject);
        overlay.finished = completed =>
        {
            _playing = null;
            finished(completed);
        };
        _playing = overlay;
        return true;
    }
}
