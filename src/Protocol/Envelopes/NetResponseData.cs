using System.Text.Json.Serialization;

namespace CopperLark.Protocol.Envelopes;

/// <summary>Reply of the payment JSON channel: the account envelope without the coin balance.</summary>
public sealed class NetResponseData<T>
{
    public T? data { get; set; }
    public int code { get; set; } = ResultCodes.NoReply;
    public string description { get; set; } = "";
    public string message { get; set; } = "";
    public long timestamp { get; set; }

    [JsonIgnore] public bool isSuccess => code == ResultCodes.Success;
}
