namespace CopperLark.Protocol.Pay;

/// <summary>Reply of the pay link: the page address (no query of its own) and the order's id.</summary>
public sealed class PayLinkResp
{
    public string ks { get; set; } = "";
    public string link { get; set; } = "";
}
