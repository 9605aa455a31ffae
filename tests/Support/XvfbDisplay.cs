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

    public XvfbDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        for (var n = 91; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var server = Process.Start(new ProcessStartInfo("Xvfb", [$":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            }) ?? throw new InvalidOperationException("Xvfb did not start.");
            server.OutputDataReceived += (_, _) => { };
            server.ErrorDataReceived += (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(15);
            while (DateTime.UtcNow < deadline && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(20);
            if (server.HasExited)
            {
                server.Dispose();
                continue; // Someone took the number first.
            }
            if (!File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                server.Kill();
                server.Dispose();
                throw new InvalidOperationException($"Xvfb :{n} never opened its socket.");
            }
            _server = server;
            Display = $":{n}";
            return;
        }
        throw new InvalidOperationException("No free X display number.");
    }

    private const int SigTerm = 15;

    public string Display { get; } = "";

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    public void Dispose()
    {
        if (_server == null) return;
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
