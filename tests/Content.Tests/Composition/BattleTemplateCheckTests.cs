using CopperLark.Content.Battle;
using CopperLark.Game.Data;

namespace CopperLark.Content.Tests.Composition;

/// <summary>
/// The battle templates are made when first needed, so a table naming a unit with no template is
/// caught at composition instead, as a content error naming the table and the unit.
/// </summary>
public sealed class BattleTemplateCheckTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("copperlark-tables-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("heroesStats.json", "\"id\": \"Knight\"", "\"id\": \"Knigt\"", "hero table: no hero named \"Knigt\"")]
    [InlineData("enemiesStats.json", "\"enemy\": \"Wolf\"", "\"enemy\": \"Wulf\"", "enemy table: no enemy named \"Wulf\"")]
    public void A_unit_without_a_template_is_a_content_error(string table, string find, string replace, string fault)
    {
        foreach (var file in Directory.GetFiles(BalanceTables.DefaultDirectory)) File.Copy(file, Path.Combine(_dir, Path.GetFileName(file)));
        var path = Path.Combine(_dir, table);
        var text = File.ReadAllText(path);
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace));

        var e = Assert.Throws<InvalidDataException>(() => BattleTemplates.Check(BalanceTables.Shipped(_dir)));
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void The_shipped_tables_pass() => BattleTemplates.Check(BalanceTables.Shipped(BalanceTables.DefaultDirectory));
}
