/*
 * Drives the account life cycle through a game client against a running server: registration,
 * sign-in, lockout, visitor login, password reset and deletion. The tests live in an abstract
 * class, and two small subclasses run them on SQLite and on PostgreSQL. Tests of one subclass
 * share its server, database, clock and outbox, so they work with freshly made addresses and
 * device ids. Waiting is done by advancing the server's clock, and mailed codes are read back from
 * the outbox directory.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using CopperLark.Protocol;
using CopperLark.Protocol.Account;
using CopperLark.Protocol.Endpoints;
using CopperLark.Protocol.Pay;
using CopperLark.Server.Tests.Support;

namespace CopperLark.Server.Tests.Flows;

/// <summary>Registration, sign-in, visitor login, password reset and deletion; run on each database.</summary>
public abstract class AccountFlows(ServerFixture server)
{
    /// <summary>
    /// The GUID keeps addresses apart in the shared database; a fixed address would collide with
    /// the account of an earlier test.
    /// </summary>
    private static string NewEmail() => $"a{Guid.NewGuid():N}@example.com";

    [Fact]
    public async Task A_registered_account_signs_in_by_email_or_phone_and_gets_a_numeric_id()
    {
        var client = server.NewClient();
        var email = NewEmail();
        var phone = "44" + Random.Shared.NextInt64(100_000_000, 999_999_999);
        // Registered in upper case and signed in below in lower case, so the match must ignore
        // letter case.
        await client.RegisterAsync(email.ToUpperInvariant(), "secret1", phone);

        var byEmail = await client.LoginAsync(email, "secret1");
        Assert.Equal(ResultCodes.Success, byEmail.code);
        // The id travels as text, but payment requests carry the user id as an int, so it has to
        // parse to a positive one.
        Assert.True(int.TryParse(byEmail.data!.id, out var id) && id > 0);
        Assert.Equal(byEmail.data.id, byEmail.data.liveUserId);
        Assert.True(byEmail.data.token.Length >= 32 && byEmail.data.expireTime > 0);

        // With the email left empty the phone number alone must find the account. The ids agree
        // while the tokens differ, because each sign-in gets a token of its own.
        var byPhone = await server.NewClient().LoginAsync("", "secret1", phone);
        Assert.Equal(byEmail.data.id, byPhone.data!.id);
        Assert.NotEqual(byEmail.data.token, byPhone.data.token);
    }

    [Fact]
    public async Task An_unknown_email_gets_the_same_answer_as_a_wrong_password()
    {
        var client = server.NewClient();
        var email = NewEmail();
        await client.RegisterAsync(email, "secret1");
        var wrong = await client.LoginAsync(email, "secret2");
        var unknown = await client.LoginAsync(NewEmail(), "secret1");
        Assert.Equal(ResultCodes.WrongCredentials, wrong.code);
        Assert.True(wrong.isRejectLogin);
        // Code and message are compared as a pair: a difference in either would tell a caller
        // which addresses are registered.
        Assert.Equal((wrong.code, wrong.message), (unknown.code, unknown.message));
        Assert.NotEmpty(wrong.message);
        Assert.Null(wrong.data);
    }

    /// <summary>
    /// The rows are static, so they hold placeholders that the test fills in: {email} becomes a new
    /// address and {taken} one it has just registered. The password rows stand at both ends of the
    /// length rule, with 5 and 129 characters refused, while the 7 characters of "secret1" pass
    /// elsewhere.
    /// </summary>
    public static TheoryData<string, string, string, int> Refusals => new()
    {
        { "not-an-email", "", "secret1", ResultCodes.BadRequest },
        { "with space@example.com", "", "secret1", ResultCodes.BadRequest },
        { "", "", "secret1", ResultCodes.BadRequest },
        { "", "12ab", "secret1", ResultCodes.BadRequest },
        { "{email}", "", "12345", ResultCodes.BadRequest },
        { "{email}", "", new string('x', 129), ResultCodes.BadRequest },
        { "{taken}", "", "secret1", ResultCodes.AlreadyRegistered },
    };

    [Theory, MemberData(nameof(Refusals))]
    public async Task Registration_refuses_bad_input_and_taken_addresses(string email, string phone, string password, int code)
    {
        var client = server.NewClient();
        var taken = NewEmail();
        await client.RegisterAsync(taken, "secret1");
        // The taken address goes in upper case, so a duplicate check that minded letter case would
        // let it through. Rows without a placeholder pass unchanged.
        email = email.Replace("{email}", NewEmail()).Replace("{taken}", taken.ToUpperInvariant());
        var reply = await client.AccountAsync<JsonElement>(LoginNetType.Register, new LoginNetSendRegister { email = email, phone = phone, password = password });
        Assert.Equal(code, reply.code);
        Assert.NotEmpty(reply.message);
    }

    [Fact]
    public async Task Repeated_wrong_passwords_lock_the_account_for_a_while()
    {
        var client = server.NewClient();
        var email = NewEmail();
        await client.RegisterAsync(email, "secret1");
        // The three failures still get the ordinary answer; the lock shows only on the fourth
        // attempt, which is refused although its password is right.
        for (var i = 0; i < 3; i++) Assert.Equal(ResultCodes.WrongCredentials, (await client.LoginAsync(email, "wrong!")).code);

        var locked = await client.LoginAsync(email, "secret1");
        Assert.Equal(ResultCodes.SignInLocked, locked.code);
        Assert.True(locked.isRejectLogin);

        // Six minutes on the server's clock outlast the lock. The clock is shared by the class, so
        // time moves on for its other tests too.
        server.Clock.Advance(TimeSpan.FromMinutes(6));
        Assert.Equal(ResultCodes.Success, (await client.LoginAsync(email, "secret1")).code);
    }

    [Fact]
    public async Task A_device_keeps_its_visitor_account()
    {
        var client = server.NewClient();
        var uuid = Guid.NewGuid().ToString();
        var first = await client.AccountAsync<LoginNetBackVisitorLogin>(LoginNetType.VistorLogin, new LoginNetSendVistorLogin { uuid = uuid, timeZone = "+8" });
        // The second login sends the id from the first along with the same uuid and must come back
        // to the same account; the third sends a new uuid and must not.
        var again = await client.AccountAsync<LoginNetBackVisitorLogin>(LoginNetType.VistorLogin,
            new LoginNetSendVistorLogin { uuid = uuid, userId = first.data!.id, timeZone = "+8" });
        var other = await client.AccountAsync<LoginNetBackVisitorLogin>(LoginNetType.VistorLogin, new LoginNetSendVistorLogin { uuid = Guid.NewGuid().ToString() });
        // An empty uuid is refused; accepting it would put every device without an id on one
        // account.
        var none = await client.AccountAsync<LoginNetBackVisitorLogin>(LoginNetType.VistorLogin, new LoginNetSendVistorLogin { uuid = "" });

        Assert.Equal(first.data.id, again.data!.id);
        Assert.NotEqual(first.data.id, other.data!.id);
        Assert.Equal(ResultCodes.AccountUnavailable, none.code);

        // The visitor's token is set by hand, so that the payment call shows a visitor session is
        // good for more than the login itself.
        client.Token = again.data.token;
        var rewards = await client.PayAsync<PayNetGetRewardList>(PayNetType.RewardList, new PayNetPostRewardList { userId = int.Parse(again.data.id) });
        Assert.True(rewards.isSuccess);
    }

    [Fact]
    public async Task A_mailed_code_resets_the_password_once_and_ends_every_session()
    {
        var client = await server.NewClient().SignedInAsync("secret1");
        var email = await EmailOfAsync(client);
        var oldToken = client.Token!;

        // A code is asked for an address without an account too, and the reply must equal the one
        // for a real account, so the request does not reveal who is registered.
        var unknown = await client.AccountAsync<LoginEmpty>(LoginNetType.GetSecureCode, new LoginNetSendGetSecureCode { email = NewEmail() });
        var known = await client.AccountAsync<LoginEmpty>(LoginNetType.GetSecureCode, new LoginNetSendGetSecureCode { email = email });
        Assert.Equal((ResultCodes.Success, ""), (unknown.code, unknown.message));
        Assert.Equal((ResultCodes.Success, ""), (known.code, known.message));
        var code = ReadCodeFromOutbox(email);

        // The wrong guess must differ from the mailed code, so if that code happens to be 000000
        // the test sends 000001.
        var wrong = await Reset(client, email, code == "000000" ? "000001" : "000000", "newpass1");
        Assert.Equal(ResultCodes.ResetCodeRejected, wrong.code);
        Assert.NotEmpty(wrong.message);
        // The right code still works after one wrong guess, and using it spends it: the next reset
        // with the same code is refused.
        Assert.Equal(ResultCodes.Success, (await Reset(client, email, code, "newpass1")).code);
        Assert.Equal(ResultCodes.ResetCodeRejected, (await Reset(client, email, code, "newpass2")).code);

        Assert.Equal(ResultCodes.WrongCredentials, (await server.NewClient().LoginAsync(email, "secret1")).code);
        Assert.Equal(ResultCodes.Success, (await server.NewClient().LoginAsync(email, "newpass1")).code);
        // The token from before the reset is passed explicitly. It must be refused, since a reset
        // that left old sessions alive would not shut out someone already signed in.
        var withOld = await client.PayAsync<PayNetGetRewardList>(PayNetType.RewardList, new PayNetPostRewardList { userId = client.UserId }, oldToken);
        Assert.Equal(ResultCodes.SignInRequired, withOld.code);
    }

    [Fact]
    public async Task A_reset_code_expires()
    {
        var client = await server.NewClient().SignedInAsync("secret1");
        var email = await EmailOfAsync(client);
        await client.AccountAsync<LoginEmpty>(LoginNetType.GetSecureCode, new LoginNetSendGetSecureCode { email = email });
        var code = ReadCodeFromOutbox(email);
        // The code itself is correct, so only the 16 minutes on the server's clock can cause the
        // refusal.
        server.Clock.Advance(TimeSpan.FromMinutes(16));
        Assert.Equal(ResultCodes.ResetCodeRejected, (await Reset(client, email, code, "newpass1")).code);
    }

    [Fact]
    public async Task A_deleted_account_can_neither_sign_in_nor_use_its_token()
    {
        var client = await server.NewClient().SignedInAsync("secret1");
        var email = await EmailOfAsync(client);
        var deleted = await client.AccountAsync<bool>(LoginNetType.DeleteAccount, new DeleteAccount { user_id = client.Id });
        Assert.True(deleted.isSuccess && deleted.data);

        // A deleted account answers like an unknown address, with WrongCredentials and no hint
        // that it once existed.
        Assert.Equal(ResultCodes.WrongCredentials, (await server.NewClient().LoginAsync(email, "secret1")).code);
        var rewards = await client.PayAsync<PayNetGetRewardList>(PayNetType.RewardList, new PayNetPostRewardList { userId = client.UserId });
        Assert.Equal(ResultCodes.SignInRequired, rewards.code);
        await server.NewClient().RegisterAsync(email, "secret2"); // the address is free again
    }

    /// <summary>
    /// Sends secrets down the paths that succeed and those that fail, then searches the whole log
    /// for them. A new kind of secret should be used here before the log is read and added to the
    /// list.
    /// </summary>
    [Fact]
    public async Task No_password_token_code_or_key_reaches_the_log()
    {
        var client = await server.NewClient().SignedInAsync("hunter2-password");
        var email = await EmailOfAsync(client);
        await client.LoginAsync(email, "wrong-password-77");
        await client.AccountAsync<LoginEmpty>(LoginNetType.GetSecureCode, new LoginNetSendGetSecureCode { email = email });
        var code = ReadCodeFromOutbox(email);
        // The rejected code contains the real one, so logging the refused input would reveal the
        // real code and fail the test.
        await Reset(client, email, code + "9", "other-password-88");
        Assert.Equal(ResultCodes.Success, (await Reset(client, email, code, "new-password-99")).code);
        var signedIn = await client.LoginAsync(email, "new-password-99");
        await client.SealedAsync<PayConfigResp>(ProtocolPaths.Of(LoginNetType.GetPayConfig), new PayConfigRequest { user_id = client.Id });
        // The replaced signature sends the server down its path for a rejected seal, with the keys
        // in play.
        await client.SealedRawAsync(ProtocolPaths.Of(LoginNetType.GetPayConfig), new PayConfigRequest { user_id = client.Id }, s => s with { Sign = "0" });

        var log = string.Join("\n", server.Log.Lines);
        // This also proves that the log was captured; an empty log would pass the checks for
        // absence below.
        Assert.Contains(Path.Combine(server.DataDir, "outbox"), log); // the log names the mail's file
        var keys = server.Secrets.ClientKeys;
        string[] secrets =
        [
            "hunter2-password", "wrong-password-77", "other-password-88", "new-password-99", code, signedIn.data!.token,
            keys.PayloadKey, keys.ReplyIv, keys.SigningKey, server.Secrets.AdminCredential,
        ];
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, log));
    }

    private Task<CopperLark.Protocol.Envelopes.LoginNetResponseData<LoginNetBackResetPwd>> Reset(GameClient client, string email, string code, string password) =>
        client.AccountAsync<LoginNetBackResetPwd>(LoginNetType.ResetPwd, new LoginNetSendResetPwd { email = email, captcha = code, newPassword = password });

    private async Task<string> EmailOfAsync(GameClient client)
    {
        // SignedInAsync made the account under a fresh address; find it through the database.
        var account = await server.Service<Data.AccountStore>().FindAsync(client.UserId);
        // Holds only for an account registered with an email; a visitor or a deleted account has
        // no place here.
        return account!.Email!;
    }

    /// <summary>
    /// Callers ask for one code per address, so the To line is enough to find the mail. Last throws
    /// when there is no such mail, while a mail with other wording gives an empty string, because a
    /// failed match has empty groups.
    /// </summary>
    private string ReadCodeFromOutbox(string email)
    {
        var outbox = Path.Combine(server.DataDir, "outbox");
        var mail = Directory.GetFiles(outbox, "*.eml").Select(File.ReadAllText).Last(text => text.Contains("To: " + email));
        return Regex.Match(mail, @"code is (\d{6})").Groups[1].Value;
    }
}

/// <summary>
/// xUnit does not run an abstract class by itself; each subclass runs the inherited tests on its
/// own fixture, so a flow added to the base is tried on both databases.
/// </summary>
public sealed class SqliteAccountFlows(SqliteServer server) : AccountFlows(server), IClassFixture<SqliteServer>;

public sealed class PostgresAccountFlows(PostgresServer server) : AccountFlows(server), IClassFixture<PostgresServer>;
