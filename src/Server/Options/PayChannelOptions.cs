namespace CopperLark.Server.Options;

public sealed class PayChannelOptions
{
    public string Code { get; set; } = "";
    public string Description { get; set; } = "";

    /// <summary>Name of one of the server's channel icons ("card", "wallet").</summary>
    public string Icon { get; set; } = "card";
    public int Attribution { get; set; }
    public int Sort { get; set; }
}
