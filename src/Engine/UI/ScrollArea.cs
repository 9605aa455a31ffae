using System.Numerics;
using CopperLark.Engine.Core;

namespace CopperLark.Engine.UI;

/// <summary>
/// A vertical list that scrolls. The active children of <see cref="Content"/> are rows, laid out
/// from the top in sibling order, each <see cref="RowHeight"/> high and as wide as the content.
/// A drag on the area, or one that starts on a row's control and goes past
/// <see cref="UiEventSystem.DragThreshold"/>, scrolls it within its rows; a row that does not lie
/// wholly inside the content's rectangle is hidden and takes no touches.
/// </summary>
public sealed class ScrollArea : UiControl
{
    private float _offset;
    private float _dragStartOffset;

    public RectTransform? Content { get; set; }

    public float RowHeight { get; set; } = 60f;

    public float Spacing { get; set; } = 8f;

    /// <summary>How far the rows are scrolled up, from 0 (first row at the top) to <see cref="MaxOffset"/>.</summary>
    public float Offset
    {
        get => _offset;
        set => _offset = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, MaxOffset);
    }

    /// <summary>The scroll that shows the last row at the bottom; 0 while every row fits.</summary>
    public float MaxOffset
    {
        get
        {
            if (Content == null) return 0f;
            var rows = RowCount();
            var height = rows * RowHeight + Math.Max(0, rows - 1) * Spacing;
            return Math.Max(0f, height - Content.Size.Y);
        }
    }

    /// <summary>The rows shown now.</summary>
    public bool IsRowVisible(Transform row) => row.GameObject.GetComponent<CanvasGroup>() is not { BlocksRaycasts: false };

    protected internal override void Update()
    {
        base.Update();
        Layout();
    }

    protected internal override void OnPointerDown(UiPointer pointer) => _dragStartOffset = _offset;

    protected internal override void OnDrag(UiPointer pointer)
    {
        // Dragging up scrolls the rows up.
        Offset = _dragStartOffset + (pointer.ScreenPosition.Y - pointer.PressPosition.Y);
        Layout();
    }

    /// <summary>Places the rows for the current scroll and hides those outside the area.</summary>
    public void Layout()
    {
        if (Content == null || Content.IsDestroyed) return;
        _offset = Math.Clamp(_offset, 0f, MaxOffset);
        var height = Content.Size.Y;
        var children = Content.Transform.Children;
        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var row = children[i].GameObject;
            if (!row.ActiveSelf) continue;
            var rect = row.GetComponent<RectTransform>() ?? row.AddComponent<RectTransform>();
            var top = -index * (RowHeight + Spacing) + _offset;
            rect.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, top), new Vector2(0f, RowHeight), new Vector2(0.5f, 1f));
            var inside = top <= 0.5f && top - RowHeight >= -height - 0.5f;
            var group = row.GetComponent<CanvasGroup>() ?? row.AddComponent<CanvasGroup>();
            group.Alpha = inside ? 1f : 0f;
            group.BlocksRaycasts = inside;
            group.Interactable = inside;
            index++;
        }
    }

    private int RowCount()
    {
        var count = 0;
        var children = Content!.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf) count++;
        }
        return count;
    }
}
