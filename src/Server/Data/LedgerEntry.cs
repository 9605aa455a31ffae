/*
 * Carries one ledger row as WalletStore.LedgerAsync reads it.
 */
namespace CopperLark.Server.Data;

public sealed record LedgerEntry(int AccountId, string Kind, long Delta, long? Balance, string? OrderId);
