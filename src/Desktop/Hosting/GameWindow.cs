using System.Numerics;
using CopperLark.Desktop.Rendering;
using Raylib_cs;

namespace CopperLark.Desktop.Hosting;

/// <summary>The game's one window: resizable with a minimum size, full screen on request, the logical screen letterboxed inside.</summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Copper Lark";
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    private int _targetFps = -1;

    public GameWindow(int width, int height, bool fullscreen, Vector2 logicalSize)
    {
        LogicalSize = logicalSize;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, Title);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        // Escape belongs to the game (closing dialogs), not to Raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (fullscreen) ToggleFullscreen();
    }

    public Vector2 LogicalSize { get; }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the logical screen sits in the window right now.</summary>
    public Letterbox Letterbox => Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), LogicalSize);

    /// <summary>Full screen as a borderless window of the monitor's size (keeps the desktop's mode; sizes stay truthful).</summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void SetTargetFrameRate(int fps)
    {
        if (fps == _targetFps) return;
        _targetFps = fps;
        Raylib.SetTargetFPS(fps);
    }

    public void Dispose() => Raylib.CloseWindow();
}
