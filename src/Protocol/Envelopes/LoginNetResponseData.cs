using System.Text.Json.Serialization;

namespace CopperLark.Protocol.Envelopes;

/// <summary>
/// Reply of the account JSON channel. On the wire <see cref="data"/> is a JSON object, a string or a
/// boolean; a client reads it as <c>JsonElement</c> and decodes it.
/// </summary>
public sealed class LoginNetResponseData<T>
{
    public T? data { get; set; }
    public int code { get; set; } = ResultCodes.NoReply;
    public string description { get; set; } = "";
    public string message { get; set; } = "";
    public long timestamp { get; set; }
    public long goldCoin { get; set; }

    [JsonIgnore] public bool isSuccess => code == ResultCodes.Success;
    [JsonIgnore] public bool isRejectLogin => ResultCodes.IsRejectLogin(code);
    [JsonIgnore] public bool isForceLogin => ResultCodes.IsForceLogin(code);
    [JsonIgnore] public bool isEmailOrPwdError => !isRejectLogin && !isForceLogin && !string.IsNullOrEmpty(message);
}
