namespace CopperLark.Content.Ads;

/// <summary>The desktop build's rewarded video (section "SponsoredBreak" of the configuration).</summary>
public sealed class SponsoredBreakOptions
{
    public const string Section = "SponsoredBreak";

    /// <summary>How long a break runs before its reward is earned, in real seconds.</summary>
    public float Seconds { get; set; } = 5f;
}
