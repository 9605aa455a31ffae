/*
 * Taps and code both change the state through one setter, which updates the checkmark before
 * telling listeners.
 */
namespace CopperLark.Engine.UI;

/// <summary>An on/off switch; a tap flips it. The checkmark graphic is enabled exactly while it is on.</summary>
public sealed class Toggle : UiControl
{
    private bool _isOn;
    private Graphic? _checkmark;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            // The graphic being replaced keeps the enabled state it last had.
            _checkmark = value;
            ShowCheckmark();
        }
    }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void Awake() => ShowCheckmark();

    protected internal override void OnPointerClick(UiPointer pointer) => IsOn = !_isOn;

    private void Set(bool value, bool notify)
    {
        // Compared before the assignment: setting true on a toggle already on refreshes the
        // checkmark but raises no event.
        var changed = _isOn != value;
        _isOn = value;
        ShowCheckmark();
        // Raised last, so a listener reading IsOn gets the new value.
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (_checkmark != null) _checkmark.Enabled = _isOn;
    }
}
