/*
 * A list of PayNetReward items; an absent key leaves an empty array.
 */
namespace CopperLark.Protocol.Pay;

public sealed class PayNetGetRewardList
{
    public PayNetReward[] rewards { get; set; } = [];
}
