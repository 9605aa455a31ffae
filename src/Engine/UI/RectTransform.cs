using System.Numerics;
using CopperLark.Engine.Core;

namespace CopperLark.Engine.UI;

/// <summary>
/// Layout of a UI element inside its parent's rectangle: anchors (fractions of the parent), a
/// pivot (fraction of its own size) and a size delta. The object's local position stays the
/// truth for where the pivot is; <see cref="AnchoredPosition"/> is that position measured from
/// the anchor point. Units are the canvas's: screen pixels on screen canvases, world units on
/// world canvases.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f);

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Width and height after anchors stretch the size delta.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentSize();
            return parent * (AnchorMax - AnchorMin) + SizeDelta;
        }
        set => SizeDelta = value - ParentSize() * (AnchorMax - AnchorMin);
    }

    /// <summary>The rectangle in local coordinates, relative to the pivot: (x, y) is the bottom left.</summary>
    public (float X, float Y, float Width, float Height) Rect
    {
        get
        {
            var size = Size;
            return (-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            var local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y) - AnchorReference();
        }
        set
        {
            var p = AnchorReference() + value;
            Transform.LocalPosition = new Vector3(p.X, p.Y, Transform.LocalPosition.Z);
        }
    }

    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    /// <summary>Anchors, pivot and size in one go; position is then set relative to the anchors.</summary>
    public RectTransform Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot ?? new Vector2(0.5f);
        SizeDelta = sizeDelta;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Fills the parent with the given margins (left/bottom, right/top).</summary>
    public RectTransform Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SetOffsets(new Vector2(margin), new Vector2(-margin));
        return this;
    }

    /// <summary>Corners of the rectangle in world (or screen, for screen canvases) coordinates: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var (x, y, w, h) = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(x, y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(x, y + h, 0), m);
        corners[2] = Vector3.Transform(new Vector3(x + w, y + h, 0), m);
        corners[3] = Vector3.Transform(new Vector3(x + w, y, 0), m);
    }

    /// <summary>True when the point (same space as the world corners) lies inside the rectangle.</summary>
    public bool Contains(Vector2 point) => ToRectFraction(point) is { } f && f.X >= 0 && f.X <= 1 && f.Y >= 0 && f.Y <= 1;

    /// <summary>Where the point (same space as the world corners) falls on the rectangle: (0, 0) bottom left, (1, 1) top right; null for a degenerate rectangle.</summary>
    public Vector2? ToRectFraction(Vector2 point)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var inverse)) return null;
        var local = Vector3.Transform(new Vector3(point, 0), inverse);
        var (x, y, w, h) = Rect;
        if (w <= 0 || h <= 0) return null;
        return new Vector2((local.X - x) / w, (local.Y - y) / h);
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + SizeDelta * Pivot;
    }

    private RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    private Vector2 ParentSize() => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>Where the anchors put the pivot, in the parent's local coordinates.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent == null) return Vector2.Zero;
        var (px, py, pw, ph) = parent.Rect;
        var min = new Vector2(px + pw * AnchorMin.X, py + ph * AnchorMin.Y);
        var max = new Vector2(px + pw * AnchorMax.X, py + ph * AnchorMax.Y);
        return Vector2.Lerp(min, max, Pivot);
    }
}
