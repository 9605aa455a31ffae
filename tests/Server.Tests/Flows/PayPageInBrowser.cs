/*
 * Follows one purchase from link to wallet: a signed-in client gets a pay link over the sealed
 * channel, Chromium opens the link and submits the payment, and the client then claims the reward
 * over the JSON channel. UnclaimedAsync reads the reward list before and after the click, so the
 * test can tell that the payment, and not the page view, creates the reward. The abstract class
 * holds the test, and its two subclasses run it against SQLite and PostgreSQL by passing their own
 * fixture to the base.
 */
using CopperLark.Protocol.Endpoints;
using CopperLark.Protocol.Pay;
using CopperLark.Server.Data;
using CopperLark.Server.Tests.Support;
using CopperLark.Testing;

namespace CopperLark.Server.Tests.Flows;

/// <summary>The payment page in a real headless Chromium: a player opens the link, reads the offer, taps pay.</summary>
public abstract class PayPageInBrowser(ServerFixture server)
{
    [Theory]
    [InlineData(390, 844, true)]
    [InlineData(1280, 800, false)]
    public async Task A_player_pays_on_the_page_and_the_reward_arrives_once(int width, int height, bool phone)
    {
        var client = await server.NewClient().SignedInAsync();
        var link = await client.SealedAsync<PayLinkResp>(ProtocolPaths.Of(LoginNetType.GetPayLink), new PayLinkRequest
        {
            platform = "approval", amount = "10", order_type = "RECHARGE", currency = "USD", channel = "PP",
            account_info = new PayLinkAccountInfo { user_id = client.Id }, item_type = 1, item_count = 6100,
        });

        await using var browser = await HeadlessChromium.StartAsync();
        await browser.UseScreenAsync(width, height, phone);
        await browser.OpenAsync(link.link + "?pennick=1");
        var offer = await browser.TextAsync();
        Assert.Contains("Gem Pack 2", offer);
        Assert.Contains("6100 gems", offer);
        Assert.Contains("$10.00", offer);
        // Readable on this screen: nothing runs off its side, the pay button is big enough to tap, no script on the page.
        Assert.True(await browser.EvaluateAsync<bool>("document.documentElement.scrollWidth <= document.documentElement.clientWidth"), "the page is wider than the screen");
        Assert.True(await browser.EvaluateAsync<double>("document.querySelector('button').getBoundingClientRect().height") >= 40);
        Assert.Equal(0, await browser.EvaluateAsync<int>("document.scripts.length"));
        // Opening the page must not grant anything; without this check a reward made on page load
        // would pass the later assertions.
        Assert.Empty(await UnclaimedAsync(client));

        await browser.ClickAndWaitForPageAsync("button[type=submit]");
        Assert.Contains("Payment received", await browser.TextAsync());
        // The link's ks doubles as the order id, which is why the claim below can name the order
        // by it. Assert.Single also fails on a second reward.
        Assert.Equal(link.ks, Assert.Single(await UnclaimedAsync(client)).orderId);

        // Opening the link again shows the order as paid, with nothing left to pay.
        await browser.OpenAsync(link.link + "?pennick=1");
        Assert.Contains("Already paid", await browser.TextAsync());
        Assert.Equal(0, await browser.EvaluateAsync<int>("document.querySelectorAll('button').length"));

        var claim = await client.PayAsync<PayNetGetClaim>(PayNetType.Claim, new PayNetPostClaim { userId = client.UserId, rewardOrderIds = [link.ks] });
        Assert.Equal(6100, Assert.Single(claim.data!.claim_rewards).itemCount);
        // The account is new and starts at zero, so exactly 6100 means one grant; a reward
        // delivered twice would read 12200.
        Assert.Equal(6100, await server.Service<WalletStore>().GetAsync(client.UserId));
    }

    private static async Task<PayNetReward[]> UnclaimedAsync(GameClient client)
    {
        var reply = await client.PayAsync<PayNetGetRewardList>(PayNetType.RewardList, new PayNetPostRewardList { userId = client.UserId });
        Assert.True(reply.isSuccess, reply.message);
        return reply.data!.rewards;
    }
}

public sealed class SqlitePayPageInBrowser(SqliteServer server) : PayPageInBrowser(server), IClassFixture<SqliteServer>;

public sealed class PostgresPayPageInBrowser(PostgresServer server) : PayPageInBrowser(server), IClassFixture<PostgresServer>;
