namespace CopperLark.Desktop.Hosting;

/// <summary>
/// The size a window opens at: the asked-for size kept between the window's minimum and the
/// screen (a screen smaller than the minimum still gets the minimum).
/// </summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static WindowSize Fit(WindowSize asked, WindowSize minimum, WindowSize screen)
    {
        var maxWidth = screen.Width > 0 ? Math.Max(screen.Width, minimum.Width) : int.MaxValue;
        var maxHeight = screen.Height > 0 ? Math.Max(screen.Height, minimum.Height) : int.MaxValue;
        return new WindowSize(Math.Clamp(asked.Width, minimum.Width, maxWidth), Math.Clamp(asked.Height, minimum.Height, maxHeight));
    }

    /// <summary>The one line that tells why the window is not the size asked for.</summary>
    public static string Note(WindowSize asked, WindowSize fitted, WindowSize minimum, WindowSize screen) =>
        $"The window is {fitted}, not the {asked} asked for: it is kept between {minimum} and the {screen} screen.";

    public override string ToString() => $"{Width}x{Height}";
}
