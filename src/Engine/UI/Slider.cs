using System.Numerics;

namespace CopperLark.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill and a handle.
/// The fill's anchors span from the start to the value and the handle's anchors sit at the value,
/// along the slider's direction (the other axis keeps its authored anchors). A press or a drag sets
/// the value from where the finger is on the track: the handle's parent, else the fill's parent,
/// else the slider itself.
/// </summary>
public sealed class Slider : UiControl
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Kept within the range, and rounded when <see cref="WholeNumbers"/> is set.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected internal override void Awake() => UpdateVisuals();

    protected internal override void OnPointerDown(UiPointer pointer) => SetFromPointer(pointer);

    protected internal override void OnDrag(UiPointer pointer) => SetFromPointer(pointer);

    private void SetFromPointer(UiPointer pointer)
    {
        var track = _handleRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>()
                    ?? _fillRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>()
                    ?? GameObject.GetComponent<RectTransform>();
        if (track == null) return;
        var local = pointer.LocalPosition(track);
        var (x, y, w, h) = track.Rect;
        var vertical = _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var length = vertical ? h : w;
        if (length <= 0) return;
        var t = vertical ? (local.Y - y) / h : (local.X - x) / w;
        if (_direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        var clamped = Clamp(value);
        var changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(clamped);
    }

    private float Clamp(float value)
    {
        if (float.IsNaN(value)) value = _min;
        value = Math.Clamp(value, Math.Min(_min, _max), Math.Max(_min, _max));
        return _wholeNumbers ? MathF.Round(value, MidpointRounding.AwayFromZero) : value;
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? 1 : 0;
        var reversed = _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (_fillRect != null) SetAxisAnchors(_fillRect, axis, reversed ? 1f - n : 0f, reversed ? 1f : n);
        if (_handleRect != null)
        {
            var at = reversed ? 1f - n : n;
            SetAxisAnchors(_handleRect, axis, at, at);
        }
    }

    /// <summary>Moves the anchors along one axis, keeping the rectangle's offsets from its anchors.</summary>
    private static void SetAxisAnchors(RectTransform rect, int axis, float min, float max)
    {
        var anchored = rect.AnchoredPosition;
        rect.AnchorMin = axis == 0 ? new Vector2(min, rect.AnchorMin.Y) : new Vector2(rect.AnchorMin.X, min);
        rect.AnchorMax = axis == 0 ? new Vector2(max, rect.AnchorMax.Y) : new Vector2(rect.AnchorMax.X, max);
        rect.AnchoredPosition = anchored;
    }
}
