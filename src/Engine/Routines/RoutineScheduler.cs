using System.Collections;
using CopperLark.Engine.Core;

namespace CopperLark.Engine.Routines;

/// <summary>Runs the world's routines once a frame, in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();

    internal RoutineScheduler(World world) => _world = world;

    public int Count => _routines.Count;

    /// <summary>Routine handles made so far, nested routines included (a restart on a finished handle makes none).</summary>
    public long MadeCount { get; private set; }

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        MadeCount++;
        return Begin(new Routine(owner, body));
    }

    /// <summary>A finished handle for <paramref name="body"/>, made ahead so that a later <see cref="Restart"/> on it allocates nothing.</summary>
    public Routine Prepare(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        MadeCount++;
        var routine = new Routine(owner, body);
        routine.Finish();
        return routine;
    }

    /// <summary>
    /// Starts a routine as <see cref="Start"/> does, on the handle of one that has finished when it
    /// can (a component that runs the same routine over and over then allocates nothing). The
    /// old handle must not be used for anything else afterwards; one still running or still
    /// listed for this frame is left alone and a new handle is made.
    /// </summary>
    public Routine Restart(Routine? finished, Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (finished == null || finished.IsRunning || finished.Listed) return Start(owner, body);
        finished.Renew(owner, body);
        return Begin(finished);
    }

    private Routine Begin(Routine routine)
    {
        var owner = routine.Owner;
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine not started: '{owner.GameObject.Name}' is inactive or destroyed.");
            routine.Finish();
            return routine;
        }
        _routines.Add(routine);
        routine.Listed = true;
        Advance(routine);
        return routine;
    }

    public void StopOwnedBy(Component owner)
    {
        foreach (var r in _routines)
        {
            if (ReferenceEquals(r.Owner, owner)) r.Stop();
        }
    }

    internal void StopOwnedByObject(SceneObject obj)
    {
        foreach (var r in _routines)
        {
            if (ReferenceEquals(r.Owner.GameObject, obj)) r.Stop();
        }
    }

    /// <summary>Resumes every routine whose wait is over. Routines started meanwhile wait for the next frame.</summary>
    internal void ResumeAll()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy)
            {
                r.Stop();
                continue;
            }
            if (IsWaiting(r)) continue;
            Advance(r);
        }
        _routines.RemoveAll(static r =>
        {
            if (r.IsRunning) return false;
            r.Listed = false;
            return true;
        });
    }

    internal void Clear()
    {
        foreach (var r in _routines)
        {
            r.Stop();
            r.Listed = false;
        }
        _routines.Clear();
    }

    private bool IsWaiting(Routine r)
    {
        var time = _world.Time;
        if (r.ResumeFrame > time.FrameCount) return true;
        if (!double.IsNaN(r.ResumeAtGameTime)) return time.TimeSinceStart < r.ResumeAtGameTime;
        if (!double.IsNaN(r.ResumeAtRealTime)) return time.RealTimeSinceStart < r.ResumeAtRealTime;
        if (r.Condition != null) return !r.Condition();
        if (r.Awaited != null) return !r.Awaited.IsDone;
        return false;
    }

    private void Advance(Routine r)
    {
        r.ClearWait();
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            r.Finish();
            _world.ReportError(r.Owner, "routine", e);
            return;
        }
        if (!more || !r.IsRunning)
        {
            r.Finish();
            return;
        }
        var time = _world.Time;
        // Nothing resumes in the frame it yielded.
        r.ResumeFrame = time.FrameCount + 1;
        switch (r.Body.Current)
        {
            case null:
                break;
            case WaitForSeconds w:
                r.ResumeAtGameTime = time.TimeSinceStart + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.ResumeAtRealTime = time.RealTimeSinceStart + w.Seconds;
                break;
            case WaitUntil w:
                r.Condition = w.Condition;
                break;
            case IEnumerator nested:
                r.Awaited = Start(r.Owner, nested);
                break;
            case IAsyncOperation op:
                r.Awaited = op;
                break;
            default:
                break;
        }
    }
}
