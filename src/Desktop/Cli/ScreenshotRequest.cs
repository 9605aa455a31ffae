namespace CopperLark.Desktop.Cli;

/// <summary>Write a PNG of frame <paramref name="Frame"/> (1 is the first frame) to <paramref name="Path"/>.</summary>
public readonly record struct ScreenshotRequest(string Path, int Frame);
