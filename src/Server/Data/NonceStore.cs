namespace CopperLark.Server.Data;

/// <summary>Signatures of sealed requests seen within the time-stamp window, so a replay is refused on every process.</summary>
public sealed class NonceStore(Database db)
{
    /// <summary>Remembers the signature; false when it was seen before.</summary>
    public async Task<bool> TryRememberAsync(string sign, long expiresAt)
    {
        await using var c = await db.OpenAsync();
        return await c.ExecAsync("INSERT INTO sealed_nonces (sign, expires_at) VALUES (@s, @e) ON CONFLICT (sign) DO NOTHING", null,
            ("@s", sign), ("@e", expiresAt)) == 1;
    }

    public async Task<int> PurgeAsync(long now)
    {
        await using var c = await db.OpenAsync();
        return await c.ExecAsync("DELETE FROM sealed_nonces WHERE expires_at < @now", null, ("@now", now));
    }
}
