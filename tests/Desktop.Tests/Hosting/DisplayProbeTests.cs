using System.Net.Sockets;
using CopperLark.Desktop.Hosting;

namespace CopperLark.Desktop.Tests.Hosting;

/// <summary>The display asked before the window opens: a local server's socket that takes a connection, or not.</summary>
public sealed class DisplayProbeTests
{
    /// <summary>A display number with neither a socket file nor a lock.</summary>
    private static int UnusedDisplay()
    {
        var n = 5151;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
        return n;
    }

    [Theory]
    [InlineData("listening", true)]
    [InlineData("bound, not listening", false)]
    [InlineData("nothing there", false)]
    public void A_local_display_is_reachable_only_when_its_socket_takes_a_connection(string server, bool reachable)
    {
        if (!OperatingSystem.IsLinux()) return;
        var n = UnusedDisplay();
        // The server's name in the kernel's own namespace, as X servers on Linux also make it.
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        if (server != "nothing there")
        {
            socket.Bind(new UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{n}"));
            if (server == "listening") socket.Listen(1);
        }

        Assert.Equal(reachable, DisplayProbe.Reachable($":{n}"));
        Assert.Equal(reachable, DisplayProbe.Reachable($"unix:{n}.0"));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("no colon", true)]
    [InlineData(":not a number", true)]
    [InlineData("/tmp/launcher/org.xquartz:0", true)]
    public void A_display_of_a_form_not_known_here_is_left_to_the_window_library(string? display, bool reachable)
    {
        Assert.Equal(reachable, DisplayProbe.Reachable(display));
    }
}
