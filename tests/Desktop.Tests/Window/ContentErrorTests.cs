/*
 * Copies the built game to a temporary folder, damages its levels table by a text replacement and
 * starts that copy. The game must stop with exit code 2 and one line on standard error, before a
 * scene opens or settings are written, and put the same line in its log.
 */
using CopperLark.Testing;
namespace CopperLark.Desktop.Tests.Window;

/// <summary>A copy of the built game with one shipped table broken.</summary>
[Collection(WindowCollection.Name)]
public sealed class ContentErrorTests(XvfbDisplay display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("copperlark-content-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The first case drops a column but stays valid JSON, so row and column can be named. The
    /// second leaves a value empty, which breaks the JSON itself, so only the start of a line
    /// position is checked.
    /// </summary>
    [Theory]
    [InlineData("{\"lvl\": 3, \"room1\": 1, \"room2\": 2,", "{\"lvl\": 3, \"room1\": 1,", "row 3, column \"room2\": missing.")]
    [InlineData("{\"lvl\": 3, \"room1\": 1,", "{\"lvl\": 3, \"room1\": ,", "line ")]
    public void A_broken_table_is_one_line_naming_file_row_and_column_before_any_scene_opens(string find, string replace, string fault)
    {
        var game = Path.Combine(_dir, "game");
        CopyTree(Path.GetDirectoryName(GameProcess.GamePath())!, game);
        var table = Path.Combine(game, "Data", "Tables", "levels.json");
        var text = File.ReadAllText(table);
        // Replace returns the text unchanged when nothing matches, so without this check an edited
        // table would leave the copy intact.
        Assert.Contains(find, text);
        File.WriteAllText(table, text.Replace(find, replace, StringComparison.Ordinal));
        var data = Path.Combine(_dir, "data");

        var run = GameProcess.RunAt(Path.Combine(game, "CopperLark.dll"), display.Display, new Dictionary<string, string>(), "--data-dir", data, "--fixed-step", "--frames", "5");

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith($"Content error in {table}: {fault}", run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', run.Stderr.TrimEnd('\n'));
        Assert.DoesNotContain("Scene '", run.Stdout);
        Assert.False(File.Exists(Path.Combine(data, "settings.json")));
        Assert.Contains(File.ReadAllLines(Path.Combine(data, "copperlark.log")), l => l.EndsWith("[Error] " + run.Stderr.TrimEnd('\n'), StringComparison.Ordinal));
    }

    /// <summary>
    /// Files are copied without overwriting, so the target must not already hold them.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var sub in Directory.GetDirectories(from)) CopyTree(sub, Path.Combine(to, Path.GetFileName(sub)));
    }
}
