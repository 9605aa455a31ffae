using System.Numerics;
using CopperLark.Engine.Input;

namespace CopperLark.Engine.Scripting;

/// <summary>
/// Feeds a parsed script into the engine's input before each frame. A tap or a key is down for
/// one frame and up the next; the pointer changes state at most once a frame, so a press always
/// gets a frame of its own and later commands wait their turn, in order.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly float _screenHeight;
    private readonly List<Key> _keysToRelease = new();
    private int _next;
    private Vector2 _pointer;
    private bool _releasePending;
    private bool _dragging;
    private ScriptCommand _drag;
    private double _dragStart;

    public ScriptPlayer(IReadOnlyList<ScriptCommand> commands, Vector2 screenSize)
    {
        _commands = commands;
        _screenHeight = screenSize.Y;
    }

    /// <summary>A quit command ran: the frame being prepared is the last.</summary>
    public bool QuitRequested { get; private set; }

    public bool Finished => _next >= _commands.Count && !_dragging && !_releasePending && _keysToRelease.Count == 0;

    /// <summary>Prepares frame <paramref name="frame"/> (1 is the first), with <paramref name="seconds"/> of loop time already run.</summary>
    public void BeforeFrame(int frame, double seconds, InputState input)
    {
        foreach (var key in _keysToRelease) input.ReleaseKey(key);
        _keysToRelease.Clear();

        var pointerChanged = false;
        if (_releasePending)
        {
            input.SetPointer(0, false, _pointer);
            _releasePending = false;
            pointerChanged = true;
        }
        if (_dragging) AdvanceDrag(seconds, input);

        while (_next < _commands.Count)
        {
            var c = _commands[_next];
            var due = c.Frame is { } f ? f <= frame : c.Seconds <= seconds + 1e-9;
            if (!due) break;
            var touchesPointer = c.Kind is ScriptCommandKind.Tap or ScriptCommandKind.Press or ScriptCommandKind.Release or ScriptCommandKind.Drag;
            if (touchesPointer && (pointerChanged || _dragging)) break;
            if (c.Kind == ScriptCommandKind.Move && _dragging) break;
            Apply(c, seconds, input);
            pointerChanged |= touchesPointer;
            _next++;
        }
    }

    private void Apply(in ScriptCommand c, double seconds, InputState input)
    {
        switch (c.Kind)
        {
            case ScriptCommandKind.Tap:
                _pointer = ToEngine(c.From);
                input.SetPointer(0, true, _pointer);
                _releasePending = true;
                break;
            case ScriptCommandKind.Press:
                _pointer = ToEngine(c.From);
                input.SetPointer(0, true, _pointer);
                break;
            case ScriptCommandKind.Move:
                _pointer = ToEngine(c.From);
                input.MovePointer(0, _pointer);
                break;
            case ScriptCommandKind.Release:
                input.SetPointer(0, false, _pointer);
                break;
            case ScriptCommandKind.Drag:
                _pointer = ToEngine(c.From);
                input.SetPointer(0, true, _pointer);
                _dragging = true;
                _drag = c;
                _dragStart = seconds;
                break;
            case ScriptCommandKind.Key:
                input.PressKey(c.Key);
                _keysToRelease.Add(c.Key);
                break;
            case ScriptCommandKind.Text:
                input.TypeText(c.Text);
                break;
            case ScriptCommandKind.Quit:
                QuitRequested = true;
                break;
        }
    }

    private void AdvanceDrag(double seconds, InputState input)
    {
        var t = (float)Math.Clamp((seconds - _dragStart) / _drag.Duration, 0, 1);
        _pointer = ToEngine(Vector2.Lerp(_drag.From, _drag.To, t));
        input.MovePointer(0, _pointer);
        if (t < 1f) return;
        _dragging = false;
        _releasePending = true;
    }

    private Vector2 ToEngine(Vector2 topLeft) => new(topLeft.X, _screenHeight - topLeft.Y);
}
