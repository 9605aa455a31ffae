using System.Numerics;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.UI;

/// <summary>A picture stretched over the element's rectangle; optionally filled part-way.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Picture? Sprite { get; set; }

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

    public Vector2 NativeSize => Sprite?.Size ?? Vector2.Zero;
}
