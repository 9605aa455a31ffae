/*
 * Extra part of PayLinkRequest, written as a nested object in the numbered key order.
 */
using System.Text.Json.Serialization;

namespace CopperLark.Protocol.Pay;

public sealed class PayLinkExtendParam
{
    [JsonPropertyOrder(0)] public int pennick { get; set; }
    [JsonPropertyOrder(1)] public string theme { get; set; } = "";
    [JsonPropertyOrder(2)] public string language { get; set; } = "";
    /// <summary>
    /// A string, so JSON quotes it, while the int bonus_money is written bare.
    /// </summary>
    [JsonPropertyOrder(3)] public string balance_money { get; set; } = "";
    [JsonPropertyOrder(4)] public int bonus_money { get; set; }
    [JsonPropertyOrder(5)] public int zelta_webgl { get; set; } = 1;
}
