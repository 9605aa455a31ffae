/*
 * Account part of PayLinkRequest, written as a nested object in the numbered key order; unset
 * texts go out empty.
 */
using System.Text.Json.Serialization;

namespace CopperLark.Protocol.Pay;

public sealed class PayLinkAccountInfo
{
    [JsonPropertyOrder(0)] public string user_id { get; set; } = "";
    [JsonPropertyOrder(1)] public string create_time { get; set; } = "";
    [JsonPropertyOrder(2)] public string role { get; set; } = "";
    [JsonPropertyOrder(3)] public string birthday { get; set; } = "";
}
