/*
 * Two host texts of a ChannelInfo; Attributions.icon is resolved under h5_host.
 */
namespace CopperLark.Protocol.Pay;

public sealed class InitializeKey
{
    public string h5_host { get; set; } = "";
    public string host { get; set; } = "";
}
