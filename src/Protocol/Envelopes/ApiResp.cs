using System.Text.Json.Serialization;

namespace CopperLark.Protocol.Envelopes;

/// <summary>Reply of the sealed form channel; <see cref="data"/> is the Base64 of the encrypted payload.</summary>
public sealed class ApiResp
{
    public string data { get; set; } = "";
    public long code { get; set; } = ResultCodes.NoReply;
    public string message { get; set; } = "";
    public string description { get; set; } = "";
    public long timestamp { get; set; }

    [JsonIgnore] public bool isSuccess => code == ResultCodes.Success;
}
