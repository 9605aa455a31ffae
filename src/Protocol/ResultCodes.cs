namespace CopperLark.Protocol;

/// <summary>Result codes of every reply envelope. 200 is success; everything else is a failure with a message.</summary>
public static class ResultCodes
{
    public const int Success = 200;

    /// <summary>No reply arrived or it could not be read (set by the client, never sent).</summary>
    public const int NoReply = -1;

    /// <summary>Password reset refused: the code is wrong, used up or expired.</summary>
    public const int ResetCodeRejected = 1002201;

    /// <summary>The session token is missing, unknown, expired or revoked: sign in again.</summary>
    public const int SignInRequired = 1002203;

    /// <summary>Sign-in refused: unknown account or wrong password (one answer for both).</summary>
    public const int WrongCredentials = 1002501;

    /// <summary>Sign-in refused for now: too many failed attempts for this account or address.</summary>
    public const int SignInLocked = 1002502;

    /// <summary>Sign-in refused: the account was deleted, or a visitor login without a device id.</summary>
    public const int AccountUnavailable = 1002503;

    /// <summary>The request is not well formed or a value is out of range.</summary>
    public const int BadRequest = 1001400;

    /// <summary>The request names another user, or needs a credential it lacks.</summary>
    public const int Forbidden = 1001403;

    /// <summary>Unknown address, configuration key or order.</summary>
    public const int NotFound = 1001404;

    /// <summary>The e-mail or phone is already registered.</summary>
    public const int AlreadyRegistered = 1001409;

    /// <summary>The request body is larger than the server accepts.</summary>
    public const int TooLarge = 1001413;

    /// <summary>Too many requests of this kind from this address or for this account; try again later.</summary>
    public const int TooManyRequests = 1001429;

    /// <summary>The sealed request failed its checks: version, key, signature, time stamp or replay.</summary>
    public const int SealRejected = 1001498;

    /// <summary>The price or the item count does not match the catalogue.</summary>
    public const int PriceMismatch = 1001422;

    /// <summary>The server failed; nothing was changed.</summary>
    public const int ServerError = 1001500;

    public static bool IsRejectLogin(int code) => code is 1002501 or 1002502 or 1002503;

    public static bool IsForceLogin(int code) => code == SignInRequired;
}
