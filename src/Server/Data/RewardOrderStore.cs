/*
 * Stores reward orders and moves them from created to paid to claimed, with paid_at and claimed_at
 * as the only record of that state. AddAsync inserts an order with both columns NULL,
 * MarkPaidAsync fills the first and ClaimAsync the second. Both transitions put the expected state
 * in the UPDATE's WHERE clause, so a repeated call matches no row, and both write their ledger
 * entries in the same transaction. Reads and RETURNING clauses share one column list and one
 * mapper.
 */
using System.Data.Common;
using System.Globalization;

namespace CopperLark.Server.Data;

public sealed class RewardOrderStore(Database db)
{
    public const int GemItemType = 1;

    /// <summary>
    /// Map reads these by position and AddAsync supplies its values in this order, so a column
    /// added or moved here must change in both.
    /// </summary>
    private const string Columns =
        "order_id, account_id, product_id, title, icon, item_type, item_count, amount, currency, channel, provider, created_at, paid_at, claimed_at";

    /// <summary>
    /// Amount is parsed with the invariant culture, matching how AddAsync writes it, so 4.99 reads
    /// back the same under any server locale.
    /// </summary>
    private static RewardOrder Map(DbDataReader r) => new(
        r.GetString(0), (int)r.Long(1), (int)r.Long(2), r.GetString(3), r.GetString(4), (int)r.Long(5), (int)r.Long(6),
        decimal.Parse(r.GetString(7), CultureInfo.InvariantCulture), r.GetString(8), r.GetString(9), r.GetString(10),
        r.Long(11), r.LongOrNull(12), r.LongOrNull(13));

    public async Task AddAsync(RewardOrder o)
    {
        await using var c = await db.OpenAsync();
        await c.ExecAsync($"INSERT INTO reward_orders ({Columns}) VALUES (@o, @a, @p, @t, @i, @it, @ic, @am, @cu, @ch, @pr, @cr, NULL, NULL)", null,
            ("@o", o.OrderId), ("@a", o.AccountId), ("@p", o.ProductId), ("@t", o.Title), ("@i", o.Icon), ("@it", o.ItemType),
            ("@ic", o.ItemCount), ("@am", o.Amount.ToString(CultureInfo.InvariantCulture)), ("@cu", o.Currency), ("@ch", o.Channel),
            ("@pr", o.Provider), ("@cr", o.CreatedAt));
    }

    public async Task<RewardOrder?> FindAsync(string orderId)
    {
        await using var c = await db.OpenAsync();
        return await c.FirstAsync($"SELECT {Columns} FROM reward_orders WHERE order_id = @o", null, Map, ("@o", orderId));
    }

    /// <summary>Marks the order paid; true only for the one call that did it.</summary>
    public Task<bool> MarkPaidAsync(string orderId, long now) =>
        db.InTransactionAsync(async (c, tx) =>
        {
            // Checking and marking in one statement leaves no gap between them: of two concurrent
            // calls, one gets the row back and the other gets none.
            var order = await c.FirstAsync($"UPDATE reward_orders SET paid_at = @now WHERE order_id = @o AND paid_at IS NULL RETURNING {Columns}",
                tx, Map, ("@o", orderId), ("@now", now));
            // Reached for an unknown order id as well as for one already paid.
            if (order == null) return false;
            // Payment itself moves no gems, hence the delta of 0 and no balance.
            await Ledger.WriteAsync(c, tx, order.AccountId, Ledger.Paid, 0, null, order.OrderId, now);
            return true;
        });

    /// <summary>Paid orders not yet claimed, oldest first.</summary>
    public async Task<List<RewardOrder>> UnclaimedAsync(int accountId, int limit)
    {
        await using var c = await db.OpenAsync();
        return await c.ListAsync(
            $"SELECT {Columns} FROM reward_orders WHERE account_id = @a AND paid_at IS NOT NULL AND claimed_at IS NULL ORDER BY created_at LIMIT @n",
            null, Map, ("@a", accountId), ("@n", limit));
    }

    /// <summary>Claimed orders, newest first.</summary>
    public async Task<List<RewardOrder>> HistoryAsync(int accountId, int limit)
    {
        await using var c = await db.OpenAsync();
        return await c.ListAsync(
            $"SELECT {Columns} FROM reward_orders WHERE account_id = @a AND claimed_at IS NOT NULL ORDER BY claimed_at DESC, created_at DESC LIMIT @n",
            null, Map, ("@a", accountId), ("@n", limit));
    }

    /// <summary>
    /// Claims the caller's paid, unclaimed orders among the ids in one atomic statement and credits gem
    /// rewards to the wallet copy in the same transaction; an order comes back from exactly one claim.
    /// </summary>
    public Task<List<RewardOrder>> ClaimAsync(int accountId, IReadOnlyList<string> orderIds, long now) =>
        db.InTransactionAsync(async (c, tx) =>
        {
            var names = orderIds.Select((_, i) => "@o" + i).ToArray();
            var parameters = new List<(string, object?)> { ("@a", accountId), ("@now", now) };
            parameters.AddRange(orderIds.Select((id, i) => ("@o" + i, (object?)id)));
            // Ids that are unknown, unpaid, already claimed or owned by another account match
            // nothing and are simply absent from the result. An id listed twice still returns its
            // order once.
            var claimed = await c.ListAsync(
                $"UPDATE reward_orders SET claimed_at = @now WHERE account_id = @a AND paid_at IS NOT NULL AND claimed_at IS NULL " +
                $"AND order_id IN ({string.Join(", ", names)}) RETURNING {Columns}", tx, Map, parameters.ToArray());
            // RETURNING promises no row order, so sorting makes the ledger entries and the
            // returned list run from oldest to newest.
            claimed.Sort((x, y) => x.CreatedAt.CompareTo(y.CreatedAt));
            foreach (var order in claimed)
            {
                // Stays null for rewards other than gems, whose ledger entry then has delta 0 and
                // no balance.
                long? balance = null;
                if (order.ItemType == GemItemType)
                {
                    // Caps at MaxGem instead of refusing as WalletStore.AddAsync does, so a nearly
                    // full wallet cannot block a claim: 2147483600 plus 100 becomes 2147483647.
                    // RETURNING hands back the balance after the cap.
                    balance = Convert.ToInt64(await c.ScalarAsync(
                        "UPDATE wallets SET gem = CASE WHEN gem + @d > @max THEN @max ELSE gem + @d END, updated_at = @now WHERE account_id = @a RETURNING gem",
                        tx, ("@a", accountId), ("@d", (long)order.ItemCount), ("@max", WalletStore.MaxGem), ("@now", now)));
                }
                await Ledger.WriteAsync(c, tx, accountId, Ledger.Claim, order.ItemType == GemItemType ? order.ItemCount : 0, balance, order.OrderId, now);
            }
            return claimed;
        });
}
