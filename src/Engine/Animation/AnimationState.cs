using CopperLark.Engine.Core;

namespace CopperLark.Engine.Animation;

/// <summary>
/// Plays animations of a skeleton on numbered tracks (higher tracks pose over lower ones).
/// <see cref="Update"/> advances every entry by the given seconds × <see cref="TimeScale"/> ×
/// the entry's time scale and raises, in order: Start on an entry's first advance; for each pass
/// the track time crossed, the events of that pass in time order, then Complete at the end of the
/// pass. Events and completions fire exactly once per pass, however the frames fall, also when one
/// long frame spans several passes. A non-looping entry completes once and holds its last pose.
/// Once a handler replaces the entry, the old entry raises nothing more. A replaced entry is
/// kept and renewed for the next animation set on its track (so changing animations allocates
/// nothing): hold an entry only while it plays.
/// </summary>
public sealed class AnimationState : ICloneRemappable
{
    private const int MaxPassesPerUpdate = 10_000;

    private readonly List<TrackEntry?> _tracks = new();
    // Per track, the entry last replaced there, to be renewed by the next animation on it.
    private readonly List<TrackEntry?> _spares = new();

    public AnimationState(SkeletonData? data) => Data = data;

    /// <summary>Where animations are looked up by name.</summary>
    public SkeletonData? Data { get; internal set; }

    public float TimeScale { get; set; } = 1f;

    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    public event Action<TrackEntry>? Start;

    /// <summary>Raised at the end of every pass of a looping entry, once for the others.</summary>
    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, SkeletonEvent>? Event;

    /// <summary>Plays the named animation on the track from its start; an unknown name logs a warning and returns null.</summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var animation = Data?.FindAnimation(animationName);
        if (animation == null)
        {
            World.CurrentOrNull?.Log.Warning($"Skeleton '{Data?.Name}' has no animation '{animationName}'.");
            return null;
        }
        return SetAnimation(trackIndex, animation, loop);
    }

    public TrackEntry SetAnimation(int trackIndex, SkeletonAnimationClip animation, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        ArgumentNullException.ThrowIfNull(animation);
        while (_tracks.Count <= trackIndex) _tracks.Add(null);
        while (_spares.Count < _tracks.Count) _spares.Add(null);
        var entry = _spares[trackIndex];
        if (entry is { Busy: false }) entry.Renew(animation, loop);
        else entry = new TrackEntry(trackIndex, animation, loop);
        // The first entry of a track comes with its spare, so even the first change allocates nothing.
        _spares[trackIndex] = _tracks[trackIndex] ?? _spares[trackIndex] ?? new TrackEntry(trackIndex, animation, loop);
        _tracks[trackIndex] = entry;
        return entry;
    }

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex >= 0 && trackIndex < _tracks.Count) _tracks[trackIndex] = null;
    }

    public void ClearTracks()
    {
        _tracks.Clear();
        _spares.Clear();
    }

    public void Update(float seconds)
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry == null) continue;
            var wasBusy = entry.Busy;
            entry.Busy = true;
            try
            {
                Advance(i, entry, seconds);
            }
            finally
            {
                entry.Busy = wasBusy;
            }
        }
    }

    private void Advance(int track, TrackEntry entry, float seconds)
    {
        if (!entry.Started)
        {
            entry.Started = true;
            entry.RaiseStart();
            Start?.Invoke(entry);
            if (!IsCurrent(track, entry)) return;
        }
        var step = seconds * TimeScale * entry.TimeScale;
        if (!(step > 0f)) step = 0f;
        var from = entry.TrackTime;
        var to = from + step;
        var includeFrom = !entry.Advanced;
        entry.MoveTo(to);
        entry.Advanced = true;
        if (entry.Loop && entry.Animation.Duration > 0f) Passes(track, entry, from, to, includeFrom);
        else OnePass(track, entry, from, to, includeFrom);
    }

    /// <summary>Poses the skeleton: rest pose, then each track's animation at its time, lower tracks first.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        foreach (var entry in _tracks)
        {
            entry?.Animation.Apply(skeleton, entry.AnimationTime);
        }
    }

    private void OnePass(int track, TrackEntry entry, float from, float to, bool includeFrom)
    {
        var d = entry.Animation.Duration;
        var a = Math.Min(from, d);
        var b = Math.Min(to, d);
        var events = entry.Animation.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!Crossed(e.Time, a, b, includeFrom)) continue;
            if (!Fire(track, entry, e)) return;
        }
        if ((from < d || (includeFrom && from <= d)) && to >= d) FireComplete(track, entry);
    }

    private void Passes(int track, TrackEntry entry, float from, float to, bool includeFrom)
    {
        var d = entry.Animation.Duration;
        var events = entry.Animation.Events;
        // One pass back, in case rounding put the end of the previous pass just past 'from'.
        var first = Math.Max(0, (int)MathF.Floor(from / d) - 1);
        for (var k = first; k < first + MaxPassesPerUpdate; k++)
        {
            var passStart = k * d;
            if (passStart > to) break;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (!Crossed(passStart + e.Time, from, to, includeFrom)) continue;
                if (!Fire(track, entry, e)) return;
            }
            var passEnd = passStart + d;
            if (passEnd > from && passEnd <= to && !FireComplete(track, entry)) return;
        }
    }

    private static bool Crossed(float at, float from, float to, bool includeFrom) => (at > from || (includeFrom && at >= from)) && at <= to;

    /// <summary>Tells the entry's and the state's handlers; false when one of them replaced the entry.</summary>
    private bool Fire(int track, TrackEntry entry, SkeletonEvent e)
    {
        entry.RaiseEvent(e);
        Event?.Invoke(entry, e);
        return IsCurrent(track, entry);
    }

    private bool FireComplete(int track, TrackEntry entry)
    {
        entry.RaiseComplete();
        Complete?.Invoke(entry);
        return IsCurrent(track, entry);
    }

    private bool IsCurrent(int track, TrackEntry entry) => track < _tracks.Count && ReferenceEquals(_tracks[track], entry);

    object ICloneRemappable.RemapForClone(CloneMap map)
    {
        var copy = new AnimationState(Data)
        {
            TimeScale = TimeScale,
            Start = (Action<TrackEntry>?)CloneRemapper.Remap(Start, map),
            Complete = (Action<TrackEntry>?)CloneRemapper.Remap(Complete, map),
            Event = (Action<TrackEntry, SkeletonEvent>?)CloneRemapper.Remap(Event, map),
        };
        foreach (var entry in _tracks)
        {
            copy._tracks.Add(entry?.CloneFor(map));
            // Each track comes with its spare, as a track set on the copy would: the copy's first change allocates nothing.
            copy._spares.Add(entry == null ? null : new TrackEntry(entry.TrackIndex, entry.Animation, entry.Loop));
        }
        return copy;
    }
}
