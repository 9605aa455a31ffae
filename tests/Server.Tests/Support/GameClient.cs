/*
 * Wraps, sends and reads requests on both channels for the tests. AccountAsync and PayAsync post a
 * JSON envelope through PostJsonAsync; SealedAsync goes through SealedRawAsync and
 * SendSealedAsync, then decrypts the reply. Their replies end in ReadAsync, which insists on HTTP
 * 200 because the server reports refusals as codes in the body. LoginAsync stores Token and Id,
 * which later calls depend on, so sign in before reading UserId.
 */
using System.Net.Http.Json;
using System.Text.Json;
using CopperLark.Protocol;
using CopperLark.Protocol.Account;
using CopperLark.Protocol.Endpoints;
using CopperLark.Protocol.Envelopes;
using CopperLark.Protocol.Sealing;

namespace CopperLark.Server.Tests.Support;

/// <summary>Speaks to the server the way the game does: the JSON channel and the sealed form channel.</summary>
public sealed class GameClient(Func<HttpClient> server, Func<SealingKeys> sealing, ManualClock clock)
{
    /// <summary>
    /// The delegates are called on each use, so a client created before a restart picks up whatever
    /// HttpClient and keys they return afterwards.
    /// </summary>
    private HttpClient http => server();
    private SealingKeys keys => sealing();

    /// <summary>
    /// Changed only by a successful login or by a test; a refresh or logout leaves it as it was.
    /// </summary>
    public string? Token { get; set; }
    public string Id { get; private set; } = "";
    public int UserId => int.Parse(Id);
    public SealingKeys Keys => keys;

    public async Task<HttpResponseMessage> PostJsonAsync(string path, object record, string? token = null)
    {
        var body = JsonSerializer.Serialize(new { requestData = record, request_data = "", sign = "", timestamp = 0 }, ProtocolJson.Options);
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json") };
        // The argument wins over Token, and null means fall back, so a request without a session
        // needs Token itself to be null. Adding without validation lets malformed tokens reach the
        // server.
        if ((token ?? Token) is { } t) request.Headers.TryAddWithoutValidation(SessionHeader.Name, SessionHeader.Value(t));
        return await http.SendAsync(request);
    }

    public async Task<LoginNetResponseData<T>> AccountAsync<T>(LoginNetType type, object record, string? token = null) =>
        await ReadAsync<LoginNetResponseData<T>>(await PostJsonAsync(ProtocolPaths.Of(type), record, token));

    public async Task<NetResponseData<T>> PayAsync<T>(PayNetType type, object record, string? token = null) =>
        await ReadAsync<NetResponseData<T>>(await PostJsonAsync(ProtocolPaths.Of(type), record, token));

    /// <summary>A sealed request; <paramref name="tamper"/> may change what is sent after sealing.</summary>
    public async Task<ApiResp> SealedRawAsync(string path, object payload, Func<SealedRequest, SealedRequest>? tamper = null, long? stampMs = null)
    {
        var json = JsonSerializer.Serialize(payload, payload.GetType(), ProtocolJson.Options);
        // The default stamp comes from the manual clock, not from real time, so requests stay
        // inside the server's window after a test advances that clock.
        var seal = SealedChannel.Seal(json, keys, stampMs ?? clock.NowMs);
        // Tampering happens after sealing, so a changed body no longer fits its signature unless
        // the delegate signs again.
        return await SendSealedAsync(path, tamper?.Invoke(seal) ?? seal);
    }

    public async Task<ApiResp> SendSealedAsync(string path, SealedRequest seal)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new FormUrlEncodedContent([new KeyValuePair<string, string>(SealedHeaders.FormField, seal.Body)]),
        };
        request.Headers.TryAddWithoutValidation(SealedHeaders.Version, SealedHeaders.VersionValue);
        request.Headers.TryAddWithoutValidation(SealedHeaders.Rsa, seal.Rsa);
        request.Headers.TryAddWithoutValidation(SealedHeaders.Sign, seal.Sign);
        request.Headers.TryAddWithoutValidation(SealedHeaders.Timestamp, seal.Stamp);
        request.Headers.TryAddWithoutValidation(SealedHeaders.PostId, SealedHeaders.PostIdValue);
        // Unlike the JSON calls, this one takes no token argument; only Token decides whether the
        // session header is sent.
        if (Token != null) request.Headers.TryAddWithoutValidation(SessionHeader.Name, SessionHeader.Value(Token));
        return await ReadAsync<ApiResp>(await http.SendAsync(request));
    }

    /// <summary>The decrypted payload of a successful sealed reply.</summary>
    public async Task<T> SealedAsync<T>(string path, object payload)
    {
        var reply = await SealedRawAsync(path, payload);
        Assert.True(reply.code == ResultCodes.Success, $"sealed {path}: {reply.code} {reply.message}");
        return ProtocolJson.Deserialize<T>(SealedChannel.OpenReply(reply.data, keys))!;
    }

    public async Task RegisterAsync(string email, string password, string phone = "")
    {
        // JsonElement accepts whatever shape the data has, as only the success flag matters here.
        var reply = await AccountAsync<JsonElement>(LoginNetType.Register, new LoginNetSendRegister { email = email, password = password, phone = phone });
        Assert.True(reply.isSuccess, $"register {email}: {reply.code} {reply.message}");
    }

    public async Task<LoginNetResponseData<LoginNetBackLogin>> LoginAsync(string email, string password, string phone = "")
    {
        var reply = await AccountAsync<LoginNetBackLogin>(LoginNetType.Login, new LoginNetSendLogin { email = email, password = password, phone = phone });
        // A failed login keeps the previous Token and Id, so a client can try a wrong password
        // without losing its session.
        if (reply.isSuccess)
        {
            Token = reply.data!.token;
            Id = reply.data.id;
        }
        return reply;
    }

    /// <summary>A new account under a unique e-mail, signed in.</summary>
    public async Task<GameClient> SignedInAsync(string password = "secret1")
    {
        // The random part keeps accounts apart when tests share one database.
        var email = $"p{Guid.NewGuid():N}@example.com";
        await RegisterAsync(email, password);
        var reply = await LoginAsync(email, password);
        Assert.True(reply.isSuccess, $"login: {reply.code} {reply.message}");
        return this;
    }

    private static async Task<T> ReadAsync<T>(HttpResponseMessage response)
    {
        using (response)
        {
            // A refused request also has to arrive as 200; any other status fails the test before
            // the body is parsed.
            Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
            return (await response.Content.ReadFromJsonAsync<T>(ProtocolJson.Options))!;
        }
    }
}
