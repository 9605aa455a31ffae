/*
 * Connection part of PayLinkRequest, written as a nested object.
 */
using System.Text.Json.Serialization;

namespace CopperLark.Protocol.Pay;

public sealed class PayLinkConnectionInfo
{
    [JsonPropertyOrder(0)] public string user_agent { get; set; } = "";
    [JsonPropertyOrder(1)] public string device_id { get; set; } = "";
    /// <summary>
    /// ProtocolJson applies no naming policy, so this exact spelling is the JSON key.
    /// </summary>
    [JsonPropertyOrder(2)] public string iP { get; set; } = "";
    [JsonPropertyOrder(3)] public string country { get; set; } = "";
    [JsonPropertyOrder(4)] public string media_source { get; set; } = "";
}
