using CopperLark.Engine.Core;

namespace CopperLark.Engine.Rendering;

/// <summary>Something drawn in the world, sorted by layer, then order, then depth (farther z first).</summary>
public abstract class Renderer : Component
{
    public string SortingLayerName { get; set; } = SortingLayers.Default;

    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;

    public MaterialLook Look { get; set; } = MaterialLook.Normal;
}
