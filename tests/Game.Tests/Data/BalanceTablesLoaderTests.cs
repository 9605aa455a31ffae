/*
 * Checks that BalanceTables.Load reads a folder of JSON files into typed tables and reports a
 * faulty file in one precise line. The constructor writes a complete, valid set of seven files
 * into a fresh temporary folder. A test then loads them as they are, or first deletes or
 * overwrites one, so that the reported fault can come only from that file. Dispose removes the
 * folder after each case.
 */
using CopperLark.Game.Data;

namespace CopperLark.Game.Tests.Data;

public sealed class BalanceTablesLoaderTests : IDisposable
{
    /// <summary>
    /// Every case gets its own folder, so a file broken by one case cannot reach another. The field
    /// is set before the constructor body runs, which Write relies on.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("copperlark-tables-").FullName;

    public BalanceTablesLoaderTests()
    {
        Write("enemiesStats", """
            {"SheetName":"Balance","WorksheetName":"enemies","dataArray":[
              {"enemy":"Wolf","startonlvl":1,"endonlvl":9,"intervalsoflvl":2,"starthp":45,"startdamage":7,"velocity":3},
              {"enemy":"Goblin","startonlvl":0,"endonlvl":5,"intervalsoflvl":-1,"starthp":60,"startdamage":6,"velocity":2}]}
            """);
        // The leading line comment is not strict JSON. Every test that expects a successful load
        // also proves that the loader accepts it.
        Write("heroesStats", """
            // designer note
            {"SheetName":"","WorksheetName":"","dataArray":[
              {"ind":0,"id":"Ice","name":"Ice Witch","abilitydiscription":"Frost","unlockonlvl":28,"starthp":150,
               "startdamage":22,"velocity":2,"abilitystat":0,"abilitystatsec":4,"upgradestartprice":380,
               "abilitycooldown":14,"attackrate":"attack_slow"}]}
            """);
        Write("levels", """{"SheetName":"","WorksheetName":"","dataArray":[{"lvl":0,"room1":1,"room2":2,"room3":2,"coefenemyhp":1,"multiplierhp":2}]}""");
        Write("levelsReward", """{"SheetName":"","WorksheetName":"","dataArray":[{"startreward":100,"defeatreward":4.5,"bonusreward":2}]}""");
        Write("progress", """
            {"SheetName":"","WorksheetName":"","dataArray":[{"plusenemyhp":2.5,"plusenemydamage":1,"plusenemybosshp":9,
              "plusenemybossdamage":3,"plusheroeshp":0,"plusheroesdamage":2,"plusvictoryreward":15,"plusupgradeprice":40}]}
            """);
        // This table has no dataArray at all. Loading must still succeed and leave an empty array,
        // so that code going through the rows needs no null check.
        Write("upgraderules", """{"SheetName":"","WorksheetName":""}""");
        Write("inapppurchase", """{"SheetName":"","WorksheetName":"","dataArray":[{"goldslot1":5,"goldslot2":12,"goldslot3":30}]}""");
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Writing a table again replaces the whole file, which is how a test swaps a valid table for a
    /// faulty one.
    /// </summary>
    private void Write(string table, string json) => File.WriteAllText(Path.Combine(_dir, table + ".json"), json);

    [Fact]
    public void Loads_every_table_with_rows_in_file_order_and_typed_columns()
    {
        var tables = BalanceTables.Load(_dir);

        Assert.Equal(["Wolf", "Goblin"], tables.EnemiesStats.DataArray.Select(e => e.enemy));
        Assert.Equal(("Balance", "enemies"), (tables.EnemiesStats.SheetName, tables.EnemiesStats.WorksheetName));
        // One row is read through the property and the next through the field, so both ways of
        // reaching the column are covered.
        Assert.Equal(2, tables.EnemiesStats.DataArray[0].Intervalsoflvl);
        Assert.Equal(-1, tables.EnemiesStats.DataArray[1].intervalsoflvl);
        var ice = tables.HeroesStats.DataArray.Single();
        Assert.Equal(("Ice", 28, 14, "attack_slow"), (ice.id, ice.unlockonlvl, ice.abilitycooldown, ice.attackrate));
        Assert.Equal(2, tables.Levels.DataArray[0].multiplierhp);
        Assert.Equal(4.5f, tables.LevelsReward.DataArray[0].defeatreward);
        // The file gives plusvictoryreward as 15 and plusheroeshp as 0, without a decimal point,
        // yet both must arrive as floats.
        Assert.Equal((2.5f, 15f, 0f), (tables.Progress.DataArray[0].plusenemyhp, tables.Progress.DataArray[0].plusvictoryreward,
            tables.Progress.DataArray[0].plusheroeshp));
        Assert.Equal(30, tables.Inapppurchase.DataArray[0].goldslot3);
    }

    [Fact]
    public void A_table_without_rows_is_activated_with_an_empty_array() =>
        Assert.Empty(Assert.IsType<upgraderulesData[]>(BalanceTables.Load(_dir).Upgraderules.dataArray));

    [Fact]
    public void A_missing_file_is_named()
    {
        File.Delete(Path.Combine(_dir, "levels.json"));

        // The other six files are still valid, so the error has to name levels.json with its full
        // path.
        var error = Assert.Throws<BalanceTableException>(() => BalanceTables.Load(_dir));

        Assert.Equal($"Content error in {Path.Combine(_dir, "levels.json")}: the file is missing.", error.Message);
    }

    /// <summary>
    /// Every column of a levels row except multiplierhp, without the braces, so that a case can add
    /// that column, misspell it or leave it out. It is a constant because attribute arguments must
    /// be known at compile time.
    /// </summary>
    private const string Row = "\"lvl\":0,\"room1\":1,\"room2\":2,\"room3\":2,\"coefenemyhp\":1";

    /// <summary>
    /// Rows are counted from 0 but lines of text from 1. Column names are case-sensitive, so
    /// "Multiplierhp" is reported as unknown. 3000000000 has no fraction but exceeds the int
    /// maximum of 2147483647, and so gets the same message as 1.5. The faulty value is quoted as it
    /// stands in the file, with its quotation marks if it is a text.
    /// </summary>
    [Theory]
    [InlineData("{\"dataArray\":[{" + Row + ",\"multiplierhp\":1},{" + Row + "}]}", "row 1, column \"multiplierhp\": missing.")]
    [InlineData("{\"dataArray\":[{" + Row + ",\"multiplierhp\":1.5}]}", "row 0, column \"multiplierhp\": 1.5 is not a whole number.")]
    [InlineData("{\"dataArray\":[{" + Row + ",\"multiplierhp\":\"2\"}]}", "row 0, column \"multiplierhp\": \"2\" is not a whole number.")]
    [InlineData("{\"dataArray\":[{" + Row + ",\"multiplierhp\":3000000000}]}", "row 0, column \"multiplierhp\": 3000000000 is not a whole number.")]
    [InlineData("{\"dataArray\":[{" + Row + ",\"multiplierhp\":1,\"levl\":2}]}", "row 0, column \"levl\": no such column.")]
    [InlineData("{\"dataArray\":[{" + Row + ",\"Multiplierhp\":1}]}", "row 0, column \"Multiplierhp\": no such column.")]
    [InlineData("""{"dataArray":[null]}""", "row 0 is not an object of columns.")]
    [InlineData("""{"dataArray":{"lvl":0}}""", "\"dataArray\" is not an array of rows.")]
    [InlineData("""{"SheetName":"","rows":[]}""", "unknown field \"rows\" beside the rows.")]
    [InlineData("""null""", "the file holds no table object.")]
    [InlineData("""[]""", "the file holds no table object.")]
    [InlineData("{\n\"dataArray\": [\n{\"lvl\":0,", "line 3: not valid JSON.")]
    public void A_malformed_or_incomplete_file_is_one_line_naming_file_row_and_column(string json, string fault)
    {
        Write("levels", json);

        var error = Assert.Throws<BalanceTableException>(() => BalanceTables.Load(_dir));

        // The whole message is compared, so nothing may be added to it, such as the JSON parser's
        // own text or a second line.
        Assert.Equal($"Content error in {Path.Combine(_dir, "levels.json")}: {fault}", error.Message);
    }

    [Fact]
    public void A_float_column_takes_whole_numbers_but_not_texts()
    {
        // defeatreward is the whole number 4 and must pass as a float, so the fault named is the
        // text "2" in the column after it. The missing sheet names are not reported either.
        Write("levelsReward", """{"dataArray":[{"startreward":100,"defeatreward":4,"bonusreward":"2"}]}""");

        var error = Assert.Throws<BalanceTableException>(() => BalanceTables.Load(_dir));

        Assert.EndsWith("levelsReward.json: row 0, column \"bonusreward\": \"2\" is not a number.", error.Message);
    }
}
