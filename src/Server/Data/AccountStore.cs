/*
 * Reads and changes account rows through short-lived connections or transactions from Database.
 * Lookups share one column list and one mapper. Creation and deletion touch a second table, so
 * they run in a transaction, while SetPasswordAsync joins the transaction of its caller.
 * Timestamps are passed in by callers, and the sign-in counters stored here are cleared by a
 * lockout, a reset or a new password.
 */
using System.Data.Common;

namespace CopperLark.Server.Data;

/// <summary>Accounts: e-mail or phone accounts with a password hash, and visitor accounts by device id.</summary>
public sealed class AccountStore(Database db)
{
    /// <summary>
    /// Map reads these columns by position, so a change of order here must be repeated there.
    /// </summary>
    private const string Columns = "id, kind, email, phone, password_hash, deleted_at, failed_sign_ins, first_failed_at, locked_until";

    private static AccountRow Map(DbDataReader r) => new(
        (int)r.Long(0), r.GetString(1), r.StringOrNull(2), r.StringOrNull(3), r.StringOrNull(4),
        r.LongOrNull(5), (int)r.Long(6), r.LongOrNull(7), r.LongOrNull(8));

    /// <summary>
    /// Deleted accounts are filtered out, so a former address finds nothing.
    /// </summary>
    public async Task<AccountRow?> FindByEmailAsync(string email)
    {
        await using var c = await db.OpenAsync();
        return await c.FirstAsync($"SELECT {Columns} FROM accounts WHERE email = @e AND deleted_at IS NULL", null, Map, ("@e", email));
    }

    public async Task<AccountRow?> FindByPhoneAsync(string phone)
    {
        await using var c = await db.OpenAsync();
        return await c.FirstAsync($"SELECT {Columns} FROM accounts WHERE phone = @p AND deleted_at IS NULL", null, Map, ("@p", phone));
    }

    public async Task<AccountRow?> FindByVisitorAsync(string uuid)
    {
        await using var c = await db.OpenAsync();
        return await c.FirstAsync($"SELECT {Columns} FROM accounts WHERE visitor_uuid = @u AND deleted_at IS NULL", null, Map, ("@u", uuid));
    }

    /// <summary>
    /// Unlike the other lookups, this one also returns deleted accounts; callers must look at
    /// DeletedAt.
    /// </summary>
    public async Task<AccountRow?> FindAsync(int id)
    {
        await using var c = await db.OpenAsync();
        return await c.FirstAsync($"SELECT {Columns} FROM accounts WHERE id = @id", null, Map, ("@id", id));
    }

    /// <summary>Creates the account and its empty wallet; null when the e-mail, phone or device id is taken.</summary>
    public async Task<int?> CreateAsync(string kind, string? email, string? phone, string? visitorUuid, string? passwordHash, string timeZone, long now)
    {
        try
        {
            // Account and wallet are written together, so a failure on the second insert leaves no
            // account without a wallet.
            return await db.InTransactionAsync(async (c, tx) =>
            {
                // Convert accepts both the 64-bit and the 32-bit integers that database drivers
                // return for an id.
                var id = Convert.ToInt32(await c.ScalarAsync(
                    "INSERT INTO accounts (kind, email, phone, visitor_uuid, password_hash, time_zone, created_at) " +
                    "VALUES (@k, @e, @p, @v, @h, @tz, @now) RETURNING id", tx,
                    ("@k", kind), ("@e", email), ("@p", phone), ("@v", visitorUuid), ("@h", passwordHash), ("@tz", timeZone), ("@now", now)));
                await c.ExecAsync("INSERT INTO wallets (account_id, gem, updated_at) VALUES (@a, 0, @now)", tx, ("@a", id), ("@now", now));
                return (int?)id;
            });
        }
        catch (DbException e) when (IsUniqueViolation(e))
        {
            // The unique constraint decides, not a lookup beforehand, so of two simultaneous
            // registrations for one address just one succeeds.
            return null;
        }
    }

    /// <summary>
    /// Counts a failed sign-in in one statement: failures older than the window start a new count, and
    /// reaching the limit locks the account until now + lockout.
    /// </summary>
    public async Task RecordFailedSignInAsync(int id, long now, long windowMs, int limit, long lockoutMs)
    {
        await using var c = await db.OpenAsync();
        // Both CASE expressions see the values from before the update. With now 1,000,000 and a
        // window of 600,000, a first failure at 300,000 lies before 400,000 and restarts the count
        // at 1; one at 500,000 is kept and the count goes up.
        await c.ExecAsync("""
            UPDATE accounts SET
                failed_sign_ins = CASE WHEN first_failed_at IS NULL OR first_failed_at < @since THEN 1 ELSE failed_sign_ins + 1 END,
                first_failed_at = CASE WHEN first_failed_at IS NULL OR first_failed_at < @since THEN @now ELSE first_failed_at END
            WHERE id = @id
            """, null, ("@id", id), ("@now", now), ("@since", now - windowMs));
        // With a limit of 5, the fifth failure in the window sets the lock. The count restarts at
        // zero, so failures after the lock are counted afresh. This method just stores the lock
        // time; refusing a sign-in is up to the code that reads LockedUntil.
        await c.ExecAsync("""
            UPDATE accounts SET locked_until = @until, failed_sign_ins = 0, first_failed_at = NULL
            WHERE id = @id AND failed_sign_ins >= @limit
            """, null, ("@id", id), ("@until", now + lockoutMs), ("@limit", limit));
    }

    public async Task ClearFailedSignInsAsync(int id)
    {
        await using var c = await db.OpenAsync();
        // The extra condition avoids a write when there is neither a count nor a lock to clear.
        await c.ExecAsync("UPDATE accounts SET failed_sign_ins = 0, first_failed_at = NULL, locked_until = NULL WHERE id = @id AND (failed_sign_ins <> 0 OR locked_until IS NOT NULL)", null, ("@id", id));
    }

    /// <summary>
    /// Runs on the caller's connection and transaction, so the new password commits or rolls back
    /// with the caller's other changes. It also lifts a lock.
    /// </summary>
    public async Task SetPasswordAsync(int id, string hash, DbConnection c, DbTransaction tx) =>
        await c.ExecAsync("UPDATE accounts SET password_hash = @h, failed_sign_ins = 0, first_failed_at = NULL, locked_until = NULL WHERE id = @id",
            tx, ("@id", id), ("@h", hash));

    /// <summary>Deletes the account: its e-mail, phone, device id and password are dropped, its sessions revoked.</summary>
    public async Task DeleteAsync(int id, long now) =>
        await db.InTransactionAsync(async (c, tx) =>
        {
            // The row stays, so its id remains valid for other tables, while the cleared e-mail,
            // phone and device id can be used by a new account. A repeated deletion keeps the
            // first deleted_at.
            await c.ExecAsync("UPDATE accounts SET deleted_at = @now, email = NULL, phone = NULL, visitor_uuid = NULL, password_hash = NULL WHERE id = @id AND deleted_at IS NULL",
                tx, ("@id", id), ("@now", now));
            // Sessions revoked earlier keep their own time.
            await c.ExecAsync("UPDATE sessions SET revoked_at = @now WHERE account_id = @id AND revoked_at IS NULL", tx, ("@id", id), ("@now", now));
            // The transaction helper expects a result, and nobody reads this one.
            return 0;
        });

    /// <summary>
    /// Tells a taken value from other database errors for the two drivers in use. Errors it answers
    /// with false are not caught by CreateAsync and reach its caller.
    /// </summary>
    internal static bool IsUniqueViolation(DbException e) => e switch
    {
        Microsoft.Data.Sqlite.SqliteException s => s.SqliteErrorCode == 19, // SQLITE_CONSTRAINT
        Npgsql.PostgresException p => p.SqlState == "23505",
        _ => false,
    };
}
