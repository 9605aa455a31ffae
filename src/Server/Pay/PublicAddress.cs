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
            if (configured.Length > 0) return configured;
            var first = server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault() ?? "http://127.0.0.1";
            return first.Replace("://0.0.0.0", "://127.0.0.1").Replace("://[::]", "://127.0.0.1").Replace("://+", "://127.0.0.1").TrimEnd('/');
        }
    }

    /// <summary>Host and port without the scheme.</summary>
    public string Authority => new Uri(Root).Authority;
}
