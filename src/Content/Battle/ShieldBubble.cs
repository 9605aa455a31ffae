using CopperLark.Engine.Rendering;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Battle;

/// <summary>One pooled bubble round a unit whose damage is blocked; it follows the unit until the block ends.</summary>
public sealed class ShieldBubble
{
    internal ShieldBubble(SpriteRenderer renderer) => Renderer = renderer;

    public SpriteRenderer Renderer { get; }

    public bool Shown => Renderer.Enabled;

    /// <summary>The unit it is round, while shown.</summary>
    public UnitController? Unit { get; internal set; }

    internal float Age;
}
