/*
 * Adds an email, empty until set, to the inherited request fields.
 */
using CopperLark.Protocol.Envelopes;

namespace CopperLark.Protocol.Account;

public sealed class LoginNetSendGetSecureCode : LoginNetRequestDataBase
{
    public string email { get; set; } = "";
}
