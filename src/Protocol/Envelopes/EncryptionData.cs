namespace CopperLark.Protocol.Envelopes;

/// <summary>What a request builder hands to the JSON routine: the body text and the optional sealing headers.</summary>
public sealed class EncryptionData
{
    public string strData { get; set; } = "";
    public string rsaEncKey { get; set; } = "";
    public string sign { get; set; } = "";
    public string strStamp { get; set; } = "";
}
