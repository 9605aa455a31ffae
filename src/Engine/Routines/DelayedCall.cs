namespace CopperLark.Engine.Routines;

/// <summary>
/// Calls <c>first</c> at once, waits for <c>wait</c> (anything a routine may yield; null is the
/// next frame), then calls <c>then</c>. Made once and started again as often as needed.
/// </summary>
public sealed class DelayedCall(Action? first, object? wait, Action? then) : ReusableRoutine
{
    private int _step;

    protected override void Begin() => _step = 0;

    protected override ReusableRoutine Another() => new DelayedCall(first, wait, then);

    public override bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                first?.Invoke();
                Current = wait;
                return true;
            case 1:
                _step = 2;
                Current = null;
                then?.Invoke();
                return false;
            default:
                return false;
        }
    }
}
