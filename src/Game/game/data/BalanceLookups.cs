namespace CopperLark.Game.Data;

/// <summary>
/// How the game finds rows in the balance tables. Tables are trusted content: positional rows
/// (0, 1, 8, 12 to 14, the level rows) are expected to exist.
/// </summary>
public static class BalanceLookups
{
    /// <summary>Hero row whose skill time is the block time of every hero.</summary>
    public const int BlockRow = 1;

    /// <summary>Hero row whose skill time is the freeze time of every unit.</summary>
    public const int FreezeRow = 8;

    /// <summary>The special-offer hero; it is granted by the offer, never by a won level.</summary>
    public const int OfferHero = 9;

    /// <summary>First and last enemy rows that are bosses (room 3 only).</summary>
    public const int FirstBossRow = 12;
    public const int LastBossRow = 14;

    /// <summary>Boss rows trail the table: every row but the last three is an ordinary enemy.</summary>
    public const int BossRowCount = 3;

    /// <summary>First row whose id is the hero key (the tavern's lookup); null when none.</summary>
    public static heroesStatsData? HeroRow(heroesStats table, string heroName)
    {
        foreach (var row in table.DataArray)
            if (row.id == heroName) return row;
        return null;
    }

    /// <summary>
    /// Applies every row whose id is the hero key, in table order, so with duplicate keys the
    /// last one wins (the battle manager's lookup). Returns how many rows were applied; with 0
    /// the hero keeps its template values.
    /// </summary>
    public static int ApplyHeroRows(heroesStats table, string heroName, Action<heroesStatsData> apply)
    {
        var applied = 0;
        foreach (var row in table.DataArray)
        {
            if (row.id != heroName) continue;
            apply(row);
            applied++;
        }
        return applied;
    }

    /// <summary>The hero row read for the block time of every hero.</summary>
    public static heroesStatsData BlockTimeRow(heroesStats table) => table.DataArray[BlockRow];

    /// <summary>The hero row read for the freeze time of every unit.</summary>
    public static heroesStatsData FreezeTimeRow(heroesStats table) => table.DataArray[FreezeRow];

    /// <summary>First hero row whose unlockonlvl is the given level number; null when none.</summary>
    public static heroesStatsData? HeroUnlockedOnLevelNumber(heroesStats table, int levelNumber)
    {
        foreach (var row in table.DataArray)
            if (row.unlockonlvl == levelNumber) return row;
        return null;
    }

    /// <summary>The hero earned by winning the level with this index (its number is index + 1).</summary>
    public static heroesStatsData? HeroUnlockedByWin(heroesStats table, int wonLevelIndex) =>
        HeroUnlockedOnLevelNumber(table, wonLevelIndex + 1);

    /// <summary>First enemy row named after the template's object name; null when none.</summary>
    public static enemiesStatsData? EnemyRow(enemiesStats table, string templateName)
    {
        foreach (var row in table.DataArray)
            if (row.enemy == templateName) return row;
        return null;
    }

    /// <summary>
    /// Whether the enemy row spawns on level index L: startonlvl ≤ L &lt; endonlvl, and
    /// (L − startonlvl) a whole multiple of intervalsoflvl, where 0 admits only startonlvl and
    /// −1 or 1 admit every level in range.
    /// </summary>
    public static bool SpawnsOn(enemiesStatsData row, int levelIndex)
    {
        if (levelIndex < row.startonlvl || levelIndex >= row.endonlvl) return false;
        return row.intervalsoflvl switch
        {
            0 => levelIndex == row.startonlvl,
            -1 or 1 => true,
            var step => (levelIndex - row.startonlvl) % step == 0,
        };
    }

    /// <summary>Ordinary enemy rows (all but the last three) that spawn on level index L, in order.</summary>
    public static List<int> OrdinaryEnemiesOn(enemiesStats table, int levelIndex)
    {
        var rows = table.DataArray;
        var found = new List<int>();
        for (var k = 0; k < rows.Length - BossRowCount; k++)
            if (SpawnsOn(rows[k], levelIndex)) found.Add(k);
        return found;
    }

    /// <summary>Boss rows 12 to 14 that spawn on level index L, in order.</summary>
    public static List<int> BossesOn(enemiesStats table, int levelIndex)
    {
        var rows = table.DataArray;
        var found = new List<int>();
        for (var k = FirstBossRow; k <= LastBossRow && k < rows.Length; k++)
            if (SpawnsOn(rows[k], levelIndex)) found.Add(k);
        return found;
    }

    /// <summary>
    /// The spawner's level row for level index L: the last row whose lvl is L; failing that the
    /// row with the greatest lvl below L and above 0 (the last of equals); failing that row 0.
    /// </summary>
    public static levelsData SpawnerLevelRow(levels table, int levelIndex)
    {
        var rows = table.DataArray;
        levelsData? exact = null, below = null;
        foreach (var row in rows)
        {
            if (row.lvl == levelIndex) exact = row;
            else if (row.lvl < levelIndex && row.lvl > 0 && (below is null || row.lvl >= below.lvl)) below = row;
        }
        return exact ?? below ?? rows[0];
    }

    /// <summary>The reward breakpoint of a level number: the first upgraderules row with that lvl.</summary>
    public static upgraderulesData? Breakpoint(upgraderules table, int levelNumber)
    {
        foreach (var row in table.DataArray)
            if (row.lvl == levelNumber) return row;
        return null;
    }

    /// <summary>The one row read from levelsReward.</summary>
    public static levelsRewardData RewardRow(levelsReward table) => table.DataArray[0];

    /// <summary>The one row read from progress.</summary>
    public static progressData ProgressRow(progress table) => table.DataArray[0];

    /// <summary>The one row read from inapppurchase.</summary>
    public static inapppurchaseData GoldPackRow(inapppurchase table) => table.DataArray[0];
}
