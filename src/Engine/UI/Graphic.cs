using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.UI;

/// <summary>A drawn UI element (image or text) on the rectangle of its object.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a touch on this element is taken by the UI (and kept from the world below).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by the control that owns this graphic (its pressed and disabled looks); multiplies <see cref="Color"/>.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>What hosts draw: colour × state tint, alpha × the canvas groups above.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * StateTint;
            return c.WithAlpha(c.A * CanvasGroup.AlphaOf(GameObject));
        }
    }

    /// <summary>Whether a touch at the point (same space as the rectangle's world corners) lands on this element.</summary>
    public virtual bool HitTest(System.Numerics.Vector2 point) => RectTransform.Contains(point);

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
}
