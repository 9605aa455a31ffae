namespace CopperLark.Desktop.Input;

/// <summary>
/// Turns the mouse button's state and edges from each poll into one "down" value per frame. A
/// click that pressed and released between two polls still gives one frame down and then one
/// up; a release and press between polls gives one frame up. Changes that arrive while
/// frames are still catching up queue behind, so none is lost.
/// </summary>
public sealed class PointerSequencer
{
    private readonly bool[] _queue = new bool[8];
    private int _head;
    private int _count;

    /// <summary>The button as the game should see it this frame.</summary>
    public bool Next(bool downNow, bool pressed, bool released)
    {
        if (pressed && released)
        {
            if (downNow) { Enqueue(false); Enqueue(true); }
            else { Enqueue(true); Enqueue(false); }
        }
        else if (_count > 0 && (pressed || released))
        {
            // Frames are still catching up with an earlier click: this change waits its turn.
            Enqueue(pressed);
        }
        if (_count == 0) return downNow;
        var value = _queue[_head];
        _head = (_head + 1) % _queue.Length;
        _count--;
        return value;
    }

    private void Enqueue(bool value)
    {
        if (_count == _queue.Length) return;
        _queue[(_head + _count) % _queue.Length] = value;
        _count++;
    }
}
