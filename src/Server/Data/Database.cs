using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace CopperLark.Server.Data;

/// <summary>Opens connections to the one database of this deployment, SQLite or PostgreSQL.</summary>
public sealed class Database : IAsyncDisposable
{
    private readonly NpgsqlDataSource? _postgres;
    private readonly NpgsqlDataSource? _postgresSession;
    private readonly string _sqlite = "";

    public Database(DbProvider provider, string connectionString)
    {
        Provider = provider;
        if (provider == DbProvider.Postgres)
        {
            var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
            var builder = new NpgsqlConnectionStringBuilder(connectionString);
            // The statements every request runs (the session check above all) are prepared once per
            // connection instead of planned on every call; a connection string may set its own number.
            if (!given.ContainsKey("Max Auto Prepare") && !given.ContainsKey("MaxAutoPrepare")) builder.MaxAutoPrepare = 32;
            _postgresSession = NpgsqlDataSource.Create(builder.ConnectionString);
            // Requests share physical connections, their commands queued together (unless the connection string says otherwise).
            if (!given.ContainsKey("Multiplexing")) builder.Multiplexing = true;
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

    /// <summary>
    /// A connection that is one database session from open to close, for work that holds session
    /// state (the migrations' advisory lock); requests use <see cref="OpenAsync"/>.
    /// </summary>
    public async ValueTask<DbConnection> OpenSessionAsync(CancellationToken ct = default) =>
        _postgresSession != null ? await _postgresSession.OpenConnectionAsync(ct) : await OpenAsync(ct);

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
        if (_postgresSession != null) await _postgresSession.DisposeAsync();
        else SqliteConnection.ClearAllPools();
    }
}
