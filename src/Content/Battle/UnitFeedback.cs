using System.Numerics;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Battle;

/// <summary>
/// How a unit shows what happens to it: a hit tints its puppet red for a moment and puts a number
/// over it; a fall leaves its last pose behind, tipping over backwards, sinking and fading, while
/// the unit itself is already gone as far as the fight is concerned; a blocked unit wears a pale
/// bubble; a skill's reach is shown as a ring on the field. The numbers, falls, bubbles and rings
/// come from the battle's <see cref="BattleEffects"/>.
/// </summary>
public sealed class UnitFeedback : Component, IUnitFeedback
{
    public const float FlashSeconds = 0.12f;

    /// <summary>The tint a struck puppet starts from, easing back to white.</summary>
    public static readonly Color FlashTint = new(1f, 0.42f, 0.36f);

    /// <summary>The unit's puppet.</summary>
    public MeshRenderer? body;
    /// <summary>How high the middle of the unit's bar rides above its feet; numbers start over it.</summary>
    public float barHeight = 2f;
    /// <summary>The tint of the unit's skill reach.</summary>
    public Color reachTint = new(1f, 0.9f, 0.6f);

    private float _flashLeft;
    private bool _shielded;
    private BattleEffects? _effects;
    private UnitController? _unit;
    private bool _hero;

    /// <summary>The hit tint is still on.</summary>
    public bool Flashing => _flashLeft > 0f;

    protected override void Awake()
    {
        _unit = GetComponent<UnitController>();
        // Kept from the start: the blow that fells a hero re-tags it before its number shows.
        _hero = CompareTag(UnitController.HeroTag);
        // Its fall copies its pose: the pose and the falls make room for it as the unit is made, not as it falls.
        if (GetComponent<SkeletonAnimation>()?.SkeletonData is { } puppet)
        {
            body?.ReserveParts(puppet.Slots.Count);
            Effects?.ReserveFalls(puppet.Slots.Count);
        }
    }

    public void Hit(float change, bool bySkill)
    {
        Effects?.ShowNumber(Transform.Position + new Vector3(0f, barHeight, 0f), change, bySkill, _hero);
        if (change >= 0f || body is not { Enabled: true }) return;
        _flashLeft = FlashSeconds;
        body.Color = FlashTint;
    }

    public void Fall()
    {
        if (body == null) return;
        body.Color = Color.White;
        _flashLeft = 0f;
        Effects?.ShowFall(body);
    }

    public void SkillReach(Vector3 centre, float radius, bool ahead) =>
        Effects?.ShowReach(centre, radius, ahead, Transform.LocalScale.X < 0f, reachTint);

    protected override void Update()
    {
        if (_flashLeft > 0f && body != null)
        {
            _flashLeft -= World.Time.DeltaTime;
            body.Color = _flashLeft <= 0f ? Color.White : Color.Lerp(Color.White, FlashTint, _flashLeft / FlashSeconds);
        }
        var shielded = _unit is { blockDamage: true } && body is { Enabled: true };
        if (shielded && !_shielded) Effects?.ShowShield(_unit!);
        _shielded = shielded;
    }

    private BattleEffects? Effects
    {
        get
        {
            if (_effects is { IsDestroyed: false }) return _effects;
            _effects = World.Find(BattleEffects.ObjectName)?.GetComponent<BattleEffects>();
            return _effects;
        }
    }
}
