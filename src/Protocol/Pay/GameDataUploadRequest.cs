using System.Text.Json.Serialization;

namespace CopperLark.Protocol.Pay;

/// <summary>Sealed body of the wallet upload: the caller's whole balance.</summary>
public sealed class GameDataUploadRequest
{
    [JsonPropertyOrder(0)] public string userId { get; set; } = "";
    [JsonPropertyOrder(1)] public ClientData? data { get; set; }
    [JsonPropertyOrder(2)] public Dictionary<string, object?>? basic { get; set; }
}
