namespace CopperLark.Protocol.Account;

public sealed class LoginNetBackVisitorLogin
{
    public string id { get; set; } = "";
    public string token { get; set; } = "";

    /// <summary>Seconds the token stays valid from the reply on.</summary>
    public int expireTime { get; set; }
}
