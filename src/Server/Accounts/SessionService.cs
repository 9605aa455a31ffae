/*
 * Issues random bearer tokens and resolves the token in a request's header to an account. A
 * request goes through TokenOf, HashOf, a store lookup and Live, which turns a missing, revoked,
 * expired or deleted-account session into a sign-in failure. RefreshAsync and RevokeAsync run that
 * check first and then read the header again to find the row to change. Store times are Unix
 * milliseconds, while the lifetime given to the client is in seconds.
 */
using System.Security.Cryptography;
using System.Text;
using CopperLark.Protocol;
using CopperLark.Server.Apis;
using CopperLark.Server.Data;
using CopperLark.Server.Options;
using Microsoft.Extensions.Options;

namespace CopperLark.Server.Accounts;

/// <summary>Issues, checks, rotates and revokes session tokens. Only the token's SHA-256 is stored.</summary>
public sealed class SessionService(SessionStore store, TimeProvider clock, IOptions<SessionTokenOptions> options)
{
    public sealed record Issued(string Token, int LifetimeSeconds);

    /// <summary>
    /// A configured lifetime of zero or less becomes one second, so a new session's expiry lies
    /// after its creation.
    /// </summary>
    private int Lifetime => Math.Max(1, options.Value.LifetimeSeconds);

    private long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

    public async Task<Issued> IssueAsync(int accountId)
    {
        var token = NewToken();
        // The long factor turns seconds into milliseconds without int overflow: 2,592,000 seconds
        // become 2,592,000,000, which an int cannot hold.
        await store.AddAsync(HashOf(token), accountId, Now, Now + Lifetime * 1000L);
        return new Issued(token, Lifetime);
    }

    /// <summary>The account of the request's live session; a sign-in failure otherwise.</summary>
    public async Task<int> RequireCallerAsync(HttpContext context) => Live(await store.FindAsync(HashOf(TokenOf(context)))).AccountId;

    /// <summary>The caller as <see cref="RequireCallerAsync"/>, and whether paid rewards wait for it, in one query.</summary>
    public async Task<(int AccountId, bool RewardsWaiting)> RequirePollerAsync(HttpContext context)
    {
        var session = Live(await store.FindWithRewardsAsync(HashOf(TokenOf(context))));
        return (session.AccountId, session.RewardsWaiting);
    }

    private static string TokenOf(HttpContext context)
    {
        var token = SessionHeader.TokenOf(context.Request.Headers[SessionHeader.Name]);
        // The length is checked before hashing, so an oversized header costs neither a hash nor a
        // query.
        if (token == null || token.Length > 256) throw SignInAgain("Please sign in.");
        return token;
    }

    private SessionStore.SessionRow Live(SessionStore.SessionRow? session)
    {
        if (session == null || session.RevokedAt != null || session.AccountDeletedAt != null) throw SignInAgain("Your session has ended. Please sign in again.");
        // The expiry instant itself counts as expired: a session with ExpiresAt 5000 is refused
        // when Now is 5000.
        if (session.ExpiresAt <= Now) throw SignInAgain("Your session has expired. Please sign in again.");
        return session;
    }

    /// <summary>A new token for the request's live session, which ends with it.</summary>
    public async Task<(int AccountId, Issued Session)> RefreshAsync(HttpContext context)
    {
        var accountId = await RequireCallerAsync(context);
        // The null-forgiving mark holds because RequireCallerAsync has already thrown for a
        // missing token.
        var old = SessionHeader.TokenOf(context.Request.Headers[SessionHeader.Name])!;
        var token = NewToken();
        // The session passed the check above, but a false result here still ends in a sign-in
        // failure and the new token is not handed out.
        if (!await store.RotateAsync(HashOf(old), HashOf(token), accountId, Now, Now + Lifetime * 1000L))
            throw SignInAgain("Your session has ended. Please sign in again.");
        return (accountId, new Issued(token, Lifetime));
    }

    public async Task RevokeAsync(HttpContext context)
    {
        await RequireCallerAsync(context);
        await store.RevokeAsync(HashOf(SessionHeader.TokenOf(context.Request.Headers[SessionHeader.Name])!), Now);
    }

    public Task RevokeAllAsync(int accountId) => store.RevokeAllAsync(accountId, Now);

    /// <summary>
    /// Yields 64 uppercase hex digits. Stored sessions are found by this exact text, so a change of
    /// encoding or case would stop them from matching.
    /// </summary>
    internal static string HashOf(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>
    /// 32 random bytes give 43 characters once the padding is trimmed, well under the 256 that
    /// TokenOf accepts.
    /// </summary>
    private static string NewToken() => Base64UrlEncode(RandomNumberGenerator.GetBytes(32));

    private static string Base64UrlEncode(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static ApiFailure SignInAgain(string message) => new(ResultCodes.SignInRequired, message);
}
