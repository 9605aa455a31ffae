using CopperLark.Desktop.Hosting;
using Raylib_cs;

namespace CopperLark.Engine.Bench.Startup;

/// <summary>
/// The floor of the start-up benchmark: a bare Raylib window of the game's size that clears one
/// frame, swaps it and says so the way the game does, then quits. Run as its own process.
/// </summary>
public static class StartupFloor
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "floor");
        if (!Raylib.IsWindowReady()) return 1;
        for (var frame = 1; frame <= 2; frame++)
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
