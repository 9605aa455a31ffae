namespace CopperLark.Engine.Timing;

/// <summary>The device's calendar clock: UTC, local time and the local offset.</summary>
public abstract class DeviceClock
{
    public abstract DateTime UtcNow { get; }

    public abstract TimeSpan LocalOffset { get; }

    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    /// <summary>Called by the world each frame with the frame's real duration.</summary>
    internal virtual void OnFrame(float unscaledSeconds) { }
}
