/*
 * Holds the session token lifetime, seven days unless configured otherwise.
 */
namespace CopperLark.Server.Options;

/// <summary>Section "Sessions".</summary>
public sealed class SessionTokenOptions
{
    public const string Section = "Sessions";

    public int LifetimeSeconds { get; set; } = 7 * 24 * 3600;
}
