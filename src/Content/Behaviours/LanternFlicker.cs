using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Behaviours;

/// <summary>Breathes a glow sprite's alpha like a candle flame, from game time (so fixed-step runs repeat exactly).</summary>
public sealed class LanternFlicker : Component
{
    public float BaseAlpha { get; set; } = 0.8f;

    public float Depth { get; set; } = 0.15f;

    public float Phase { get; set; }

    private SpriteRenderer? _sprite;

    protected override void Awake() => _sprite = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (_sprite == null) return;
        var t = (float)World.Time.TimeSinceStart + Phase;
        var wobble = 0.6f * MathF.Sin(t * 2.3f) + 0.3f * MathF.Sin(t * 5.7f + 1.1f) + 0.1f * MathF.Sin(t * 13.1f);
        _sprite.Color = _sprite.Color with { A = Math.Clamp(BaseAlpha + Depth * wobble, 0f, 1f) };
    }
}
