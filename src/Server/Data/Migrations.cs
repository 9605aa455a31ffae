/*
 * Holds the SQL that creates the tables and indexes queried by the stores, as an ordered array of
 * steps. The SQL is plain raw string text, not interpolated, so the key placeholders stay in it
 * literally and must be replaced before a step is executed. Order matters: step 1 creates
 * accounts, which tables in steps 2 and 4 reference by foreign key. Some stores also depend on
 * unique keys declared here: ConfigStore's ON CONFLICT (key_norm, version) needs
 * ux_config_key_version, and NonceStore's ON CONFLICT (sign) needs the primary key of
 * sealed_nonces.
 */
namespace CopperLark.Server.Data;

/// <summary>
/// The schema, one numbered step after another; a step is never edited once shipped, only followed.
/// "{id}" and "{id64}" stand for each database's own auto-numbered key column.
/// </summary>
internal static class Migrations
{
    /// <summary>
    /// Sql holds several statements separated by semicolons, so whatever executes a step has to
    /// accept a batch. Version rises with the position in the array, from 1 to 4.
    /// </summary>
    public sealed record Step(int Version, string Name, string Sql);

    /// <summary>
    /// The partial unique indexes on accounts let many rows lack an email, phone or visitor_uuid
    /// while a value that is present stays unique. Those on reward_orders repeat the NULL
    /// conditions of UnclaimedAsync and HistoryAsync, so a changed query may no longer be served by
    /// them. The amount column is TEXT, matching RewardOrderStore, which writes and parses decimals
    /// as text. With account_id as its primary key, wallets holds at most one balance per account.
    /// </summary>
    public static readonly Step[] All =
    [
        new(1, "accounts, sessions, wallets, ledger", """
            CREATE TABLE accounts (
                id {id},
                kind TEXT NOT NULL,
                email TEXT NULL,
                phone TEXT NULL,
                visitor_uuid TEXT NULL,
                password_hash TEXT NULL,
                time_zone TEXT NOT NULL DEFAULT '',
                created_at BIGINT NOT NULL,
                deleted_at BIGINT NULL,
                failed_sign_ins INTEGER NOT NULL DEFAULT 0,
                first_failed_at BIGINT NULL,
                locked_until BIGINT NULL
            );
            CREATE UNIQUE INDEX ux_accounts_email ON accounts (email) WHERE email IS NOT NULL;
            CREATE UNIQUE INDEX ux_accounts_phone ON accounts (phone) WHERE phone IS NOT NULL;
            CREATE UNIQUE INDEX ux_accounts_visitor ON accounts (visitor_uuid) WHERE visitor_uuid IS NOT NULL;
            CREATE TABLE sessions (
                token_hash TEXT PRIMARY KEY,
                account_id INTEGER NOT NULL REFERENCES accounts (id),
                created_at BIGINT NOT NULL,
                expires_at BIGINT NOT NULL,
                revoked_at BIGINT NULL
            );
            CREATE INDEX ix_sessions_account ON sessions (account_id);
            CREATE TABLE wallets (
                account_id INTEGER PRIMARY KEY REFERENCES accounts (id),
                gem BIGINT NOT NULL DEFAULT 0,
                updated_at BIGINT NOT NULL
            );
            CREATE TABLE ledger (
                id {id64},
                account_id INTEGER NOT NULL REFERENCES accounts (id),
                kind TEXT NOT NULL,
                delta BIGINT NOT NULL,
                balance BIGINT NULL,
                order_id TEXT NULL,
                created_at BIGINT NOT NULL
            );
            CREATE INDEX ix_ledger_account ON ledger (account_id, id);
            """),
        new(2, "reward orders", """
            CREATE TABLE reward_orders (
                order_id TEXT PRIMARY KEY,
                account_id INTEGER NOT NULL REFERENCES accounts (id),
                product_id INTEGER NOT NULL,
                title TEXT NOT NULL,
                icon TEXT NOT NULL,
                item_type INTEGER NOT NULL,
                item_count INTEGER NOT NULL,
                amount TEXT NOT NULL,
                currency TEXT NOT NULL,
                channel TEXT NOT NULL,
                provider TEXT NOT NULL,
                created_at BIGINT NOT NULL,
                paid_at BIGINT NULL,
                claimed_at BIGINT NULL
            );
            CREATE INDEX ix_orders_unclaimed ON reward_orders (account_id, created_at) WHERE paid_at IS NOT NULL AND claimed_at IS NULL;
            CREATE INDEX ix_orders_claimed ON reward_orders (account_id, claimed_at) WHERE claimed_at IS NOT NULL;
            """),
        new(3, "configuration values", """
            CREATE TABLE config_values (
                id {id},
                config_key TEXT NOT NULL,
                key_norm TEXT NOT NULL,
                version INTEGER NOT NULL,
                value TEXT NOT NULL,
                updated_at BIGINT NOT NULL
            );
            CREATE UNIQUE INDEX ux_config_key_version ON config_values (key_norm, version);
            """),
        new(4, "reset codes and sealed request stamps", """
            CREATE TABLE reset_codes (
                id {id64},
                account_id INTEGER NOT NULL REFERENCES accounts (id),
                code_hash TEXT NOT NULL,
                created_at BIGINT NOT NULL,
                expires_at BIGINT NOT NULL,
                attempts INTEGER NOT NULL DEFAULT 0,
                used_at BIGINT NULL
            );
            CREATE INDEX ix_reset_codes_account ON reset_codes (account_id, id);
            CREATE TABLE sealed_nonces (
                sign TEXT PRIMARY KEY,
                expires_at BIGINT NOT NULL
            );
            CREATE INDEX ix_sealed_nonces_expiry ON sealed_nonces (expires_at);
            """),
    ];
}
