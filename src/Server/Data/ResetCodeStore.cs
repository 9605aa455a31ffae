namespace CopperLark.Server.Data;

/// <summary>Password reset codes, kept only as hashes, with an expiry and a count of wrong tries.</summary>
public sealed class ResetCodeStore(Database db)
{
    public sealed record ResetCode(long Id, string CodeHash, long ExpiresAt, int Attempts);

    public async Task<int> CountSinceAsync(int accountId, long since)
    {
        await using var c = await db.OpenAsync();
        return Convert.ToInt32(await c.ScalarAsync("SELECT COUNT(*) FROM reset_codes WHERE account_id = @a AND created_at >= @s", null,
            ("@a", accountId), ("@s", since)));
    }

    /// <summary>Adds a new code; earlier unused codes of the account stop working.</summary>
    public Task AddAsync(int accountId, string codeHash, long now, long expiresAt) =>
        db.InTransactionAsync(async (c, tx) =>
        {
            await c.ExecAsync("UPDATE reset_codes SET used_at = @now WHERE account_id = @a AND used_at IS NULL", tx, ("@a", accountId), ("@now", now));
            await c.ExecAsync("INSERT INTO reset_codes (account_id, code_hash, created_at, expires_at) VALUES (@a, @h, @now, @exp)", tx,
                ("@a", accountId), ("@h", codeHash), ("@now", now), ("@exp", expiresAt));
            return 0;
        });

    public async Task<ResetCode?> CurrentAsync(int accountId, long now)
    {
        await using var c = await db.OpenAsync();
        return await c.FirstAsync(
            "SELECT id, code_hash, expires_at, attempts FROM reset_codes WHERE account_id = @a AND used_at IS NULL AND expires_at > @now ORDER BY id DESC LIMIT 1",
            null, r => new ResetCode(r.Long(0), r.GetString(1), r.Long(2), (int)r.Long(3)), ("@a", accountId), ("@now", now));
    }

    /// <summary>Counts a wrong try; the code dies at the limit.</summary>
    public async Task RecordWrongTryAsync(long id, int limit, long now)
    {
        await using var c = await db.OpenAsync();
        await c.ExecAsync("UPDATE reset_codes SET attempts = attempts + 1, used_at = CASE WHEN attempts + 1 >= @limit THEN @now ELSE used_at END WHERE id = @id",
            null, ("@id", id), ("@limit", limit), ("@now", now));
    }

    /// <summary>Uses the code and sets the new password in one transaction; false when the code was used meanwhile.</summary>
    public Task<bool> RedeemAsync(long id, int accountId, string passwordHash, AccountStore accounts, long now) =>
        db.InTransactionAsync(async (c, tx) =>
        {
            if (await c.ExecAsync("UPDATE reset_codes SET used_at = @now WHERE id = @id AND used_at IS NULL", tx, ("@id", id), ("@now", now)) != 1)
                return false;
            await accounts.SetPasswordAsync(accountId, passwordHash, c, tx);
            await c.ExecAsync("UPDATE sessions SET revoked_at = @now WHERE account_id = @a AND revoked_at IS NULL", tx, ("@a", accountId), ("@now", now));
            return true;
        });
}
