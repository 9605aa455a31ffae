/*
 * Draws the battle's effect pictures from simple shapes. Each picture sits in a Lazy field, so it
 * is drawn when its property is first read and the same object is returned from then on. The
 * drawing code works in world units with y up, and later shapes cover earlier ones, so the order
 * of calls decides what shows. Star, Cross, Shard and Snowflake hold the repeated shapes and draw
 * into whatever Ink they are given.
 */
using CopperLark.Engine.Rendering;
using static CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Battle.Art;

/// <summary>
/// Effect pictures. Those worn by a unit (<see cref="Magic"/>, <see cref="Freeze"/>,
/// <see cref="SkillEffect"/>) and the <see cref="Anvil"/> have their pivot at the bottom centre,
/// so they sit where the unit's feet are; the markers and the screen are centred.
/// </summary>
public static class EffectArt
{
    /// <summary>
    /// The four numbers are left, bottom, right and top; shapes must stay inside them. The
    /// outermost star reaches 0.72 + 0.1 = 0.82 from the centre, within the 0.9 half width.
    /// </summary>
    private static readonly Lazy<Picture> MagicArt = new(() => Ink.Part("fx.magic", -0.9f, 0f, 0.9f, 1.9f, ink =>
    {
        var f = ink.Flat;
        f.Circle(0f, 0.95f, 0.85f, Gold.WithAlpha(0.12f));
        f.Circle(0f, 0.95f, 0.6f, Gold.WithAlpha(0.18f));
        for (var i = 0; i < 10; i++)
        {
            // Ten stars stand 36 degrees apart, turned by 0.3 radians so that none lies exactly on
            // an axis. Even ones are large and far out, odd ones small and near; 0, 3, 6 and 9 are
            // white.
            var a = i * MathF.Tau / 10f + 0.3f;
            var r = i % 2 == 0 ? 0.72f : 0.5f;
            Star(ink, MathF.Cos(a) * r, 0.95f + MathF.Sin(a) * r, i % 2 == 0 ? 0.1f : 0.07f, i % 3 == 0 ? White : Hex("ffe28a"));
        }
        Star(ink, 0f, 0.95f, 0.2f, Hex("fff3c4"));
    }, rim: 0.012f));

    private static readonly Lazy<Picture> FreezeArt = new(() => Ink.Part("fx.freeze", -0.85f, -0.12f, 0.85f, 2.0f, ink =>
    {
        ink.Flat.Ellipse(0f, 0.05f, 0.75f, 0.14f, FrostPale.WithAlpha(0.55f));
        // Each entry is base x, base y, height and tilt in degrees. Shards on the left have
        // negative tilts and those on the right positive ones, so they lean in over the unit.
        var shards = new[] { (-0.55f, 0f, 0.55f, -12f), (-0.3f, 0f, 0.9f, -5f), (0.0f, 0f, 1.15f, 2f), (0.32f, 0f, 0.8f, 8f), (0.56f, 0f, 0.5f, 15f), (-0.62f, 0.9f, 0.32f, -50f), (0.62f, 1.1f, 0.32f, 45f), (-0.4f, 1.5f, 0.28f, -25f), (0.35f, 1.6f, 0.3f, 20f) };
        foreach (var (x, y, h, tilt) in shards) Shard(ink, x, y, h, tilt);
        // Drawn last, so the faint haze lies over the shards.
        ink.Flat.Ellipse(0f, 0.9f, 0.5f, 0.8f, Frost.WithAlpha(0.18f));
    }, rim: 0.015f));

    private static readonly Lazy<Picture> SkillEffectArt = new(() => Ink.Part("fx.skill", -0.9f, -0.2f, 0.9f, 2.0f, ink =>
    {
        var f = ink.Flat;
        f.Ellipse(0f, 0.9f, 0.75f, 0.95f, Heal.WithAlpha(0.14f));
        f.Ellipse(0f, 0.9f, 0.55f, 0.75f, Heal.WithAlpha(0.16f));
        // The ground ring is centred on the feet and reaches 0.18 below them, which is why this
        // picture's bottom edge is −0.2 and not 0.
        f.Ellipse(0f, 0f, 0.8f, 0.18f, HealDeep.WithAlpha(0.5f));
        f.Ellipse(0f, 0f, 0.62f, 0.12f, Heal.WithAlpha(0.55f));
        foreach (var (x, y, s) in new[] { (-0.45f, 0.7f, 0.12f), (0.5f, 1.1f, 0.1f), (0.05f, 1.6f, 0.14f), (-0.25f, 1.3f, 0.08f) }) Cross(ink, x, y, s, Heal);
    }, rim: 0.015f));

    private static readonly Lazy<Picture> NovaFrostArt = new(() => Ink.Centered("fx.novafrost", 300, 300, 3f, ink =>
    {
        var f = ink.Flat;
        f.Circle(0f, 0f, 1.48f, Frost.WithAlpha(0.18f));
        f.Ring(0f, 0f, 1.3f, 1.46f, FrostPale.WithAlpha(0.7f));
        f.Circle(0f, 0f, 1.1f, Frost.WithAlpha(0.22f));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            var (c, s) = (MathF.Cos(a), MathF.Sin(a));
            // The unit vector across the spike. Each spike is a triangle with its base at radius
            // 1.0, 0.07 to either side, and its tip at 1.4.
            var n = (-s, c);
            f.Poly(FrostPale.WithAlpha(0.8f), c * 1.0f + n.Item1 * 0.07f, s * 1.0f + n.Item2 * 0.07f, c * 1.4f, s * 1.4f, c * 1.0f - n.Item1 * 0.07f, s * 1.0f - n.Item2 * 0.07f);
        }
        // The same flake twice: the darker, thicker one underneath shows as an outline round the
        // pale one.
        Snowflake(f, 0f, 0f, 0.72f, FrostDeep.WithAlpha(0.7f), 0.1f);
        Snowflake(f, 0f, 0f, 0.7f, FrostPale.WithAlpha(0.95f), 0.06f);
    }, rim: 0f));

    private static readonly Lazy<Picture> AnvilArt = new(() => Ink.Part("fx.anvil", -0.65f, -0.03f, 0.65f, 0.8f, ink =>
    {
        // Foot, waist, top and horn overlap by 0.02 where they meet, so no gap shows between them.
        ink.Poly(Iron, -0.3f, 0f, 0.3f, 0f, 0.36f, 0.06f, 0.36f, 0.14f, -0.36f, 0.14f, -0.36f, 0.06f);
        ink.Box(-0.16f, 0.12f, 0.16f, 0.46f, Iron);
        ink.Poly(Iron, -0.36f, 0.44f, 0.36f, 0.44f, 0.36f, 0.62f, -0.6f, 0.62f, -0.54f, 0.54f);
        ink.Poly(Iron, 0.34f, 0.46f, 0.6f, 0.58f, 0.34f, 0.62f);
        ink.Flat.Box(-0.5f, 0.57f, 0.34f, 0.62f, Light(Iron, 0.35f));
        ink.Flat.Box(-0.12f, 0.16f, -0.06f, 0.42f, IronDark);
    }));

    private static readonly Lazy<Picture> SkillAimArt = new(() => Ink.Centered("fx.aim", 120, 120, 1.2f, ink =>
    {
        ink.Flat.Circle(0f, 0f, 0.56f, Hex("fff1c0", 0.16f));
        ink.Ring(0f, 0f, 0.46f, 0.54f, Hex("ffd75a"));
        ink.Ring(0f, 0f, 0.2f, 0.25f, Hex("ffd75a"));
        // The four bars run from 0.08 to 0.4, leaving the middle free for the dot of radius 0.04
        // and stopping short of the outer ring at 0.46.
        ink.Box(-0.035f, 0.08f, 0.035f, 0.4f, White);
        ink.Box(-0.035f, -0.4f, 0.035f, -0.08f, White);
        ink.Box(0.08f, -0.035f, 0.4f, 0.035f, White);
        ink.Box(-0.4f, -0.035f, -0.08f, 0.035f, White);
        ink.Flat.Circle(0f, 0f, 0.04f, Ember);
    }, rim: 0.02f));

    private static readonly Lazy<Picture> BlackScreenArt = new(() => Picture.Draw("fx.blackscreen", 1600, 1000, b => b.Rect(0, 0, 1600, 1000, new Color(0.05f, 0.03f, 0.04f, 0.62f))));

    /// <summary>A golden sparkle burst, about 1.8 × 1.9 units, centred a little below a hero's chest.</summary>
    public static Picture Magic => MagicArt.Value;

    /// <summary>Ice shards standing round a unit, about 1.7 × 2 units.</summary>
    public static Picture Freeze => FreezeArt.Value;

    /// <summary>A green healing glow and ring with rising crosses, about 1.8 × 2.2 units.</summary>
    public static Picture SkillEffect => SkillEffectArt.Value;

    /// <summary>A frost-nova disc 3 units across, centred on the aimed spot.</summary>
    public static Picture NovaFrost => NovaFrostArt.Value;

    /// <summary>A heavy iron anvil 1.2 units wide, resting on its base.</summary>
    public static Picture Anvil => AnvilArt.Value;

    /// <summary>A round aiming marker with a cross, 1.2 units across.</summary>
    public static Picture SkillAim => SkillAimArt.Value;

    /// <summary>The whole 16 × 10 view, dark and translucent (drawn as it is, no tint needed).</summary>
    public static Picture BlackScreen => BlackScreenArt.Value;

    internal static void Star(Ink ink, float x, float y, float r, Color c)
    {
        // Inner corners lie at (i, i). At 0.5 × r they would fall on the line between two tips and
        // give a plain diamond; 0.28 pinches the sides into four points.
        var i = r * 0.28f;
        ink.Poly(c, x, y + r, x + i, y + i, x + r, y, x + i, y - i, x, y - r, x - i, y - i, x - r, y, x - i, y + i);
    }

    internal static void Cross(Ink ink, float x, float y, float s, Color c)
    {
        // Half length s and half thickness 0.3 × s: for s = 0.12 each bar is 0.24 long and 0.072
        // thick. The bars overlap in the middle, so a translucent colour would be laid down twice
        // there.
        ink.Box(x - s * 0.3f, y - s, x + s * 0.3f, y + s, c, s * 0.15f);
        ink.Box(x - s, y - s * 0.3f, x + s, y + s * 0.3f, c, s * 0.15f);
    }

    internal static void Shard(Ink ink, float x, float y, float h, float tilt)
    {
        // Tilt 0 points straight up and a positive tilt leans left. The base is centred on (x, y).
        var a = (90f + tilt) * MathF.PI / 180f;
        var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
        var (nx, ny) = (-dy, dx);
        var w = h * 0.22f;
        // The sides run parallel up to 0.75 × h, then close to a tip at h. A shard of height 1.15
        // is 2 × 0.253 wide and narrows from about 0.86.
        ink.Poly(Frost.WithAlpha(0.8f), x - nx * w, y - ny * w, x + dx * h * 0.75f - nx * w, y + dy * h * 0.75f - ny * w, x + dx * h, y + dy * h, x + dx * h * 0.75f + nx * w, y + dy * h * 0.75f + ny * w, x + nx * w, y + ny * w);
        ink.Flat.Poly(FrostPale.WithAlpha(0.85f), x - nx * w * 0.3f, y - ny * w * 0.3f, x + dx * h * 0.9f, y + dy * h * 0.9f, x + nx * w * 0.5f, y + ny * w * 0.5f);
    }

    internal static void Snowflake(Ink ink, float x, float y, float r, Color c, float thickness)
    {
        for (var i = 0; i < 6; i++)
        {
            // Starts at 90 degrees, so one arm points straight up and the others follow at 60
            // degree steps.
            var a = i * MathF.PI / 3f + MathF.PI / 2f;
            var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
            ink.Line(x, y, x + dx * r, y + dy * r, thickness, c);
            foreach (var k in new[] { 0.5f, 0.75f })
            {
                var (bx, by) = (x + dx * r * k, y + dy * r * k);
                // Outer twigs are shorter: for r = 0.7 they measure 0.196 at the middle and 0.126
                // further out. Turned 0.8 radians (about 46 degrees) to either side, they end
                // before the arm's tip.
                var len = r * (k == 0.5f ? 0.28f : 0.18f);
                foreach (var turn in new[] { 0.8f, -0.8f })
                {
                    var b = a + turn;
                    ink.Line(bx, by, bx + MathF.Cos(b) * len, by + MathF.Sin(b) * len, thickness * 0.8f, c);
                }
            }
        }
        // Covers the spot where the six arms meet.
        ink.Circle(x, y, thickness * 1.4f, c);
    }
}
