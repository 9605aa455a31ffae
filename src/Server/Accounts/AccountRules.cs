/*
 * Normalises and tests the texts that identify an account. Callers normalise first: the anchored
 * patterns reject surrounding spaces, and lookups must use the same lower-case e-mail that
 * registration stored.
 */
using System.Text.RegularExpressions;

namespace CopperLark.Server.Accounts;

/// <summary>What the server accepts as an e-mail address, a phone number and a device id.</summary>
public static partial class AccountRules
{
    public const int MaxPasswordLength = 128;

    [GeneratedRegex(@"^[\w.-]+@[a-zA-Z\d.-]+\.[a-zA-Z]{2,}$", RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 100)]
    private static partial Regex EmailPattern();

    [GeneratedRegex(@"^\d{4,20}$", RegexOptions.CultureInvariant)]
    private static partial Regex PhonePattern();

    public static string NormaliseEmail(string? email) => (email ?? "").Trim().ToLowerInvariant();

    public static string NormalisePhone(string? phone) => (phone ?? "").Trim();

    /// <summary>
    /// The length test runs first, so the pattern sees at most 254 characters.
    /// </summary>
    public static bool IsEmail(string email) => email.Length <= 254 && EmailPattern().IsMatch(email);

    public static bool IsPhone(string phone) => PhonePattern().IsMatch(phone);

    /// <summary>
    /// Accepts 1 to 128 characters from '!' (33) to '~' (126), so spaces and control characters
    /// fail.
    /// </summary>
    public static bool IsDeviceId(string uuid) => uuid.Length is > 0 and <= 128 && uuid.All(ch => ch > ' ' && ch < 127);
}
