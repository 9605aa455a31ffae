using CopperLark.Game.Battle;
using CopperLark.Game.Data;

namespace CopperLark.Game.Tests.Battle;

/// <summary>
/// Small reward tables for the result pop-up: the first level pays 50 and each further level 50
/// more (no breakpoints), a defeat divides by 5, the bonus doubles. Heroes: level 1 unlocks hero 2,
/// level 3 unlocks hero 9, level 5 unlocks hero 6.
/// </summary>
internal static class RewardTables
{
    public const int Start = 50;
    public const int Plus = 50;
    public const float DefeatDivisor = 5f;
    public const float BonusFactor = 2f;

    public static void Apply(PopUp popUp)
    {
        popUp.levelInfo = new levelsReward { DataArray = [new levelsRewardData { startreward = Start, defeatreward = DefeatDivisor, bonusreward = BonusFactor }] };
        popUp.progressInfo = new progress { DataArray = [new progressData { plusvictoryreward = Plus }] };
        popUp.upgraderulesData = new upgraderules { DataArray = [] };
        popUp.heroesInfo = new heroesStats
        {
            DataArray =
            [
                new heroesStatsData { ind = 2, id = "Shaman", unlockonlvl = 1 },
                new heroesStatsData { ind = 9, id = "Fishman", unlockonlvl = 3 },
                new heroesStatsData { ind = 6, id = "SpearMan", unlockonlvl = 5 },
                new heroesStatsData { ind = 7, id = "Varvar", unlockonlvl = 5 },
            ],
        };
    }
}
