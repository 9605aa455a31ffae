using System.Numerics;

namespace CopperLark.Engine.Input;

/// <summary>
/// Touches, keys and typed text of the current frame. The host reports raw pointer and key state
/// before each frame; phases (began, moved, stationary, ended) are derived here, so both hosts
/// and scripted tests produce the same touches.
/// </summary>
public sealed class InputState
{
    private const int MaxFingers = 10;

    private readonly Touch[] _touches = new Touch[MaxFingers];
    private readonly bool[] _down = new bool[MaxFingers];
    private readonly bool[] _wasDown = new bool[MaxFingers];
    private readonly Vector2[] _position = new Vector2[MaxFingers];
    private readonly Vector2[] _lastPosition = new Vector2[MaxFingers];
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _nextPressed = new();
    private readonly System.Text.StringBuilder _nextText = new();
    private int _touchCount;

    /// <summary>Logical screen size in pixels (the game's 16:9 canvas, not the window).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public int TouchCount => _touchCount;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _touches[index];
    }

    public ReadOnlySpan<Touch> Touches => _touches.AsSpan(0, _touchCount);

    /// <summary>Finger 0's position (the mouse on the desktop), also while not pressed.</summary>
    public Vector2 PointerPosition => _position[0];

    public bool PointerHeld => _down[0];

    /// <summary>
    /// The host's pointer can hover (a mouse over the window): controls under finger 0's position
    /// show their hover look. Touch screens and scripted taps leave it off.
    /// </summary>
    public bool PointerHovers { get; set; }

    public bool PointerPressedThisFrame => _down[0] && !_wasDown[0];

    public bool PointerReleasedThisFrame => !_down[0] && _wasDown[0];

    /// <summary>Text typed this frame, for the focused input field.</summary>
    public string TypedText { get; private set; } = "";

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    public bool WasKeyPressed(Key key) => _pressed.Contains(key);

    // ---- host side ----

    public void SetPointer(int fingerId, bool down, Vector2 screenPosition)
    {
        if ((uint)fingerId >= MaxFingers) return;
        _down[fingerId] = down;
        _position[fingerId] = screenPosition;
    }

    public void MovePointer(int fingerId, Vector2 screenPosition)
    {
        if ((uint)fingerId < MaxFingers) _position[fingerId] = screenPosition;
    }

    public void PressKey(Key key)
    {
        _nextPressed.Add(key);
        _held.Add(key);
    }

    public void ReleaseKey(Key key) => _held.Remove(key);

    public void TypeText(string text) => _nextText.Append(text);

    /// <summary>Called by the world at the start of a frame: turns raw state into this frame's touches.</summary>
    internal void BeginFrame()
    {
        _touchCount = 0;
        for (var f = 0; f < MaxFingers; f++)
        {
            var down = _down[f];
            var was = _wasDown[f];
            if (!down && !was) continue;
            var delta = was ? _position[f] - _lastPosition[f] : Vector2.Zero;
            var phase = (was, down) switch
            {
                (false, true) => TouchPhase.Began,
                (true, false) => TouchPhase.Ended,
                _ => delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
            };
            _touches[_touchCount++] = new Touch(f, _position[f], delta, phase);
        }
        _pressed.Clear();
        foreach (var k in _nextPressed) _pressed.Add(k);
        _nextPressed.Clear();
        TypedText = _nextText.Length == 0 ? "" : _nextText.ToString();
        _nextText.Clear();
    }

    internal void EndFrame()
    {
        for (var f = 0; f < MaxFingers; f++)
        {
            _wasDown[f] = _down[f];
            _lastPosition[f] = _position[f];
        }
    }
}
