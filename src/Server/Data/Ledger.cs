/*
 * Appends rows to the ledger table on the caller's connection and transaction, so an entry commits
 * or rolls back together with the change it records.
 */
using System.Data.Common;

namespace CopperLark.Server.Data;

/// <summary>Every wallet and reward change, written in the transaction of the change itself.</summary>
internal static class Ledger
{
    /// <summary>
    /// These texts are stored in ledger.kind, so changing one leaves existing rows under the old
    /// text.
    /// </summary>
    public const string Upload = "wallet_upload";
    public const string AddCoin = "add_coin";
    public const string Claim = "reward_claim";
    public const string Paid = "order_paid";

    public static Task WriteAsync(DbConnection c, DbTransaction tx, int accountId, string kind, long delta, long? balance, string? orderId, long now) =>
        c.ExecAsync("INSERT INTO ledger (account_id, kind, delta, balance, order_id, created_at) VALUES (@a, @k, @d, @b, @o, @now)", tx,
            ("@a", accountId), ("@k", kind), ("@d", delta), ("@b", balance), ("@o", orderId), ("@now", now));
}
