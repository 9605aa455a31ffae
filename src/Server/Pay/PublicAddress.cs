using CopperLark.Server.Options;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Options;

namespace CopperLark.Server.Pay;

/// <summary>
/// The address players reach this server at: the configured public address, else the first address
/// it listens on. Never taken from a request's Host header.
/// </summary>
public sealed class PublicAddress(IServer server, IOptions<ServerOptions> options)
{
    public string Root
    {
        get
        {
            var configured = options.Value.PublicUrl.TrimEnd('/');
            return configured.Length > 0 ? configured : Listening.FirstOrDefault() ?? "http://127.0.0.1";
        }
    }

    /// <summary>Host and port without the scheme.</summary>
    public string Authority => new Uri(Root).Authority;

    /// <summary>
    /// Host and port the game downloads pictures from: it always adds "https://" itself. The public
    /// address when that is HTTPS, else the first HTTPS address listened on, else the public one.
    /// </summary>
    public string SecureAuthority
    {
        get
        {
            if (Root.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) return Authority;
            var https = Listening.FirstOrDefault(a => a.StartsWith("https://", StringComparison.OrdinalIgnoreCase));
            return https != null ? new Uri(https).Authority : Authority;
        }
    }

    private IEnumerable<string> Listening =>
        (server.Features.Get<IServerAddressesFeature>()?.Addresses ?? []).Select(a =>
            a.Replace("://0.0.0.0", "://127.0.0.1").Replace("://[::]", "://127.0.0.1").Replace("://+", "://127.0.0.1").TrimEnd('/'));
}
