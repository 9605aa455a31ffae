/*
 * Carries the new password together with the mailed code and the email; the old password is not
 * part of the request.
 */
using CopperLark.Protocol.Envelopes;

namespace CopperLark.Protocol.Account;

public sealed class LoginNetSendResetPwd : LoginNetRequestDataBase
{
    /// <summary>The reset code from the mail.</summary>
    public string captcha { get; set; } = "";
    public string email { get; set; } = "";
    public string newPassword { get; set; } = "";
}
