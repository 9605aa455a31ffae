namespace CopperLark.Protocol.Pay;

/// <summary>One paid order's reward; <see cref="createTime"/> is Unix milliseconds as text.</summary>
public sealed class PayNetReward
{
    public float amount { get; set; }
    public int itemType { get; set; }
    public int itemCount { get; set; }
    public string orderId { get; set; } = "";
    public string createTime { get; set; } = "";
    public string customize { get; set; } = "diamonds";
    public string iconUrl { get; set; } = "";
}
