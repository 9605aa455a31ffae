using CopperLark.Engine.Core;

namespace CopperLark.Engine.Animation;

/// <summary>
/// One animation playing on a track. Its own <see cref="Start"/>, <see cref="Complete"/> and
/// <see cref="Event"/> handlers run before the animation state's.
/// </summary>
public sealed class TrackEntry
{
    private float _trackTime;

    internal TrackEntry(int trackIndex, SkeletonAnimationClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }

    public SkeletonAnimationClip Animation { get; private set; }

    public bool Loop { get; set; }

    /// <summary>Playback speed of this entry, on top of the state's and the component's.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds played since the entry began (all passes). Setting it jumps without raising the events in between.</summary>
    public float TrackTime
    {
        get => _trackTime;
        set
        {
            _trackTime = Math.Max(0f, value);
            Advanced = true;
        }
    }

    /// <summary>Where in the animation the pose is taken: wrapped for looping entries, held at the end for the others.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0f) return 0f;
            return Loop ? _trackTime % d : Math.Min(_trackTime, d);
        }
    }

    /// <summary>At least one full pass has been played.</summary>
    public bool IsComplete => _trackTime >= Animation.Duration && Advanced;

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, SkeletonEvent>? Event;

    /// <summary>Start has been raised.</summary>
    internal bool Started;

    /// <summary>Time has been advanced at least once (the first advance includes its starting instant).</summary>
    internal bool Advanced;

    /// <summary>Being advanced right now (its handlers are running), so it cannot be taken for another animation.</summary>
    internal bool Busy;

    /// <summary>An entry that was replaced on its track starts over as a new one: another animation, no handlers.</summary>
    internal void Renew(SkeletonAnimationClip animation, bool loop)
    {
        Animation = animation;
        Loop = loop;
        TimeScale = 1f;
        _trackTime = 0f;
        Started = false;
        Advanced = false;
        Start = null;
        Complete = null;
        Event = null;
    }

    internal void MoveTo(float time) => _trackTime = time;

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    internal TrackEntry CloneFor(CloneMap map)
    {
        return new TrackEntry(TrackIndex, Animation, Loop)
        {
            TimeScale = TimeScale,
            _trackTime = _trackTime,
            Started = Started,
            Advanced = Advanced,
            Start = (Action<TrackEntry>?)CloneRemapper.Remap(Start, map),
            Complete = (Action<TrackEntry>?)CloneRemapper.Remap(Complete, map),
            Event = (Action<TrackEntry, SkeletonEvent>?)CloneRemapper.Remap(Event, map),
        };
    }

    public override string ToString() => $"{TrackIndex}: {Animation.Name}";
}
