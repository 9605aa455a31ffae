using System.Numerics;
using CopperLark.Engine.Audio;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Tavern;

namespace CopperLark.Content.Battle;

/// <summary>
/// How a skill button shows its charge. Charging, the icon is dim and fills round in a muted light;
/// only when the skill is ready does the whole icon light up fully inside a glowing ring that
/// pulses, so a button at 95 % never passes for a ready one. A tap on a charging button answers "not yet": it squeezes
/// and flushes red for a moment with a dull knock. Runs on real time, so it shows also in slow
/// motion and while the battle is paused.
/// </summary>
public sealed class SkillButtonLook : Component
{
    public const float PulsesPerSecond = 1.4f;
    public const float NotYetSeconds = 0.35f;

    public static readonly Color ChargingTint = new(0.35f, 0.35f, 0.4f);
    /// <summary>The part already charged: clearly lit, yet short of a ready button.</summary>
    public static readonly Color ChargedPartTint = new(0.68f, 0.68f, 0.72f);
    public static readonly Color NotYetTint = new(0.85f, 0.3f, 0.25f);

    public ButtonSkill? skill;
    public SceneObject? glow;
    /// <summary>The dim icon under the charge.</summary>
    public Image? icon;
    /// <summary>The bright icon that fills round as the skill charges.</summary>
    public Image? charge;
    public AudioClip? notYetSound;

    private float _clock;
    private float _notYetLeft;

    /// <summary>Charged and pressable.</summary>
    public bool Ready => skill is { button: { } b, SkillImage: { FillAmount: >= 1f } } && b.GetComponent<Button>() is { Enabled: true };

    /// <summary>The "not yet" answer is showing.</summary>
    public bool SaysNotYet => _notYetLeft > 0f;

    // The ready ring first shows long after the fight starts: named ahead so it is ready by then.
    protected override void Start() => PicturesAhead.Of(World).Want(glow);

    protected override void Update()
    {
        var dt = World.Time.UnscaledDeltaTime;
        _clock += dt;
        var ready = Ready;
        if (glow != null)
        {
            if (glow.ActiveSelf != ready) glow.SetActive(ready);
            var k = 1f + 0.06f * MathF.Sin(_clock * MathF.Tau * PulsesPerSecond);
            glow.Transform.LocalScale = new Vector3(k, k, 1f);
        }

        if (!ready && skill is { IsAiming: false } && TappedHere()) NotYet();

        var squeeze = 1f;
        var tint = ready ? Color.White : ChargingTint;
        var charged = ready ? Color.White : ChargedPartTint;
        if (_notYetLeft > 0f)
        {
            _notYetLeft = MathF.Max(0f, _notYetLeft - dt);
            var wave = MathF.Sin((1f - _notYetLeft / NotYetSeconds) * MathF.PI);
            squeeze = 1f - 0.14f * wave;
            tint = Color.Lerp(tint, NotYetTint, wave);
            charged = Color.Lerp(charged, NotYetTint, wave);
        }
        Transform.LocalScale = new Vector3(squeeze, squeeze, 1f);
        if (icon != null) icon.Color = tint;
        if (charge != null) charge.Color = charged;
    }

    private void NotYet()
    {
        _notYetLeft = NotYetSeconds;
        AudioLibrarySO.instance?.PlayClip(notYetSound, 10);
    }

    // A finger went down on this button this frame (the button takes no press while it charges).
    private bool TappedHere()
    {
        foreach (var t in World.Input.Touches)
        {
            if (t.Phase != Engine.Input.TouchPhase.Began) continue;
            for (var at = World.Ui.Raycast(t.Position)?.Transform; at != null; at = at.Parent)
            {
                if (ReferenceEquals(at.GameObject, GameObject)) return true;
            }
        }
        return false;
    }
}
