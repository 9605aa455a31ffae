namespace sdk.ad;

/// <summary>What happened to an ad, as the game's listeners hear it.</summary>
public enum AdType
{
    AdShow = 0,
    AdReward = 1,
    AdClose = 2,
    AdFail = 3,
    AdClick = 4,
}
