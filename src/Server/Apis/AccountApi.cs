/*
 * Maps the account service's JSON endpoints to thin handlers that hold no state. A handler reads
 * its record through JsonChannel, calls AccountService, SessionService or WalletStore, and wraps
 * the result with Reply.Account. Handlers that need a signed-in user take the account id from the
 * session and compare it with the id in the body before acting. An ApiFailure thrown along the way
 * is turned into an envelope by the group's filter.
 */
using CopperLark.Protocol.Account;
using CopperLark.Protocol.Endpoints;
using CopperLark.Protocol.Envelopes;
using CopperLark.Server.Accounts;
using CopperLark.Server.Data;
using Microsoft.AspNetCore.Http.HttpResults;

namespace CopperLark.Server.Apis;

/// <summary>Registration, sign-in, sessions, password reset, deletion and the coin endpoints of the account service.</summary>
public static class AccountApi
{
    /// <summary>
    /// Both constants are rate limiter policy names. The middleware looks policies up by name, so
    /// policies must be registered under these same strings.
    /// </summary>
    public const string AuthLimit = "auth";
    public const string RegisterLimit = "register";

    public static IEndpointRouteBuilder MapAccountApi(this IEndpointRouteBuilder app)
    {
        // The empty prefix leaves the paths as they are; the group exists so that one failure
        // filter covers the routes mapped on it.
        var api = app.MapGroup("").ReplyFailuresAsJson();
        api.MapPost(ProtocolPaths.Of(LoginNetType.Register), RegisterAsync).RequireRateLimiting(RegisterLimit);
        // Login, visitor login, code sending and password reset name the same policy, while
        // registration has its own.
        api.MapPost(ProtocolPaths.Of(LoginNetType.Login), LoginAsync).RequireRateLimiting(AuthLimit);
        api.MapPost(ProtocolPaths.Of(LoginNetType.VistorLogin), VisitorLoginAsync).RequireRateLimiting(AuthLimit);
        api.MapPost(ProtocolPaths.Of(LoginNetType.GetSecureCode), SendCodeAsync).RequireRateLimiting(AuthLimit);
        api.MapPost(ProtocolPaths.Of(LoginNetType.ResetPwd), ResetAsync).RequireRateLimiting(AuthLimit);
        api.MapPost(ProtocolPaths.Of(LoginNetType.RefreshToken), RefreshAsync);
        api.MapPost(ProtocolPaths.Of(LoginNetType.Logout), LogoutAsync);
        api.MapPost(ProtocolPaths.Of(LoginNetType.DeleteAccount), DeleteAsync);
        api.MapPost(ProtocolPaths.Of(LoginNetType.GetCoin), GetCoinAsync);
        api.MapPost(ProtocolPaths.Of(LoginNetType.AddCoin), AddCoinAsync);
        return app;
    }

    private static async Task<Ok<LoginNetResponseData<LoginNetBackRegister>>> RegisterAsync(HttpRequest request, AccountService accounts)
    {
        var body = await JsonChannel.ReadAsync<LoginNetSendRegister>(request);
        await accounts.RegisterAsync(body.email, body.phone, body.password);
        return Reply.Account(new LoginNetBackRegister());
    }

    private static async Task<Ok<LoginNetResponseData<LoginNetBackLogin>>> LoginAsync(HttpContext context, AccountService accounts)
    {
        var body = await JsonChannel.ReadAsync<LoginNetSendLogin>(context.Request);
        // The remote address goes along with the credentials, so the service can take the caller's
        // origin into account.
        var signedIn = await accounts.SignInAsync(body.email, body.phone, body.password, context.Connection.RemoteIpAddress);
        // The account id fills both id and liveUserId in the reply, so the two agree.
        var id = Ids.Text(signedIn.AccountId);
        return Reply.Account(new LoginNetBackLogin
            { id = id, liveUserId = id, token = signedIn.Session.Token, expireTime = signedIn.Session.LifetimeSeconds });
    }

    private static async Task<Ok<LoginNetResponseData<LoginNetBackVisitorLogin>>> VisitorLoginAsync(HttpRequest request, AccountService accounts)
    {
        var body = await JsonChannel.ReadAsync<LoginNetSendVistorLogin>(request);
        // No password is involved: the device's uuid identifies the visitor, and the reply carries
        // a session token just as a login does.
        var signedIn = await accounts.VisitorSignInAsync(body.uuid, body.timeZone);
        return Reply.Account(new LoginNetBackVisitorLogin
            { id = Ids.Text(signedIn.AccountId), token = signedIn.Session.Token, expireTime = signedIn.Session.LifetimeSeconds });
    }

    private static async Task<Ok<LoginNetResponseData<LoginEmpty>>> SendCodeAsync(HttpContext context, AccountService accounts)
    {
        var body = await JsonChannel.ReadAsync<LoginNetSendGetSecureCode>(context.Request);
        // The reply takes nothing from the service, so it looks the same whenever this call
        // returns without throwing.
        await accounts.SendResetCodeAsync(body.email, context.Connection.RemoteIpAddress);
        return Reply.Account(new LoginEmpty());
    }

    private static async Task<Ok<LoginNetResponseData<LoginNetBackResetPwd>>> ResetAsync(HttpContext context, AccountService accounts)
    {
        var body = await JsonChannel.ReadAsync<LoginNetSendResetPwd>(context.Request);
        // The captcha field of the body is what the service receives as the reset code.
        await accounts.ResetPasswordAsync(body.email, body.captcha, body.newPassword, context.Connection.RemoteIpAddress);
        return Reply.Account(new LoginNetBackResetPwd());
    }

    private static async Task<Ok<LoginNetResponseData<LoginNetBackRefreshToken>>> RefreshAsync(HttpContext context, SessionService sessions)
    {
        var body = await JsonChannel.ReadAsync<LoginNetRequestDataBase>(context.Request);
        var caller = await sessions.RequireCallerAsync(context);
        // The id is compared before the rotation, so a request naming another user fails while its
        // current token still works.
        Ids.RequireSelf(caller, body.user_id);
        // RefreshAsync looks the session up again and replaces the token. From here on the client
        // must use the token in the reply.
        var (accountId, session) = await sessions.RefreshAsync(context);
        // The basic part of the request is echoed back unchanged.
        return Reply.Account(new LoginNetBackRefreshToken
            { token = session.Token, expireTime = session.LifetimeSeconds, user_id = Ids.Text(accountId), basic = body.basic });
    }

    private static async Task<Ok<LoginNetResponseData<bool>>> LogoutAsync(HttpContext context, SessionService sessions)
    {
        var body = await JsonChannel.ReadAsync<LoginNetRequestDataBase>(context.Request);
        // The comparison precedes the revocation, so a mismatched id leaves the session alive.
        Ids.RequireSelf(await sessions.RequireCallerAsync(context), body.user_id);
        await sessions.RevokeAsync(context);
        return Reply.Account(true);
    }

    private static async Task<Ok<LoginNetResponseData<bool>>> DeleteAsync(HttpContext context, SessionService sessions, AccountService accounts)
    {
        var body = await JsonChannel.ReadAsync<DeleteAccount>(context.Request);
        var caller = await sessions.RequireCallerAsync(context);
        Ids.RequireSelf(caller, body.user_id);
        // The account to delete is the session's, not a value from the body, which served just for
        // the comparison.
        await accounts.DeleteAsync(caller);
        return Reply.Account(true);
    }

    private static async Task<Ok<LoginNetResponseData<LoginEmpty>>> GetCoinAsync(HttpContext context, SessionService sessions, WalletStore wallets)
    {
        var body = await JsonChannel.ReadAsync<LoginNetGetGetCoin>(context.Request);
        var caller = await sessions.RequireCallerAsync(context);
        // The body names the user in two fields, and a mismatch in either one is refused.
        Ids.RequireSelf(caller, body.userId);
        Ids.RequireSelf(caller, body.user_id);
        // The balance travels in the envelope's goldCoin field; the data record stays empty.
        return Reply.Account(new LoginEmpty(), await wallets.GetAsync(caller));
    }

    private static async Task<Ok<LoginNetResponseData<LoginEmpty>>> AddCoinAsync(HttpContext context, SessionService sessions, WalletStore wallets, TimeProvider clock)
    {
        var body = await JsonChannel.ReadAsync<LoginNetGetGetCoin>(context.Request);
        var caller = await sessions.RequireCallerAsync(context);
        Ids.RequireSelf(caller, body.userId);
        Ids.RequireSelf(caller, body.user_id);
        // A negative amount is refused here, so this endpoint can raise a balance or leave it but
        // not lower it. Zero is accepted.
        if (body.goldCoin is < 0 or > WalletStore.MaxGem) throw ApiFailure.BadRequest("The amount must be between 0 and 2147483647.");
        // A null result means the addition was refused: with a balance of 2147483640, adding 10
        // would give 2147483650, beyond the limit. The range check above covers the amount alone,
        // not the sum.
        var balance = await wallets.AddAsync(caller, body.goldCoin, clock.GetUtcNow().ToUnixTimeMilliseconds())
                      ?? throw ApiFailure.BadRequest("The balance would leave the range of 0 to 2147483647.");
        // The new balance comes from AddAsync itself, so no second read is needed that could pick
        // up a later change.
        return Reply.Account(new LoginEmpty(), balance);
    }
}
