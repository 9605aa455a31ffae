/*
 * Carries the same three details as LoginNetSendLogin, under the same names, for creating an
 * account.
 */
using CopperLark.Protocol.Envelopes;

namespace CopperLark.Protocol.Account;

public sealed class LoginNetSendRegister : LoginNetRequestDataBase
{
    public string email { get; set; } = "";
    public string phone { get; set; } = "";
    public string password { get; set; } = "";
}
