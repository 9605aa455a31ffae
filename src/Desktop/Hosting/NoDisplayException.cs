namespace CopperLark.Desktop.Hosting;

/// <summary>The window could not open: there is no display to open it on.</summary>
public sealed class NoDisplayException : Exception
{
    public const string Line = "no display: set DISPLAY or run under xvfb-run";

    public NoDisplayException() : base(Line)
    {
    }
}
