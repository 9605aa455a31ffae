using System.Numerics;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.UI;

/// <summary>A picture stretched over the element's rectangle; optionally filled part-way.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Picture? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (a control's hovered or pressed picture).</summary>
    public Picture? OverrideSprite { get; set; }

    /// <summary>The picture hosts draw.</summary>
    public Picture? DrawnSprite => OverrideSprite ?? Sprite;

    /// <summary>
    /// Touches count only where the picture's shapes cover the rectangle, not on its transparent
    /// margins (a round button is round to the finger too).
    /// </summary>
    public bool HitOnShapesOnly { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the element to its picture: pixels on screen canvases, pixels ÷ pixels-per-unit on world canvases.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        var canvas = Canvas.Of(GameObject);
        var size = canvas is { IsScreenSpace: false } ? Sprite.WorldSize : Sprite.Size;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = size;
    }

    public override bool HitTest(Vector2 point)
    {
        if (!HitOnShapesOnly || DrawnSprite is not { Shapes.Count: > 0 } picture) return base.HitTest(point);
        if (RectTransform.ToRectFraction(point) is not { } f || f.X < 0 || f.X > 1 || f.Y < 0 || f.Y > 1) return false;
        if (PreserveAspect)
        {
            var (_, _, w, h) = RectTransform.Rect;
            var aspect = picture.Size.X / picture.Size.Y;
            if (w / h > aspect) f.X = (f.X - 0.5f) * (w / h) / aspect + 0.5f;
            else f.Y = (f.Y - 0.5f) * aspect / (w / h) + 0.5f;
            if (f.X < 0 || f.X > 1 || f.Y < 0 || f.Y > 1) return false;
        }
        // Picture pixels run from the top left, y down.
        return picture.Covers(new Vector2(f.X * picture.Size.X, (1 - f.Y) * picture.Size.Y));
    }

    public Vector2 NativeSize => Sprite?.Size ?? Vector2.Zero;
}
