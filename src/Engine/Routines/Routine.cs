using System.Collections;
using CopperLark.Engine.Core;

namespace CopperLark.Engine.Routines;

/// <summary>
/// Handle of a running routine: an iterator that yields what it waits for — null (next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>,
/// a nested iterator or routine, or an <see cref="IAsyncOperation"/>. Stopped by handle, and ended
/// when its owner's object is destroyed or deactivated. State changes of the game never stop it.
/// </summary>
public sealed class Routine : IAsyncOperation
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; private set; }

    internal IEnumerator Body { get; private set; }

    /// <summary>In the scheduler's list (a finished routine stays there until the end of the frame's routine step).</summary>
    internal bool Listed;

    public bool IsRunning { get; private set; } = true;

    bool IAsyncOperation.IsDone => !IsRunning;

    // What the routine waits for; exactly one kind is set at a time.
    internal double ResumeAtGameTime = double.NaN;
    internal double ResumeAtRealTime = double.NaN;
    internal Func<bool>? Condition;
    internal IAsyncOperation? Awaited;
    internal int ResumeFrame;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        (Awaited as Routine)?.Stop();
        ClearWait();
    }

    internal void Finish() => IsRunning = false;

    /// <summary>The handle of a finished, unlisted routine takes a new body.</summary>
    internal void Renew(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        IsRunning = true;
        ResumeFrame = 0;
        ClearWait();
    }

    internal void ClearWait()
    {
        ResumeAtGameTime = double.NaN;
        ResumeAtRealTime = double.NaN;
        Condition = null;
        Awaited = null;
    }
}
