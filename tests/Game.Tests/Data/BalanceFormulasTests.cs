/*
 * Pins the numbers that BalanceFormulas computes for heroes, rewards, gold packs and enemies.
 * Small helpers build tables holding just the values a case needs, and the expected results are
 * worked out by hand or by a plain loop. Many cases sit on a rounding edge, where computing in
 * double instead of float, or rounding where the formula truncates, gives another whole number.
 * The enemy tests also compare a shortcut for very many levels with the level-by-level sum, bit
 * for bit where it matters.
 */
using CopperLark.Game.Data;

namespace CopperLark.Game.Tests.Data;

public class BalanceFormulasTests
{
    /// <summary>
    /// An increment that is not named stays 0, so a test sees just the growth it asks for. The
    /// table has a single row.
    /// </summary>
    private static progress Growth(
        float heroHp = 0, float heroDamage = 0, float upgradePrice = 0, float victoryReward = 0,
        float enemyHp = 0, float enemyDamage = 0, float bossHp = 0, float bossDamage = 0) =>
        new()
        {
            dataArray =
            [
                new progressData
                {
                    plusheroeshp = heroHp, plusheroesdamage = heroDamage, plusupgradeprice = upgradePrice,
                    plusvictoryreward = victoryReward, plusenemyhp = enemyHp, plusenemydamage = enemyDamage,
                    plusenemybosshp = bossHp, plusenemybossdamage = bossDamage,
                },
            ],
        };

    private static levelsReward Rewards(int start = 100, float defeat = 4, float bonus = 2) =>
        new() { dataArray = [new levelsRewardData { startreward = start, defeatreward = defeat, bonusreward = bonus }] };

    /// <summary>
    /// Called without arguments it gives an empty array, not null, which stands for a table without
    /// breakpoints.
    /// </summary>
    private static upgraderules Rules(params (int lvl, float coef)[] rows) =>
        new() { dataArray = rows.Select(r => new upgraderulesData { lvl = r.lvl, coef = r.coef }).ToArray() };

    /// <summary>
    /// A row's position and its lvl are set independently, which lets tests tell a lookup by
    /// position from a match on lvl.
    /// </summary>
    private static levels Levels(params (int lvl, int coef, int mult)[] rows) =>
        new()
        {
            dataArray = rows.Select(r => new levelsData { lvl = r.lvl, coefenemyhp = r.coef, multiplierhp = r.mult, room1 = 1 })
                .ToArray(),
        };

    [Theory]
    [InlineData(12, 0.5f, 2, 12)] // 12.5 goes to the even 12
    [InlineData(13, 0.5f, 2, 14)] // 13.5 goes to the even 14
    [InlineData(12, 0.1f, 6, 12)] // 0.1f × 5 is exactly 0.5 in float; in double it would round up to 13
    [InlineData(100, 18f, 1, 100)]
    [InlineData(100, 18f, 4, 154)]
    public void Hero_hit_points_round_half_to_even_on_the_float_sum(int startHp, float plus, int heroLevel, int expected)
    {
        // The increment counts once per level above the first: level 4 gives 100 + 18 × 3 = 154
        // and level 1 gives the plain 100. The damage values 9999 and 77 are there to spoil the
        // result if the formula picks up the wrong column.
        var hero = new heroesStatsData { starthp = startHp, startdamage = 9999 };

        Assert.Equal(expected, BalanceFormulas.HeroHitPoints(hero, Growth(heroHp: plus, heroDamage: 77), heroLevel));
    }

    [Theory]
    [InlineData(1, 100, 10, 118, 12)] // next damage 12.5 → 12
    [InlineData(3, 136, 15, 154, 18)] // next damage 17.5 → 18
    public void Hero_values_and_upgrade_preview(int heroLevel, int hp, int damage, int nextHp, int nextDamage)
    {
        // The preview equals the value one level higher. At level 3 the damage is 10 + 2.5 × 2 =
        // 15 and the preview 10 + 2.5 × 3 = 17.5, which rounds to 18; hit points go from 136 to
        // 154 in the same way.
        var hero = new heroesStatsData { starthp = 100, startdamage = 10 };
        var growth = Growth(heroHp: 18, heroDamage: 2.5f);

        Assert.Equal(
            (hp, damage, nextHp, nextDamage),
            (BalanceFormulas.HeroHitPoints(hero, growth, heroLevel), BalanceFormulas.HeroDamage(hero, growth, heroLevel),
                BalanceFormulas.HeroHitPointsAfterUpgrade(hero, growth, heroLevel),
                BalanceFormulas.HeroDamageAfterUpgrade(hero, growth, heroLevel)));
    }

    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 62)] // 62.5
    [InlineData(3, 75)]
    [InlineData(4, 88)] // 87.5
    public void Upgrade_price(int heroLevel, int expected)
    {
        // The price is 50 + 12.5 for each level above the first, with halves going to the even
        // number: 62.5 gives 62 but 87.5 gives 88. The large hit point growth would show up if it
        // leaked into the price.
        var hero = new heroesStatsData { upgradestartprice = 50, starthp = 1 };

        Assert.Equal(expected, BalanceFormulas.UpgradePrice(hero, Growth(upgradePrice: 12.5f, heroHp: 1000), heroLevel));
    }

    /// <summary>
    /// The rate is 1 / cooldown. Both cases are exact binary fractions, so they can be compared
    /// without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(4, 0.25f)]
    [InlineData(8, 0.125f)]
    public void Skill_button_fills_once_per_cooldown(int cooldown, float perSecond) =>
        Assert.Equal(perSecond, BalanceFormulas.SkillFillRate(new heroesStatsData { abilitycooldown = cooldown }));

    [Fact]
    public void Block_time_is_row_1_and_freeze_time_row_8()
    {
        // Each row holds 10 plus its own index, so the result tells which row was read: 11 can
        // only come from row 1 and 18 from row 8.
        var heroes = new heroesStats
        {
            dataArray = Enumerable.Range(0, 10).Select(i => new heroesStatsData { ind = i, abilitystatsec = 10 + i }).ToArray(),
        };

        Assert.Equal((11, 18), (BalanceFormulas.BlockTime(heroes), BalanceFormulas.FreezeTime(heroes)));
    }

    /// <summary>
    /// The increment is cut to a whole number before it is added up: 12.7 becomes 12 and index 5
    /// gives 100 + 5 × 12 = 160. Truncating the sum instead would give 163.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 112)]
    [InlineData(5, 160)]
    public void Victory_reward_without_breakpoints_adds_the_truncated_increment(int levelIndex, int expected) =>
        Assert.Equal(expected, BalanceFormulas.VictoryReward(Rewards(), Growth(victoryReward: 12.7f), Rules(), levelIndex));

    /// <summary>
    /// Index 6 shows that the breakpoint stays in force after level number 5: 136 + 3 × 19 = 193.
    /// Before it the increment is truncated, while from it on the product is rounded to the
    /// nearest.
    /// </summary>
    [Theory]
    [InlineData(3, 136)] // level numbers 2..4 add 12
    [InlineData(4, 155)] // number 5 adds nearest(12.7 × 1.5) = 19
    [InlineData(6, 193)]
    public void Victory_reward_with_a_breakpoint_at_level_5(int levelIndex, int expected) =>
        Assert.Equal(expected,
            BalanceFormulas.VictoryReward(Rewards(), Growth(victoryReward: 12.7f), Rules((5, 1.5f)), levelIndex));

    /// <summary>
    /// A coefficient applies to the base increment of 10 and not to the one before it, so number 5
    /// adds 10 × 3 = 30 and not 20 × 3. Index 5 sums to 100 + 10 + 20 + 20 + 30 + 30 = 210.
    /// </summary>
    [Theory]
    [InlineData(2, 130)] // numbers 2, 3: +10, +20
    [InlineData(5, 210)] // 4: +20, 5 and 6: +30
    public void Victory_reward_takes_the_first_of_equal_breakpoints_and_keeps_it(int levelIndex, int expected) =>
        Assert.Equal(expected,
            BalanceFormulas.VictoryReward(Rewards(), Growth(victoryReward: 10), Rules((3, 2), (3, 10), (5, 3)), levelIndex));

    /// <summary>
    /// The breakpoint at level number 2 covers the very first increment, so the rounded product is
    /// added once per index: 12 × 2 = 24 in the first row and 14 × 2 = 28 in the second.
    /// </summary>
    [Theory]
    [InlineData(5f, 2.5f, 2, 124)] // 12.5 → 12
    [InlineData(5f, 2.7f, 2, 128)] // 13.5 → 14
    [InlineData(0.1f, 5f, 3, 100)] // 0.1f × 5 is 0.5 in float → 0
    public void Victory_reward_increment_rounds_the_float_product_half_to_even(float plus, float coef, int levelIndex, int expected) =>
        Assert.Equal(expected,
            BalanceFormulas.VictoryReward(Rewards(), Growth(victoryReward: plus), Rules((2, coef)), levelIndex));

    [Theory]
    [InlineData(250, 5f, 50)]
    [InlineData(99, 4f, 24)]
    [InlineData(3, 0.3f, 10)] // 9.999999… in double, 10 in float
    public void Defeat_reward_divides_in_float_then_truncates(int victory, float divisor, int expected) =>
        Assert.Equal(expected, BalanceFormulas.DefeatReward(Rewards(defeat: divisor), victory));

    [Theory]
    [InlineData(250, 1.5f, 375)]
    [InlineData(75, 0.5f, 37)]
    [InlineData(10, 0.7f, 7)] // 6.999999… in double, 7 in float
    public void Bonus_reward_multiplies_in_float_then_truncates(int shown, float factor, int expected) =>
        Assert.Equal(expected, BalanceFormulas.BonusReward(Rewards(bonus: factor), shown));

    /// <summary>
    /// The base grows with the level index and is multiplied by the pack's slot value: 107 × 3, × 5
    /// and × 7 for packs 1 to 3. A pack number outside 1 to 3 gives 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 321)] // base truncate(0.7f × 10 + 100) = 107 in float (106 in double)
    [InlineData(2, 10, 535)]
    [InlineData(3, 10, 749)]
    [InlineData(2, 0, 500)]
    [InlineData(0, 10, 0)]
    [InlineData(4, 10, 0)]
    [InlineData(-1, 10, 0)]
    public void Gold_pack(int pack, int levelIndex, int expected)
    {
        var packs = new inapppurchase { dataArray = [new inapppurchaseData { goldslot1 = 3, goldslot2 = 5, goldslot3 = 7 }] };

        Assert.Equal(expected, BalanceFormulas.GoldPack(packs, Rewards(start: 100), Growth(victoryReward: 0.7f), pack, levelIndex));
    }

    [Theory]
    [InlineData(0, 0, 50f, 6f)]
    [InlineData(0, 1, 50f, 6f)]
    [InlineData(0, 2, 70f, 6.5f)] // one increment: 10 × coef 2
    [InlineData(0, 3, 200f, 7f)] // (70 + 10 × 3) × 2
    [InlineData(0, 4, 230f, 7.5f)] // past the last row: coef 3 stays, no multiplier
    [InlineData(0, 6, 290f, 8.5f)]
    [InlineData(11, 2, 70f, 6.5f)]
    [InlineData(12, 2, 250f, 10f)] // bosses grow by the boss increments
    [InlineData(12, 3, 1100f, 14f)]
    [InlineData(14, 4, 1400f, 18f)]
    public void Enemy_growth(int rowIndex, int levelIndex, float hp, float damage)
    {
        var enemy = new enemiesStatsData { starthp = 50, startdamage = 6, velocity = 3 };
        // Growth starts at index 2, so indexes 0 and 1 give the start values. The multiplier acts
        // on hit points alone, and damage simply gains its increment per level. For row 12 at
        // index 3 that makes ((50 + 100 × 2) + 100 × 3) × 2 = 1100 hit points and 6 + 4 × 2 = 14
        // damage.
        var levels = Levels((0, 1, 1), (1, 1, 1), (2, 2, 1), (3, 3, 2));
        var growth = Growth(enemyHp: 10, enemyDamage: 0.5f, bossHp: 100, bossDamage: 4);

        Assert.Equal(new EnemyLevelStats(hp, damage, 3), BalanceFormulas.EnemyStats(enemy, rowIndex, levels, growth, levelIndex));
    }

    [Theory]
    [InlineData(2, 200f)] // row 2 says lvl 9: factor row stays 0 (coef 5), row 2's multiplier still applies
    [InlineData(3, 230f)] // row 3 matches: coef 3
    public void Enemy_growth_factor_row_changes_only_on_a_matching_lvl(int levelIndex, float hp)
    {
        var enemy = new enemiesStatsData { starthp = 50 };
        // Index 2 gives (50 + 10 × 5) × 2 = 200: the coefficient comes from row 0, since row 1 is
        // never visited, and the multiplier comes from the row at position 2. Index 3 then adds 10
        // × 3.
        var levels = Levels((0, 5, 1), (1, 1, 1), (9, 7, 2), (3, 3, 1));

        Assert.Equal(hp, BalanceFormulas.EnemyStats(enemy, 0, levels, Growth(enemyHp: 10), levelIndex).Hp);
    }

    // x = (float)(x + c), n times: halves that round to even, subnormals, values below zero,
    // steps that stop changing x and sums that overflow.
    [Theory]
    [InlineData(50f, 40f, 5_000_000L)]
    [InlineData(6f, 0.5f, 40_000_000L)]       // from 2^23 on every sum is a tie
    [InlineData(16_777_216f, 1f, 1_000L)]      // 2^24: a tie at once
    [InlineData(8_388_609f, 0.5f, 10L)]        // a tie that moves once, then stops
    [InlineData(16_777_216f, 3f, 10_000_000L)] // ties that move on: 4 a time from 2^24 on
    [InlineData(0f, 0.1f, 3_000_000L)]
    [InlineData(-1000.25f, 0.3f, 100_000L)]   // climbs through zero
    [InlineData(3f, -0.7f, 1_000_000L)]
    [InlineData(1e30f, 1f, 10L)]
    [InlineData(1f, 3e38f, 5L)]                // runs over to infinity
    [InlineData(1e-44f, 1e-45f, 1_000L)]
    [InlineData(123.456f, 0.0123f, 20_000_000L)]
    public void Adding_many_levels_at_once_matches_adding_them_one_by_one(float x, float c, long times)
    {
        var expected = x;
        // The cast rounds every single sum to float. That repeated rounding is what the shortcut
        // has to reproduce, so x + c × times would not do as the expected value.
        for (var i = 0L; i < times; i++) expected = (float)(expected + c);

        // Comparing bits allows no tolerance, and it also tells 0 from -0.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(BalanceFormulas.AddRepeatedly(x, c, times)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(7)]    // the last row's lvl, past the table: its coef takes over here
    [InlineData(8)]
    [InlineData(500)]
    [InlineData(3_000_000)]
    public void Enemy_growth_past_the_table_is_the_level_by_level_sum(int levelIndex)
    {
        var enemy = new enemiesStatsData { starthp = 50, startdamage = 6 };
        var levels = Levels((0, 5, 1), (1, 1, 1), (7, 3, 2));
        var growth = Growth(enemyHp: 10.3f, enemyDamage: 0.7f);
        float hp = 50, damage = 6;
        var factorRow = 0;
        for (var i = 2; i <= levelIndex; i++)
        {
            // Past the table the last row stands in for the missing ones, so its lvl of 7 can
            // still match when i reaches 7 and change the coefficient from 5 to 3.
            var r = Math.Min(i, 2);
            if (levels.DataArray[r].lvl == i) factorRow = r;
            // The multiplier applies only while the level has a row of its own. Here that is index
            // 2, where it doubles the hit points once; repeating it would double them at each
            // later level.
            var multiplier = i > 2 ? 1 : levels.DataArray[r].multiplierhp;
            hp = (float)((float)(hp + (float)(10.3f * levels.DataArray[factorRow].coefenemyhp)) * multiplier);
            damage = (float)(damage + 0.7f);
        }

        Assert.Equal(new EnemyLevelStats(hp, damage, 0), BalanceFormulas.EnemyStats(enemy, 0, levels, growth, levelIndex));
    }

    [Theory]
    [InlineData(-5, 100)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]  // grows past the largest int: stays there
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Victory_reward_of_extreme_level_indexes(int levelIndex, int expected)
    {
        // A negative index adds no increments. At the largest index the level number, which is one
        // higher, no longer fits an int, so the count must not wrap round to a negative value.
        Assert.Equal(expected, BalanceFormulas.VictoryReward(Rewards(), Growth(victoryReward: 12.7f), Rules((5, 1.5f)), levelIndex));
    }

    [Fact]
    public void Enemy_growth_on_the_largest_level_index_ends_and_stays_finite()
    {
        var enemy = new enemiesStatsData { starthp = 50, startdamage = 6 };
        // Float sums stop growing once an increment is too small for the spacing of the values.
        // Damage gains 0.5 per level and stalls at 2^23 = 8388608, the bound asserted below; hit
        // points gain 20 and stall at 2^29, well above 1e8. The index also equals the top of the
        // int range, where an int counter tested with <= would never end.
        var stats = BalanceFormulas.EnemyStats(enemy, 0, Levels((0, 1, 1), (1, 1, 1), (2, 2, 1)), Growth(enemyHp: 10, enemyDamage: 0.5f), int.MaxValue);

        Assert.True(float.IsFinite(stats.Hp) && stats.Hp > 1e8f && stats.Damage >= 8_388_608f, stats.ToString());
    }
}
