/*
 * Turns the callbacks of an ad position into two lists that a test can compare in order: Hooks
 * gets a word per overridden hook, Heard the ad type passed to listeners.
 */
using sdk.ad;
using sdk.ad.position;

namespace CopperLark.Game.Tests.SdkLayer;

/// <summary>An ad position that notes which of its hooks ran and what its listeners heard.</summary>
internal sealed class ProbeAd : AdPosition
{
    /// <summary>
    /// Subscribes during construction, so the probe's listener is in place before a test can add
    /// its own.
    /// </summary>
    public ProbeAd(string name, int positionId) : base(name, positionId) => AddAdListener((p, t) => Heard.Add(t));

    public List<AdType> Heard { get; } = new();

    public List<string> Hooks { get; } = new();

    public override string LogTag() => "[ProbeAd,name:" + Name + ",pId:" + PositionId + "]";

    public override void onAdLoaded() => Hooks.Add("loaded");
    public override void onAdFailed() => Hooks.Add("failed");
    public override void onAdExpanded() => Hooks.Add("expanded");
    public override void onAdCollapsed() => Hooks.Add("collapsed");
    public override void onAdVideoStarted() => Hooks.Add("started");
    public override void onAdVideoComplete() => Hooks.Add("complete");
    /// <summary>
    /// The only hook here that also calls its base, so the position's own show handling still runs,
    /// after the note.
    /// </summary>
    public override void onAdShow()
    {
        Hooks.Add("show");
        base.onAdShow();
    }
    public override void onAdClicked() => Hooks.Add("clicked");
    public override void onAdClosed() => Hooks.Add("closed");
    public override void onAdReward() => Hooks.Add("reward");
}
