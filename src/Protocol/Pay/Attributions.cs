namespace CopperLark.Protocol.Pay;

public sealed class Attributions
{
    public int attribution { get; set; }

    /// <summary>Path of the icon under the channel's <see cref="InitializeKey.h5_host"/>.</summary>
    public string icon { get; set; } = "";
    public List<ChannelInfo> channel_infos { get; set; } = [];
    public string desc { get; set; } = "";
    public int sort { get; set; }
}
