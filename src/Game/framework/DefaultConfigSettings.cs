namespace Master;

/// <summary>
/// Deployment values of the default configuration JSON that the app configuration does not hold
/// (section "DefaultConfig" of the configuration).
/// </summary>
public sealed class DefaultConfigSettings
{
    public const string Section = "DefaultConfig";

    public string AdjustAppToken { get; set; } = "";
    public string AdjustEventToken { get; set; } = "";
    public string AdjustAdRevenue001 { get; set; } = "";
    public string AdjustAdImpression { get; set; } = "";
    public string AdjustAdImp20 { get; set; } = "";
    public string AdjustAdImp25 { get; set; } = "";
    public string AdjustAdImp30 { get; set; } = "";

    /// <summary>The analytics endpoint.</summary>
    public string AnalyticsUrl { get; set; } = "";

    /// <summary>Support e-mail address.</summary>
    public string Mail { get; set; } = "";

    public string RefundUrl { get; set; } = "";

    /// <summary>Base address of the payment web page.</summary>
    public string H5Url { get; set; } = "";

    /// <summary>Site of the payment web page.</summary>
    public string H5SourceUrl { get; set; } = "";

    public string H5PayChannel { get; set; } = "PP";

    /// <summary>Product name shown by the payment page.</summary>
    public string H5MailName { get; set; } = "Copper Lark";

    /// <summary>Crash reporter app id.</summary>
    public string BuglyId { get; set; } = "";

    /// <summary>Host of the analytics service.</summary>
    public string HttpHost { get; set; } = "";

    public string NatHost { get; set; } = "";

    public string Nat3Reward { get; set; } = "";
    public string Nat2Full { get; set; } = "";
    public string Nat1Open { get; set; } = "";

    /// <summary>Currency mode of the pay page: "" by default, "RUS" for roubles.</summary>
    public string H5Currency { get; set; } = "";
}
