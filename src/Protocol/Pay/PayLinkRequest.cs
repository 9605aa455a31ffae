/*
 * Gathers one order for the pay link request: product and price, four values that share their
 * names with PayConfigResp, and three nested records. The numbers set the key order in the JSON
 * text, and the nested records number their own keys from 0 again.
 */
using System.Text.Json.Serialization;

namespace CopperLark.Protocol.Pay;

/// <summary>Sealed body of the pay link request, keys in the order a client sends them.</summary>
public sealed class PayLinkRequest
{
    [JsonPropertyOrder(0)] public string platform { get; set; } = "";
    [JsonPropertyOrder(1)] public int product_id { get; set; }

    /// <summary>The price as decimal text, in the shop's display currency.</summary>
    [JsonPropertyOrder(2)] public string amount { get; set; } = "";
    [JsonPropertyOrder(3)] public string order_type { get; set; } = "";
    [JsonPropertyOrder(4)] public string currency { get; set; } = "";
    [JsonPropertyOrder(5)] public string channel { get; set; } = "";
    [JsonPropertyOrder(6)] public string pay_list { get; set; } = "";
    [JsonPropertyOrder(7)] public string original_pay_list { get; set; } = "";
    [JsonPropertyOrder(8)] public string h5_version { get; set; } = "";
    [JsonPropertyOrder(9)] public string interface_version { get; set; } = "";
    /// <summary>
    /// The three nested records start as instances, so one the caller leaves alone is written as an
    /// object of defaults, not as null.
    /// </summary>
    [JsonPropertyOrder(10)] public PayLinkConnectionInfo connection_info { get; set; } = new();
    [JsonPropertyOrder(11)] public PayLinkAccountInfo account_info { get; set; } = new();
    [JsonPropertyOrder(12)] public PayLinkExtendParam extend_param { get; set; } = new();
    [JsonPropertyOrder(13)] public int item_type { get; set; }
    [JsonPropertyOrder(14)] public int item_count { get; set; }
}
