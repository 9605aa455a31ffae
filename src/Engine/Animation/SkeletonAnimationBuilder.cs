using System.Numerics;

namespace CopperLark.Engine.Animation;

/// <summary>
/// Keys of one puppet animation, as changes from the rest pose: rotations add degrees,
/// translations add to the position, scales multiply. Keys are (time, value) in seconds.
/// </summary>
public sealed class SkeletonAnimationBuilder
{
    private readonly Func<string, int> _bone;
    private readonly Func<string, EventData> _event;
    private readonly Dictionary<int, (List<Keyframe> Rotation, List<VectorKeyframe> Translation, List<VectorKeyframe> Scale)> _tracks = new();
    private readonly List<SkeletonEvent> _events = new();

    internal SkeletonAnimationBuilder(float duration, Func<string, int> bone, Func<string, EventData> eventData)
    {
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration));
        Duration = duration;
        _bone = bone;
        _event = eventData;
    }

    public float Duration { get; }

    public SkeletonAnimationBuilder Rotate(string bone, params (float Time, float Degrees)[] keys)
    {
        foreach (var (time, degrees) in keys) Track(bone).Rotation.Add(new Keyframe(time, degrees));
        return this;
    }

    public SkeletonAnimationBuilder Translate(string bone, params (float Time, float X, float Y)[] keys)
    {
        foreach (var (time, x, y) in keys) Track(bone).Translation.Add(new VectorKeyframe(time, new Vector2(x, y)));
        return this;
    }

    public SkeletonAnimationBuilder Scale(string bone, params (float Time, float X, float Y)[] keys)
    {
        foreach (var (time, x, y) in keys) Track(bone).Scale.Add(new VectorKeyframe(time, new Vector2(x, y)));
        return this;
    }

    /// <summary>Rocks the bone by ±degrees and back over the animation (seamless when looped).</summary>
    public SkeletonAnimationBuilder Swing(string bone, float degrees) =>
        Rotate(bone, (0f, 0f), (Duration * 0.25f, degrees), (Duration * 0.75f, -degrees), (Duration, 0f));

    /// <summary>Lifts the bone by the height and back over the animation (breathing, hopping).</summary>
    public SkeletonAnimationBuilder Bob(string bone, float height) =>
        Translate(bone, (0f, 0f, 0f), (Duration * 0.5f, 0f, height), (Duration, 0f, 0f));

    /// <summary>A named event at the time ("shoot", "ability_active").</summary>
    public SkeletonAnimationBuilder Event(float time, string name, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        _events.Add(new SkeletonEvent(_event(name), time, intValue, floatValue, stringValue));
        return this;
    }

    internal SkeletonAnimationClip Build(string name)
    {
        var timelines = _tracks.OrderBy(static t => t.Key).Select(static t => new BoneTimeline(t.Key,
            t.Value.Rotation.Count > 0 ? t.Value.Rotation : null,
            t.Value.Translation.Count > 0 ? t.Value.Translation : null,
            t.Value.Scale.Count > 0 ? t.Value.Scale : null));
        return new SkeletonAnimationClip(name, Duration, timelines, _events);
    }

    private (List<Keyframe> Rotation, List<VectorKeyframe> Translation, List<VectorKeyframe> Scale) Track(string bone)
    {
        var index = _bone(bone);
        if (!_tracks.TryGetValue(index, out var track)) _tracks[index] = track = (new(), new(), new());
        return track;
    }
}
