using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Battle;

/// <summary>One pooled fall: a copy of a fallen unit's last pose that tips over backwards, sinks and fades.</summary>
public sealed class FallingPose
{
    internal FallingPose(MeshRenderer renderer) => Renderer = renderer;

    public MeshRenderer Renderer { get; }

    public bool Shown => Renderer.Enabled;

    /// <summary>+1 for a unit that faced right, −1 for one that faced left: it falls away from where it faced.</summary>
    /// <summary>Seconds since it began.</summary>
    public float Age { get; internal set; }

    internal float Facing;
    internal float BaseY;
}
