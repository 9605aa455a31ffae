using CopperLark.Engine.Core;
using CopperLark.Engine.Physics;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;

namespace CopperLark.Content.Tavern;

/// <summary>
/// Hover and pressed looks for a tap area in the room (a roster row, a party frame): while the
/// pointer is over its collider the picture lights up, while it is held there the picture darkens.
/// </summary>
public sealed class TapLook : Component
{
    public static readonly Color Normal = new(0.88f, 0.88f, 0.88f);
    public static readonly Color Hover = Color.White;
    public static readonly Color Pressed = new(0.68f, 0.64f, 0.6f);

    /// <summary>The collider the pointer is tested against.</summary>
    public Collider2D? area;

    /// <summary>The picture that changes: a UI image or a sprite.</summary>
    public Image? image;
    public Renderer? sprite;

    protected override void OnEnable() => Show(Normal);

    protected override void OnDisable() => Show(Normal);

    protected override void Update()
    {
        var input = World.Input;
        var camera = World.MainCamera;
        var over = area != null && camera != null && (input.PointerHovers || input.PointerHeld)
            && World.Physics.GetRayIntersection(camera.ScreenPointToRay(input.PointerPosition)).Collider == area;
        Show(!over ? Normal : input.PointerHeld ? Pressed : Hover);
    }

    private void Show(Color look)
    {
        if (image != null) image.Color = look;
        if (sprite != null) sprite.Color = look;
    }
}
