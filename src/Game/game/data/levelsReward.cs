namespace CopperLark.Game.Data;

/// <summary>Reward base; only row 0 is read.</summary>
public sealed class levelsReward : BalanceTable<levelsRewardData>;
