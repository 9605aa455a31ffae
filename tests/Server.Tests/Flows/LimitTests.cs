/*
 * Sends requests that the server must turn away and checks that the refusals stay in the
 * protocol's own form. Malformed bodies, paths and methods run against an ordinary SQLite server
 * and are judged by HTTP status, envelope code and message. Lockout and request rate run against a
 * server of their own with low limits, since the failures they cause count against the address
 * that the test client calls from.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using CopperLark.Protocol;
using CopperLark.Protocol.Account;
using CopperLark.Protocol.Endpoints;
using CopperLark.Server.Tests.Support;

namespace CopperLark.Server.Tests.Flows;

/// <summary>Requests no client of ours sends: they get a 4xx with the error envelope, never a 5xx.</summary>
public sealed class MalformedRequestTests(SqliteServer server) : IClassFixture<SqliteServer>
{
    /// <summary>
    /// Each row gives the HTTP status and the envelope code separately, because they can disagree:
    /// a form whose seal cannot be opened is answered with 200 and SealRejected. The userId row is
    /// valid JSON, but 99999999999 is beyond the int maximum of 2147483647. The long password makes
    /// a body of over 300,000 bytes, which is refused for its size.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode, int> Cases => new()
    {
        { "/hpay/nowhere", "{}", HttpStatusCode.NotFound, ResultCodes.NotFound },
        { ProtocolPaths.Of(LoginNetType.Login), "{not json", HttpStatusCode.BadRequest, ResultCodes.BadRequest },
        { ProtocolPaths.Of(LoginNetType.Login), "{}", HttpStatusCode.BadRequest, ResultCodes.BadRequest },
        { ProtocolPaths.Of(LoginNetType.Login), "", HttpStatusCode.BadRequest, ResultCodes.BadRequest },
        { ProtocolPaths.Of(LoginNetType.Login), "[1,2]", HttpStatusCode.BadRequest, ResultCodes.BadRequest },
        { ProtocolPaths.Of(PayNetType.RewardList), """{"requestData":{"userId":99999999999}}""", HttpStatusCode.BadRequest, ResultCodes.BadRequest },
        { ProtocolPaths.Of(LoginNetType.Login), """{"requestData":{"email":"a@b.cd","password":"x""" + new string('x', 300_000) + "\"}}", HttpStatusCode.RequestEntityTooLarge, ResultCodes.TooLarge },
        { ProtocolPaths.Of(LoginNetType.GetPayConfig), "request_data=abc", HttpStatusCode.OK, ResultCodes.SealRejected },
    };

    [Theory, MemberData(nameof(Cases))]
    public async Task A_malformed_request_gets_the_error_envelope(string path, string body, HttpStatusCode status, int code)
    {
        // The sealed channel takes a form, the others JSON, so the body's opening words choose the
        // content type.
        using var response = await server.Http.PostAsync(path, new StringContent(body, Encoding.UTF8,
            body.StartsWith("request_data") ? "application/x-www-form-urlencoded" : "application/json"));
        Assert.Equal(status, response.StatusCode);
        var text = await response.Content.ReadAsStringAsync();
        using var envelope = JsonDocument.Parse(text);
        Assert.Equal(code, envelope.RootElement.GetProperty("code").GetInt32());
        Assert.NotEmpty(envelope.RootElement.GetProperty("message").GetString()!);
        // Lines of a .NET stack trace begin this way, so an exception leaking into the reply is
        // caught.
        Assert.DoesNotContain("   at ", text);
    }

    [Fact]
    public async Task A_get_on_a_post_address_gets_the_error_envelope()
    {
        using var response = await server.Http.GetAsync(ProtocolPaths.Of(LoginNetType.Login));
        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
        using var envelope = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.Equal(ResultCodes.BadRequest, envelope.RootElement.GetProperty("code").GetInt32());
    }
}

/// <summary>
/// A fixture of its own keeps the locked address away from the other test classes, and the low
/// limits let a handful of requests reach them.
/// </summary>
public sealed class TightLimitsServer : SqliteServer
{
    protected override IEnumerable<string> Settings => ["--Limits:AddressFailureLimit=4", "--Limits:AuthRequestsPerMinute=12"];
}

/// <summary>Lockout of an address after repeated failures, and the request rate per address.</summary>
public sealed class AddressLimitTests(TightLimitsServer server) : IClassFixture<TightLimitsServer>
{
    /// <summary>
    /// The steps must keep this order: the lock needs four failures within the request allowance,
    /// and the rate check then uses up what is left. One registration, five sign-ins and ten code
    /// requests make 16 requests against a limit of 12 a minute.
    /// </summary>
    [Fact]
    public async Task Repeated_failures_lock_the_address_then_its_requests_are_limited()
    {
        var client = server.NewClient();
        await client.RegisterAsync("limits@example.com", "secret1");
        // Each failure names a different account, so no single account gathers enough of them to
        // lock; what they share is the caller's address.
        for (var i = 0; i < 4; i++)
            Assert.Equal(ResultCodes.WrongCredentials, (await client.LoginAsync($"nobody{i}@example.com", "secret1")).code);

        // The account and password are right, so the refusal can only come from the address.
        var locked = await client.LoginAsync("limits@example.com", "secret1");
        Assert.Equal(ResultCodes.SignInLocked, locked.code);

        var codes = new List<int>();
        for (var i = 0; i < 10; i++) codes.Add((await client.AccountAsync<LoginEmpty>(LoginNetType.GetSecureCode, new LoginNetSendGetSecureCode { email = "x@example.com" })).code);
        Assert.Contains(ResultCodes.TooManyRequests, codes);
        // Once the limit is reached it has to hold: the last request is refused too, not just one
        // in the middle.
        Assert.Equal(ResultCodes.TooManyRequests, codes[^1]);
    }
}
