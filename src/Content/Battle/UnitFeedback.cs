using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Battle;

/// <summary>
/// How a unit shows what happens to it: a hit tints its puppet red for a moment and puts a number
/// over it; a fall leaves its last pose behind, tipping over backwards, sinking and fading, while
/// the unit itself is already gone as far as the fight is concerned; a blocked unit wears a pale
/// bubble; a skill's reach is shown as a ring on the field (the battle's <see cref="BattleEffects"/>).
/// </summary>
public sealed class UnitFeedback : Component, IUnitFeedback
{
    public const float FlashSeconds = 0.12f;
    public const float FallSeconds = 0.7f;
    /// <summary>How far a fallen unit tips over, in degrees.</summary>
    public const float FallTurn = 80f;
    public const float FallSink = 0.3f;

    /// <summary>The tint a struck puppet starts from, easing back to white.</summary>
    public static readonly Color FlashTint = new(1f, 0.42f, 0.36f);

    /// <summary>The unit's puppet.</summary>
    public MeshRenderer? body;
    /// <summary>A renderer of its own (child "Fall") that plays the fall from a copy of the last pose.</summary>
    public MeshRenderer? fall;
    /// <summary>Shown while the unit's damage is blocked (on the fall's object, which stands still until the unit falls).</summary>
    public SpriteRenderer? shield;
    /// <summary>How high the middle of the unit's bar rides above its feet; numbers start over it.</summary>
    public float barHeight = 2f;
    /// <summary>The tint of the unit's skill reach.</summary>
    public Color reachTint = new(1f, 0.9f, 0.6f);

    private float _flashLeft;
    private float _fallAge = -1f;
    private BattleEffects? _effects;
    private UnitController? _unit;
    private bool _hero;

    /// <summary>The hit tint is still on.</summary>
    public bool Flashing => _flashLeft > 0f;

    /// <summary>The fall is playing.</summary>
    public bool Falling => _fallAge >= 0f;

    protected override void Awake()
    {
        _unit = GetComponent<UnitController>();
        // Kept from the start: the blow that fells a hero re-tags it before its number shows.
        _hero = CompareTag(UnitController.HeroTag);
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
        if (body == null || fall == null) return;
        fall.ClearParts();
        var parts = body.Parts;
        for (var i = 0; i < parts.Length; i++)
        {
            ref readonly var part = ref parts[i];
            if (part.Picture != null) fall.AddPart(part.Picture, part.Local, part.Tint);
        }
        fall.Look = body.Look;
        fall.Color = Color.White;
        fall.Transform.LocalPosition = Vector3.Zero;
        fall.Transform.LocalEulerAngles = Vector3.Zero;
        fall.Enabled = true;
        body.Color = Color.White;
        _flashLeft = 0f;
        _fallAge = 0f;
    }

    public void SkillReach(Vector3 centre, float radius, bool ahead) =>
        Effects?.ShowReach(centre, radius, ahead, Transform.LocalScale.X < 0f, reachTint);

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (_flashLeft > 0f && body != null)
        {
            _flashLeft -= dt;
            body.Color = _flashLeft <= 0f ? Color.White : Color.Lerp(Color.White, FlashTint, _flashLeft / FlashSeconds);
        }
        if (_fallAge >= 0f && fall != null) PlayFall(dt);
        if (shield != null)
        {
            var shielded = _unit is { blockDamage: true } && body is { Enabled: true };
            if (shield.Enabled != shielded) shield.Enabled = shielded;
        }
    }

    private void PlayFall(float dt)
    {
        _fallAge += dt;
        var t = _fallAge / FallSeconds;
        if (t >= 1f)
        {
            fall!.Enabled = false;
            fall.ClearParts();
            fall.Transform.LocalPosition = Vector3.Zero;
            fall.Transform.LocalEulerAngles = Vector3.Zero;
            _fallAge = -1f;
            return;
        }
        // Tips over fast, then sinks and fades as it lies.
        var tip = MathF.Min(1f, t / 0.55f);
        var turn = FallTurn * tip * tip;
        fall!.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        fall.Transform.LocalPosition = new Vector3(0f, -FallSink * t * t, 0f);
        var shade = 1f - 0.35f * t;
        fall.Color = new Color(shade, shade, shade, t < 0.45f ? 1f : 1f - (t - 0.45f) / 0.55f);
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
