namespace CopperLark.Server.Data;

/// <summary>The server's copy of each account's gem balance; every change goes to the ledger with it.</summary>
public sealed class WalletStore(Database db)
{
    public const long MaxGem = int.MaxValue;

    public async Task<long> GetAsync(int accountId)
    {
        await using var c = await db.OpenAsync();
        return Convert.ToInt64(await c.ScalarAsync("SELECT gem FROM wallets WHERE account_id = @a", null, ("@a", accountId)) ?? 0L);
    }

    /// <summary>Sets the balance to the caller's uploaded value under a row lock.</summary>
    public Task<long> SetAsync(int accountId, long gem, long now) =>
        db.InTransactionAsync(async (c, tx) =>
        {
            var old = Convert.ToInt64(await c.ScalarAsync("SELECT gem FROM wallets WHERE account_id = @a" + db.ForUpdate, tx, ("@a", accountId)) ?? 0L);
            await c.ExecAsync("UPDATE wallets SET gem = @g, updated_at = @now WHERE account_id = @a", tx, ("@a", accountId), ("@g", gem), ("@now", now));
            if (old != gem) await Ledger.WriteAsync(c, tx, accountId, Ledger.Upload, gem - old, gem, null, now);
            return gem;
        });

    /// <summary>Adds in one statement; null when the result would leave 32 bits (nothing changes then).</summary>
    public Task<long?> AddAsync(int accountId, long delta, long now) =>
        db.InTransactionAsync(async (c, tx) =>
        {
            var balance = await c.ScalarAsync(
                "UPDATE wallets SET gem = gem + @d, updated_at = @now WHERE account_id = @a AND gem + @d <= @max RETURNING gem", tx,
                ("@a", accountId), ("@d", delta), ("@now", now), ("@max", MaxGem));
            if (balance == null) return (long?)null;
            var gem = Convert.ToInt64(balance);
            await Ledger.WriteAsync(c, tx, accountId, Ledger.AddCoin, delta, gem, null, now);
            return gem;
        });

    public async Task<List<LedgerEntry>> LedgerAsync(int accountId)
    {
        await using var c = await db.OpenAsync();
        return await c.ListAsync("SELECT account_id, kind, delta, balance, order_id FROM ledger WHERE account_id = @a ORDER BY id", null,
            r => new LedgerEntry((int)r.Long(0), r.GetString(1), r.Long(2), r.LongOrNull(3), r.StringOrNull(4)), ("@a", accountId));
    }
}
