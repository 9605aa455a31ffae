/*
 * Carries its own userId, which the caller sets; JsonRequest fills only the inherited user_id,
 * never this one.
 */
using CopperLark.Protocol.Envelopes;

namespace CopperLark.Protocol.Account;

public sealed class LoginNetSendVistorLogin : LoginNetRequestDataBase
{
    public string uuid { get; set; } = "";
    public string userId { get; set; } = "";
    public string timeZone { get; set; } = "";
}
