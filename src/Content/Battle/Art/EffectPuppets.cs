/*
 * Paints the teleport and death effects in code and hands each out as skeleton data with one timed
 * animation. A public accessor reads a Lazy field, whose builder runs on first use: it draws the
 * parts through Ink, hangs them on bones by way of slots, then adds the keyframes and builds.
 * Later calls return the same instance, so callers share one skeleton per effect. Each animation
 * raises its named event before its last keys, while the effect is still in view.
 */
using CopperLark.Engine.Animation;
using CopperLark.Engine.Rendering;
using static CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Battle.Art;

/// <summary>
/// One-shot effect puppets, feet at the origin like the units they stand in for. Both end with
/// every part scaled to nothing, so the last pose shows nothing.
/// </summary>
public static class EffectPuppets
{
    /// <summary>
    /// Both fields hold a builder rather than a result, so loading the class paints nothing. Lazy's
    /// default mode lets one thread build while others wait, and it keeps an exception from the
    /// builder and throws it again on later calls.
    /// </summary>
    private static readonly Lazy<SkeletonData> TeleportData = new(BuildTeleport);
    private static readonly Lazy<SkeletonData> DeathData = new(BuildDeath);

    /// <summary>"teleport" (0.9 s): a swirl of light grows, spins and fades; event "teleport" at its height.</summary>
    public static SkeletonData Teleport() => TeleportData.Value;

    /// <summary>"death" (0.8 s): a puff of smoke and a little ghost rising out of it; event "death" as the ghost leaves.</summary>
    public static SkeletonData Death() => DeathData.Value;

    private static SkeletonData BuildTeleport()
    {
        var glow = Ink.Part("teleport.glow", -0.8f, -0.8f, 0.8f, 0.8f, ink =>
        {
            var f = ink.Flat;
            f.Circle(0f, 0f, 0.78f, Hex("9fd8ff", 0.16f));
            f.Circle(0f, 0f, 0.56f, Hex("c8ecff", 0.24f));
            f.Circle(0f, 0f, 0.32f, Hex("ffffff", 0.55f));
        }, rim: 0f);
        var swirl = Ink.Part("teleport.swirl", -0.75f, -0.75f, 0.75f, 0.75f, ink =>
        {
            // The arcs leave gaps between them, because a closed ring would look the same at every
            // angle and its spin would not show. The last arc ends at 380 rather than 20 so that
            // its end stays above its start.
            var f = ink.Flat;
            f.Ring(0f, 0f, 0.6f, 0.7f, Hex("5fb8ff", 0.9f), 0f, 150f);
            f.Ring(0f, 0f, 0.6f, 0.7f, Hex("ffd060", 0.9f), 180f, 330f);
            f.Ring(0f, 0f, 0.38f, 0.46f, Hex("ffffff", 0.8f), 60f, 200f);
            f.Ring(0f, 0f, 0.38f, 0.46f, Hex("5fb8ff", 0.85f), 240f, 380f);
        }, rim: 0f);
        var sparks = Ink.Part("teleport.sparks", -0.9f, -0.9f, 0.9f, 0.9f, ink =>
        {
            for (var i = 0; i < 8; i++)
            {
                // Eight stars sit 45 degrees apart, large and small by turns. Star 0 lies at
                // (0.78, 0) with size 0.1, so it reaches 0.88 and stays inside the part's 0.9
                // bounds; star 1 lies at about (0.39, 0.39).
                var a = i * MathF.Tau / 8f;
                var r = i % 2 == 0 ? 0.78f : 0.55f;
                EffectArt.Star(ink.Flat, MathF.Cos(a) * r, MathF.Sin(a) * r, i % 2 == 0 ? 0.1f : 0.07f, i % 2 == 0 ? White : Hex("ffe28a"));
            }
        }, rim: 0f);
        var column = Ink.Part("teleport.column", -0.4f, 0f, 0.4f, 2.0f, ink =>
        {
            ink.Flat.Ellipse(0f, 1f, 0.34f, 1.0f, Hex("bfe6ff", 0.3f));
            ink.Flat.Ellipse(0f, 1f, 0.16f, 0.95f, Hex("ffffff", 0.5f));
        }, rim: 0f);
        // Swirl and sparks hang on center and take on its scale. That is why sparks may end at 1.6
        // and still vanish: center ends at 0. The column hangs on root, so it needs a closing zero
        // key of its own.
        return new SkeletonBuilder("Teleport")
            .Bone("root")
            .Bone("column", "root")
            .Bone("center", "root", y: 0.9f)
            .Bone("swirl", "center")
            .Bone("sparks", "center")
            .Slot("column", "column", column)
            .Slot("glow", "center", glow)
            .Slot("swirl", "swirl", swirl, scaleY: 1.25f)
            .Slot("sparks", "sparks", sparks)
            .Animation("teleport", 0.9f, a => a
                .Scale("center", (0f, 0.1f, 0.1f), (0.35f, 1.1f, 1.1f), (0.55f, 1.25f, 1.25f), (0.9f, 0f, 0f))
                .Rotate("swirl", (0f, 0f), (0.9f, -720f))
                .Rotate("sparks", (0f, 0f), (0.9f, 240f))
                .Scale("sparks", (0f, 0.4f, 0.4f), (0.45f, 1.2f, 1.2f), (0.9f, 1.6f, 1.6f))
                .Scale("column", (0f, 0f, 0f), (0.3f, 1f, 1f), (0.6f, 0.7f, 1.1f), (0.9f, 0f, 0f))
                .Event(0.45f, "teleport"))
            .Build();
    }

    private static SkeletonData BuildDeath()
    {
        var smoke = Hex("d8cfc6");
        var shade = Hex("a99f98");
        Picture Puff(string name, float r) => Ink.Part(name, -r - 0.05f, -r - 0.05f, r + 0.05f, r + 0.05f, ink =>
        {
            ink.Circle(0f, 0f, r, shade);
            // The light disc is smaller and shifted up and left, which leaves a crescent of shade
            // at the lower right. For r = 0.3 its radius is 0.24 and its centre (-0.045, 0.045).
            ink.Flat.Circle(-r * 0.15f, r * 0.15f, r * 0.8f, smoke);
            ink.Flat.Circle(-r * 0.35f, r * 0.35f, r * 0.3f, White.WithAlpha(0.7f));
        }, rim: 0.02f);
        var ghost = Ink.Part("death.ghost", -0.32f, -0.4f, 0.32f, 0.45f, ink =>
        {
            ink.Poly(Hex("f4f7ff", 0.92f), -0.24f, 0.1f, -0.18f, 0.32f, 0f, 0.4f, 0.18f, 0.32f, 0.24f, 0.1f, 0.24f, -0.3f, 0.12f, -0.2f, 0f, -0.34f, -0.12f, -0.2f, -0.24f, -0.3f);
            ink.Flat.Ellipse(-0.07f, 0.14f, 0.04f, 0.06f, Ink.RimColor);
            ink.Flat.Ellipse(0.08f, 0.14f, 0.04f, 0.06f, Ink.RimColor);
            ink.Flat.Ellipse(0f, -0.02f, 0.05f, 0.04f, Ink.RimColor);
        }, rim: 0.02f);
        var b = new SkeletonBuilder("Death")
            .Bone("root")
            .Bone("cloud", "root", y: 0.45f)
            .Bone("p0", "cloud", x: -0.3f, y: -0.05f)
            .Bone("p1", "cloud", x: 0.28f, y: -0.08f)
            .Bone("p2", "cloud", x: 0.0f, y: 0.2f)
            .Bone("p3", "cloud", x: -0.12f, y: -0.22f)
            .Bone("p4", "cloud", x: 0.16f, y: 0.3f)
            .Bone("ghost", "root", y: 0.7f)
            .Slot("p3", "p3", Puff("death.puff3", 0.26f))
            .Slot("p0", "p0", Puff("death.puff0", 0.3f))
            .Slot("p1", "p1", Puff("death.puff1", 0.28f))
            .Slot("p2", "p2", Puff("death.puff2", 0.34f))
            .Slot("p4", "p4", Puff("death.puff4", 0.22f))
            .Slot("ghost", "ghost", ghost);
        return b.Animation("death", 0.8f, a =>
            {
                a.Scale("cloud", (0f, 0.3f, 0.3f), (0.2f, 1.1f, 1f), (0.55f, 1.3f, 1.15f), (0.8f, 0f, 0f))
                 .Translate("cloud", (0f, 0f, 0f), (0.8f, 0f, 0.25f));
                // Entry i belongs to bone "p" + i, so this list and the bones p0 to p4 must keep
                // the same count and order. The puffs drift apart: p0, already on the left, moves
                // a further 0.12 left, and p1 moves 0.12 right.
                var drift = new[] { (-0.12f, 0.05f), (0.12f, 0.04f), (0f, 0.16f), (-0.04f, -0.04f), (0.06f, 0.2f) };
                for (var i = 0; i < drift.Length; i++) a.Translate("p" + i, (0f, 0f, 0f), (0.8f, drift[i].Item1, drift[i].Item2));
                // The ghost hangs on root, so the cloud's shrinking does not touch it and it needs
                // its own zero key at 0.8. It is full size from 0.4, just before the event at 0.5.
                a.Scale("ghost", (0f, 0f, 0f), (0.2f, 0.4f, 0.4f), (0.4f, 1f, 1f), (0.65f, 0.9f, 1.05f), (0.8f, 0f, 0f))
                 .Translate("ghost", (0f, 0f, 0f), (0.2f, 0f, 0.1f), (0.8f, 0.1f, 1.1f))
                 .Rotate("ghost", (0f, 0f), (0.3f, 8f), (0.55f, -8f), (0.8f, 4f))
                 .Event(0.5f, "death");
            })
            .Build();
    }
}
