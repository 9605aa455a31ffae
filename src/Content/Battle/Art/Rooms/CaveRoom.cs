/*
 * Paints a cave backdrop and its boss variant, and describes the room through Setting. Setting
 * holds Draw itself, not a finished picture, so whoever calls Draw picks the variant with the boss
 * flag. Draw works from far to near: back wall, light shafts, stalactites and wall crystals, then
 * the floor, side walls and foreground. The floor hides whatever the wall shapes leave below it,
 * so new wall details belong before the floor gradient and things standing on the ground after it.
 */
using CopperLark.Engine.Rendering;
using static CopperLark.Content.Battle.Art.RoomArt;
using static CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Battle.Art.Rooms;

/// <summary>A cave of stalactites lit by shafts of daylight and blue crystals; its boss fights in a violet crystal cavern.</summary>
internal static class CaveRoom
{
    /// <summary>
    /// The props are given as a lambda, so this initializer does not itself build the prop
    /// catalogue. The names must match RoomProps keys, or the call throws when the lambda runs.
    /// </summary>
    public static readonly RoomSetting Setting = new("cave", 5, Draw,
        () => RoomProps.Get("crystal", "rock", "bones", "torch", "stalagmite", "glow-shrooms"), Hex("241e24"));

    private static Picture Draw(bool boss) => Backdrop(boss ? "room.cave.boss" : "room.cave", ink =>
    {
        var f = ink.Flat;
        var crystal = boss ? Hex("c08aff") : Hex("6fc3f0");
        var crystalLight = boss ? Hex("e8d0ff") : Hex("c8f0ff");
        // The wall runs from 5, one unit above Top, down to 0.2. The floor starts at 0.75 and
        // overlaps it, so no strip is left bare.
        f.Gradient(Left, 5f, Right, Horizon - 0.5f, boss ? Hex("1e1430") : Hex("241e24"), boss ? Hex("3e2a58") : Hex("4a3e3c"));
        // Far wall: a lighter hollow in the middle, darker rock around it.
        f.Ellipse(0f, Horizon + 0.6f, 5.4f, 2.6f, boss ? Hex("4a3468") : Hex("5a4c48"));
        f.Ellipse(0f, Horizon + 0.4f, 3.6f, 1.7f, boss ? Hex("5a4080") : Hex("6a5a54"));
        if (!boss)
        {
            // A shaft widens from 0.8 at the roof to 1.4 at its lower end, which the floor later
            // covers.
            foreach (var x in new[] { -2.6f, 1.8f })
                f.Poly(Hex("fff0c8", 0.1f), x - 0.3f, Top, x + 0.5f, Top, x + 1.6f, Horizon - 0.6f, x + 0.2f, Horizon - 0.6f);
        }
        // Stalactites hanging from the roof.
        for (var i = 0; i < 11; i++)
        {
            // The remainders scatter the spikes without random numbers, so the picture comes out
            // the same at each drawing. For i = 1, 31 % 7 = 3 gives x = -5.86, and 17 % 5 = 2
            // gives a length of 1.4, with the tip at 2.45. Lengths range from 0.8 to 2.0.
            var x = -7.6f + i * 1.5f + (i * 31 % 7) * 0.08f;
            var len = 0.8f + (i * 17 % 5) * 0.3f;
            ink.Poly(boss ? Hex("3a2a4a") : Hex("4a3e3a"), x - 0.35f, Top + 0.1f, x + 0.35f, Top + 0.1f, x + 0.08f, Top - len, x - 0.04f, Top - len - 0.15f);
            f.Poly(boss ? Hex("4e3a62") : Hex("5e504a"), x - 0.22f, Top + 0.1f, x - 0.05f, Top + 0.1f, x - 0.02f, Top - len);
        }
        // Crystal clusters in the walls, glowing.
        foreach (var (x, y, s) in new[] { (-5.2f, 1.9f, 1f), (5.0f, 2.3f, 0.9f), (-1.2f, 2.8f, 0.6f), (2.6f, 1.5f, 0.7f) })
        {
            // The shapes grow from the base point x, y by the factor s, so the first cluster, at
            // 1.9 with s = 1, peaks at 3.0. The glow goes first to stay behind the shards.
            f.Circle(x, y + 0.35f * s, 0.75f * s, crystal.WithAlpha(0.08f));
            f.Ellipse(x, y + 0.02f, 0.46f * s, 0.1f * s, boss ? Hex("2e2240") : Hex("3a302c"));
            ink.Poly(crystal, x - 0.3f * s, y, x - 0.36f * s, y + 0.4f * s, x - 0.16f * s, y + 0.7f * s, x - 0.08f * s, y);
            ink.Poly(crystalLight, x - 0.1f * s, y, x - 0.06f * s, y + 0.9f * s, x + 0.08f * s, y + 1.1f * s, x + 0.16f * s, y);
            ink.Poly(crystal, x + 0.12f * s, y, x + 0.24f * s, y + 0.5f * s, x + 0.4f * s, y + 0.3f * s, x + 0.34f * s, y);
        }
        f.Gradient(Left, Horizon + 0.05f, Right, Bottom, boss ? Hex("4a3a5a") : Hex("6a5a50"), boss ? Hex("221a2e") : Hex("3a302c"));
        if (boss) Arena(ink, crystal.WithAlpha(0.22f), Hex("3e3050"), Hex("4e3e62"));
        else f.Ellipse(0f, -1.7f, 6f, 1.6f, Hex("8a7a6a", 0.45f));
        // Side walls framing the view, with a niche at floor level for a prop.
        ink.Poly(boss ? Hex("2e2240") : Hex("3a302c"), -8f, Bottom, -8f, Top, -6.6f, Top, -6.9f, 2.4f, -7.7f, 1.1f, -7.8f, 0.2f, -6.8f, -1.0f, -6.0f, -2.6f, -6.6f, Bottom);
        // The right wall is not a mirror of the left: its niche reaches 7.9 at y = 0.1, while the
        // left one reaches -7.8 at 0.2. Edit the two outlines separately.
        ink.Poly(boss ? Hex("2e2240") : Hex("3a302c"), 8f, Bottom, 8f, Top, 6.7f, Top, 6.3f, 2.0f, 7.8f, 1.0f, 7.9f, 0.1f, 6.6f, -1.2f, 6.7f, -3.0f, 6.3f, Bottom);
        if (boss)
        {
            // Great crystals rising at the sides of the ring.
            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * 6.2f;
                f.Circle(x, 1.4f, 1.6f, crystal.WithAlpha(0.08f));
                ink.Poly(crystal, x - 0.6f, -0.9f, x - 0.5f, 1.8f, x - 0.1f, 3.4f, x + 0.3f, 1.6f, x + 0.4f, -0.9f);
                f.Poly(crystalLight, x - 0.3f, -0.7f, x - 0.25f, 1.8f, x - 0.1f, 2.9f, x - 0.05f, -0.7f);
                // Only this small shard is mirrored by side, and it leans outward from 6.6 to 7.2
                // on the right. The large crystal has the same shape on both sides.
                ink.Poly(crystal, x + side * 0.4f, -0.9f, x + side * 0.6f, 0.8f, x + side * 1.0f, 1.6f, x + side * 1.0f, -0.9f);
            }
        }
        else
        {
            // A still pool at the front corner.
            ink.Ellipse(-5.4f, -4.5f, 1.8f, 0.45f, Hex("2a4a5a"));
            // The sheen is a smaller oval kept within the pool, which itself comes after the left
            // wall and so covers its foot.
            f.Ellipse(-5.6f, -4.45f, 1.1f, 0.18f, Hex("6fa8c0", 0.6f));
        }
        // The third number sizes a boulder: it is 2r wide and r high, standing on y. The two with
        // y near 0.2 stand at the back of the floor.
        foreach (var (x, y, r) in new[] { (-3.6f, -3.9f, 0.45f), (3.8f, -4.1f, 0.6f), (-4.6f, 0.2f, 0.4f), (4.6f, 0.3f, 0.45f) })
        {
            ink.Poly(boss ? Hex("3a2e4a") : Hex("5a4c44"), x - r, y, x - r * 0.7f, y + r * 0.8f, x + r * 0.1f, y + r, x + r, y + r * 0.5f, x + r * 0.9f, y);
            f.Poly(boss ? Hex("54446a") : Hex("76665a"), x - r * 0.6f, y + r * 0.7f, x + r * 0.1f, y + r * 0.9f, x - r * 0.1f, y + r * 0.4f);
        }
        foreach (var (x, y) in new[] { (-2.2f, 1.2f), (0.6f, 2.2f), (3.6f, 3.1f), (-4.0f, 3.0f), (1.6f, 0.9f) })
            f.Circle(x, y, 0.04f, crystalLight.WithAlpha(0.8f));
    });
}
