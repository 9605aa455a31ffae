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

    /// <summary>
    /// Opens the window at the asked size kept between the minimum and the screen; <paramref name="note"/>
    /// gets one line when it had to be changed. No display to open it on is a <see cref="NoDisplayException"/>.
    /// </summary>
    public GameWindow(int width, int height, bool fullscreen, Vector2 logicalSize, Action<string>? note = null)
        : this(logicalSize)
    {
        Show(width, height, fullscreen, note);
    }

    // Opened small and hidden: the screen's size is known only once the window system is up.
    private GameWindow(Vector2 logicalSize)
    {
        LogicalSize = logicalSize;
        if (!DisplayProbe.CanOpenWindow()) throw new NoDisplayException();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(MinWidth, MinHeight, Title);
        if (!Raylib.IsWindowReady()) throw new NoDisplayException();
    }

    /// <summary>
    /// Opens the window hidden (the slow part: the window system and OpenGL start), to be shown by
    /// <see cref="Show"/> once the game is ready. No display is a <see cref="NoDisplayException"/>.
    /// </summary>
    public static GameWindow OpenHidden(Vector2 logicalSize) => new(logicalSize);

    /// <summary>Gives the hidden window the asked size kept between the minimum and the screen, centres and shows it.</summary>
    public void Show(int width, int height, bool fullscreen, Action<string>? note = null)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var screen = new WindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var minimum = new WindowSize(MinWidth, MinHeight);
        var asked = new WindowSize(width, height);
        var size = WindowSize.Fit(asked, minimum, screen);
        if (size != asked) note?.Invoke(WindowSize.Note(asked, size, minimum, screen));
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetWindowSize(size.Width, size.Height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (screen.Width - size.Width) / 2), (int)origin.Y + Math.Max(0, (screen.Height - size.Height) / 2));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        AwaitResize(size);
        // Escape belongs to the game (closing dialogs), not to Raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (fullscreen) ToggleFullscreen();
    }

    // A new size reaches the viewport when the window system's resize event is handled, and the
    // drawable once a frame has been presented: without both the first frames are drawn into the
    // small window's corner. One black frame is shown before the game's first.
    private static void AwaitResize(WindowSize size)
    {
        if (size == new WindowSize(MinWidth, MinHeight)) return;
        var deadline = DateTime.UtcNow.AddSeconds(1);
        while (DateTime.UtcNow < deadline)
        {
            Raylib.PollInputEvents();
            if (Raylib.IsWindowResized()) break;
            Thread.Sleep(1);
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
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
