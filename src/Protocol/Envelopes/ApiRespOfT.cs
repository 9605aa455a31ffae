namespace CopperLark.Protocol.Envelopes;

/// <summary>A generic reply envelope of the shared model; nothing of ours sends or reads it.</summary>
public sealed class ApiResp<T>
{
    public T? data { get; set; }
    public long errCode { get; set; }
    public string msg { get; set; } = "";
    public bool isResponseSuccess { get; set; }

    public bool IsSuc() => isResponseSuccess;
}
