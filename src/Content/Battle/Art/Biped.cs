/*
 * Turns a set of measures and pictures into the skeleton data of a two-legged figure. The init
 * properties are filled first, then Build lays out the bones, hangs the pictures on them and keys
 * the animations. Idle, Move, StrikeKeys and BigStrike only write keys into the builder they are
 * handed, with times taken from its duration, so the Attack, Ability and Extra delegates can reuse
 * them. Rotation keys are degrees added to a bone's rest angle; positive turns counter-clockwise,
 * which swings a hanging arm forward.
 */
using CopperLark.Engine.Animation;
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Battle.Art;

/// <summary>
/// A two-legged puppet facing right with its feet at the origin. Bones: root (whole-body size),
/// hip, legB/legF, body, head, armB/handB (far side) and armF/handF (near side), plus one bone
/// per carried part so a skill can swell it. Parts, back to front: back, itemB, armB, legB, legF,
/// torso, head, hat, itemF, armF, front. The standard
/// animations come from <see cref="Strike"/>; the skill comes from <see cref="Ability"/>.
/// </summary>
internal sealed class Biped
{
    public Biped(string name) => Name = name;

    public string Name { get; }

    /// <summary>
    /// Scales the root bone, so the other measures are in unscaled units: at Size 1.5 the default
    /// hip sits at 0.72 × 1.5 = 1.08.
    /// </summary>
    public float Size { get; init; } = 1f;
    /// <summary>
    /// Leg pictures need this same length for the soles to rest at y 0; Move also computes its hip
    /// offset from it.
    /// </summary>
    public float HipHeight { get; init; } = 0.72f;
    public float LegSpread { get; init; } = 0.07f;
    /// <summary>
    /// Measured from the hip, not the ground: by default the head joint is at 0.72 + 0.56 = 1.28
    /// and the shoulders are at 1.28 − 0.08 = 1.20.
    /// </summary>
    public float NeckHeight { get; init; } = 0.56f;
    public float HeadX { get; init; } = 0.02f;
    public float ShoulderDrop { get; init; } = 0.08f;
    public float ShoulderBack { get; init; } = -0.1f;
    public float ShoulderFront { get; init; } = 0.06f;
    /// <summary>
    /// Sets how far down the arm the hand bone lies, so an arm picture drawn to another length
    /// leaves the carried item off the hand.
    /// </summary>
    public float ArmLength { get; init; } = 0.42f;
    /// <summary>
    /// Rest angles are measured from an arm hanging straight down the body. Keys add to them, so
    /// Strike.Shot subtracts them to aim at a fixed angle.
    /// </summary>
    public float ArmBackRest { get; init; } = -6f;
    public float ArmFrontRest { get; init; } = 10f;
    public float HandBackRest { get; init; }
    public float HandFrontRest { get; init; }

    /// <summary>Hovers instead of walking (the legs only trail).</summary>
    public bool Floats { get; init; }

    /// <summary>The arms are wings: they beat while idling and moving.</summary>
    public bool Flaps { get; init; }

    /// <summary>
    /// Each placement is relative to the part's own bone; one left unset means no offset and normal
    /// size.
    /// </summary>
    public Picture? Back { get; init; }
    public Placement BackAt { get; init; }
    public Picture? ItemBack { get; init; }
    public Placement ItemBackAt { get; init; }
    public Picture? ArmBack { get; init; }
    public Picture? LegBack { get; init; }
    public Picture? LegFront { get; init; }
    public required Picture Torso { get; init; }
    public required Picture Head { get; init; }
    public Picture? Hat { get; init; }
    public Placement HatAt { get; init; }
    public Picture? ItemFront { get; init; }
    public Placement ItemFrontAt { get; init; }
    public Picture? ArmFront { get; init; }
    public Picture? Front { get; init; }
    public Placement FrontAt { get; init; }

    /// <summary>
    /// Also read outside the attack: BigStrike repeats it, and Move swings the arms less for Shot
    /// and Cast, even when Attack replaces the strike itself.
    /// </summary>
    public Strike Strike { get; init; } = Strike.Chop;

    /// <summary>The weapon is in the far hand (the near hand carries a shield).</summary>
    public bool WeaponInBackHand { get; init; }

    /// <summary>Both hands on the weapon: the other arm follows the weapon arm.</summary>
    public bool TwoHanded { get; init; }

    /// <summary>The attack's own keys (they must raise "shoot"); null uses <see cref="Strike"/>.</summary>
    public Action<SkeletonAnimationBuilder>? Attack { get; init; }

    public float AbilityDuration { get; init; } = 1.2f;

    /// <summary>The skill's keys; null gives a bigger, jumping strike.</summary>
    public Action<SkeletonAnimationBuilder>? Ability { get; init; }

    /// <summary>Adds more animations (SpearMan's second set).</summary>
    public Action<SkeletonBuilder, Biped>? Extra { get; init; }

    /// <summary>
    /// These names let one set of strike keys serve either hand: normally armF leads and armB
    /// follows, and WeaponInBackHand swaps them.
    /// </summary>
    public string WeaponArm => WeaponInBackHand ? "armB" : "armF";
    public string WeaponHand => WeaponInBackHand ? "handB" : "handF";
    public string OtherArm => WeaponInBackHand ? "armF" : "armB";
    public string OtherHand => WeaponInBackHand ? "handF" : "handB";

    public SkeletonData Build()
    {
        // Parents come before their children. Legs and body both hang from hip, so shifting hip
        // carries the whole figure, while turning body leaves the legs where they are.
        var s = new SkeletonBuilder(Name)
            .Bone("root", scaleX: Size, scaleY: Size)
            .Bone("hip", "root", y: HipHeight)
            .Bone("legB", "hip", x: -LegSpread)
            .Bone("legF", "hip", x: LegSpread)
            .Bone("body", "hip")
            .Bone("head", "body", x: HeadX, y: NeckHeight)
            .Bone("armB", "body", x: ShoulderBack, y: NeckHeight - ShoulderDrop, rotation: ArmBackRest)
            .Bone("handB", "armB", y: -ArmLength, rotation: HandBackRest)
            .Bone("armF", "body", x: ShoulderFront, y: NeckHeight - ShoulderDrop, rotation: ArmFrontRest)
            .Bone("handF", "armF", y: -ArmLength, rotation: HandFrontRest)
            .Bone("back", "body")
            .Bone("itemB", "handB")
            .Bone("hat", "head")
            .Bone("itemF", "handF")
            .Bone("front", "handF");

        // The order of these calls is the drawing order, back to front. Arm pictures hang on the
        // arm bones, so turning handB or handF moves the carried parts but not the drawn hand.
        Put(s, "back", "back", Back, BackAt);
        Put(s, "itemB", "itemB", ItemBack, ItemBackAt);
        Put(s, "armB", "armB", ArmBack, default);
        Put(s, "legB", "legB", LegBack, default);
        Put(s, "legF", "legF", LegFront, default);
        Put(s, "torso", "body", Torso, default);
        Put(s, "head", "head", Head, default);
        Put(s, "hat", "hat", Hat, HatAt);
        Put(s, "itemF", "itemF", ItemFront, ItemFrontAt);
        Put(s, "armF", "armF", ArmFront, default);
        Put(s, "front", "front", Front, FrontAt);

        s.Animation("idle", 1.2f, Idle)
         .Animation("move", 0.6f, Move)
         .Animation("attack", 0.7f, a =>
         {
             if (Attack != null) Attack(a);
             else StrikeKeys(a, Strike, 1f, "shoot");
         })
         .Animation("ability_active", AbilityDuration, a =>
         {
             if (Ability != null) Ability(a);
             else BigStrike(a);
         });
        // Runs last, so the delegate finds the bones, slots and standard animations already in the
        // builder.
        Extra?.Invoke(s, this);
        return s.Build();
    }

    private static void Put(SkeletonBuilder s, string slot, string bone, Picture? picture, Placement at)
    {
        // A missing picture only skips the slot. Its bone exists anyway, so keys that name it
        // still have a target.
        if (picture == null) return;
        // A default Placement has scale 0, which would shrink the picture to nothing, so 0 is read
        // as 1.
        var k = at.Scale == 0f ? 1f : at.Scale;
        s.Slot(slot, bone, picture, at.X, at.Y, at.Rotation, k, k);
    }

    public void Idle(SkeletonAnimationBuilder a)
    {
        var t = a.Duration;
        // A breath: the body stretches at half time and returns to its first key, so the loop has
        // no jump.
        a.Scale("body", (0f, 1f, 1f), (t * 0.5f, 1.01f, 1.035f), (t, 1f, 1f))
         .Rotate("head", (0f, 0f), (t * 0.5f, -2.5f), (t, 0f));
        if (Flaps) Beat(a, 2, 40f);
        else a.Rotate("armF", (0f, 0f), (t * 0.5f, -3f), (t, 0f)).Rotate("armB", (0f, 0f), (t * 0.5f, 3f), (t, 0f));
        if (Floats) a.Bob("hip", 0.07f).Swing("legB", 4f).Swing("legF", -4f);
    }

    /// <summary>Wing beats for wings spread backwards: down (counter-clockwise) and back up, evenly over the animation.</summary>
    private static void Beat(SkeletonAnimationBuilder a, int beats, float degrees)
    {
        // With duration 1.2 and 2 beats a step is 0.6, so the wings peak at 0.24 and 0.84. The
        // downstroke takes 40% of a step and the return 60%.
        var step = a.Duration / beats;
        for (var i = 0; i < beats; i++)
        {
            var t0 = i * step;
            // A beat begins at the time and angle where the one before ended, both 0, so the
            // shared key agrees.
            a.Rotate("armF", (t0, 0f), (t0 + step * 0.4f, degrees), (t0 + step, 0f));
            a.Rotate("armB", (t0, 0f), (t0 + step * 0.4f, degrees * 0.9f), (t0 + step, 0f));
        }
    }

    public void Move(SkeletonAnimationBuilder a)
    {
        var t = a.Duration;
        var q = t / 4f;
        if (Floats)
        {
            // A hovering figure leans forward and trails both legs at positive angles that hardly
            // change, so the stride and ground contact below do not apply.
            a.Translate("hip", (0f, 0f, 0f), (2 * q, 0f, 0.06f), (t, 0f, 0f))
             .Rotate("body", (0f, -10f), (t, -10f))
             .Rotate("legB", (0f, 25f), (t, 25f))
             .Rotate("legF", (0f, 20f), (2 * q, 28f), (t, 20f));
            if (Flaps) Beat(a, 2, 50f);
            else a.Swing("armF", 8f).Swing("armB", -8f);
            return;
        }
        const float stride = 24f;
        // At full stride the trailing toe is the lowest point: keep it on the ground.
        var rad = stride * MathF.PI / 180f;
        // Height the hip needs above its rest, taking the toe as 0.2 ahead of the sole. By default
        // 0.72 × 0.914 + 0.2 × 0.407 − 0.72 ≈ 0.019, so despite the name the hip rises; the value
        // turns negative only for hips above about 0.94.
        var drop = HipHeight * MathF.Cos(rad) + 0.2f * MathF.Sin(rad) - HipHeight;
        // Two hands on one weapon must barely part, so they get the smallest swing; Shot and Cast
        // come next.
        var armed = TwoHanded ? 4f : Strike is Strike.Shot or Strike.Cast ? 10f : 16f;
        // The legs swing in opposition and each arm opposes the leg on its side. Full stride falls
        // at 0, 2q and t, where the hip must use drop; the legs pass at q and 3q. First and last
        // keys match for looping.
        a.Rotate("legF", (0f, stride), (q, 0f), (2 * q, -stride), (3 * q, 0f), (t, stride))
         .Rotate("legB", (0f, -stride), (q, 0f), (2 * q, stride), (3 * q, 0f), (t, -stride))
         .Translate("hip", (0f, 0f, drop), (q, 0f, 0.015f), (2 * q, 0f, drop), (3 * q, 0f, 0.015f), (t, 0f, drop))
         .Rotate("body", (0f, -5f), (q, -3f), (2 * q, -5f), (3 * q, -3f), (t, -5f))
         .Rotate("armF", (0f, -armed), (2 * q, armed), (t, -armed))
         .Rotate("armB", (0f, armed), (2 * q, -armed), (t, armed))
         .Rotate("head", (0f, 2f), (q, 0f), (2 * q, 2f), (3 * q, 0f), (t, 2f));
    }

    /// <summary>The strike's keys over the animation, angles and reach times <paramref name="k"/>; the event (if any) at the blow.</summary>
    public void StrikeKeys(SkeletonAnimationBuilder a, Strike strike, float k, string? impactEvent)
    {
        var t = a.Duration;
        var w = WeaponArm;
        var wh = WeaponHand;
        var o = OtherArm;
        // The moment of the blow as a fraction of the duration. It has to stay between the wind-up
        // key and the follow-through key of its case, and below 0.75 for the leg keys, or the keys
        // fall out of order.
        float hit;
        switch (strike)
        {
            case Strike.Chop:
                hit = 0.52f;
                // Only the wind-up grows with k: at 1.25 the arm rises to 187.5 degrees but still
                // lands on 25, so the weapon ends in the same place relative to the body.
                a.Rotate(w, (0f, 0f), (t * 0.32f, 150f * k), (t * hit, 25f), (t * 0.7f, 25f), (t, 0f))
                 .Rotate(wh, (0f, 0f), (t * 0.32f, 10f), (t * hit, -10f), (t, 0f))
                 .Rotate("body", (0f, 0f), (t * 0.32f, 8f * k), (t * hit, -12f * k), (t * 0.7f, -10f * k), (t, 0f))
                 .Translate("hip", (0f, 0f, 0f), (t * 0.32f, -0.05f * k, 0f), (t * hit, 0.1f * k, -0.03f), (t * 0.7f, 0.08f * k, -0.03f), (t, 0f, 0f));
                // The second arm copies the wind-up and lands 5 degrees further on, keeping both
                // hands near the grip. Otherwise it swings back as a counterweight.
                if (TwoHanded) a.Rotate(o, (0f, 0f), (t * 0.32f, 150f * k), (t * hit, 30f), (t * 0.7f, 30f), (t, 0f));
                else a.Rotate(o, (0f, 0f), (t * 0.32f, -25f), (t * hit, 30f), (t, 0f));
                break;
            case Strike.Thrust:
                hit = 0.48f;
                // Hand and arm angles cancel at each key (45 and −45 at the blow), so the weapon
                // keeps its rest direction while the arm drives it forward. Here k lengthens only
                // the lunge of the hip.
                a.Rotate(w, (0f, 0f), (t * 0.26f, -20f), (t * hit, 45f), (t * 0.68f, 40f), (t, 0f))
                 .Rotate(wh, (0f, 0f), (t * 0.26f, 20f), (t * hit, -45f), (t * 0.68f, -40f), (t, 0f))
                 .Rotate("body", (0f, 0f), (t * 0.26f, 6f), (t * hit, -10f), (t, 0f))
                 .Translate("hip", (0f, 0f, 0f), (t * 0.26f, -0.08f * k, 0f), (t * hit, 0.16f * k, -0.02f), (t * 0.68f, 0.12f * k, -0.02f), (t, 0f, 0f));
                if (TwoHanded) a.Rotate(o, (0f, 0f), (t * 0.26f, -10f), (t * hit, 50f), (t * 0.68f, 45f), (t, 0f));
                else a.Rotate(o, (0f, 0f), (t * 0.26f, 20f), (t * hit, -20f), (t, 0f));
                break;
            case Strike.Cast:
                hit = 0.55f;
                a.Rotate(w, (0f, 0f), (t * 0.3f, 130f * k), (t * hit, 70f), (t * 0.75f, 70f), (t, 0f))
                 .Rotate(wh, (0f, 0f), (t * 0.3f, -110f * k), (t * hit, -95f), (t * 0.75f, -95f), (t, 0f))
                 .Rotate(o, (0f, 0f), (t * 0.3f, -15f), (t * hit, 40f), (t, 0f))
                 .Rotate("body", (0f, 0f), (t * 0.3f, 6f * k), (t * hit, -8f * k), (t, 0f));
                break;
            case Strike.Shot:
                hit = 0.6f;
                // Brings the weapon arm level whatever its rest angle: with the default front arm
                // 90 − 10 = 80, and 10 + 80 = 90 degrees from hanging.
                var up = 90f - (WeaponInBackHand ? ArmBackRest : ArmFrontRest);
                var draw = 80f - (WeaponInBackHand ? ArmFrontRest : ArmBackRest);
                // The hand turns by −up to undo the arm's turn. The other shoulder slides back
                // 0.14 by half time and snaps home at the blow, as the draw and release. This case
                // does not use k.
                a.Rotate(w, (0f, 0f), (t * 0.25f, up), (t * 0.8f, up), (t, 0f))
                 .Rotate(wh, (0f, 0f), (t * 0.25f, -up), (t * 0.8f, -up), (t, 0f))
                 .Rotate(o, (0f, 0f), (t * 0.25f, draw), (t * 0.5f, draw - 8f), (t * hit, draw + 16f), (t * 0.8f, draw + 10f), (t, 0f))
                 .Translate(o, (0f, 0f, 0f), (t * 0.25f, 0f, 0f), (t * 0.5f, -0.14f, 0.02f), (t * hit, 0f, 0f), (t, 0f, 0f))
                 .Rotate("body", (0f, 0f), (t * 0.25f, -3f), (t * hit, -6f), (t, 0f));
                break;
            case Strike.Slam:
                hit = 0.6f;
                // Both arms swing here whether or not TwoHanded is set.
                a.Rotate(w, (0f, 0f), (t * 0.4f, 185f * k), (t * hit, 35f), (t * 0.78f, 35f), (t, 0f))
                 .Rotate(o, (0f, 0f), (t * 0.4f, 185f * k), (t * hit, 40f), (t * 0.78f, 40f), (t, 0f))
                 .Rotate(wh, (0f, 0f), (t * 0.4f, 15f), (t * hit, -15f), (t, 0f))
                 .Rotate("body", (0f, 0f), (t * 0.4f, 12f * k), (t * hit, -18f * k), (t * 0.78f, -15f * k), (t, 0f))
                 .Translate("hip", (0f, 0f, 0f), (t * 0.4f, -0.06f * k, 0.02f), (t * hit, 0.1f * k, -0.06f), (t * 0.78f, 0.1f * k, -0.06f), (t, 0f, 0f));
                break;
            default:
                // Takes any strike without a case above. It names armF and armB directly, so
                // WeaponInBackHand has no effect, and armB lands 0.06 of the duration later, at
                // 0.51.
                hit = 0.45f;
                a.Rotate("armF", (0f, 0f), (t * 0.25f, 150f * k), (t * hit, 50f), (t * 0.65f, 40f), (t, 0f))
                 .Rotate("armB", (0f, 0f), (t * 0.3f, 140f * k), (t * (hit + 0.06f), 40f), (t * 0.7f, 35f), (t, 0f))
                 .Rotate("body", (0f, 0f), (t * 0.25f, 10f * k), (t * hit, -16f * k), (t, 0f))
                 .Translate("hip", (0f, 0f, 0f), (t * 0.25f, -0.04f, 0f), (t * hit, 0.14f * k, -0.03f), (t * 0.65f, 0.12f * k, -0.03f), (t, 0f, 0f));
                break;
        }
        // Floating figures keep their legs out of the lunge.
        if (!Floats)
        {
            a.Rotate("legF", (0f, 0f), (t * hit, 16f), (t * 0.75f, 14f), (t, 0f))
             .Rotate("legB", (0f, 0f), (t * hit, -12f), (t * 0.75f, -10f), (t, 0f));
        }
        // Shares hit with the keys above, so event and blow stay together: a Chop over 0.7 raises
        // it at 0.364.
        if (impactEvent != null) a.Event(t * hit, impactEvent);
    }

    /// <summary>The skill everyone can do: the strike, bigger, with a hop and a squash on landing.</summary>
    public void BigStrike(SkeletonAnimationBuilder a)
    {
        var t = a.Duration;
        // Passing null means this skill raises no event of its own.
        StrikeKeys(a, Strike, 1.25f, null);
        // Uses root because the strike already keys hip, so the two motions add up. The hop lands
        // at 0.5 and the squash peaks at 0.52, the moment of a Chop's blow; root lies at the feet,
        // so they stay on the ground while squashed.
        a.Translate("root", (0f, 0f, 0f), (t * 0.3f, 0f, 0.22f), (t * 0.5f, 0f, 0f), (t, 0f, 0f))
         .Scale("root", (0f, 1f, 1f), (t * 0.3f, 0.95f, 1.06f), (t * 0.52f, 1.12f, 0.88f), (t * 0.7f, 1f, 1f), (t, 1f, 1f));
    }
}
