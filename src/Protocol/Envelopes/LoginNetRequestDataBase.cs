namespace CopperLark.Protocol.Envelopes;

/// <summary>Base of every JSON-channel request record; also sent bare for the token refresh.</summary>
public class LoginNetRequestDataBase
{
    public Dictionary<string, object?>? basic { get; set; }
    public string? user_id { get; set; }
}
