/*
 * Lets a signed-in player list unclaimed paid orders, claim them and read past ones. The handlers
 * take the caller from the session, check the body's user id against it, and query
 * RewardOrderStore for that caller. Polling uses a combined session and rewards lookup so that an
 * idle poll needs no order query. Rows leave through ToReward in the same shape everywhere.
 */
using System.Globalization;
using CopperLark.Protocol.Endpoints;
using CopperLark.Protocol.Envelopes;
using CopperLark.Protocol.Pay;
using CopperLark.Server.Accounts;
using CopperLark.Server.Data;
using Microsoft.AspNetCore.Http.HttpResults;

namespace CopperLark.Server.Apis;

/// <summary>Paid rewards: the list the game polls, the claim that credits them once, and the history.</summary>
public static class RewardApi
{
    /// <summary>
    /// Caps the rows requested for a list or history as well as the ids accepted in one claim.
    /// </summary>
    public const int MaxOrders = 100;

    public static IEndpointRouteBuilder MapRewardApi(this IEndpointRouteBuilder app)
    {
        var api = app.MapGroup("").ReplyFailuresAsJson();
        api.MapPost(ProtocolPaths.Of(PayNetType.RewardList), ListAsync);
        api.MapPost(ProtocolPaths.Of(PayNetType.Claim), ClaimAsync);
        api.MapPost(ProtocolPaths.Of(PayNetType.List_History), HistoryAsync);
        // The history is reachable under both the pay and the login path, with one handler behind
        // them.
        api.MapPost(ProtocolPaths.Of(LoginNetType.List_History), HistoryAsync);
        return app;
    }

    private static async Task<Ok<NetResponseData<PayNetGetRewardList>>> ListAsync(HttpContext context, SessionService sessions, RewardOrderStore orders)
    {
        var body = await JsonChannel.ReadAsync<PayNetPostRewardList>(context.Request);
        var (caller, waiting) = await sessions.RequirePollerAsync(context);
        Ids.RequireSelf(caller, body.userId);
        // The flag came with the session lookup, so a caller without waiting rewards gets an empty
        // list with no further query.
        var unclaimed = waiting ? await orders.UnclaimedAsync(caller, MaxOrders) : [];
        return Reply.Pay(new PayNetGetRewardList { rewards = unclaimed.Select(ToReward).ToArray() });
    }

    private static async Task<Ok<NetResponseData<PayNetGetClaim>>> ClaimAsync(HttpContext context, SessionService sessions, RewardOrderStore orders, TimeProvider clock)
    {
        var body = await JsonChannel.ReadAsync<PayNetPostClaim>(context.Request);
        var caller = await sessions.RequireCallerAsync(context);
        Ids.RequireSelf(caller, body.userId);
        // Null and empty ids are dropped and duplicates merged before the limit applies: "a", "",
        // "a", "b" counts as two.
        var ids = (body.rewardOrderIds ?? []).Where(id => !string.IsNullOrEmpty(id)).Distinct().ToList();
        if (ids.Count > MaxOrders || ids.Any(id => id.Length > 64)) throw ApiFailure.BadRequest("Too many or too long order ids.");
        // With no usable ids the store is not called, and the reply is an empty claim with a total
        // of 0.
        var claimed = ids.Count == 0 ? [] : await orders.ClaimAsync(caller, ids, clock.GetUtcNow().ToUnixTimeMilliseconds());
        // List and total are built from the rows ClaimAsync returned, not from the requested ids,
        // so an id it leaves out adds nothing.
        return Reply.Pay(new PayNetGetClaim
        {
            claim_rewards = claimed.Select(ToReward).ToArray(),
            rewardTotal = (float)claimed.Sum(o => o.Amount),
        });
    }

    private static async Task<Ok<NetResponseData<PayNetGetRewardList>>> HistoryAsync(HttpContext context, SessionService sessions, RewardOrderStore orders)
    {
        var body = await JsonChannel.ReadAsync<PayNetPostRewardList>(context.Request);
        var caller = await sessions.RequireCallerAsync(context);
        Ids.RequireSelf(caller, body.userId);
        var past = await orders.HistoryAsync(caller, MaxOrders);
        return Reply.Pay(new PayNetGetRewardList { rewards = past.Select(ToReward).ToArray() });
    }

    /// <summary>
    /// Amounts are narrowed to float for the protocol, so large or finely divided values can lose
    /// precision. An item type other than GemItemType is labelled "medals".
    /// </summary>
    private static PayNetReward ToReward(RewardOrder o) => new()
    {
        amount = (float)o.Amount,
        itemType = o.ItemType,
        itemCount = o.ItemCount,
        orderId = o.OrderId,
        createTime = o.CreatedAt.ToString(CultureInfo.InvariantCulture),
        customize = o.ItemType == RewardOrderStore.GemItemType ? "diamonds" : "medals",
        iconUrl = o.Icon,
    };
}
