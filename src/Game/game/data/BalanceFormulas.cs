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
        // Level by level through the table's rows...
        for (var i = 2; i <= Math.Min(levelIndex, last); i++)
        {
            if (rows[i].lvl == i) factorRow = i;
            var increment = (float)(plusHp * rows[factorRow].coefenemyhp);
            hp = (float)((float)(hp + increment) * rows[i].multiplierhp);
            damage = (float)(damage + plusDamage);
        }
        // ...and past them the same sums without a multiplier, added many levels at a time, so
        // any level index, however large, costs next to nothing. The factor row can still turn
        // to the last row once, on the level its lvl names.
        long from = Math.Max(2, last + 1);
        if (levelIndex >= from)
        {
            long switchAt = rows[last].lvl;
            if (switchAt >= from && switchAt <= levelIndex && factorRow != last)
            {
                hp = AddRepeatedly(hp, (float)(plusHp * rows[factorRow].coefenemyhp), switchAt - from);
                damage = AddRepeatedly(damage, plusDamage, switchAt - from);
                factorRow = last;
                from = switchAt;
            }
            hp = AddRepeatedly(hp, (float)(plusHp * rows[factorRow].coefenemyhp), levelIndex - from + 1);
            damage = AddRepeatedly(damage, plusDamage, levelIndex - from + 1);
        }
        return new EnemyLevelStats(hp, damage, enemy.velocity);
    }

    /// <summary>
    /// What <c>times</c> repetitions of <c>x = (float)(x + c)</c> give, bit for bit, without
    /// repeating them one by one: between two powers of two every sum moves x by the same
    /// rounded step, so a whole run of them is one multiplication. Sums that round a half
    /// step, and values below zero or outside the normal range, go one at a time; a sum that
    /// no longer changes x ends the work.
    /// </summary>
    public static float AddRepeatedly(float x, float c, long times)
    {
        if (times <= 0) return x;
        if (!float.IsFinite(x) || !float.IsFinite(c)) return x + c;
        // Rounding to nearest is symmetric: x + c = −((−x) + (−c)).
        if (c < 0f) return -AddRepeatedly(-x, -c, times);
        while (times > 0)
        {
            var next = x + c;
            if (next == x || !float.IsFinite(next)) return next;
            if (x < 0f || !float.IsNormal(x))
            {
                x = next;
                times--;
                continue;
            }
            var exponent = MathF.ILogB(x);
            var ulp = Math.ScaleB(1.0, exponent - 23);
            var top = Math.ScaleB(1.0, exponent + 1);
            var units = c / ulp;
            if (units - Math.Floor(units) == 0.5)
            {
                x = next;
                times--;
                continue;
            }
            var step = Math.Round(units) * ulp;
            var run = Math.Min(times, (long)Math.Floor((top - x) / step));
            if (run == 0)
            {
                x = next;
                times--;
                continue;
            }
            x = (float)(x + run * step);
            times -= run;
        }
        return x;
    }

    // 5. Victory reward for level index L.

    /// <remarks>
    /// The increment only changes on a breakpoint's level number, so the levels between two
    /// breakpoints are added at once; a reward beyond the largest int stays at the largest int.
    /// </remarks>
    public static int VictoryReward(levelsReward rewards, progress progress, upgraderules rules, int levelIndex)
    {
        long reward = BalanceLookups.RewardRow(rewards).startreward;
        var plus = BalanceLookups.ProgressRow(progress).plusvictoryreward;
        long lastNumber = (long)levelIndex + 1;
        var breakpoints = rules.DataArray.Select(r => (long)r.lvl).Where(n => n >= 2 && n <= lastNumber).Distinct().Order().ToList();
        upgraderulesData? breakpoint = null;
        long number = 2;
        foreach (var at in breakpoints.Append(lastNumber + 1))
        {
            if (at > number) reward += (at - number) * (long)Increment(breakpoint, plus);
            if (at > lastNumber) break;
            breakpoint = BalanceLookups.Breakpoint(rules, (int)at);
            number = at;
            if (reward >= int.MaxValue) break;
        }
        return (int)Math.Clamp(reward, int.MinValue, int.MaxValue);
    }

    // The reward increment of a level number under its breakpoint row (none yet: the plain increment).
    private static int Increment(upgraderulesData? breakpoint, float plus) =>
        breakpoint is null ? Truncate(plus) : Nearest((float)(plus * breakpoint.coef));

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
