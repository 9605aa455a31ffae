/*
 * Rewards of a claim and their total; an absent claim_rewards key leaves an empty array.
 */
namespace CopperLark.Protocol.Pay;

public sealed class PayNetGetClaim
{
    public PayNetReward[] claim_rewards { get; set; } = [];
    public float rewardTotal { get; set; }
}
