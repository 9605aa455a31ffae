namespace CopperLark.Protocol.Envelopes;

/// <summary>A generic reply envelope of the shared model; nothing of ours sends or reads it.</summary>
public sealed class ApiDataResponse<T>
{
    public string status { get; set; } = "";
    public T? response_data { get; set; }
    public long unix_ms { get; set; }
    public string error { get; set; } = "";
    public long error_code { get; set; } = -1;

    public bool IsOK() => status == "success";
}
