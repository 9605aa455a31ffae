/*
 * Answers the pay configuration, pay link and wallet copy requests, whose bodies arrive sealed and
 * whose successful replies leave sealed. SealedRequestReader opens the body, the session supplies
 * the caller, and Ids rejects a body naming someone else. The handler then calls PayService or
 * WalletStore and seals the result with Reply.Sealed.
 */
using CopperLark.Protocol.Endpoints;
using CopperLark.Protocol.Envelopes;
using CopperLark.Protocol.Pay;
using CopperLark.Server.Accounts;
using CopperLark.Server.Data;
using CopperLark.Server.Pay;
using CopperLark.Server.Sealing;
using Microsoft.AspNetCore.Http.HttpResults;

namespace CopperLark.Server.Apis;

/// <summary>The sealed form endpoints: pay configuration, pay link, and the wallet copy's load and upload.</summary>
public static class SealedApi
{
    public static IEndpointRouteBuilder MapSealedApi(this IEndpointRouteBuilder app)
    {
        // This filter answers failures with ApiResp, the same envelope type as the success
        // replies.
        var api = app.MapGroup("").ReplyFailuresSealed();
        api.MapPost(ProtocolPaths.Of(LoginNetType.GetPayConfig), PayConfigAsync);
        api.MapPost(ProtocolPaths.Of(LoginNetType.GetPayLink), PayLinkAsync);
        api.MapPost(ProtocolPaths.Of(LoginNetType.LoadData), LoadAsync);
        api.MapPost(ProtocolPaths.Of(LoginNetType.UpLoadData), UploadAsync);
        return app;
    }

    private static async Task<Ok<ApiResp>> PayConfigAsync(HttpContext context, SealedRequestReader reader, SessionService sessions, PayService pay, ServerSecrets secrets)
    {
        var body = await reader.ReadAsync<PayConfigRequest>(context.Request);
        // The configuration does not depend on the caller, but a live session is still required to
        // get it.
        Ids.RequireSelf(await sessions.RequireCallerAsync(context), body.user_id);
        return Reply.Sealed(pay.Config(), secrets);
    }

    private static async Task<Ok<ApiResp>> PayLinkAsync(HttpContext context, SealedRequestReader reader, SessionService sessions, PayService pay, ServerSecrets secrets)
    {
        var body = await reader.ReadAsync<PayLinkRequest>(context.Request);
        var caller = await sessions.RequireCallerAsync(context);
        // A body without account_info yields a null id, which names nobody and passes; the link is
        // still made for the session's account.
        Ids.RequireSelf(caller, body.account_info?.user_id);
        return Reply.Sealed(await pay.LinkAsync(caller, body), secrets);
    }

    private static async Task<Ok<ApiResp>> LoadAsync(HttpContext context, SealedRequestReader reader, SessionService sessions, WalletStore wallets, ServerSecrets secrets)
    {
        var body = await reader.ReadAsync<GameDataLoadRequest>(context.Request);
        var caller = await sessions.RequireCallerAsync(context);
        Ids.RequireSelf(caller, body.userId);
        var gem = await wallets.GetAsync(caller);
        // The protocol field is an int, so the cast keeps the value for balances up to 2147483647.
        // Code that writes wallets must stay within that limit.
        return Reply.Sealed(new LoadGameData { clientData = new ClientData { wallet = new Wallet { gem = (int)gem } } }, secrets);
    }

    private static async Task<Ok<ApiResp>> UploadAsync(HttpContext context, SealedRequestReader reader, SessionService sessions, WalletStore wallets, TimeProvider clock, ServerSecrets secrets)
    {
        var body = await reader.ReadAsync<GameDataUploadRequest>(context.Request);
        var caller = await sessions.RequireCallerAsync(context);
        Ids.RequireSelf(caller, body.userId);
        // A missing data, wallet or gem is refused instead of being read as 0, which would
        // otherwise be stored as the balance.
        var gem = body.data?.wallet?.gem ?? throw ApiFailure.BadRequest("The upload has no wallet.");
        if (gem < 0) throw ApiFailure.BadRequest("The balance must not be negative.");
        // The uploaded number is passed on as the balance itself, not as a difference to add.
        await wallets.SetAsync(caller, gem, clock.GetUtcNow().ToUnixTimeMilliseconds());
        return Reply.Sealed(new PayConfigResp(), secrets);
    }
}
