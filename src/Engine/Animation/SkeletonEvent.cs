namespace CopperLark.Engine.Animation;

/// <summary>A named event at a time of an animation; the same object is handed to listeners each time it fires.</summary>
public sealed class SkeletonEvent
{
    public SkeletonEvent(EventData data, float time, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        Time = time;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    public EventData Data { get; }

    /// <summary>Seconds from the start of the animation.</summary>
    public float Time { get; }

    public int Int { get; }

    public float Float { get; }

    public string? String { get; }

    public override string ToString() => $"{Data.Name}@{Time}";
}
