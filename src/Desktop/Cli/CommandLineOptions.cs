namespace CopperLark.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
public sealed class CommandLineOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public bool ShowHelp { get; init; }

    public string DataDirectory { get; init; } = "";

    public int Seed { get; init; } = 1;

    /// <summary>Every frame advances exactly 1/60 s; frames run as fast as they can unless <see cref="Paced"/>.</summary>
    public bool FixedStep { get; init; }

    /// <summary>With a fixed step, still hold 60 frames a second (for a person watching a repeatable run).</summary>
    public bool Paced { get; init; }

    /// <summary>When set, the calendar clock starts at this UTC time and follows the frames (repeatable runs).</summary>
    public DateTime? ClockStartUtc { get; init; }

    /// <summary>Configuration values over the shipped file and the environment ("Section:Key" = value).</summary>
    public IReadOnlyDictionary<string, string?> Configuration { get; init; } = new Dictionary<string, string?>();

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = Array.Empty<ScreenshotRequest>();

    public string? ScriptPath { get; init; }

    /// <summary>Scene to open instead of the start scene.</summary>
    public string? Scene { get; init; }

    /// <summary>"en" or "ru"; null keeps the player's choice.</summary>
    public string? Locale { get; init; }

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>The last frame anything asked for (frames to run, screenshots); null when open-ended.</summary>
    public int? LastFrame
    {
        get
        {
            int? last = Frames;
            foreach (var s in Screenshots) last = Math.Max(last ?? 0, s.Frame);
            return last;
        }
    }
}
