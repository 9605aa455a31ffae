using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CopperLark.Testing;

/// <summary>
/// The X display the game's window opens on: the session's own when DISPLAY is set, otherwise a
/// private Xvfb server started on a free display number and stopped when the tests are done.
/// </summary>
public sealed partial class XvfbDisplay : IDisposable
{
    private readonly Process? _server;
    private bool _stopped;

    // The session's display as the process began. DISPLAY read later may be one a test set for its
    // own window (UseInThisProcess): a server another fixture owns and stops when it is done.
    private static readonly string? SessionDisplay = Environment.GetEnvironmentVariable("DISPLAY");

    /// <summary>Whether the process began with a display of the session's, which every fixture then uses.</summary>
    public static bool SessionHasDisplay => !string.IsNullOrEmpty(SessionDisplay);

    public XvfbDisplay() : this("1280x720x24")
    {
    }

    /// <summary>Like the default, but a private server's screen is <paramref name="screen"/> (width x height x depth).</summary>
    public static XvfbDisplay WithScreen(string screen) => new(screen);

    private XvfbDisplay(string screen)
    {
        if (!string.IsNullOrEmpty(SessionDisplay))
        {
            Display = SessionDisplay;
            return;
        }
        // Xvfb picks a free display number itself and writes it once it accepts clients, so test
        // processes (and fixtures) starting side by side never fight over a number.
        var server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out var number))
        {
            if (!server.HasExited) server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not report a display.");
        }
        _server = server;
        Display = $":{number}";
    }

    private const int SigTerm = 15;

    public string Display { get; } = "";

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    /// <summary>
    /// Makes this display the one a window opened in this very process uses. The native window
    /// library reads the C environment, which <see cref="Environment.SetEnvironmentVariable(string, string)"/>
    /// does not change, so both are set.
    /// </summary>
    public void UseInThisProcess()
    {
        Environment.SetEnvironmentVariable("DISPLAY", Display);
        if (SetEnv("DISPLAY", Display, 1) != 0) throw new InvalidOperationException($"Could not set DISPLAY={Display} for this process.");
    }

    public void Dispose()
    {
        if (_server == null || _stopped) return;
        _stopped = true;
        try
        {
            // A polite stop lets Xvfb remove its socket and lock file.
            if (!_server.HasExited && Kill(_server.Id, SigTerm) == 0) _server.WaitForExit(5000);
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit(5000);
            }
        }
        finally
        {
            _server.Dispose();
        }
    }
}
