/*
 * Paints a forest clearing by day and a stone ring at dusk from one Draw method, which Setting
 * passes on. The boss flag chooses between sun with clouds and a low pale disc, adds the standing
 * stones, and switches the ground from a worn patch to the shared Arena. Layers go from sky
 * through hills, tree line and stones to grass, side trees and tufts. The grass gradient starts at
 * 0.75 and hides the lower ends of what stands behind it, so the order matters.
 */
using CopperLark.Engine.Rendering;
using static CopperLark.Content.Battle.Art.RoomArt;
using static CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Battle.Art.Rooms;

/// <summary>A sunny forest clearing; its boss fights at dusk inside a ring of standing stones.</summary>
internal static class ForestRoom
{
    /// <summary>
    /// The last colour repeats the top colour of the daytime sky in Draw; the copies are not
    /// linked.
    /// </summary>
    public static readonly RoomSetting Setting = new("forest", 5, Draw,
        () => RoomProps.Get("bush", "rock", "mushrooms", "barrel", "stump", "grass", "crate"), Hex("9fd0e8"));

    private static Picture Draw(bool boss) => Backdrop(boss ? "room.forest.boss" : "room.forest", ink =>
    {
        var f = ink.Flat;
        f.Gradient(Left, 5f, Right, Horizon - 0.5f, boss ? Hex("3a3060") : Hex("9fd0e8"), boss ? Hex("f0a070") : Hex("f7e6b8"));
        if (boss)
        {
            // A soft halo, the disc itself and a small darker spot on it, in that order, since the
            // later circles cover the earlier ones.
            f.Circle(-4.2f, 3.0f, 1.1f, Hex("ffe0c0", 0.25f));
            f.Circle(-4.2f, 3.0f, 0.6f, Hex("fff0dc"));
            f.Circle(-4.0f, 3.1f, 0.12f, Hex("f0d8c0"));
        }
        else
        {
            f.Circle(4.5f, 3.4f, 1.3f, Hex("fff3c8", 0.35f));
            f.Circle(4.5f, 3.4f, 0.7f, Hex("fff6d8"));
            foreach (var (x, y, w) in new[] { (-5.5f, 3.4f, 1.2f), (-2.6f, 3.7f, 0.9f), (1.2f, 3.5f, 1.1f) })
            {
                // A cloud is two ovals sized from w, so w alone scales it. For w = 1.2 the second
                // puff sits 0.48 to the right and 0.15 higher.
                f.Ellipse(x, y, w, w * 0.32f, Hex("ffffff", 0.8f));
                f.Ellipse(x + w * 0.4f, y + 0.15f, w * 0.55f, w * 0.3f, Hex("ffffff", 0.8f));
            }
        }
        // The hills are ovals centred below the horizon, so only their upper parts show, peaking
        // at 2.8 on the left and 2.3 on the right.
        f.Ellipse(-4f, Horizon - 0.3f, 6.5f, 2.4f, boss ? Hex("5a5a6a") : Hex("8cb878"));
        f.Ellipse(4.5f, Horizon - 0.4f, 6f, 2.0f, boss ? Hex("4e5060") : Hex("7fae6e"));
        for (var i = 0; i < 12; i++)
        {
            var x = -8f + i * 1.45f;
            // The remainder varies the heights in a fixed pattern from 1.2 to 1.92; i = 1 gives 37
            // % 5 = 2 and h = 1.56.
            var h = 1.2f + (i * 37 % 5) * 0.18f;
            f.Box(x - 0.06f, Horizon, x + 0.06f, Horizon + h * 0.5f, boss ? Hex("2e2830") : Hex("5b4a3a"));
            // The crown reaches down to 0.38 of h, below the trunk's top at half of h, so trunk
            // and crown join at any height. Alternating greens keep neighbouring trees apart.
            f.Ellipse(x, Horizon + h, 0.55f, h * 0.62f, boss ? (i % 2 == 0 ? Hex("2f4a44") : Hex("36524a")) : (i % 2 == 0 ? Hex("4f8a4f") : Hex("5d9a55")));
        }
        if (boss)
        {
            // Standing stones behind the ring, lit from the sunset side.
            foreach (var (x, h) in new[] { (-4.6f, 1.5f), (-2.4f, 1.9f), (2.4f, 1.8f), (4.6f, 1.4f) })
            {
                // The tip stands 0.25 above h, so the tallest stone, with h = 1.9, peaks at 2.85.
                // The foot starts at 0.5 and is hidden by the grass.
                ink.Poly(Hex("7a7684"), x - 0.35f, Horizon - 0.2f, x - 0.3f, Horizon + h, x, Horizon + h + 0.25f, x + 0.3f, Horizon + h - 0.1f, x + 0.35f, Horizon - 0.2f);
                f.Poly(Hex("a89a9a"), x + 0.05f, Horizon, x + 0.08f, Horizon + h - 0.1f, x + 0.26f, Horizon + h - 0.15f, x + 0.3f, Horizon);
                // A glowing rune carved in the stone.
                var ry = Horizon + h * 0.55f;
                // The rune sits at 0.55 of the stone's height and moves with it; the glow goes
                // before the three strokes so they stay bright.
                f.Circle(x, ry, 0.24f, Hex("7affd0", 0.18f));
                f.Line(x, ry - 0.16f, x, ry + 0.16f, 0.04f, Hex("a8ffe0"));
                f.Line(x, ry + 0.16f, x - 0.1f, ry + 0.04f, 0.04f, Hex("a8ffe0"));
                f.Line(x, ry + 0.16f, x + 0.1f, ry + 0.04f, 0.04f, Hex("a8ffe0"));
            }
        }
        f.Gradient(Left, Horizon + 0.05f, Right, Bottom, boss ? Hex("6a8a50") : Hex("9cc461"), boss ? Hex("3a5a34") : Hex("5f9440"));
        // The ring is drawn straight after the grass and before the tufts, so some tufts stand on
        // it.
        if (boss) Arena(ink, Hex("7affd0", 0.16f), Hex("6a6a50"), Hex("7a7a5a"));
        else
        {
            f.Ellipse(0f, -1.6f, 6.2f, 1.7f, Hex("c9ad76", 0.55f));
            f.Ellipse(0f, -1.6f, 4.8f, 1.2f, Hex("d8bf86", 0.6f));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            // The sign mirrors the tree: subtracting side times an offset moves the smaller crown,
            // the highlight and the bush towards the middle of the view on both sides.
            var x = side * 7.2f;
            ink.Box(x - 0.35f, -1.2f, x + 0.35f, 3.5f, boss ? Hex("4a3a30") : Hex("6e4f35"), 0.1f);
            f.Box(x - 0.2f, -1.1f, x - 0.08f, 3.3f, boss ? Hex("5e4a3c") : Hex("876446"));
            ink.Circle(x, 3.6f, 1.5f, boss ? Hex("2a4640") : Hex("3f7a44"));
            ink.Circle(x - side * 1.1f, 4.4f, 1.1f, boss ? Hex("30504a") : Hex("4b8a4c"));
            f.Circle(x - side * 0.5f, 4.0f, 0.6f, boss ? Hex("3e6058") : Hex("6aa65e"));
            // The bush comes last to cover the trunk's lower end at -1.2.
            ink.Ellipse(x - side * 0.5f, -1.1f, 1.2f, 0.5f, boss ? Hex("34553c") : Hex("4f8f48"));
        }
        for (var i = 0; i < 14; i++)
        {
            // A repeatable scatter: i = 1 gives x = -7 + 5.3 = -1.7 and y = -4.6 + 2.9 = -1.7. The
            // highest base possible is -0.7, so the tufts stay on the ground.
            var x = -7f + (i * 53 % 140) / 10f;
            var y = -4.6f + (i * 29 % 40) / 10f;
            f.Poly(boss ? Hex("33502e") : Hex("4f8a3c"), x - 0.14f, y, x - 0.04f, y + 0.26f, x, y + 0.05f, x + 0.06f, y + 0.3f, x + 0.14f, y);
            // Flowers grow beside tufts 0, 3, 6, 9 and 12; the even ones are yellow, while 3 and 9
            // are pink.
            if (i % 3 == 0) f.Circle(x + 0.2f, y + 0.12f, 0.05f, i % 2 == 0 ? Hex("ffe070") : Hex("f08aa0"));
        }
        if (boss)
        {
            // Fireflies.
            foreach (var (x, y) in new[] { (-5.8f, 1.6f), (-3.1f, 2.6f), (-0.6f, 1.9f), (1.8f, 2.8f), (3.6f, 1.5f), (5.6f, 2.4f), (0.9f, 1.2f) })
            {
                // A faint halo under a small bright core, drawn last so the lights float in front
                // of the trees and stones.
                f.Circle(x, y, 0.16f, Hex("e8ff8a", 0.25f));
                f.Circle(x, y, 0.05f, Hex("f4ffc0"));
            }
        }
    });
}
