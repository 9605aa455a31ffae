namespace CopperLark.Engine.Rendering;

/// <summary>Draws a picture at the object's transform, tinted by <see cref="Renderer.Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Picture? Sprite { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }
}
