/*
 * Pins which row BalanceLookups picks when several match, and what it returns when none does. The
 * tie rule differs between lookups: some take the first match, the spawner's level row takes the
 * last, and applying hero rows visits them all. The tables are built in memory with duplicates,
 * gaps and unsorted rows, so that each of these rules shows in the result.
 */
using CopperLark.Game.Data;

namespace CopperLark.Game.Tests.Data;

public class BalanceLookupsTests
{
    /// <summary>
    /// ind is set to the row's position, so an assertion on ind shows which of several rows with
    /// the same id was taken.
    /// </summary>
    private static heroesStats Heroes(params (string id, int unlock)[] rows) =>
        new()
        {
            dataArray = rows.Select((r, i) => new heroesStatsData { ind = i, id = r.id, unlockonlvl = r.unlock }).ToArray(),
        };

    private static enemiesStatsData Enemy(int start, int end, int interval) =>
        new() { enemy = "Goblin", startonlvl = start, endonlvl = end, intervalsoflvl = interval };

    [Fact]
    public void Hero_row_by_key_is_the_first_match_while_apply_visits_every_match_in_order()
    {
        var heroes = Heroes(("Knight", 0), ("Ice", 0), ("Knight", 0));
        var applied = new List<int>();

        var count = BalanceLookups.ApplyHeroRows(heroes, "Knight", row => applied.Add(row.ind));

        Assert.Equal(0, BalanceLookups.HeroRow(heroes, "Knight")!.ind);
        Assert.Equal([0, 2], applied);
        Assert.Equal(2, count);
    }

    [Fact]
    public void Unknown_hero_key_finds_and_applies_nothing()
    {
        // The key differs from the row only in case and must not match. The callback fails the
        // test if it is called for a key without rows.
        var heroes = Heroes(("Knight", 0));

        Assert.Null(BalanceLookups.HeroRow(heroes, "knight"));
        Assert.Equal(0, BalanceLookups.ApplyHeroRows(heroes, "Viking", _ => Assert.Fail("applied")));
    }

    [Theory]
    [InlineData(2, 0)] // level number 3: first of the two rows
    [InlineData(4, 2)]
    [InlineData(0, null)]
    [InlineData(3, null)]
    public void Hero_unlocked_by_winning_a_level_index(int wonLevelIndex, int? expectedHero)
    {
        // The lookup compares unlockonlvl with the level number, one above the index. Winning
        // index 2 means number 3, which both A and D carry, and A comes first. Index 3 means
        // number 4, which no row has, so the result is null.
        var heroes = Heroes(("A", 3), ("B", -1), ("C", 5), ("D", 3));

        Assert.Equal(expectedHero, BalanceLookups.HeroUnlockedByWin(heroes, wonLevelIndex)?.ind);
    }

    [Fact]
    public void Enemy_row_is_the_first_with_the_template_name()
    {
        var first = new enemiesStatsData { enemy = "Goblin" };
        var enemies = new enemiesStats { dataArray = [new enemiesStatsData { enemy = "Wolf" }, first, new enemiesStatsData { enemy = "Goblin" }] };

        // Assert.Same tells the two Goblin rows apart by reference. The name must match in full: a
        // "(Clone)" suffix is not stripped, so callers need the template name.
        Assert.Same(first, BalanceLookups.EnemyRow(enemies, "Goblin"));
        Assert.Null(BalanceLookups.EnemyRow(enemies, "Goblin(Clone)"));
    }

    /// <summary>
    /// A positive interval counts from startonlvl: with 3, level 10 spawns because 10 - 4 = 6 is a
    /// multiple of 3. Interval 0 means the start level alone, and -1 means every level in the
    /// range.
    /// </summary>
    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(3, 5, false)]
    [InlineData(3, 6, false)]
    [InlineData(3, 7, true)]
    [InlineData(3, 10, true)]
    [InlineData(3, 13, false)] // a multiple, but endonlvl is exclusive
    [InlineData(3, 1, false)] // a multiple, but before startonlvl
    [InlineData(0, 4, true)]
    [InlineData(0, 5, false)]
    [InlineData(0, 7, false)]
    [InlineData(-1, 3, false)]
    [InlineData(-1, 4, true)]
    [InlineData(-1, 5, true)]
    [InlineData(-1, 12, true)]
    [InlineData(-1, 13, false)]
    [InlineData(1, 9, true)]
    [InlineData(2, 6, true)]
    [InlineData(2, 7, false)]
    public void Spawn_rule_from_level_4_below_13(int interval, int levelIndex, bool spawns) =>
        Assert.Equal(spawns, BalanceLookups.SpawnsOn(Enemy(4, 13, interval), levelIndex));

    [Fact]
    public void Ordinary_enemies_are_all_rows_but_the_last_three_and_bosses_rows_12_to_14()
    {
        // All rows spawn on both tested levels except two: row 3 ends before level 1 and row 13
        // starts at 5. The lookups return row indexes, so a row left out must not shift the
        // numbers of those after it.
        var rows = Enumerable.Range(0, 15).Select(_ => Enemy(0, 100, 1)).ToArray();
        rows[13] = Enemy(5, 100, 1);
        rows[3] = Enemy(0, 1, 1);
        var enemies = new enemiesStats { dataArray = rows };

        Assert.Equal(Enumerable.Range(0, 12).Where(k => k != 3), BalanceLookups.OrdinaryEnemiesOn(enemies, 2));
        Assert.Equal([12, 14], BalanceLookups.BossesOn(enemies, 2));
        Assert.Equal([12, 13, 14], BalanceLookups.BossesOn(enemies, 5));
    }

    [Theory]
    [InlineData(2, 5)] // two rows say 2: the last one
    [InlineData(12, 0)]
    [InlineData(5, 4)] // none says 5: the greatest below is 4
    [InlineData(8, 6)]
    [InlineData(11, 3)]
    [InlineData(1, 0)] // only lvl 0 lies below 1, and it must be above 0: row 0 by default
    public void Spawner_level_row(int levelIndex, int expectedRow)
    {
        // The rows are out of order on purpose, so the greatest lvl below the index has to be
        // searched for. Index 11 has no exact row and takes 9, at position 3, not the 12 at
        // position 0.
        var levels = new levels
        {
            dataArray = new[] { 12, 0, 2, 9, 4, 2, 6 }.Select(l => new levelsData { lvl = l }).ToArray(),
        };

        Assert.Same(levels.dataArray[expectedRow], BalanceLookups.SpawnerLevelRow(levels, levelIndex));
    }

    [Fact]
    public void Breakpoint_is_the_first_row_for_the_level_number()
    {
        var rules = new upgraderules
        {
            dataArray = [new upgraderulesData { lvl = 3, coef = 2 }, new upgraderulesData { lvl = 3, coef = 10 }],
        };

        // Equal breakpoints resolve to the first row, unlike the spawner's level row. A level
        // without its own row gives null and does not fall back to a lower one.
        Assert.Same(rules.dataArray[0], BalanceLookups.Breakpoint(rules, 3));
        Assert.Null(BalanceLookups.Breakpoint(rules, 4));
    }

    [Fact]
    public void Activating_a_table_puts_an_empty_array_in_place_of_an_absent_one_only()
    {
        var absent = new heroesStats();
        var rows = new[] { new heroesStatsData() };
        var present = new heroesStats { dataArray = rows };

        // A table with rows must keep the very same array, which the reference check below
        // confirms; replacing it would drop the loaded data.
        absent.OnEnable();
        present.OnEnable();

        Assert.Empty(Assert.IsType<heroesStatsData[]>(absent.dataArray));
        Assert.Same(rows, present.dataArray);
    }
}
