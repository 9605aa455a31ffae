/*
 * Builds the skeletons of two enemies, each with drawn parts and the animations idle, move, attack
 * and ability_active. Wolf and Spider work in the same order: bones from the root outwards, slots
 * from the farthest part to the nearest, then key frames. Slots and key frames find their bones by
 * name, so renaming a bone means changing those strings too. Parts are drawn around their bone's
 * origin, the point they turn about. Each written-out key track ends on the value it began with,
 * so a finished animation leaves no offset behind.
 */
using CopperLark.Engine.Animation;
using CopperLark.Engine.Rendering;
using static CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Battle.Art;

/// <summary>The enemies that are not built like people: the wolf on four legs and the spider on eight.</summary>
internal static class Beasts
{
    // A big grey dire wolf, snout right, bushy tail, pale belly.
    public static SkeletonData Wolf()
    {
        var fur = Hex("8a8d96");
        var dark = Dark(fur, 0.3f);
        var belly = Hex("d9d4c8");
        // Matches the hip height: the body bone is at 0.8 and the leg bones 0.1 below it, so the
        // soles, drawn down to -legLength, rest at root height. Change one of these numbers and
        // the others must follow.
        const float legLength = 0.7f;
        Picture Leg(string n, Color c, bool front) => Ink.Part(n, -0.14f, -legLength - 0.04f, 0.2f, 0.1f, ink =>
        {
            // The hip is at the origin, so turning the bone swings the leg from there. A hind leg
            // bends further back, to -0.09 instead of -0.06.
            ink.Poly(c, -0.08f, 0.06f, 0.08f, 0.06f, 0.06f, -0.34f, 0.03f, -legLength + 0.06f, -0.04f, -legLength + 0.06f, front ? -0.06f : -0.09f, -0.3f);
            ink.Ellipse(0.04f, -legLength + 0.04f, 0.08f, 0.04f, c);
        });
        // legFF and legFB are the front pair, legBF and legBB the hind pair; the dark legFB and
        // legBB are slotted before the body, so they lie behind it. In "move" diagonal legs swing
        // together (legFF with legBB), and the body is lowest when they are spread, because a 0.7
        // leg turned by 28 degrees reaches down only about 0.62. In "attack" the "shoot" event
        // shares time 0.36 with the furthest lunge, so the two keys have to move together.
        return new SkeletonBuilder("Wolf")
            .Bone("root")
            .Bone("body", "root", y: 0.8f)
            .Bone("head", "body", x: 0.46f, y: 0.18f)
            .Bone("tail", "body", x: -0.5f, y: 0.1f)
            .Bone("legFB", "body", x: 0.3f, y: -0.1f)
            .Bone("legBB", "body", x: -0.36f, y: -0.1f)
            .Bone("legBF", "body", x: -0.3f, y: -0.1f)
            .Bone("legFF", "body", x: 0.36f, y: -0.1f)
            .Slot("tail", "tail", Ink.Part("wolf.tail", -0.6f, -0.3f, 0.1f, 0.3f, ink =>
            {
                ink.Poly(fur, 0.05f, 0.06f, -0.3f, 0.16f, -0.56f, 0.06f, -0.4f, -0.06f, 0.05f, -0.06f);
                ink.Flat.Poly(belly, -0.4f, 0.06f, -0.56f, 0.06f, -0.44f, -0.02f);
            }), rotation: 10f)
            .Slot("legFB", "legFB", Leg("wolf.legFB", dark, true))
            .Slot("legBB", "legBB", Leg("wolf.legBB", dark, false))
            .Slot("body", "body", Ink.Part("wolf.body", -0.7f, -0.4f, 0.7f, 0.45f, ink =>
            {
                ink.Poly(fur, -0.56f, 0.0f, -0.5f, 0.2f, -0.2f, 0.28f, 0.3f, 0.34f, 0.52f, 0.24f, 0.56f, -0.04f, 0.4f, -0.2f, -0.1f, -0.18f, -0.5f, -0.16f);
                ink.Flat.Poly(belly, -0.3f, -0.12f, 0.4f, -0.16f, 0.5f, 0.0f, 0.2f, -0.02f);
                ink.Flat.Poly(Dark(fur, 0.15f), -0.3f, 0.22f, 0.3f, 0.3f, 0.1f, 0.2f);
            }))
            .Slot("legBF", "legBF", Leg("wolf.legBF", fur, false))
            .Slot("legFF", "legFF", Leg("wolf.legFF", fur, true))
            .Slot("head", "head", Ink.Part("wolf.head", -0.25f, -0.3f, 0.55f, 0.6f, ink =>
            {
                // The far ear is drawn first so that the head covers its base. The near ear is
                // part of the head outline, peaking at (0.08, 0.5).
                ink.Poly(dark, -0.06f, 0.2f, 0.02f, 0.54f, 0.12f, 0.26f);
                ink.Poly(fur, -0.16f, 0.0f, -0.12f, 0.22f, 0.0f, 0.34f, 0.08f, 0.5f, 0.16f, 0.3f, 0.3f, 0.2f, 0.5f, 0.06f, 0.5f, -0.04f, 0.2f, -0.14f, -0.08f, -0.16f);
                ink.Flat.Poly(belly, 0.12f, -0.06f, 0.46f, -0.03f, 0.3f, -0.12f, 0.1f, -0.14f);
                ink.Flat.Poly(Hex("e89a7a"), 0.06f, 0.38f, 0.08f, 0.46f, 0.12f, 0.32f);
                ink.Flat.Ellipse(0.2f, 0.16f, 0.04f, 0.03f, Hex("ffcf3a"));
                ink.Flat.Circle(0.21f, 0.16f, 0.015f, Ink.RimColor);
                ink.Flat.Circle(0.5f, 0.02f, 0.035f, Ink.RimColor);
                ink.Flat.Poly(White, 0.36f, -0.04f, 0.39f, -0.04f, 0.375f, -0.1f);
            }))
            .Animation("idle", 1.2f, a => a
                .Scale("body", (0f, 1f, 1f), (0.6f, 1.01f, 1.04f), (1.2f, 1f, 1f))
                .Swing("tail", 8f)
                .Rotate("head", (0f, 0f), (0.6f, 3f), (1.2f, 0f)))
            .Animation("move", 0.6f, a => a
                .Rotate("legFF", (0f, 28f), (0.3f, -28f), (0.6f, 28f))
                .Rotate("legBB", (0f, 28f), (0.3f, -28f), (0.6f, 28f))
                .Rotate("legFB", (0f, -28f), (0.3f, 28f), (0.6f, -28f))
                .Rotate("legBF", (0f, -28f), (0.3f, 28f), (0.6f, -28f))
                .Translate("body", (0f, 0f, -0.06f), (0.15f, 0f, 0.03f), (0.3f, 0f, -0.06f), (0.45f, 0f, 0.03f), (0.6f, 0f, -0.06f))
                .Rotate("tail", (0f, 10f), (0.3f, 20f), (0.6f, 10f))
                .Rotate("head", (0f, -4f), (0.3f, 2f), (0.6f, -4f)))
            .Animation("attack", 0.7f, a => a
                .Translate("body", (0f, 0f, 0f), (0.22f, -0.1f, -0.06f), (0.36f, 0.3f, 0.04f), (0.5f, 0.25f, 0f), (0.7f, 0f, 0f))
                .Rotate("body", (0f, 0f), (0.22f, 6f), (0.36f, -8f), (0.7f, 0f))
                .Rotate("head", (0f, 0f), (0.22f, 14f), (0.36f, -18f), (0.5f, -10f), (0.7f, 0f))
                .Rotate("legFF", (0f, 0f), (0.36f, 40f), (0.7f, 0f))
                .Rotate("legFB", (0f, 0f), (0.36f, 30f), (0.7f, 0f))
                .Rotate("legBF", (0f, 0f), (0.36f, -25f), (0.7f, 0f))
                .Rotate("legBB", (0f, 0f), (0.36f, -20f), (0.7f, 0f))
                .Event(0.36f, "shoot"))
            .Animation("ability_active", 1.2f, a => a
                .Rotate("head", (0f, 0f), (0.3f, 35f), (0.7f, 35f), (0.9f, -15f), (1.2f, 0f))
                .Rotate("body", (0f, 0f), (0.3f, 12f), (0.7f, 12f), (0.9f, -8f), (1.2f, 0f))
                .Translate("root", (0f, 0f, 0f), (0.7f, 0f, 0f), (0.85f, 0.3f, 0.35f), (1.0f, 0.4f, 0f), (1.2f, 0f, 0f))
                .Rotate("legFF", (0f, 0f), (0.85f, 50f), (1.0f, 10f), (1.2f, 0f))
                .Rotate("legFB", (0f, 0f), (0.85f, 45f), (1.0f, 10f), (1.2f, 0f))
                .Rotate("tail", (0f, 0f), (0.3f, 25f), (0.7f, 25f), (1.2f, 0f)))
            .Build();
    }

    // A giant black-and-purple spider: round abdomen with a red mark, a cluster of red eyes, pale fangs.
    public static SkeletonData Spider()
    {
        var shell = Hex("3b2f45");
        var far = Dark(shell, 0.35f);
        var mark = Hex("d8402f");
        // Height of the body bone above the root. Leg draws feet down to -lift + 0.03, which puts
        // the near feet just above root height.
        const float lift = 0.84f;
        // Draws two segments from a hip at the origin, up to the knee and down to the foot. Legs
        // point forwards or backwards, so the box is taken from the smallest and largest of 0,
        // knee and foot, plus 0.1: knee -0.38 and foot -0.7 give a box from -0.8 to 0.1.
        Picture Leg(string n, Color c, float knee, float kneeHeight, float foot, float thick) =>
            Ink.Part(n, MathF.Min(0f, MathF.Min(knee, foot)) - 0.1f, -lift - 0.06f, MathF.Max(0f, MathF.Max(knee, foot)) + 0.1f, kneeHeight + 0.1f, ink =>
            {
                ink.Line(0f, 0f, knee, kneeHeight, thick, c);
                ink.Line(knee, kneeHeight, foot, -lift + 0.03f, thick * 0.75f, c);
                ink.Flat.Circle(knee, kneeHeight, thick * 0.6f, Light(c, 0.3f));
            });
        // Hip x, knee x, foot x for the four legs of a side, front to back.
        var legs = new[] { (0.16f, 0.42f, 0.78f), (0.06f, 0.2f, 0.4f), (-0.04f, -0.14f, -0.3f), (-0.12f, -0.38f, -0.7f) };
        // Kept in a variable because loops add the legs. They ignore what Bone and Slot return and
        // so rely on the builder changing in place.
        var b = new SkeletonBuilder("Spider")
            .Bone("root")
            .Bone("body", "root", y: lift)
            .Bone("abdomen", "body", x: -0.3f, y: 0.08f)
            .Bone("head", "body", x: 0.26f, y: -0.02f);
        // Far hips sit 0.08 behind the near ones and 0.04 higher, which also raises the far feet
        // by 0.04 and suggests depth.
        for (var i = 0; i < 4; i++) b.Bone("legB" + i, "body", x: legs[i].Item1 - 0.05f, y: 0.04f);
        for (var i = 0; i < 4; i++) b.Bone("legF" + i, "body", x: legs[i].Item1 + 0.03f);
        // Far legs reuse the near measurements, pulled in and thinner: for the first leg the knee
        // goes from 0.42 to about 0.29 and the foot from 0.78 to about 0.61. They are slotted
        // first, so the abdomen and the near legs cover them.
        for (var i = 0; i < 4; i++) b.Slot("legB" + i, "legB" + i, Leg("spider.legB" + i, far, legs[i].Item2 * 0.8f - 0.05f, 0.42f, legs[i].Item3 * 0.85f - 0.05f, 0.05f));
        b.Slot("abdomen", "abdomen", Ink.Part("spider.abdomen", -0.6f, -0.45f, 0.45f, 0.62f, ink =>
            {
                ink.Ellipse(-0.08f, 0.12f, 0.46f, 0.4f, shell);
                ink.Flat.Ellipse(-0.18f, 0.3f, 0.18f, 0.1f, Light(shell, 0.22f));
                ink.Flat.Poly(mark, -0.08f, 0.16f, 0.04f, 0.02f, -0.08f, -0.12f, -0.2f, 0.02f);
                ink.Flat.Circle(-0.36f, 0.0f, 0.04f, Light(shell, 0.15f));
            }));
        for (var i = 0; i < 4; i++) b.Slot("legF" + i, "legF" + i, Leg("spider.legF" + i, shell, legs[i].Item2, 0.52f, legs[i].Item3, 0.065f));
        b.Slot("head", "head", Ink.Part("spider.head", -0.38f, -0.35f, 0.42f, 0.35f, ink =>
            {
                // Both fangs come before the head ellipse, which hides their upper ends and leaves
                // the tips showing.
                ink.Line(0.16f, -0.04f, 0.24f, -0.24f, 0.045f, Hex("e8e0c8"));
                ink.Line(0.06f, -0.06f, 0.1f, -0.26f, 0.045f, Hex("e8e0c8"));
                ink.Ellipse(-0.04f, 0.03f, 0.29f, 0.22f, Light(shell, 0.1f));
                ink.Flat.Ellipse(-0.1f, 0.1f, 0.12f, 0.06f, Light(shell, 0.25f));
                foreach (var (x, y, r) in new[] { (0.13f, 0.1f, 0.05f), (0.21f, 0.03f, 0.04f), (0.05f, 0.15f, 0.035f), (0.18f, 0.15f, 0.03f) })
                {
                    ink.Flat.Circle(x, y, r, mark);
                    // The glint is offset up and to the right by 0.3 of the radius; at 0.35 of the
                    // radius it still lies wholly inside the eye.
                    ink.Flat.Circle(x + r * 0.3f, y + r * 0.3f, r * 0.35f, White);
                }
            }));
        // In "attack" the "shoot" event at 0.38 coincides with the body's furthest reach, so
        // retime them together. In "ability_active" the root peaks at 0.6 and is down again at
        // 0.85, where the scale keys squash the spider for the landing.
        return b
            .Animation("idle", 1.2f, a =>
            {
                a.Translate("body", (0f, 0f, 0f), (0.6f, 0f, -0.04f), (1.2f, 0f, 0f))
                 .Scale("abdomen", (0f, 1f, 1f), (0.6f, 1.04f, 1.06f), (1.2f, 1f, 1f))
                 .Rotate("head", (0f, 0f), (0.6f, -4f), (1.2f, 0f));
                // The legs hang from the body and would sink with it. Turning the near ones by 3
                // degrees offsets this: the front foot at 0.78 rises about 0.04, as much as the
                // body drops.
                for (var i = 0; i < 4; i++) a.Rotate("legF" + i, (0f, 0f), (0.6f, Lift(legs[i].Item3, 3f)), (1.2f, 0f));
            })
            .Animation("move", 0.6f, a =>
            {
                // Legs step in two alternating sets; a step only ever lifts the foot.
                for (var i = 0; i < 4; i++)
                {
                    // Near and far legs of the same index take opposite halves, so legF0, legF2,
                    // legB1 and legB3 step first while the other four stay down.
                    var first = i % 2 == 0;
                    Step(a, "legF" + i, first, Lift(legs[i].Item3, 16f));
                    // The near foot's x serves for the far leg too, because Lift uses only its
                    // sign and the pulled-in far feet keep that sign (0.4 becomes 0.29).
                    Step(a, "legB" + i, !first, Lift(legs[i].Item3, 16f));
                }
                // The body rises at 0.15 and 0.45, the moments when each set of legs is at its
                // highest.
                a.Translate("body", (0f, 0f, 0f), (0.15f, 0.02f, 0.04f), (0.3f, 0f, 0f), (0.45f, 0.02f, 0.04f), (0.6f, 0f, 0f));
            })
            .Animation("attack", 0.7f, a => a
                .Rotate("body", (0f, 0f), (0.25f, 16f), (0.38f, -10f), (0.55f, -6f), (0.7f, 0f))
                .Translate("body", (0f, 0f, 0f), (0.25f, -0.06f, 0.1f), (0.38f, 0.22f, -0.02f), (0.55f, 0.18f, 0f), (0.7f, 0f, 0f))
                .Rotate("legF0", (0f, 0f), (0.25f, 40f), (0.38f, 4f), (0.7f, 0f))
                .Rotate("legB0", (0f, 0f), (0.25f, 35f), (0.38f, 4f), (0.7f, 0f))
                .Rotate("head", (0f, 0f), (0.25f, 8f), (0.38f, -14f), (0.7f, 0f))
                .Event(0.38f, "shoot"))
            .Animation("ability_active", 1.2f, a => a
                .Translate("root", (0f, 0f, 0f), (0.3f, 0f, -0.08f), (0.6f, 0.2f, 0.55f), (0.85f, 0.3f, 0f), (1.2f, 0f, 0f))
                .Scale("root", (0f, 1f, 1f), (0.3f, 1.1f, 0.85f), (0.6f, 0.95f, 1.05f), (0.85f, 1.15f, 0.85f), (1.0f, 1f, 1f), (1.2f, 1f, 1f))
                .Rotate("legF0", (0f, 0f), (0.6f, 50f), (0.85f, 4f), (1.2f, 0f))
                .Rotate("legF1", (0f, 0f), (0.6f, 30f), (0.85f, 4f), (1.2f, 0f))
                .Rotate("head", (0f, 0f), (0.6f, 10f), (0.85f, -16f), (1.2f, 0f)))
            .Build();
    }

    /// <summary>The turn that raises a foot lying at <paramref name="footX"/> from its hip: forward feet turn up counter-clockwise.</summary>
    private static float Lift(float footX, float degrees) => footX >= 0f ? degrees : -degrees;

    /// <summary>
    /// Adds one step to a 0.6 s cycle: the leg turns to lift and back within its own half and rests
    /// at 0 in the other. The sign of lift must suit the side the foot is on, which is why callers
    /// pass it through Lift.
    /// </summary>
    private static void Step(SkeletonAnimationBuilder a, string bone, bool first, float lift)
    {
        // The extra zero key at 0.3 or 0.6 holds the foot down during the resting half; without
        // the one at 0.3, a second-half leg would start rising at time 0.
        if (first) a.Rotate(bone, (0f, 0f), (0.15f, lift), (0.3f, 0f), (0.6f, 0f));
        else a.Rotate(bone, (0f, 0f), (0.3f, 0f), (0.45f, lift), (0.6f, 0f));
    }
}
