using System.Globalization;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace CopperLark.Desktop.Hosting;

/// <summary>
/// Whether a window can open at all. On Linux the window library goes through X11 and crashes
/// the process when it cannot reach a server, so the display is asked first: an unset DISPLAY, or
/// one where nothing takes a connection, is no display. Only the server's socket is tried (no X
/// library call, which would disturb the window library's own start). A local server's socket is
/// tried through the C library itself, which keeps .NET's socket stack (a MiB resident) out of
/// the game. Elsewhere, and for a DISPLAY of a form not known here, the window library is trusted.
/// </summary>
internal static unsafe partial class DisplayProbe
{
    private const int UnixFamily = 1, Stream = 1, CloseOnExec = 0x80000;
    private const int PathCapacity = 108;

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
            return Connects(path, inAbstractNamespace: true) || Connects(path, inAbstractNamespace: false);
        }
        if (host.Contains('/')) return true; // a launcher's socket path: not ours to judge
        return RemoteReachable(host, 6000 + n);
    }

    // A method of its own, so a local display never loads the socket stack.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool RemoteReachable(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(ConnectTimeout) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Whether something takes a connection on the local socket <paramref name="path"/>, a name of the kernel's own (abstract) or a file.</summary>
    private static bool Connects(string path, bool inAbstractNamespace)
    {
        // struct sockaddr_un: the family, then the path (an abstract name starts with a zero byte
        // and is as long as the length given; a file's path ends with one).
        var address = stackalloc byte[2 + PathCapacity];
        new Span<byte>(address, 2 + PathCapacity).Clear();
        *(ushort*)address = UnixFamily;
        var at = inAbstractNamespace ? 1 : 0;
        var name = Encoding.UTF8.GetBytes(path);
        if (at + name.Length >= PathCapacity) return false;
        name.CopyTo(new Span<byte>(address + 2 + at, name.Length));
        var length = 2 + at + name.Length + (inAbstractNamespace ? 0 : 1);
        try
        {
            var fd = OpenSocket(UnixFamily, Stream | CloseOnExec, 0);
            if (fd < 0) return false;
            try
            {
                return Connect(fd, address, (uint)length) == 0;
            }
            finally
            {
                Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the window library is trusted.
            return true;
        }
    }

    [LibraryImport("libc", EntryPoint = "socket")]
    private static partial int OpenSocket(int domain, int type, int protocol);

    [LibraryImport("libc", EntryPoint = "connect")]
    private static partial int Connect(int fd, byte* address, uint length);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
