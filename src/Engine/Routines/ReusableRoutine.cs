using System.Collections;
using CopperLark.Engine.Core;

namespace CopperLark.Engine.Routines;

/// <summary>
/// A routine body made once and begun again each time it is started, on the handle of its last
/// run: starting it again allocates nothing. Started while its last run still goes on, it leaves
/// that run alone and a fresh body from <see cref="Another"/> runs instead.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    private Routine? _run;

    public object? Current { get; protected set; }

    /// <summary>Runs the body from its beginning as a routine of <paramref name="owner"/>.</summary>
    public Routine Start(Component owner)
    {
        if (_run is { IsRunning: true }) return Another().Start(owner);
        Current = null;
        Begin();
        _run = owner.RestartRoutine(_run, this);
        return _run;
    }

    /// <summary>Makes the handle ahead (as the owner is made), so that even the first start allocates nothing.</summary>
    public void Prepare(Component owner) => _run ??= owner.World.Routines.Prepare(owner, this);

    /// <summary>Puts the body back at its beginning.</summary>
    protected abstract void Begin();

    /// <summary>A new body of the same kind, for a start that overlaps a run.</summary>
    protected abstract ReusableRoutine Another();

    public abstract bool MoveNext();

    public void Reset() => Begin();
}
