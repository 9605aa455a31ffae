using CopperLark.Protocol.Envelopes;

namespace CopperLark.Protocol.Account;

/// <summary>Token refresh reply: a new token (the old one is revoked) and its lifetime in seconds.</summary>
public sealed class LoginNetBackRefreshToken : LoginNetRequestDataBase
{
    public int expireTime { get; set; }
    public string token { get; set; } = "";
}
