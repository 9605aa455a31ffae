/*
 * Checks which session tokens the server accepts and whose data a caller may touch. Most tests
 * sign in new accounts, poll the reward list as a cheap authenticated call, and read the result
 * code; wallet effects are confirmed directly in WalletStore. The shared tests run on SQLite and
 * PostgreSQL through the two subclasses. The PostgreSQL class adds a second server on the same
 * database, to show that a logout or rotation on one takes effect on the other. Tests in a class
 * share one server and clock, so each works with its own accounts.
 */
using CopperLark.Protocol;
using CopperLark.Protocol.Account;
using CopperLark.Protocol.Endpoints;
using CopperLark.Protocol.Envelopes;
using CopperLark.Protocol.Pay;
using CopperLark.Server.Data;
using CopperLark.Server.Tests.Support;

namespace CopperLark.Server.Tests.Flows;

/// <summary>Session tokens: missing, unknown, expired, rotated, revoked across a restart, and only the caller's own data.</summary>
public abstract class SessionFlows(ServerFixture server)
{
    /// <summary>
    /// A null token falls back to the client's own Token, and a null userId to its own id, so a
    /// test overrides only the part it wants wrong. The reply is returned unchecked, because
    /// refusals are expected results here.
    /// </summary>
    private static Task<NetResponseData<PayNetGetRewardList>> Poll(GameClient client, string? token = null, int? userId = null) =>
        client.PayAsync<PayNetGetRewardList>(PayNetType.RewardList, new PayNetPostRewardList { userId = userId ?? client.UserId }, token);

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not-a-token")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    public async Task A_request_without_a_live_token_is_asked_to_sign_in(string? token)
    {
        var client = await server.NewClient().SignedInAsync();
        // The earlier sign-in gives the body a real user id, leaving the token as the only fault.
        // Null sends no session header at all, while the empty string still sends one.
        client.Token = token;
        var reply = await Poll(client);
        Assert.Equal(ResultCodes.SignInRequired, reply.code);
        Assert.NotEmpty(reply.message);
        Assert.Null(reply.data);
    }

    [Fact]
    public async Task A_token_dies_when_it_expires()
    {
        var client = await server.NewClient().SignedInAsync();
        Assert.True((await Poll(client)).isSuccess);
        // One second past seven days, so a longer token lifetime fails here. The shared clock is
        // not moved back; other tests are unaffected because they sign in at its current time and
        // take their stamps from it.
        server.Clock.Advance(TimeSpan.FromDays(7) + TimeSpan.FromSeconds(1));
        Assert.Equal(ResultCodes.SignInRequired, (await Poll(client)).code);
    }

    [Fact]
    public async Task A_refresh_rotates_the_token()
    {
        var client = await server.NewClient().SignedInAsync();
        // AccountAsync does not store the token from a refresh, so client.Token stays the old one
        // and the polls below pass each token explicitly.
        var old = client.Token!;
        var refreshed = await client.AccountAsync<LoginNetBackRefreshToken>(LoginNetType.RefreshToken, new LoginNetRequestDataBase { user_id = client.Id });
        Assert.True(refreshed.isSuccess);
        Assert.Equal(client.Id, refreshed.data!.user_id);
        Assert.NotEqual(old, refreshed.data.token);

        Assert.Equal(ResultCodes.SignInRequired, (await Poll(client, old)).code);
        Assert.True((await Poll(client, refreshed.data.token)).isSuccess);
        // A rotated token must not refresh again, or a dead token could be exchanged for a live
        // one.
        Assert.Equal(ResultCodes.SignInRequired,
            (await client.AccountAsync<LoginNetBackRefreshToken>(LoginNetType.RefreshToken, new LoginNetRequestDataBase(), old)).code);
    }

    [Fact]
    public async Task A_logout_stays_revoked_after_a_restart_while_other_sessions_live_on()
    {
        var leaving = await server.NewClient().SignedInAsync();
        var staying = await server.NewClient().SignedInAsync();
        var logout = await leaving.AccountAsync<bool>(LoginNetType.Logout, new LoginNetRequestDataBase { user_id = leaving.Id });
        Assert.True(logout.isSuccess);
        // Refused both before and after the restart: the first poll shows that the logout acts at
        // once, the second that it was stored and not just held in memory.
        Assert.Equal(ResultCodes.SignInRequired, (await Poll(leaving)).code);

        await server.RestartAsync();

        Assert.Equal(ResultCodes.SignInRequired, (await Poll(leaving)).code);
        Assert.True((await Poll(staying)).isSuccess);
    }

    [Fact]
    public async Task A_body_naming_another_user_is_refused()
    {
        // Both accounts exist, so a refusal cannot come from an unknown user id.
        var me = await server.NewClient().SignedInAsync();
        var other = await server.NewClient().SignedInAsync();

        Assert.Equal(ResultCodes.Forbidden, (await Poll(me, userId: other.UserId)).code);
        // No order named x was made, yet the answer is Forbidden: the mismatched user id decides
        // before the order does.
        var claim = await me.PayAsync<PayNetGetClaim>(PayNetType.Claim, new PayNetPostClaim { userId = other.UserId, rewardOrderIds = ["x"] });
        Assert.Equal(ResultCodes.Forbidden, claim.code);
        var add = await me.AccountAsync<LoginEmpty>(LoginNetType.AddCoin, new LoginNetGetGetCoin { userId = other.Id, goldCoin = 500 });
        Assert.Equal(ResultCodes.Forbidden, add.code);
        // SealedRawAsync is used because SealedAsync would fail the test on any code but Success.
        var upload = await me.SealedRawAsync(ProtocolPaths.Of(LoginNetType.UpLoadData),
            new GameDataUploadRequest { userId = other.Id, data = new ClientData { wallet = new Wallet { gem = 9 } } });
        Assert.Equal(ResultCodes.Forbidden, upload.code);
        var link = await me.SealedRawAsync(ProtocolPaths.Of(LoginNetType.GetPayLink), new PayLinkRequest
        {
            amount = "5", order_type = "RECHARGE", channel = "PP", item_type = 1, item_count = 3000,
            account_info = new PayLinkAccountInfo { user_id = other.Id },
        });
        Assert.Equal(ResultCodes.Forbidden, link.code);

        // The codes alone do not prove that nothing was written, so the other user's balance and
        // ledger are read from the store.
        Assert.Equal(0, await server.Service<WalletStore>().GetAsync(other.UserId));
        Assert.Empty(await server.Service<WalletStore>().LedgerAsync(other.UserId));
    }

    [Fact]
    public async Task The_wallet_copy_changes_only_within_32_bits_and_every_change_is_in_the_ledger()
    {
        var me = await server.NewClient().SignedInAsync();
        Assert.Equal(ResultCodes.BadRequest, (await me.AccountAsync<LoginEmpty>(LoginNetType.AddCoin, new LoginNetGetGetCoin { userId = me.Id, goldCoin = -1 })).code);
        // The cast makes the sum a long, 2147483648, the first value beyond the 32-bit range.
        Assert.Equal(ResultCodes.BadRequest,
            (await me.AccountAsync<LoginEmpty>(LoginNetType.AddCoin, new LoginNetGetGetCoin { userId = me.Id, goldCoin = (long)int.MaxValue + 1 })).code);

        var added = await me.AccountAsync<LoginEmpty>(LoginNetType.AddCoin, new LoginNetGetGetCoin { userId = me.Id, goldCoin = 120 });
        Assert.Equal((ResultCodes.Success, 120L), (added.code, added.goldCoin));
        // An upload sets the balance instead of adding to it: 120 becomes 2147483000, not
        // 2147483120. The decrypted reply is ignored; the call matters for its built-in success
        // check.
        await me.SealedAsync<PayConfigResp>(ProtocolPaths.Of(LoginNetType.UpLoadData),
            new GameDataUploadRequest { userId = me.Id, data = new ClientData { wallet = new Wallet { gem = 2_147_483_000 } } });
        // Only 647 is left below int.MaxValue (2147483647), so adding 1000 would reach 2147484000
        // and is refused, although 1000 by itself is a valid amount.
        var overflow = await me.AccountAsync<LoginEmpty>(LoginNetType.AddCoin, new LoginNetGetGetCoin { userId = me.Id, goldCoin = 1000 });
        Assert.Equal(ResultCodes.BadRequest, overflow.code);
        var negative = await me.SealedRawAsync(ProtocolPaths.Of(LoginNetType.UpLoadData),
            new GameDataUploadRequest { userId = me.Id, data = new ClientData { wallet = new Wallet { gem = -5 } } });
        Assert.Equal(ResultCodes.BadRequest, negative.code);

        var loaded = await me.SealedAsync<LoadGameData>(ProtocolPaths.Of(LoginNetType.LoadData), new GameDataLoadRequest { userId = me.Id });
        Assert.Equal(2_147_483_000, loaded.clientData!.wallet!.gem);
        var coin = await me.AccountAsync<LoginEmpty>(LoginNetType.GetCoin, new LoginNetGetGetCoin { userId = me.Id });
        Assert.Equal(2_147_483_000, coin.goldCoin);

        var ledger = await server.Service<WalletStore>().LedgerAsync(me.UserId);
        // Just the two accepted changes appear, in order, with the upload's delta at 2147483000 -
        // 120 = 2147482880; the four refused ones left no entry. A null balance is read as -1,
        // which matches neither expected row.
        Assert.Equal([(Ledger.AddCoin, 120L, 120L), (Ledger.Upload, 2_147_483_000L - 120, 2_147_483_000L)],
            ledger.Select(e => (e.Kind, e.Delta, e.Balance ?? -1)).ToArray());
    }
}

public sealed class SqliteSessionFlows(SqliteServer server) : SessionFlows(server), IClassFixture<SqliteServer>;

public sealed class PostgresSessionFlows(PostgresServer server) : SessionFlows(server), IClassFixture<PostgresServer>
{
    [Fact]
    public async Task Two_processes_on_one_database_agree_on_every_logout_and_rotation()
    {
        await using var twin = await server.StartTwinAsync();
        using var twinHttp = new HttpClient { BaseAddress = new Uri(twin.Urls.First()) };
        var here = await server.NewClient().SignedInAsync();
        // Talks to the twin but shares the keys, clock and token of here. It never logs in, so its
        // Id stays unset and its UserId cannot be parsed; the poll body is therefore built from
        // here.UserId instead of going through Poll.
        var there = new GameClient(() => twinHttp, () => server.Secrets.ClientKeys, server.Clock) { Token = here.Token };
        var poll = new PayNetPostRewardList { userId = here.UserId };
        Assert.True((await there.PayAsync<PayNetGetRewardList>(PayNetType.RewardList, poll)).isSuccess);

        // Rotated on one process: the old token is dead on the other, the new one lives there.
        var refreshed = await here.AccountAsync<LoginNetBackRefreshToken>(LoginNetType.RefreshToken, new LoginNetRequestDataBase { user_id = here.Id });
        Assert.True(refreshed.isSuccess);
        Assert.Equal(ResultCodes.SignInRequired, (await there.PayAsync<PayNetGetRewardList>(PayNetType.RewardList, poll)).code);
        there.Token = refreshed.data!.token;
        Assert.True((await there.PayAsync<PayNetGetRewardList>(PayNetType.RewardList, poll)).isSuccess);

        // Logged out on the other process: dead here too.
        Assert.True((await there.AccountAsync<bool>(LoginNetType.Logout, new LoginNetRequestDataBase { user_id = here.Id })).isSuccess);
        // The client here still holds the token from before the rotation. Without this line the
        // poll would be refused for that reason and would say nothing about the logout.
        here.Token = refreshed.data.token;
        Assert.Equal(ResultCodes.SignInRequired, (await here.PayAsync<PayNetGetRewardList>(PayNetType.RewardList, poll)).code);
        await twin.StopAsync();
    }
}
