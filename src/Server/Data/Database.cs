using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace CopperLark.Server.Data;

/// <summary>Opens connections to the one database of this deployment, SQLite or PostgreSQL.</summary>
public sealed class Database : IAsyncDisposable
{
    private readonly NpgsqlDataSource? _postgres;
    private readonly string _sqlite = "";

    public Database(DbProvider provider, string connectionString)
    {
        Provider = provider;
        if (provider == DbProvider.Postgres)
        {
            // The statements every request runs (the session check above all) are prepared once per
            // connection instead of planned on every call; a connection string may set its own number.
            var builder = new NpgsqlConnectionStringBuilder(connectionString);
            if (builder.MaxAutoPrepare == 0) builder.MaxAutoPrepare = 32;
            _postgres = NpgsqlDataSource.Create(builder.ConnectionString);
        }
        else _sqlite = new SqliteConnectionStringBuilder(connectionString) { Pooling = true, DefaultTimeout = 30 }.ToString();
    }

    public DbProvider Provider { get; }

    /// <summary>Row-lock suffix of a SELECT that is about to be updated (SQLite's write transaction locks already).</summary>
    public string ForUpdate => Provider == DbProvider.Postgres ? " FOR UPDATE" : "";

    public async ValueTask<DbConnection> OpenAsync(CancellationToken ct = default)
    {
        if (_postgres != null) return await _postgres.OpenConnectionAsync(ct);
        var connection = new SqliteConnection(_sqlite);
        await connection.OpenAsync(ct);
        return connection;
    }

    /// <summary>Runs work in one transaction (SQLite: a write transaction from the start), committed when it returns.</summary>
    public async Task<T> InTransactionAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        var result = await work(connection, tx);
        await tx.CommitAsync(ct);
        return result;
    }

    public async ValueTask DisposeAsync()
    {
        if (_postgres != null) await _postgres.DisposeAsync();
        else SqliteConnection.ClearAllPools();
    }
}
