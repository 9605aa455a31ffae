namespace CopperLark.Server.Data;

/// <summary>Remote configuration values by key and version. Keys match without regard to case.</summary>
public sealed class ConfigStore(Database db)
{
    public static string Normalise(string key) => key.Trim().ToLowerInvariant();

    public async Task<ConfigValue?> LatestAsync(string key)
    {
        await using var c = await db.OpenAsync();
        return await c.FirstAsync(
            "SELECT id, config_key, version, value FROM config_values WHERE key_norm = @k ORDER BY version DESC LIMIT 1", null,
            r => new ConfigValue((int)r.Long(0), r.GetString(1), (int)r.Long(2), r.GetString(3)), ("@k", Normalise(key)));
    }

    /// <summary>Stores the value under the key and version, replacing that version if it exists.</summary>
    public async Task SetAsync(string key, int version, string value, long now)
    {
        await using var c = await db.OpenAsync();
        await c.ExecAsync("""
            INSERT INTO config_values (config_key, key_norm, version, value, updated_at) VALUES (@key, @k, @v, @val, @now)
            ON CONFLICT (key_norm, version) DO UPDATE SET value = excluded.value, config_key = excluded.config_key, updated_at = excluded.updated_at
            """, null, ("@key", key.Trim()), ("@k", Normalise(key)), ("@v", version), ("@val", value), ("@now", now));
    }

    /// <summary>Stores the value only when the key has no value yet (first start seeding).</summary>
    public async Task<bool> SeedAsync(string key, int version, string value, long now)
    {
        await using var c = await db.OpenAsync();
        return await c.ExecAsync("""
            INSERT INTO config_values (config_key, key_norm, version, value, updated_at)
            SELECT @key, @k, @v, @val, @now WHERE NOT EXISTS (SELECT 1 FROM config_values WHERE key_norm = @k)
            ON CONFLICT (key_norm, version) DO NOTHING
            """, null, ("@key", key.Trim()), ("@k", Normalise(key)), ("@v", version), ("@val", value), ("@now", now)) == 1;
    }
}
