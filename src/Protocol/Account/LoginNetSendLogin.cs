/*
 * Carries the sign-in details beside the inherited fields; those the caller leaves unset stay
 * empty, not null.
 */
using CopperLark.Protocol.Envelopes;

namespace CopperLark.Protocol.Account;

public sealed class LoginNetSendLogin : LoginNetRequestDataBase
{
    public string email { get; set; } = "";
    public string password { get; set; } = "";
    public string phone { get; set; } = "";
}
