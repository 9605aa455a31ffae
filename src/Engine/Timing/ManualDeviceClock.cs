namespace CopperLark.Engine.Timing;

/// <summary>A clock for deterministic runs: starts where it is told, advances with the frames, can be set.</summary>
public sealed class ManualDeviceClock(DateTime utcStart, TimeSpan localOffset) : DeviceClock
{
    private DateTime _utc = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
    private TimeSpan _offset = localOffset;

    public override DateTime UtcNow => _utc;

    public override TimeSpan LocalOffset => _offset;

    public void Set(DateTime utc) => _utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    public void SetOffset(TimeSpan offset) => _offset = offset;

    public void Advance(TimeSpan by) => _utc += by;

    internal override void OnFrame(float unscaledSeconds) => _utc += TimeSpan.FromSeconds(unscaledSeconds);
}
