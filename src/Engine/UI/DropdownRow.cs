/*
 * Tells a tap from a drag by distance. Pointer down restarts the measurement and the owner's
 * scroll, drags add vertical movement and pass it on to the owner, and the click chooses the row
 * only if the total stayed small.
 */
using System.Numerics;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.UI;

/// <summary>One row of an open drop-down list: a tap chooses its option, a drag scrolls the list.</summary>
internal sealed class DropdownRow : UiControl
{
    private readonly Dropdown _owner;
    private readonly int _row;
    private readonly Image _background;
    private readonly Text _label;
    private Vector2 _last;
    private float _travel;

    public DropdownRow(Dropdown owner, int row, Image background, Text label)
    {
        _owner = owner;
        _row = row;
        _background = background;
        _label = label;
    }

    internal void Show(string option, Color color)
    {
        _label.Content = option;
        _background.Color = color;
    }

    protected internal override void OnPointerDown(UiPointer pointer)
    {
        _last = pointer.CanvasPosition;
        _travel = 0f;
        _owner.BeginScroll();
    }

    protected internal override void OnDrag(UiPointer pointer)
    {
        var now = pointer.CanvasPosition;
        var dy = now.Y - _last.Y;
        _last = now;
        // Absolute steps are summed, so 10 up and 10 back counts as 20 instead of cancelling out.
        _travel += MathF.Abs(dy);
        _owner.Scroll(dy);
    }

    protected internal override void OnPointerClick(UiPointer pointer)
    {
        // With a row height of 60, travel of 14 chooses and 15 does not.
        if (_travel < _owner.RowHeight * 0.25f) _owner.Choose(_row);
    }
}
