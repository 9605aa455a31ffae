/*
 * Receives the pay configuration; pay_list, original_pay_list, h5_version and interface_version
 * have fields of the same name and type in PayLinkRequest.
 */
namespace CopperLark.Protocol.Pay;

/// <summary>Reply of the pay configuration.</summary>
public sealed class PayConfigResp
{
    public string pay_list { get; set; } = "";
    public string original_pay_list { get; set; } = "";
    public string h5_version { get; set; } = "";
    public List<Attributions> attributions { get; set; } = [];
    public string interface_version { get; set; } = "";
}
