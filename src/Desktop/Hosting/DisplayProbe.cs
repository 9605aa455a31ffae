using System.Globalization;
using System.Net.Sockets;

namespace CopperLark.Desktop.Hosting;

/// <summary>
/// Whether a window can open at all. On Linux the window library goes through X11 and crashes
/// the process when it cannot reach a server, so the display is asked first: an unset DISPLAY, or
/// one where nothing takes a connection, is no display. Only the server's socket is tried (no X
/// library call, which would disturb the window library's own start). Elsewhere, and for a
/// DISPLAY of a form not known here, the window library is trusted.
/// </summary>
internal static class DisplayProbe
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);

    public static bool CanOpenWindow() =>
        !OperatingSystem.IsLinux() || Reachable(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>"[host]:N[.S]": a local display is the socket /tmp/.X11-unix/XN, a remote one TCP port 6000+N.</summary>
    public static bool Reachable(string? display)
    {
        if (string.IsNullOrEmpty(display)) return false;
        var colon = display.LastIndexOf(':');
        if (colon < 0) return true;
        var host = display[..colon];
        var number = display[(colon + 1)..];
        var dot = number.IndexOf('.');
        if (dot >= 0) number = number[..dot];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return true;
        if (host.Length == 0 || host == "unix")
        {
            var path = $"/tmp/.X11-unix/X{n}";
            return Connects(new UnixDomainSocketEndPoint("\0" + path)) || Connects(new UnixDomainSocketEndPoint(path));
        }
        if (host.Contains('/')) return true; // a launcher's socket path: not ours to judge
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, 6000 + n).Wait(ConnectTimeout) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
