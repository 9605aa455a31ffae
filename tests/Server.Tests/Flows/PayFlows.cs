/*
 * Follows a web purchase from a sealed pay link through the payment page, the reward list and the
 * claim to history, wallet and ledger. Further tests try prices off the catalogue, a hundred
 * claims at once, and reading and writing the remote configuration. The helpers Link,
 * PaidOrderAsync and Poll carry the shared steps: request a link, pay its order, list what is
 * waiting. The tests run on SQLite and PostgreSQL through two subclasses, and those of one
 * subclass share a server, so each purchase uses a newly signed-in player.
 */
using System.Net;
using System.Text.Json;
using CopperLark.Protocol;
using CopperLark.Protocol.Config;
using CopperLark.Protocol.Endpoints;
using CopperLark.Protocol.Pay;
using CopperLark.Server.Data;
using CopperLark.Server.Tests.Support;

namespace CopperLark.Server.Tests.Flows;

/// <summary>A web purchase from the pay link to the history, claims under contention, and the remote configuration.</summary>
public abstract class PayFlows(ServerFixture server)
{
    private static readonly string PayLink = ProtocolPaths.Of(LoginNetType.GetPayLink);

    /// <summary>
    /// The server checks amount, type and count together against its catalogue. With type 1, "10"
    /// and 6100 form a valid offer, and the refusal rows below each change one of the three.
    /// </summary>
    private static PayLinkRequest Link(GameClient client, string amount, int type, int count) => new()
    {
        platform = "approval", amount = amount, order_type = "RECHARGE", currency = "USD", channel = "PP",
        account_info = new PayLinkAccountInfo { user_id = client.Id }, extend_param = new PayLinkExtendParam { balance_money = amount },
        item_type = type, item_count = count,
    };

    /// <summary>
    /// Paying is a form post to the link's own path, with the order id in the "order" field. The
    /// order comes back paid but not yet claimed, which is where the claim test starts.
    /// </summary>
    private async Task<string> PaidOrderAsync(GameClient client, string amount = "10", int count = 6100)
    {
        var link = await client.SealedAsync<PayLinkResp>(PayLink, Link(client, amount, 1, count));
        // Only path and query are taken from the link, so the post goes through the fixture's
        // client and its base address.
        using var paid = await server.Http.PostAsync(new Uri(link.link).PathAndQuery, new FormUrlEncodedContent([new("order", link.ks)]));
        Assert.Equal(HttpStatusCode.OK, paid.StatusCode);
        return link.ks;
    }

    [Fact]
    public async Task A_purchase_goes_from_pay_link_to_page_to_reward_to_claim_to_history()
    {
        var client = await server.NewClient().SignedInAsync();
        var link = await client.SealedAsync<PayLinkResp>(PayLink, Link(client, "10", 1, 6100));
        Assert.StartsWith(server.Root + "/pay/", link.link);
        // The link must not have a query of its own, as the game appends one starting with a
        // question mark.
        Assert.DoesNotContain("?", link.link);

        // The game opens the link with "?pennick=1"; the page shows the item, the price and a form.
        var page = await server.Http.GetStringAsync(link.link + "?pennick=1");
        Assert.Contains("Gem Pack 2", page);
        Assert.Contains("$10.00", page);
        Assert.Contains("<form method=\"post\"", page);
        Assert.DoesNotContain("<script", page);
        // Opening the page pays nothing, so the reward list has to be empty until the form is
        // posted.
        Assert.Empty((await Poll(client)).rewards);

        using (var paid = await server.Http.PostAsync(new Uri(link.link).PathAndQuery, new FormUrlEncodedContent([new("order", link.ks)])))
            Assert.Contains("Payment received", await paid.Content.ReadAsStringAsync());
        // A repeated post, such as a reloaded page, is answered without a second payment; the
        // single reward and the single Paid entry checked below confirm it.
        using (var again = await server.Http.PostAsync(new Uri(link.link).PathAndQuery, new FormUrlEncodedContent([new("order", link.ks)])))
            Assert.Contains("Already paid", await again.Content.ReadAsStringAsync());

        var listed = Assert.Single((await Poll(client)).rewards);
        Assert.Equal((link.ks, 1, 6100, 10f), (listed.orderId, listed.itemType, listed.itemCount, listed.amount));
        // The time is text holding milliseconds since 1970. A value in seconds has ten digits
        // today and would fail the lower bound.
        Assert.True(long.TryParse(listed.createTime, out var created) && created > 1_600_000_000_000);

        var claim = await client.PayAsync<PayNetGetClaim>(PayNetType.Claim, new PayNetPostClaim { userId = client.UserId, rewardOrderIds = [link.ks] });
        Assert.Equal(link.ks, Assert.Single(claim.data!.claim_rewards).orderId);
        Assert.Equal(10f, claim.data.rewardTotal);
        // A claimed order leaves the list, and claiming it again below succeeds with nothing in
        // it, so a client may repeat a claim whose reply it lost.
        Assert.Empty((await Poll(client)).rewards);
        var second = await client.PayAsync<PayNetGetClaim>(PayNetType.Claim, new PayNetPostClaim { userId = client.UserId, rewardOrderIds = [link.ks] });
        Assert.Empty(second.data!.claim_rewards);

        // History is served at two paths, one from each endpoint family, and both must show the
        // claimed order with the same envelope.
        foreach (var history in new[] { ProtocolPaths.Of(PayNetType.List_History), ProtocolPaths.Of(LoginNetType.List_History) })
        {
            using var response = await client.PostJsonAsync(history, new PayNetPostRewardList { userId = client.UserId });
            var past = JsonSerializer.Deserialize<CopperLark.Protocol.Envelopes.NetResponseData<PayNetGetRewardList>>(await response.Content.ReadAsStringAsync(), ProtocolJson.Options)!;
            Assert.Equal((link.ks, "diamonds"), (Assert.Single(past.data!.rewards).orderId, past.data.rewards[0].customize));
        }

        Assert.Equal(6100, await server.Service<WalletStore>().GetAsync(client.UserId));
        var ledger = await server.Service<WalletStore>().LedgerAsync(client.UserId);
        // The comparison covers order and count: one Paid entry, then one Claim entry, both for
        // this order.
        Assert.Equal([(Ledger.Paid, link.ks), (Ledger.Claim, link.ks)], ledger.Select(e => (e.Kind, e.OrderId!)).ToArray());
    }

    [Fact]
    public async Task An_unknown_payment_page_says_so()
    {
        using var response = await server.Http.GetAsync("/pay/0123456789abcdef0123456789abcdef");
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        Assert.Contains("Order not found", await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Each row departs from the valid offer of "10", type 1 and 6100 in one field; "ten" shows
    /// that an amount that is not a number gets the same refusal, not a server error.
    /// </summary>
    [Theory]
    [InlineData("9.99", 1, 6100)]
    [InlineData("10", 1, 999_999)]
    [InlineData("10", 2, 6100)]
    [InlineData("5", 1, 6100)]
    [InlineData("ten", 1, 6100)]
    public async Task A_pay_link_with_a_price_or_count_off_the_catalogue_is_refused(string amount, int type, int count)
    {
        var client = await server.NewClient().SignedInAsync();
        var reply = await client.SealedRawAsync(PayLink, Link(client, amount, type, count));
        Assert.Equal(ResultCodes.PriceMismatch, reply.code);
        Assert.NotEmpty(reply.message);
    }

    [Fact]
    public async Task A_hundred_concurrent_claims_of_one_order_credit_it_once()
    {
        var client = await server.NewClient().SignedInAsync();
        var order = await PaidOrderAsync(client);
        // Select starts the requests as WhenAll enumerates it, without waiting for earlier ones,
        // so they overlap at the server.
        var claims = await Task.WhenAll(Enumerable.Range(0, 100).Select(_ =>
            client.PayAsync<PayNetGetClaim>(PayNetType.Claim, new PayNetPostClaim { userId = client.UserId, rewardOrderIds = [order] })));

        Assert.All(claims, c => Assert.Equal(ResultCodes.Success, c.code));
        // All hundred calls succeed, but the lengths add up to 1: one reply carries the order and
        // 99 are empty. The wallet and ledger checks then show that the stored state agrees with
        // the replies.
        Assert.Equal(1, claims.Sum(c => c.data!.claim_rewards.Length));
        Assert.Equal(6100, await server.Service<WalletStore>().GetAsync(client.UserId));
        Assert.Single(await server.Service<WalletStore>().LedgerAsync(client.UserId), e => e.Kind == Ledger.Claim);
    }

    /// <summary>
    /// Writes to the configuration of the shared server: the read that expects "false" holds only
    /// while no other test of the class has set LevelGuideOpen before.
    /// </summary>
    [Fact]
    public async Task The_configuration_is_read_by_version_and_written_only_with_the_admin_credential()
    {
        var client = server.NewClient();
        var shop = await client.PayAsync<SetCustomizeConfiCallBack>(PayNetType.Get, new GetCustomizeConfig { configKey = ConfigKeys.Shop, configVersion = -1 });
        Assert.Equal(3, shop.data!.configVersion);
        var rows = JsonSerializer.Deserialize<List<ShopCatalogueRow>>(shop.data.configVal)!;
        Assert.Equal([3000, 6100, 18500, 31000, 5, 15, 50], rows.Select(r => r.propCount));
        // Asking with the version the server already has gives version -1 and an empty value,
        // meaning nothing newer, so a caller must check the version before it parses the value.
        var current = await client.PayAsync<SetCustomizeConfiCallBack>(PayNetType.Get, new GetCustomizeConfig { configKey = ConfigKeys.Shop, configVersion = 3 });
        Assert.Equal((-1, ""), (current.data!.configVersion, current.data.configVal));
        var guide = await client.PayAsync<SetCustomizeConfiCallBack>(PayNetType.Get, new GetCustomizeConfig { configKey = ConfigKeys.LevelGuideData });
        Assert.Equal(3, JsonDocument.Parse(guide.data!.configVal).RootElement.GetProperty("num").GetInt32());

        // The game's own upload carries no credential.
        var set = new SetCustomizeConfig { configKey = "LevelGuideOpen", configVersion = 2, configVal = "true" };
        Assert.Equal(ResultCodes.Forbidden, (await client.PayAsync<SetCustomizeConfigCallBack>(PayNetType.Set, set)).code);
        Assert.Equal(ResultCodes.Forbidden, (await SetWith("wrong-credential-0123456789", set)).code);
        // Reads the value back after both refusals, because a Forbidden reply alone would not
        // prove that nothing was written.
        Assert.Equal("false", (await client.PayAsync<SetCustomizeConfiCallBack>(PayNetType.Get, new GetCustomizeConfig { configKey = "LevelGuideOpen" })).data!.configVal);

        Assert.Equal(ResultCodes.Success, (await SetWith(server.Secrets.AdminCredential, set)).code);
        // The caller names version 1 while the server now holds 2, so the new value is sent in
        // full.
        var after = await client.PayAsync<SetCustomizeConfiCallBack>(PayNetType.Get, new GetCustomizeConfig { configKey = "LevelGuideOpen", configVersion = 1 });
        Assert.Equal((2, "true"), (after.data!.configVersion, after.data.configVal));
        Assert.Equal(ResultCodes.NotFound, (await client.PayAsync<SetCustomizeConfiCallBack>(PayNetType.Get, new GetCustomizeConfig { configKey = "Nope" })).code);
    }

    /// <summary>
    /// Builds the request by hand because the credential travels in a header, not in the body. The
    /// reply is parsed whatever the HTTP status, so the same helper serves the refused and the
    /// accepted write.
    /// </summary>
    private async Task<CopperLark.Protocol.Envelopes.NetResponseData<SetCustomizeConfigCallBack>> SetWith(string credential, SetCustomizeConfig set)
    {
        var body = JsonSerializer.Serialize(new { requestData = set }, ProtocolJson.Options);
        using var request = new HttpRequestMessage(HttpMethod.Post, ProtocolPaths.Of(PayNetType.Set))
            { Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json") };
        request.Headers.Add(AdminHeader.Name, credential);
        using var response = await server.Http.SendAsync(request);
        return JsonSerializer.Deserialize<CopperLark.Protocol.Envelopes.NetResponseData<SetCustomizeConfigCallBack>>(await response.Content.ReadAsStringAsync(), ProtocolJson.Options)!;
    }

    /// <summary>
    /// Fails with the server's own message when the call is refused, so an empty list from here
    /// means that no reward is waiting.
    /// </summary>
    private static async Task<PayNetGetRewardList> Poll(GameClient client)
    {
        var reply = await client.PayAsync<PayNetGetRewardList>(PayNetType.RewardList, new PayNetPostRewardList { userId = client.UserId });
        Assert.True(reply.isSuccess, reply.message);
        return reply.data!;
    }
}

/// <summary>
/// The tests are inherited, so a flow added to the base class runs on both databases, each with its
/// own server.
/// </summary>
public sealed class SqlitePayFlows(SqliteServer server) : PayFlows(server), IClassFixture<SqliteServer>;

public sealed class PostgresPayFlows(PostgresServer server) : PayFlows(server), IClassFixture<PostgresServer>;
