namespace CopperLark.Engine.Tests.Support;

/// <summary>A fact that needs Unix file modes; skipped on Windows.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Needs Unix file modes.";
    }
}
