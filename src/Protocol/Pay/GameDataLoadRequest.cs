using System.Text.Json.Serialization;

namespace CopperLark.Protocol.Pay;

/// <summary>Sealed body of the wallet load.</summary>
public sealed class GameDataLoadRequest
{
    [JsonPropertyOrder(0)] public string userId { get; set; } = "";
    [JsonPropertyOrder(1)] public Dictionary<string, object?>? basic { get; set; }
}
