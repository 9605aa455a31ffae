using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Battle;

/// <summary>
/// A ring on the aiming marker drawn at the aimed skill's reach, in world units whatever its
/// parents' scale, so the player sees what the drop will hit before lifting the finger.
/// </summary>
public sealed class ReachMarker : Component
{
    /// <summary>The skill's reach, in units of plane distance.</summary>
    public float radius = 1f;

    private SpriteRenderer? _sprite;

    /// <summary>The radius drawn: the picture's half width times the ring's world scale.</summary>
    public float DrawnRadius => _sprite?.Sprite is { } p ? p.WorldSize.X / 2f * MathF.Abs(Transform.LossyScale.X) : 0f;

    protected override void Awake()
    {
        _sprite = GetComponent<SpriteRenderer>();
        Fit();
    }

    protected override void Update() => Fit();

    private void Fit()
    {
        if (_sprite?.Sprite is not { } picture) return;
        var parent = Transform.Parent?.LossyScale.X ?? 1f;
        if (parent == 0f) return;
        var scale = radius / (picture.WorldSize.X / 2f) / MathF.Abs(parent);
        if (Transform.LocalScale.X != scale) Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
