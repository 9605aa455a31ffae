/*
 * Makes and checks password hashes that carry their own parameters. Hash draws a new salt, so
 * equal passwords give different texts; Verify derives again with the stored salt and iteration
 * count. Raising the configured iterations therefore affects new hashes only, and old ones still
 * verify.
 */
using System.Security.Cryptography;
using CopperLark.Server.Options;
using Microsoft.Extensions.Options;

namespace CopperLark.Server.Accounts;

/// <summary>Salted PBKDF2-SHA256 hashes, stored as "pbkdf2-sha256$iterations$salt$hash".</summary>
public sealed class PasswordHasher(IOptions<PasswordOptions> options)
{
    private const int SaltBytes = 16;
    private const int HashBytes = 32;
    /// <summary>
    /// Computed once, on the first check without a stored hash, at the configured iteration count
    /// so that it costs as much as a newly made one.
    /// </summary>
    private readonly Lazy<string> _dummy = new(() => Hash(RandomNumberGenerator.GetHexString(16), options.Value.Iterations));

    public string Hash(string password) => Hash(password, options.Value.Iterations);

    public bool Verify(string password, string? stored)
    {
        if (stored == null)
        {
            // Same work as for a real account, so the answer's timing does not tell whether the account exists.
            Verify(password, _dummy.Value);
            return false;
        }
        // Base64 never contains '$', so a well-formed text splits into exactly four parts.
        var parts = stored.Split('$');
        if (parts.Length != 4 || parts[0] != "pbkdf2-sha256" || !int.TryParse(parts[1], out var iterations)) return false;
        var salt = Convert.FromBase64String(parts[2]);
        var expected = Convert.FromBase64String(parts[3]);
        // Derives as many bytes as were stored, so the comparison gets equal lengths.
        var actual = Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }

    private static string Hash(string password, int iterations)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, HashBytes);
        return $"pbkdf2-sha256${iterations}${Convert.ToBase64String(salt)}${Convert.ToBase64String(hash)}";
    }
}
