/*
 * Carries a coin amount and a userId beside the inherited user_id.
 */
using CopperLark.Protocol.Envelopes;

namespace CopperLark.Protocol.Account;

public sealed class LoginNetGetGetCoin : LoginNetRequestDataBase
{
    public long goldCoin { get; set; }
    public string userId { get; set; } = "";
}
