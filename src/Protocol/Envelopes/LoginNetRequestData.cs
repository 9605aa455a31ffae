namespace CopperLark.Protocol.Envelopes;

/// <summary>The JSON-channel body: the record under "requestData" and three unused fields.</summary>
public sealed class LoginNetRequestData<T>
{
    public T? requestData { get; set; }
    public string request_data { get; set; } = "";
    public string sign { get; set; } = "";
    public long timestamp { get; set; }
}
