namespace CopperLark.Engine.Timing;

/// <summary>
/// The world's time, advanced once a frame by the host. Game time follows <see cref="TimeScale"/>;
/// real time does not.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Longest frame the game is allowed to see; a stall of the host counts as this much.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Seconds of game time of this frame (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of real time of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the world started.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Real time since the world started, unaffected by the time scale and by pauses of the battle.</summary>
    public double RealTimeSinceStart { get; private set; }

    /// <summary>1 normal, 2 double speed, 0.25 slow motion, 0 frozen.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>The physics step length the game reports; frames do not depend on it.</summary>
    public float FixedStep { get; set; } = 0.02f;

    /// <summary>Frames stepped so far; the frame being stepped has this number.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frame rate the host aims for; −1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void Advance(float unscaledSeconds)
    {
        var dt = Math.Clamp(float.IsFinite(unscaledSeconds) ? unscaledSeconds : 0f, 0f, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * _timeScale;
        RealTimeSinceStart += dt;
        TimeSinceStart += DeltaTime;
    }
}
