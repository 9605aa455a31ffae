using System.Numerics;
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Battle;

/// <summary>One pooled ring on the field: a skill's reach, swelling to its radius and fading.</summary>
public sealed class ReachRing
{
    internal ReachRing(SpriteRenderer renderer) => Renderer = renderer;

    public SpriteRenderer Renderer { get; }

    public bool Shown => Renderer.Enabled;

    /// <summary>The reach shown, in units of plane distance from <see cref="Centre"/>.</summary>
    public float Radius { get; internal set; }

    public Vector3 Centre { get; internal set; }

    /// <summary>The radius drawn this frame: the picture's half width times its scale.</summary>
    public float DrawnRadius => Renderer.Sprite is { } p ? p.WorldSize.X / 2f * MathF.Abs(Renderer.Transform.LocalScale.X) : 0f;

    internal float Age;
}
