/*
 * Plain data for one channel, held in the channel_infos list of an Attributions entry.
 */
namespace CopperLark.Protocol.Pay;

public sealed class ChannelInfo
{
    public string channel_code { get; set; } = "";
    public int channel_function { get; set; }
    public InitializeKey initialize_key { get; set; } = new();
    public int attribution_code { get; set; }
}
