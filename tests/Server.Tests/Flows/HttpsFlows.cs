/*
 * Runs the back end over TLS with the certificate it made for itself. The first test signs in and
 * fetches channel icons as the game would; the second looks at the certificate file, at how
 * clients accept or refuse it, and at its survival across a restart. Both share one server, which
 * the second restarts.
 */
using System.Net;
using System.Net.Security;
using System.Runtime.Versioning;
using CopperLark.Protocol.Endpoints;
using CopperLark.Protocol.Pay;
using CopperLark.Server.Sealing;
using CopperLark.Server.Tests.Support;

namespace CopperLark.Server.Tests.Flows;

/// <summary>The back end over HTTPS on loopback, with the certificate it makes for a local deployment.</summary>
public sealed class HttpsFlows(HttpsServer server) : IClassFixture<HttpsServer>
{
    [Fact]
    public async Task The_game_signs_in_and_pays_over_https_and_downloads_channel_icons_there()
    {
        Assert.StartsWith("https://127.0.0.1:", server.Root);
        var client = await server.NewClient().SignedInAsync();
        var config = await client.SealedAsync<PayConfigResp>(ProtocolPaths.Of(LoginNetType.GetPayConfig), new PayConfigRequest { user_id = client.Id });

        // The game always puts "https://" in front of h5_host and the icon path.
        foreach (var attribution in config.attributions)
        {
            var host = attribution.channel_infos[0].initialize_key.h5_host;
            // h5_host must be host and port without a scheme, because the game adds the scheme
            // itself; a full URL here would give a broken address.
            Assert.Equal(new Uri(server.Root).Authority, host);
            var png = await server.Http.GetByteArrayAsync("https://" + host + attribution.icon);
            // The first four bytes of the PNG signature tell a real image from an error page.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        }
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public async Task The_self_signed_certificate_is_real_tls_owner_only_and_kept_across_restarts()
    {
        var path = Path.Combine(server.DataDir, HttpsCertificate.FileName);
        // An exact comparison: one extra permission bit for group or others fails it.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        var certificate = server.Certificate!;
        Assert.Contains("127.0.0.1", certificate.Extensions.OfType<System.Security.Cryptography.X509Certificates.X509SubjectAlternativeNameExtension>()
            .Single().EnumerateIPAddresses().Select(a => a.ToString()));

        // A client that trusts only the system's authorities refuses it: the connection really is TLS.
        using (var stranger = new HttpClient())
        {
            // The handshake fails before a request is sent, so the path does not matter.
            var refused = await Assert.ThrowsAsync<HttpRequestException>(() => stranger.GetAsync(server.Root + "/pay/x"));
            Assert.Equal(HttpRequestError.SecureConnectionError, refused.HttpRequestError);
        }

        await server.RestartAsync();
        // An equal thumbprint means the restarted server loaded the stored certificate; a new one
        // would break clients that had accepted the old.
        Assert.Equal(certificate.Thumbprint, server.Certificate!.Thumbprint);
        using var presented = new HttpClient(new HttpClientHandler
        {
            ServerCertificateCustomValidationCallback = (_, served, _, errors) =>
                errors == SslPolicyErrors.RemoteCertificateChainErrors && served?.Thumbprint == certificate.Thumbprint,
        });
        using var page = await presented.GetAsync(server.Root + "/pay/0123456789abcdef0123456789abcdef");
        Assert.Equal(HttpStatusCode.NotFound, page.StatusCode);
    }
}
