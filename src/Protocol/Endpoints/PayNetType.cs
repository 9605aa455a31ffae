/*
 * Numbers its calls separately from LoginNetType: Claim is 1 here and 12 there.
 */
namespace CopperLark.Protocol.Endpoints;

public enum PayNetType
{
    RewardList = 0,
    Claim = 1,
    List_History = 2,
    Get = 3,
    Set = 4,
}
