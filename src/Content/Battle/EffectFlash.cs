using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Battle;

/// <summary>Each time its object is switched on, its picture shows for a moment, swelling a little, then hides.</summary>
public sealed class EffectFlash : Component
{
    public float seconds = 0.6f;

    private float _left;
    private SpriteRenderer? _renderer;

    protected override void OnEnable()
    {
        _renderer ??= GetComponent<SpriteRenderer>();
        _left = seconds;
        if (_renderer != null) _renderer.Enabled = true;
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= World.Time.DeltaTime;
        var grown = 0.8f + 0.4f * (1f - Math.Max(_left, 0f) / seconds);
        Transform.LocalScale = new System.Numerics.Vector3(grown, grown, 1f);
        if (_left <= 0f && _renderer != null) _renderer.Enabled = false;
    }
}
