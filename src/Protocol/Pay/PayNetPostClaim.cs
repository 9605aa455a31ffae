/*
 * Adds order ids, text like PayNetReward.orderId, and a numeric userId to LoginNetRequestDataBase.
 */
using CopperLark.Protocol.Envelopes;

namespace CopperLark.Protocol.Pay;

public sealed class PayNetPostClaim : LoginNetRequestDataBase
{
    public List<string> rewardOrderIds { get; set; } = [];
    public int userId { get; set; }
}
