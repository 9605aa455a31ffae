using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using CopperLark.Engine.Configuration;

namespace CopperLark.Game.Data;

/// <summary>
/// The seven balance tables as shipped: one JSON file per table, named after the table
/// ("heroesStats.json"), holding {"SheetName", "WorksheetName", "dataArray": [rows in order]}.
/// Row keys are the lower-case column names; // comments are allowed for designer notes.
/// </summary>
public sealed class BalanceTables
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { ColumnsOnly } },
    };

    public BalanceTables(
        enemiesStats enemiesStats,
        heroesStats heroesStats,
        levels levels,
        levelsReward levelsReward,
        progress progress,
        upgraderules upgraderules,
        inapppurchase inapppurchase)
    {
        EnemiesStats = enemiesStats;
        HeroesStats = heroesStats;
        Levels = levels;
        LevelsReward = levelsReward;
        Progress = progress;
        Upgraderules = upgraderules;
        Inapppurchase = inapppurchase;
    }

    public enemiesStats EnemiesStats { get; }
    public heroesStats HeroesStats { get; }
    public levels Levels { get; }
    public levelsReward LevelsReward { get; }
    public progress Progress { get; }
    public upgraderules Upgraderules { get; }
    public inapppurchase Inapppurchase { get; }

    // Shipped tables are read-only: read once per folder and process, shared by every world.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<BalanceTables>> ShippedByFolder = new(StringComparer.Ordinal);

    /// <summary>Where the game's own tables are copied beside the executable.</summary>
    public static string DefaultDirectory => ContentFolder.Tables(ContentFolder.Default);

    /// <summary>Loads the shipped tables from <see cref="DefaultDirectory"/>.</summary>
    public static BalanceTables LoadDefault() => Shipped(DefaultDirectory);

    /// <summary>The tables of a content folder's "Tables", read on first use and then shared.</summary>
    public static BalanceTables Shipped(string tablesDirectory) =>
        ShippedByFolder.GetOrAdd(Path.GetFullPath(tablesDirectory), dir => new Lazy<BalanceTables>(() => Load(dir))).Value;

    /// <summary>
    /// Reads all seven tables from the directory and activates them. A missing, malformed or
    /// incomplete file throws <see cref="BalanceTableException"/>, naming the file and the row and
    /// column at fault.
    /// </summary>
    public static BalanceTables Load(string tablesDirectory) => new(
        LoadTable<enemiesStats, enemiesStatsData>(tablesDirectory),
        LoadTable<heroesStats, heroesStatsData>(tablesDirectory),
        LoadTable<levels, levelsData>(tablesDirectory),
        LoadTable<levelsReward, levelsRewardData>(tablesDirectory),
        LoadTable<progress, progressData>(tablesDirectory),
        LoadTable<upgraderules, upgraderulesData>(tablesDirectory),
        LoadTable<inapppurchase, inapppurchaseData>(tablesDirectory));

    /// <summary>Reads one table from "&lt;directory&gt;/&lt;table name&gt;.json" and activates it.</summary>
    public static TTable LoadTable<TTable, TRow>(string tablesDirectory)
        where TTable : BalanceTable<TRow>
        where TRow : class
    {
        var path = Path.Combine(tablesDirectory, typeof(TTable).Name + ".json");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BalanceTableException(path, File.Exists(path) ? $"cannot be read ({e.Message})." : "the file is missing.", e);
        }
        BalanceTableCheck.Check<TRow>(path, bytes);

        TTable? table;
        try
        {
            table = JsonSerializer.Deserialize<TTable>(bytes, Options);
        }
        catch (JsonException e)
        {
            throw new BalanceTableException(path, $"{e.Path}: {e.Message.Split('\n')[0]}", e);
        }

        if (table is null) throw new BalanceTableException(path, "the file holds no table object.");
        table.OnEnable();
        return table;
    }

    // Rows and tables carry a capitalised accessor per field; only the fields are columns.
    private static void ColumnsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is PropertyInfo)
                info.Properties.RemoveAt(i);
    }
}
