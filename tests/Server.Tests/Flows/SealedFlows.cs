/*
 * Exercises the sealed form channel by sending the pay config request in good, altered, stale,
 * replayed and signed-out forms and comparing the result codes. Requests normally go through
 * GameClient, which seals them; tests that must control the sealed values call SealedChannel
 * themselves. The shared tests run on three deployments: SQLite and PostgreSQL with their default
 * settings, and SQLite with a configured 512-bit RSA key. The SQLite class adds checks on the
 * generated key and on the secrets file, including a restart.
 */
using CopperLark.Protocol;
using CopperLark.Protocol.Endpoints;
using CopperLark.Protocol.Envelopes;
using CopperLark.Protocol.Pay;
using CopperLark.Protocol.Sealing;
using System.Runtime.Versioning;
using CopperLark.Server.Sealing;
using CopperLark.Server.Tests.Support;

namespace CopperLark.Server.Tests.Flows;

/// <summary>The sealed form channel: what opens, what is refused, and replies the game can decrypt.</summary>
public abstract class SealedFlows(ServerFixture server)
{
    protected static readonly string PayConfig = ProtocolPaths.Of(LoginNetType.GetPayConfig);

    [Fact]
    public async Task A_sealed_request_opens_and_its_reply_decrypts_under_the_reply_iv()
    {
        var client = await server.NewClient().SignedInAsync();
        // SealedAsync fails on any code but Success and decrypts the reply with the client's keys,
        // so reading the channel codes is itself the proof of decryption.
        var config = await client.SealedAsync<PayConfigResp>(PayConfig, new PayConfigRequest { user_id = client.Id });
        Assert.Equal(["PP", "WALLET"], config.attributions.SelectMany(a => a.channel_infos).Select(c => c.channel_code));

        // Each channel's icon is served at its h5_host followed by the attribution's icon path.
        foreach (var attribution in config.attributions)
        {
            var host = attribution.channel_infos[0].initialize_key.h5_host;
            var png = await server.Http.GetByteArrayAsync("http://" + host + attribution.icon);
            // The first four bytes of the PNG signature are enough to tell an image from an error
            // page.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        }
    }

    public static TheoryData<string> Tampering => ["signature", "body not base64", "key not base64", "key of another pair", "version"];

    [Theory, MemberData(nameof(Tampering))]
    public async Task A_tampered_request_is_refused(string how)
    {
        var client = await server.NewClient().SignedInAsync();
        var payload = new PayConfigRequest { user_id = client.Id };
        var keys = client.Keys;
        ApiResp reply;
        // This case is sent by hand because SendSealedAsync writes the accepted version header
        // itself. The request also carries no session header, yet the expected code is
        // SealRejected and not SignInRequired.
        if (how == "version")
        {
            var seal = SealedChannel.Seal(ProtocolJson.Serialize(payload), keys, server.Clock.NowMs);
            using var request = new HttpRequestMessage(HttpMethod.Post, PayConfig)
                { Content = new FormUrlEncodedContent([new(SealedHeaders.FormField, seal.Body)]) };
            request.Headers.Add(SealedHeaders.Version, "s0000");
            request.Headers.Add(SealedHeaders.Rsa, seal.Rsa);
            request.Headers.Add(SealedHeaders.Sign, seal.Sign);
            request.Headers.Add(SealedHeaders.Timestamp, seal.Stamp);
            var response = await server.Http.SendAsync(request);
            reply = (await System.Net.Http.Json.HttpContentJsonExtensions.ReadFromJsonAsync<ApiResp>(response.Content))!;
        }
        else
        {
            // Each arm breaks one thing. The signature covers body and stamp, so the first arm
            // signs a stamp with an extra digit while sending the real one, and the body arm signs
            // again so that only the encoding is wrong. The key is outside the signature and needs
            // no new one. The last arm wraps a key for a freshly made pair, which the server's
            // private key cannot open; it is also the default, so a new Tampering name without its
            // own arm would land there unnoticed.
            reply = await client.SealedRawAsync(PayConfig, payload, seal => how switch
            {
                "signature" => seal with { Sign = SealedChannel.Signature(keys.SigningKey, seal.Body, seal.Stamp + "1") },
                "body not base64" => Resigned(seal with { Body = "!!not*base64!!" }, keys),
                "key not base64" => seal with { Rsa = "%%%" },
                _ => seal with { Rsa = RSAEncryption.Encrypt("ABCDEFGHIJKLMNOP", RSAEncryption.CreateKeyPair(1024).PublicKeyXml) },
            });
        }
        Assert.Equal(ResultCodes.SealRejected, reply.code);
        Assert.NotEmpty(reply.message);
        Assert.Equal("", reply.data);
    }

    [Theory]
    [InlineData(-301)]
    [InlineData(301)]
    public async Task A_stamp_outside_the_window_is_refused(int seconds)
    {
        var client = await server.NewClient().SignedInAsync();
        var stale = await client.SealedRawAsync(PayConfig, new PayConfigRequest { user_id = client.Id }, stampMs: server.Clock.NowMs + seconds * 1000L);
        Assert.Equal(ResultCodes.SealRejected, stale.code);
        // Math.Sign keeps the direction: -301 gives a stamp 299 seconds in the past, 301 one 299
        // seconds ahead. Together with the refusal above, this places the window's edge between
        // 299 and 301 seconds on both sides.
        var inside = await client.SealedRawAsync(PayConfig, new PayConfigRequest { user_id = client.Id }, stampMs: server.Clock.NowMs + Math.Sign(seconds) * 299_000L);
        Assert.Equal(ResultCodes.Success, inside.code);
    }

    [Fact]
    public async Task A_replayed_request_is_refused()
    {
        var client = await server.NewClient().SignedInAsync();
        // Sealed once and sent twice, so both requests carry the same body, key, signature and
        // stamp. Calling SealedRawAsync twice would seal twice.
        var seal = SealedChannel.Seal(ProtocolJson.Serialize(new PayConfigRequest { user_id = client.Id }), client.Keys, server.Clock.NowMs);
        Assert.Equal(ResultCodes.Success, (await client.SendSealedAsync(PayConfig, seal)).code);
        var replay = await client.SendSealedAsync(PayConfig, seal);
        Assert.Equal(ResultCodes.SealRejected, replay.code);
        Assert.Contains("replay", replay.message);
    }

    [Fact]
    public async Task A_sealed_request_needs_a_session()
    {
        // Without SignedInAsync the Token is null and no session header is sent. The seal itself
        // is valid, so the refusal is about the session alone.
        var client = server.NewClient();
        var reply = await client.SealedRawAsync(PayConfig, new PayConfigRequest());
        Assert.Equal(ResultCodes.SignInRequired, reply.code);
    }

    /// <summary>
    /// Recomputes the signature after a change to the body, so that a test reaches the checks
    /// behind the signature.
    /// </summary>
    private static SealedRequest Resigned(SealedRequest seal, SealingKeys keys) =>
        seal with { Sign = SealedChannel.Signature(keys.SigningKey, seal.Body, seal.Stamp) };
}

public sealed class SqliteSealedFlows(SqliteServer server) : SealedFlows(server), IClassFixture<SqliteServer>
{
    [Fact]
    public void A_new_deployment_generates_a_2048_bit_key() => Assert.Equal(2048, server.Secrets.KeyBits);

    /// <summary>
    /// Informs the platform analyzer, since File.GetUnixFileMode is not supported on Windows.
    /// </summary>
    [Fact]
    [UnsupportedOSPlatform("windows")]
    public async Task Generated_secrets_are_owner_only_and_the_same_after_a_restart()
    {
        // Compares the whole mode, which must be exactly 0600; any group, other or execute bit
        // fails the test.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(server.DataDir, SecretsFile.FileName)));
        var client = await server.NewClient().SignedInAsync();
        var before = server.Secrets.ClientKeys;
        var admin = server.Secrets.AdminCredential;

        await server.RestartAsync();

        Assert.Equal((before, admin), (server.Secrets.ClientKeys, server.Secrets.AdminCredential));
        // The client still holds its token from before the restart, so success here shows that the
        // session survived as well as the keys.
        var afterRestart = await client.SealedRawAsync(PayConfig, new PayConfigRequest { user_id = client.Id });
        Assert.Equal(ResultCodes.Success, afterRestart.code);
    }
}

public sealed class PostgresSealedFlows(PostgresServer server) : SealedFlows(server), IClassFixture<PostgresServer>;

/// <summary>A deployment configured with the 512-bit key the older peers use.</summary>
public sealed class Rsa512Server : SqliteServer
{
    /// <summary>
    /// Static, so one key is generated per test process and each read of Settings hands out the
    /// same one.
    /// </summary>
    public static readonly string PrivateKeyXml = RSAEncryption.CreateKeyPair(512).PrivateKeyXml;

    protected override IEnumerable<string> Settings => ["--Sealing:PrivateKeyXml=" + PrivateKeyXml];
}

public sealed class Rsa512SealedFlows(Rsa512Server server) : SealedFlows(server), IClassFixture<Rsa512Server>
{
    [Fact]
    public void The_configured_512_bit_key_is_used() => Assert.Equal(512, server.Secrets.KeyBits);
}
