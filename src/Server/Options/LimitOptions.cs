namespace CopperLark.Server.Options;

/// <summary>Section "Limits": request rates and lockouts.</summary>
public sealed class LimitOptions
{
    public const string Section = "Limits";

    /// <summary>Sign-in, visitor, reset and code requests per address per minute.</summary>
    public int AuthRequestsPerMinute { get; set; } = 30;

    /// <summary>Registrations per address per hour.</summary>
    public int RegistrationsPerHour { get; set; } = 10;

    /// <summary>Failed sign-ins of one account within the window that lock it for a while.</summary>
    public int FailedSignInLimit { get; set; } = 5;

    /// <summary>Failed sign-ins or resets from one address within the window that lock the address out for a while.</summary>
    public int AddressFailureLimit { get; set; } = 20;
    public int FailureWindowSeconds { get; set; } = 900;
    public int LockoutSeconds { get; set; } = 300;

    public int ResetCodeLifetimeSeconds { get; set; } = 900;

    /// <summary>Reset codes mailed per account within the failure window.</summary>
    public int ResetCodesPerWindow { get; set; } = 3;

    /// <summary>Wrong tries before a reset code stops working.</summary>
    public int ResetCodeTries { get; set; } = 5;
}
