namespace CopperLark.Engine.Animation;

/// <summary>A named animation of a puppet: bone timelines over <see cref="Duration"/> seconds and events at times.</summary>
public sealed class SkeletonAnimationClip
{
    private readonly BoneTimeline[] _timelines;
    private readonly SkeletonEvent[] _events;

    public SkeletonAnimationClip(string name, float duration, IEnumerable<BoneTimeline> timelines, IEnumerable<SkeletonEvent>? events = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), "An animation lasts zero or more seconds.");
        Name = name;
        Duration = duration;
        _timelines = timelines.ToArray();
        _events = (events ?? Array.Empty<SkeletonEvent>()).OrderBy(static e => e.Time).ToArray();
        foreach (var e in _events)
        {
            if (e.Time < 0f || e.Time > duration) throw new ArgumentOutOfRangeException(nameof(events), $"Event '{e.Data.Name}' of '{name}' lies outside the animation.");
        }
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Duration { get; }

    public IReadOnlyList<BoneTimeline> Timelines => _timelines;

    /// <summary>In time order.</summary>
    public IReadOnlyList<SkeletonEvent> Events => _events;

    /// <summary>Poses the skeleton's animated bones at the time (seconds into the animation).</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        var bones = skeleton.Bones;
        foreach (var timeline in _timelines) timeline.Apply(bones[timeline.BoneIndex], time);
    }

    public override string ToString() => Name;
}
