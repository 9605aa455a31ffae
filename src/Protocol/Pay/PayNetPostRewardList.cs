/*
 * Adds a uuid and a numeric userId to what LoginNetRequestDataBase carries.
 */
using CopperLark.Protocol.Envelopes;

namespace CopperLark.Protocol.Pay;

public sealed class PayNetPostRewardList : LoginNetRequestDataBase
{
    public string uuid { get; set; } = "";
    public int userId { get; set; }
}
