/*
 * Checks the balance tables that the game ships with, through the same lookups and formulas that
 * battle and tavern rules rely on. The tables are loaded once and shared by the tests, which only
 * read them. Some tests check rows directly for ids, order and positive values, while others walk
 * over all level indexes, and partly far beyond the table, to prove rules about unlocks, bosses,
 * growth and rewards. An edit to the table data that breaks such a rule fails here.
 */
using CopperLark.Game.Data;

namespace CopperLark.Game.Tests.Data;

public class ShippedTablesTests
{
    private static readonly BalanceTables Tables = BalanceTables.LoadDefault();

    private static int LevelCount => Tables.Levels.DataArray.Length;

    /// <summary>
    /// The position is the hero number, so the order matters as much as the names.
    /// </summary>
    private static readonly string[] HeroKeys =
        ["Ice", "Knight", "Shaman", "Asterix", "SimpleFemale", "SimpleMale", "SpearMan", "Varvar", "Viking", "Fishman"];

    [Fact]
    public void Ten_heroes_in_hero_number_order_keyed_by_their_unit_names()
    {
        var heroes = Tables.HeroesStats.DataArray;

        Assert.Equal(Enumerable.Range(0, 10), heroes.Select(h => h.ind));
        Assert.Equal(HeroKeys, heroes.Select(h => h.id));
    }

    [Fact]
    public void Hero_rows_are_usable_in_battle_and_tavern()
    {
        var heroes = Tables.HeroesStats.DataArray;

        Assert.All(heroes, h =>
        {
            // The hero's id is the failure message, which names the row at fault.
            Assert.True(h.starthp > 0 && h.startdamage > 0 && h.velocity > 0 && h.upgradestartprice > 0, h.id);
            Assert.True(h.abilitycooldown > 0, h.id);
            Assert.Contains(h.attackrate, new[] { "attack_fast", "attack_medium", "attack_slow" });
        });
        Assert.True(BalanceFormulas.BlockTime(Tables.HeroesStats) > 0);
        Assert.True(BalanceFormulas.FreezeTime(Tables.HeroesStats) > 0);
    }

    [Fact]
    public void Offer_hero_and_tutorial_starters_are_never_unlocked_by_a_level()
    {
        var heroes = Tables.HeroesStats;
        // Goes 1000 levels past the table, since an unlock there would break the rule as well.
        // Levels that unlock nobody give null, and OfType drops them.
        var earned = Enumerable.Range(0, LevelCount + 1000)
            .Select(l => BalanceLookups.HeroUnlockedByWin(heroes, l)?.ind)
            .OfType<int>()
            .ToHashSet();

        Assert.DoesNotContain(BalanceLookups.OfferHero, earned);
        Assert.DoesNotContain(4, earned);
        Assert.DoesNotContain(5, earned);
        // Levels count up from zero, so a negative unlock level can never be reached.
        Assert.True(heroes.DataArray[BalanceLookups.OfferHero].unlockonlvl < 0, "no level index or number is negative");
    }

    [Fact]
    public void Every_other_hero_is_earned_by_exactly_one_won_level_inside_the_table()
    {
        var earnedBy = Enumerable.Range(0, LevelCount)
            .Select(l => (level: l, hero: BalanceLookups.HeroUnlockedByWin(Tables.HeroesStats, l)?.ind))
            .Where(x => x.hero is not null)
            .ToList();

        // The list keeps duplicates, so a hero earned on two levels would appear twice and fail.
        // Heroes 4, 5 and 9 are absent because no win unlocks them.
        Assert.Equal(new[] { 0, 1, 2, 3, 6, 7, 8 }, earnedBy.Select(x => x.hero!.Value).Order());
        Assert.True(earnedBy.Min(x => x.level) >= 1, "level index 0 is the tutorial's second battle");
    }

    [Fact]
    public void Fifteen_enemy_kinds_with_unique_names_and_the_three_bosses_last()
    {
        var names = Tables.EnemiesStats.DataArray.Select(e => e.enemy).ToArray();

        Assert.Equal(15, names.Length);
        Assert.Equal(names.Length, names.Distinct().Count());
        // Slices from the first boss row to the end, so with 15 rows that row has to be 12.
        Assert.Equal(["BossRock", "BigFoot", "Demon"], names[BalanceLookups.FirstBossRow..]);
        Assert.All(Tables.EnemiesStats.DataArray, e => Assert.True(e.starthp > 0 && e.startdamage > 0 && e.velocity > 0, e.enemy));
    }

    [Fact]
    public void At_least_a_hundred_levels_with_rooms_of_one_to_five_enemies()
    {
        var levels = Tables.Levels.DataArray;

        Assert.True(levels.Length >= 100);
        // Each row's lvl must equal its index, because the level index is used to address the
        // table.
        Assert.Equal(Enumerable.Range(0, levels.Length), levels.Select(l => l.lvl));
        Assert.All(levels, l =>
        {
            Assert.All(new[] { l.room1, l.room2, l.room3 }, n => Assert.InRange(n, 1, 5));
            Assert.True(l.coefenemyhp >= 1 && l.multiplierhp >= 1, $"level {l.lvl}");
        });
    }

    [Fact]
    public void Every_level_index_spawns_an_ordinary_enemy()
    {
        // Indexes close to int.MaxValue show that the enemy lookup still finds someone where
        // careless arithmetic would overflow.
        var beyond = new[] { 1_000_000, 123_456_789, int.MaxValue - 2, int.MaxValue - 1 };
        var empty = Enumerable.Range(0, LevelCount * 50).Concat(beyond)
            .Where(l => BalanceLookups.OrdinaryEnemiesOn(Tables.EnemiesStats, l).Count == 0);

        Assert.Empty(empty);
    }

    [Fact]
    public void A_boss_guards_room_3_at_least_every_fifth_level()
    {
        var bossLevels = Enumerable.Range(0, LevelCount)
            .Where(l => BalanceLookups.BossesOn(Tables.EnemiesStats, l).Count > 0)
            .ToList();
        // Pairs each boss level with the next one: boss levels 4, 9 and 12 would give gaps of 5
        // and 3.
        var gaps = bossLevels.Zip(bossLevels.Skip(1), (a, b) => b - a);

        Assert.InRange(bossLevels[0], 1, 5);
        Assert.All(gaps, gap => Assert.InRange(gap, 1, 5));
        // The gaps do not cover the levels after the last boss, so that tail is checked on its own
        // and must be shorter than five.
        Assert.True(LevelCount - 1 - bossLevels[^1] < 5);
        // Each of the three boss rows has to turn up on at least one level.
        Assert.All(Enumerable.Range(BalanceLookups.FirstBossRow, 3),
            k => Assert.Contains(bossLevels, l => BalanceLookups.BossesOn(Tables.EnemiesStats, l).Contains(k)));
    }

    [Fact]
    public void Enemy_growth_stays_sane_to_the_last_level_and_beyond()
    {
        var enemies = Tables.EnemiesStats.DataArray;
        var last = LevelCount - 1;

        for (var k = 0; k < enemies.Length; k++)
        {
            // Starting from zero lets the first level pass; after that neither health nor damage
            // may fall, though both may stay level.
            var previous = new EnemyLevelStats(0, 0, 0);
            // Covers the whole table and 50 levels beyond its end.
            foreach (var level in Enumerable.Range(0, last + 51))
            {
                var stats = BalanceFormulas.EnemyStats(enemies[k], k, Tables.Levels, Tables.Progress, level);
                Assert.True(stats.Hp >= previous.Hp && stats.Damage >= previous.Damage, $"{enemies[k].enemy} shrinks on {level}");
                previous = stats;
            }
            // Bosses may reach four times the health of ordinary enemies, but the damage limit of
            // 200 is the same for both.
            var limit = k >= BalanceLookups.FirstBossRow ? 20_000f : 5_000f;
            var atLast = BalanceFormulas.EnemyStats(enemies[k], k, Tables.Levels, Tables.Progress, last);
            Assert.True(atLast.Hp < limit && atLast.Damage < 200, $"{enemies[k].enemy} on level {last}: {atLast}");
        }
    }

    [Fact]
    public void Rewards_grow_level_on_level_and_a_defeat_pays_less()
    {
        var rewards = Enumerable.Range(0, LevelCount)
            .Select(l => BalanceFormulas.VictoryReward(Tables.LevelsReward, Tables.Progress, Tables.Upgraderules, l))
            .ToArray();

        // Strictly greater: two neighbouring levels with an equal reward already fail.
        Assert.All(rewards.Zip(rewards.Skip(1)), pair => Assert.True(pair.Second > pair.First));
        // A defeat pays at least 1 and at least 1 less than the victory, so each victory reward
        // has to be 2 or more.
        Assert.All(rewards, r => Assert.InRange(BalanceFormulas.DefeatReward(Tables.LevelsReward, r), 1, r - 1));
        Assert.All(new[] { 1, 2, 3 }, n => Assert.True(BalanceFormulas.GoldPack(Tables.Inapppurchase, Tables.LevelsReward, Tables.Progress, n, 0) > 0));
    }
}
