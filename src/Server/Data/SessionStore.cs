namespace CopperLark.Server.Data;

/// <summary>Sessions by the SHA-256 of their token; revocations are rows, so they hold across restarts and processes.</summary>
public sealed class SessionStore(Database db)
{
    public sealed record SessionRow(int AccountId, long ExpiresAt, long? RevokedAt, long? AccountDeletedAt, bool RewardsWaiting = false);

    public async Task AddAsync(string tokenHash, int accountId, long now, long expiresAt)
    {
        await using var c = await db.OpenAsync();
        await c.ExecAsync("INSERT INTO sessions (token_hash, account_id, created_at, expires_at) VALUES (@h, @a, @now, @exp)", null,
            ("@h", tokenHash), ("@a", accountId), ("@now", now), ("@exp", expiresAt));
    }

    public async Task<SessionRow?> FindAsync(string tokenHash)
    {
        await using var c = await db.OpenAsync();
        return await c.FirstAsync(
            "SELECT s.account_id, s.expires_at, s.revoked_at, a.deleted_at FROM sessions s JOIN accounts a ON a.id = s.account_id WHERE s.token_hash = @h",
            null, r => new SessionRow((int)r.Long(0), r.Long(1), r.LongOrNull(2), r.LongOrNull(3)), ("@h", tokenHash));
    }

    /// <summary>
    /// The session, and in the same statement whether its account has paid rewards waiting: the reward
    /// poll's one query when nothing waits, which is nearly always.
    /// </summary>
    public async Task<SessionRow?> FindWithRewardsAsync(string tokenHash)
    {
        await using var c = await db.OpenAsync();
        return await c.FirstAsync(
            "SELECT s.account_id, s.expires_at, s.revoked_at, a.deleted_at, " +
            "EXISTS (SELECT 1 FROM reward_orders o WHERE o.account_id = s.account_id AND o.paid_at IS NOT NULL AND o.claimed_at IS NULL) " +
            "FROM sessions s JOIN accounts a ON a.id = s.account_id WHERE s.token_hash = @h",
            null, r => new SessionRow((int)r.Long(0), r.Long(1), r.LongOrNull(2), r.LongOrNull(3), Convert.ToBoolean(r.GetValue(4))), ("@h", tokenHash));
    }

    /// <summary>Revokes one session; false when it was already revoked or unknown.</summary>
    public async Task<bool> RevokeAsync(string tokenHash, long now)
    {
        await using var c = await db.OpenAsync();
        return await c.ExecAsync("UPDATE sessions SET revoked_at = @now WHERE token_hash = @h AND revoked_at IS NULL", null,
            ("@h", tokenHash), ("@now", now)) == 1;
    }

    /// <summary>Swaps one live session for a new one in one transaction; false when the old one was no longer live.</summary>
    public async Task<bool> RotateAsync(string oldHash, string newHash, int accountId, long now, long expiresAt) =>
        await db.InTransactionAsync(async (c, tx) =>
        {
            var revoked = await c.ExecAsync("UPDATE sessions SET revoked_at = @now WHERE token_hash = @h AND revoked_at IS NULL AND expires_at > @now",
                tx, ("@h", oldHash), ("@now", now));
            if (revoked != 1) return false;
            await c.ExecAsync("INSERT INTO sessions (token_hash, account_id, created_at, expires_at) VALUES (@h, @a, @now, @exp)", tx,
                ("@h", newHash), ("@a", accountId), ("@now", now), ("@exp", expiresAt));
            return true;
        });

    public async Task RevokeAllAsync(int accountId, long now)
    {
        await using var c = await db.OpenAsync();
        await c.ExecAsync("UPDATE sessions SET revoked_at = @now WHERE account_id = @a AND revoked_at IS NULL", null, ("@a", accountId), ("@now", now));
    }

    /// <summary>Forgets sessions that ended long enough ago that no client can still present them.</summary>
    public async Task<int> PurgeAsync(long before)
    {
        await using var c = await db.OpenAsync();
        return await c.ExecAsync("DELETE FROM sessions WHERE expires_at < @t", null, ("@t", before));
    }
}
