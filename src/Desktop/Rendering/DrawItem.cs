using CopperLark.Engine.Core;

namespace CopperLark.Desktop.Rendering;

/// <summary>Something drawn among the world's renderers, with its sort keys.</summary>
public struct DrawItem
{
    public Component Target;
    public int LayerRank;
    public int Order;
    public float Depth;

    /// <summary>Back to front: lower layer, then lower order, then farther (larger z).</summary>
    public static bool DrawsBefore(in DrawItem a, in DrawItem b)
    {
        if (a.LayerRank != b.LayerRank) return a.LayerRank < b.LayerRank;
        if (a.Order != b.Order) return a.Order < b.Order;
        return a.Depth > b.Depth;
    }
}
