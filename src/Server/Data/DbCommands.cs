/*
 * Extends DbConnection and DbDataReader with the small helpers the stores run their SQL through.
 * Sql builds the command; ExecAsync, ScalarAsync, ListAsync and FirstAsync run it and dispose it,
 * while the caller keeps ownership of the connection and transaction. The reader helpers even out
 * the differences between SQLite and PostgreSQL column types.
 */
using System.Data.Common;

namespace CopperLark.Server.Data;

/// <summary>Parameterised commands: every value travels as a parameter named "@name" in the SQL text.</summary>
internal static class DbCommands
{
    /// <summary>
    /// The caller must dispose the returned command. A null tx leaves the command without an
    /// explicit transaction.
    /// </summary>
    public static DbCommand Sql(this DbConnection connection, string sql, DbTransaction? tx, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = tx;
        foreach (var (name, value) in parameters)
        {
            var p = command.CreateParameter();
            p.ParameterName = name;
            // ADO.NET expresses SQL NULL as DBNull, so a C# null is translated here.
            p.Value = value ?? DBNull.Value;
            command.Parameters.Add(p);
        }
        return command;
    }

    /// <summary>
    /// Returns the affected row count, which callers compare with 1 to learn whether a guarded
    /// statement took effect; an insert skipped by ON CONFLICT DO NOTHING gives 0.
    /// </summary>
    public static async Task<int> ExecAsync(this DbConnection c, string sql, DbTransaction? tx, params (string, object?)[] p)
    {
        await using var command = c.Sql(sql, tx, p);
        return await command.ExecuteNonQueryAsync();
    }

    public static async Task<object?> ScalarAsync(this DbConnection c, string sql, DbTransaction? tx, params (string, object?)[] p)
    {
        await using var command = c.Sql(sql, tx, p);
        var value = await command.ExecuteScalarAsync();
        // Null therefore means either no row or a NULL column.
        return value is DBNull ? null : value;
    }

    /// <summary>Reads every row with the given mapper.</summary>
    public static async Task<List<T>> ListAsync<T>(this DbConnection c, string sql, DbTransaction? tx, Func<DbDataReader, T> map, params (string, object?)[] p)
    {
        await using var command = c.Sql(sql, tx, p);
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<T>();
        while (await reader.ReadAsync()) rows.Add(map(reader));
        return rows;
    }

    /// <summary>
    /// Maps only the first row; the class constraint lets null stand for no row.
    /// </summary>
    public static async Task<T?> FirstAsync<T>(this DbConnection c, string sql, DbTransaction? tx, Func<DbDataReader, T> map, params (string, object?)[] p) where T : class
    {
        await using var command = c.Sql(sql, tx, p);
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? map(reader) : null;
    }

    /// <summary>
    /// Converts instead of casting, because an INTEGER column arrives as a 32-bit value from
    /// PostgreSQL and a 64-bit one from SQLite.
    /// </summary>
    public static long Long(this DbDataReader r, int i) => Convert.ToInt64(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The null test comes first because converting DBNull to a number throws.
    /// </summary>
    public static long? LongOrNull(this DbDataReader r, int i) => r.IsDBNull(i) ? null : r.Long(i);

    public static string? StringOrNull(this DbDataReader r, int i) => r.IsDBNull(i) ? null : r.GetString(i);
}
