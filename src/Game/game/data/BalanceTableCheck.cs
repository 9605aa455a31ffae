using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace CopperLark.Game.Data;

/// <summary>
/// Checks a table file's shape before it is read: valid JSON, an object with the sheet names and
/// the row array, and every row an object with exactly the row type's columns, each of its type.
/// A missing column is an error (it would read as 0), as is an unknown one (a typo).
/// </summary>
public static class BalanceTableCheck
{
    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip };
    private static readonly string[] TableFields = ["SheetName", "WorksheetName", "dataArray"];

    /// <summary>Throws <see cref="BalanceTableException"/> naming the first fault: its row and column, or its line when the text is not JSON.</summary>
    public static void Check<TRow>(string path, byte[] bytes) where TRow : class
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, DocumentOptions);
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            throw new BalanceTableException(path, $"line {line.ToString(CultureInfo.InvariantCulture)}: not valid JSON.", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new BalanceTableException(path, "the file holds no table object.");
            foreach (var field in root.EnumerateObject())
            {
                if (Array.IndexOf(TableFields, field.Name) < 0)
                    throw new BalanceTableException(path, $"unknown field \"{field.Name}\" beside the rows.");
                var kind = field.Value.ValueKind;
                var fits = field.Name == "dataArray" ? kind is JsonValueKind.Array or JsonValueKind.Null : kind == JsonValueKind.String;
                if (!fits) throw new BalanceTableException(path, $"\"{field.Name}\" is not {(field.Name == "dataArray" ? "an array of rows" : "a text")}.");
            }
            if (!root.TryGetProperty("dataArray", out var rows) || rows.ValueKind != JsonValueKind.Array) return;

            var columns = typeof(TRow).GetFields(BindingFlags.Public | BindingFlags.Instance);
            var index = 0;
            foreach (var row in rows.EnumerateArray())
            {
                CheckRow(path, index, row, columns);
                index++;
            }
        }
    }

    private static void CheckRow(string path, int index, JsonElement row, FieldInfo[] columns)
    {
        var at = "row " + index.ToString(CultureInfo.InvariantCulture);
        if (row.ValueKind != JsonValueKind.Object) throw new BalanceTableException(path, $"{at} is not an object of columns.");
        foreach (var cell in row.EnumerateObject())
        {
            if (Array.FindIndex(columns, c => c.Name == cell.Name) < 0)
                throw new BalanceTableException(path, $"{at}, column \"{cell.Name}\": no such column.");
        }
        foreach (var column in columns)
        {
            if (!row.TryGetProperty(column.Name, out var value))
                throw new BalanceTableException(path, $"{at}, column \"{column.Name}\": missing.");
            var expected = Expected(column.FieldType, value);
            if (expected != null)
                throw new BalanceTableException(path, $"{at}, column \"{column.Name}\": {value.GetRawText()} is not {expected}.");
        }
    }

    /// <summary>What the cell should be, or null when it is that.</summary>
    private static string? Expected(Type type, JsonElement value)
    {
        if (type == typeof(int)) return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _) ? null : "a whole number";
        if (type == typeof(float))
            return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f) ? null : "a number";
        if (type == typeof(string)) return value.ValueKind == JsonValueKind.String ? null : "a text";
        return $"of a known column type ({type.Name})";
    }
}
