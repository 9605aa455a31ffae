/*
 * Reads system time afresh on each access, independent of frames.
 */
namespace CopperLark.Engine.Timing;

/// <summary>The machine's own clock.</summary>
public sealed class SystemDeviceClock : DeviceClock
{
    public override DateTime UtcNow => DateTime.UtcNow;

    /// <summary>
    /// Computed for the current instant, so daylight saving counts.
    /// </summary>
    public override TimeSpan LocalOffset => TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow);
}
