/*
 * Carries the pay configuration request as plain data. The JsonPropertyOrder numbers fix the order
 * of keys in the JSON text, so a new property needs a number that keeps the existing sequence
 * intact. Properties the caller leaves alone go out with the defaults below.
 */
using System.Text.Json.Serialization;

namespace CopperLark.Protocol.Pay;

/// <summary>Sealed body of the pay configuration request, keys in the order a client sends them.</summary>
public sealed class PayConfigRequest
{
    [JsonPropertyOrder(0)] public string order_type { get; set; } = "RECHARGE";
    [JsonPropertyOrder(1)] public string platform { get; set; } = "APPROVAL";
    [JsonPropertyOrder(2)] public string user_id { get; set; } = "";
    [JsonPropertyOrder(3)] public string country { get; set; } = "US";
    [JsonPropertyOrder(4)] public string media_source { get; set; } = "approval";
    [JsonPropertyOrder(5)] public int version_code { get; set; } = 1;
    [JsonPropertyOrder(6)] public string os_type { get; set; } = "";
    [JsonPropertyOrder(7)] public string email { get; set; } = "";
    [JsonPropertyOrder(8)] public string phone { get; set; } = "";
    /// <summary>
    /// Written as 0 when unset, because an int has no empty state.
    /// </summary>
    [JsonPropertyOrder(9)] public int product_id { get; set; }
    [JsonPropertyOrder(10)] public string uuid { get; set; } = "";
    [JsonPropertyOrder(11)] public string idfa { get; set; } = "";
}
