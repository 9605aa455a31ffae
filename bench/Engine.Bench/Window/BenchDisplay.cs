/*
 * Makes a named X display available to a benchmark. The constructor takes over the DISPLAY it
 * finds, or starts an Xvfb of its own, waits for its socket and publishes the new name in the
 * environment, so it has to run before a window is opened. Only a server started here is held in
 * the field, so disposal leaves a display that was already there running.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CopperLark.Engine.Bench.Window;

/// <summary>Makes sure there is an X display: without DISPLAY, starts a private Xvfb (1280x720x24) and points this process at it.</summary>
public sealed partial class BenchDisplay : IDisposable
{
    private readonly Process? _server;

    public BenchDisplay()
    {
        Name = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (Name.Length > 0) return;
        // A number with a lock file or socket is taken; a server that exits during the wait gives
        // way to the next number.
        for (var n = 91; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var server = Process.Start(new ProcessStartInfo("Xvfb", [$":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            // The empty handlers keep the redirected pipes drained; a full pipe would block the
            // server.
            server.OutputDataReceived += (_, _) => { };
            server.ErrorDataReceived += (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(15);
            while (DateTime.UtcNow < deadline && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(20);
            if (server.HasExited) { server.Dispose(); continue; }
            _server = server;
            Name = $":{n}";
            // GLFW reads the native environment.
            SetEnv("DISPLAY", Name, 1);
            // On Unix .NET keeps its own copy of the environment, so the native call above does
            // not change what managed code and its child processes see.
            Environment.SetEnvironmentVariable("DISPLAY", Name);
            return;
        }
        throw new InvalidOperationException("No free X display number for Xvfb.");
    }

    public string Name { get; }

    public void Dispose()
    {
        if (_server == null) return;
        // SIGTERM lets Xvfb remove its lock and socket files; after five seconds it is killed
        // outright.
        if (!_server.HasExited && Kill(_server.Id, 15) == 0) _server.WaitForExit(5000);
        if (!_server.HasExited) _server.Kill();
        _server.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
