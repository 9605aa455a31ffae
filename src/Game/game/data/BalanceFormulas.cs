namespace CopperLark.Game.Data;

/// <summary>
/// Every number the game derives from the balance tables, numbered as the balance sheet numbers
/// them. Sums and products of a float column with an int are formed in float first and only then
/// rounded: Nearest (half to even, in double) or Truncate (towards zero).
/// </summary>
public static class BalanceFormulas
{
    // 1. Hero hit points and damage at hero level h (h >= 1).

    public static int HeroHitPoints(heroesStatsData hero, progress progress, int heroLevel) =>
        Nearest(Grow(hero.starthp, BalanceLookups.ProgressRow(progress).plusheroeshp, heroLevel - 1));

    public static int HeroDamage(heroesStatsData hero, progress progress, int heroLevel) =>
        Nearest(Grow(hero.startdamage, BalanceLookups.ProgressRow(progress).plusheroesdamage, heroLevel - 1));

    /// <summary>The tavern's preview of the hit points after the next upgrade.</summary>
    public static int HeroHitPointsAfterUpgrade(heroesStatsData hero, progress progress, int heroLevel) =>
        HeroHitPoints(hero, progress, heroLevel + 1);

    /// <summary>The tavern's preview of the damage after the next upgrade.</summary>
    public static int HeroDamageAfterUpgrade(heroesStatsData hero, progress progress, int heroLevel) =>
        HeroDamage(hero, progress, heroLevel + 1);

    // 2. Skill timings (speed, strength and skill time are the row's own columns).

    /// <summary>Skill button fill per second.</summary>
    public static float SkillFillRate(heroesStatsData hero) => 1f / hero.abilitycooldown;

    /// <summary>How long a damage block lasts on any hero, in seconds.</summary>
    public static int BlockTime(heroesStats heroes) => BalanceLookups.BlockTimeRow(heroes).abilitystatsec;

    /// <summary>How long a freeze lasts on any unit, hero or enemy, in seconds.</summary>
    public static int FreezeTime(heroesStats heroes) => BalanceLookups.FreezeTimeRow(heroes).abilitystatsec;

    // 3. Upgrade price from hero level h to h + 1.

    public static int UpgradePrice(heroesStatsData hero, progress progress, int heroLevel) =>
        Nearest(Grow(hero.upgradestartprice, BalanceLookups.ProgressRow(progress).plusupgradeprice, heroLevel - 1));

    // 4. Enemy statistics for enemy row k on level index L; unrounded.

    /// <param name="enemy">The row named after template k (its base values).</param>
    /// <param name="rowIndex">k: rows from 12 on grow by the boss increments.</param>
    public static EnemyLevelStats EnemyStats(
        enemiesStatsData enemy, int rowIndex, levels levels, progress progress, int levelIndex)
    {
        var growth = BalanceLookups.ProgressRow(progress);
        var boss = rowIndex >= BalanceLookups.FirstBossRow;
        var plusHp = boss ? growth.plusenemybosshp : growth.plusenemyhp;
        var plusDamage = boss ? growth.plusenemybossdamage : growth.plusenemydamage;
        var rows = levels.DataArray;
        var last = rows.Length - 1;

        float hp = enemy.starthp;
        float damage = enemy.startdamage;
        var factorRow = 0;
        for (var i = 2; i <= levelIndex; i++)
        {
            var r = Math.Min(i, last);
            if (rows[r].lvl == i) factorRow = r;
            var multiplier = i > last ? 1 : rows[r].multiplierhp;
            var increment = (float)(plusHp * rows[factorRow].coefenemyhp);
            hp = (float)((float)(hp + increment) * multiplier);
            damage = (float)(damage + plusDamage);
        }
        return new EnemyLevelStats(hp, damage, enemy.velocity);
    }

    // 5. Victory reward for level index L.

    public static int VictoryReward(levelsReward rewards, progress progress, upgraderules rules, int levelIndex)
    {
        var reward = BalanceLookups.RewardRow(rewards).startreward;
        var plus = BalanceLookups.ProgressRow(progress).plusvictoryreward;
        upgraderulesData? breakpoint = null;
        for (var number = 2; number <= levelIndex + 1; number++)
        {
            breakpoint = BalanceLookups.Breakpoint(rules, number) ?? breakpoint;
            reward += breakpoint is null ? Truncate(plus) : Nearest((float)(plus * breakpoint.coef));
        }
        return reward;
    }

    // 6. Defeat reward: the victory reward divided, in float, then truncated.

    public static int DefeatReward(levelsReward rewards, int victoryReward) =>
        Truncate((float)(victoryReward / BalanceLookups.RewardRow(rewards).defeatreward));

    // 7. Bonus reward on the reward being shown.

    public static int BonusReward(levelsReward rewards, int shownReward) =>
        Truncate((float)(BalanceLookups.RewardRow(rewards).bonusreward * shownReward));

    // 8. Gold pack n (1 to 3) bought on level index L; any other n adds nothing.

    public static int GoldPack(inapppurchase packs, levelsReward rewards, progress progress, int pack, int levelIndex)
    {
        var sizes = BalanceLookups.GoldPackRow(packs);
        var size = pack switch
        {
            1 => sizes.goldslot1,
            2 => sizes.goldslot2,
            3 => sizes.goldslot3,
            _ => 0,
        };
        if (size == 0) return 0;
        var baseReward = Grow(BalanceLookups.RewardRow(rewards).startreward,
            BalanceLookups.ProgressRow(progress).plusvictoryreward, levelIndex);
        return Truncate(baseReward) * size;
    }

    /// <summary>Nearest integer, halves to the even neighbour, decided in double precision.</summary>
    public static int Nearest(float value) => (int)Math.Round((double)value, MidpointRounding.ToEven);

    /// <summary>Drops the fraction towards zero.</summary>
    public static int Truncate(float value) => (int)Math.Truncate((double)value);

    /// <summary>start + plus × steps, formed in float.</summary>
    private static float Grow(int start, float plus, int steps)
    {
        var increment = (float)(plus * steps);
        return (float)(start + increment);
    }
}
