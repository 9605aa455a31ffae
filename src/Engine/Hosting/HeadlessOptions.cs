using CopperLark.Engine.Core;

namespace CopperLark.Engine.Hosting;

public sealed record HeadlessOptions
{
    /// <summary>Folder for settings and logs; null makes a fresh temporary folder, removed on dispose.</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Length of every frame in seconds.</summary>
    public float FrameSeconds { get; init; } = 1f / 60f;

    /// <summary>Where the calendar clock starts (UTC).</summary>
    public DateTime ClockStartUtc { get; init; } = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);

    public TimeSpan LocalOffset { get; init; } = TimeSpan.Zero;

    /// <summary>Rethrow the first failure of a component step after the frame (tests want faults loud).</summary>
    public bool ThrowOnError { get; init; } = true;

    /// <summary>Composes the world before the first frame: registers its services, scenes, templates and tables.</summary>
    public Action<World>? Setup { get; init; }

    /// <summary>Configuration values over the shipped file and the environment ("Section:Key").</summary>
    public IReadOnlyDictionary<string, string?> Configuration { get; init; } = new Dictionary<string, string?>();
}
