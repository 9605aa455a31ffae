/*
 * Holds the hashing cost and the shortest accepted password, both bound from configuration.
 */
namespace CopperLark.Server.Options;

/// <summary>Section "Passwords": PBKDF2 with SHA-256.</summary>
public sealed class PasswordOptions
{
    public const string Section = "Passwords";

    public int Iterations { get; set; } = 600_000;

    public int MinLength { get; set; } = 6;
}
