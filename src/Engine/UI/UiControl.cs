using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.UI;

/// <summary>
/// Base of the touchable controls. The event system hands a press to the nearest enabled control
/// among the touched element and its parents; a control that is not interactable swallows it.
/// The control shows its state on its target graphic (by default the graphic on its own object):
/// normal, hovered (a mouse over it), pressed and disabled, each with a tint and, when the target
/// is an image, an optional picture of its own in place of the image's.
/// </summary>
public abstract class UiControl : Component
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic that shows the state; the graphic on the control's own object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (_targetGraphic is { IsDestroyed: false }) return _targetGraphic;
            _targetGraphic = IsAttached ? GameObject.GetComponent<Graphic>() : null;
            return _targetGraphic;
        }
        set
        {
            _targetGraphic = value;
            RefreshTint();
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HoverColor { get; set; } = new(1.08f, 1.08f, 1.08f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Pictures shown instead of the target image's own in the hovered, pressed and disabled states; null keeps the image's.</summary>
    public Picture? HoverSprite { get; set; }

    public Picture? PressedSprite { get; set; }

    public Picture? DisabledSprite { get; set; }

    /// <summary>A finger went down on this control and has not been lifted.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>A hovering pointer is over this control and nothing is held (see <see cref="UiEventSystem.HoveredControl"/>).</summary>
    public bool IsHovered => IsAttached && ReferenceEquals(World.Ui.HoveredControl, this);

    /// <summary>The state the control shows now.</summary>
    public UiControlState State => !IsInteractable() ? UiControlState.Disabled
        : IsPressed ? UiControlState.Pressed
        : IsHovered ? UiControlState.Hovered
        : UiControlState.Normal;

    /// <summary>Takes touches now: interactable, enabled on an active object, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    protected internal override void OnEnable() => RefreshTint();

    /// <summary>Keeps the tint in step with canvas groups above; derived controls call this first.</summary>
    protected internal override void Update() => RefreshTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        if (TargetGraphic is not { } g) return;
        g.StateTint = NormalColor;
        if (g is Image image) image.OverrideSprite = null;
    }

    // ---- touches, from the event system ----

    /// <summary>A finger went down on this control.</summary>
    protected internal virtual void OnPointerDown(UiPointer pointer) { }

    /// <summary>The pressing finger moved (wherever it is now).</summary>
    protected internal virtual void OnDrag(UiPointer pointer) { }

    /// <summary>The pressing finger was lifted (wherever it is now).</summary>
    protected internal virtual void OnPointerUp(UiPointer pointer) { }

    /// <summary>The finger was lifted over the control it pressed, which is still interactable.</summary>
    protected internal virtual void OnPointerClick(UiPointer pointer) { }

    internal void SetPressed(bool pressed)
    {
        IsPressed = pressed;
        RefreshTint();
    }

    protected void RefreshTint()
    {
        if (!IsAttached) return;
        var g = TargetGraphic;
        if (g == null) return;
        var state = State;
        g.StateTint = state switch
        {
            UiControlState.Disabled => DisabledColor,
            UiControlState.Pressed => PressedColor,
            UiControlState.Hovered => HoverColor,
            _ => NormalColor,
        };
        if (g is Image image)
        {
            image.OverrideSprite = state switch
            {
                UiControlState.Disabled => DisabledSprite,
                UiControlState.Pressed => PressedSprite,
                UiControlState.Hovered => HoverSprite,
                _ => null,
            };
        }
    }
}
