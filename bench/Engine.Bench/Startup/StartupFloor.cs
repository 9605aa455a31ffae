using CopperLark.Desktop.Hosting;
using Raylib_cs;

namespace CopperLark.Engine.Bench.Startup;

/// <summary>
/// The floor of the start-up benchmark: a bare Raylib window of the game's size that clears one
/// frame, swaps it and says so the way the game does, then quits (after two frames, or as many as
/// it is given: the memory benchmark's floor). Run as its own process.
/// </summary>
public static class StartupFloor
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 2;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "floor");
        if (!Raylib.IsWindowReady()) return 1;
        for (var frame = 1; frame <= frames; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGreen);
            Raylib.EndDrawing();
            if (frame == 1) Console.WriteLine($"{DesktopHost.FirstFrameNote} by the bare window.");
        }
        Raylib.CloseWindow();
        return 0;
    }
}
