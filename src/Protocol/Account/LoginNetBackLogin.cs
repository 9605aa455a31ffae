namespace CopperLark.Protocol.Account;

/// <summary>Sign-in reply: the login id, the user id shown to the player, and the session.</summary>
public sealed class LoginNetBackLogin
{
    public string id { get; set; } = "";
    public string liveUserId { get; set; } = "";
    public string token { get; set; } = "";

    /// <summary>Seconds the token stays valid from the reply on.</summary>
    public int expireTime { get; set; }
}
