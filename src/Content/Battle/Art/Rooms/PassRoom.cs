/*
 * Paints the mountain pass backdrop in an ordinary and a boss version from one drawing routine.
 * RoomSetting holds that routine and calls it with false or true, and the flag picks the picture's
 * name, most of the colours and whether the stockade is added. Shapes go down from back to front,
 * sky, ridges, stockade, ground, cliffs and stones, so moving a call changes what hides what.
 */
using CopperLark.Engine.Rendering;
using static CopperLark.Content.Battle.Art.RoomArt;
using static CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Battle.Art.Rooms;

/// <summary>A rocky mountain pass at sunset; its boss waits before a bandit stockade under a red sky.</summary>
internal static class PassRoom
{
    /// <summary>
    /// The last colour equals the top of the ordinary sky in Draw, so the two need to change
    /// together.
    /// </summary>
    public static readonly RoomSetting Setting = new("pass", 5, Draw,
        () => RoomProps.Get("rock", "bones", "crate", "barrel", "torch", "dry-shrub", "cairn"), Hex("e9a77a"));

    private static Picture Draw(bool boss) => Backdrop(boss ? "room.pass.boss" : "room.pass", ink =>
    {
        var f = ink.Flat;
        f.Gradient(Left, 5f, Right, Horizon - 0.5f, boss ? Hex("5a2030") : Hex("e9a77a"), boss ? Hex("e0703a") : Hex("f6dca8"));
        f.Circle(-3.5f, 2.4f, 0.9f, boss ? Hex("ffb070", 0.6f) : Hex("fff0c8", 0.7f));
        f.Poly(boss ? Hex("6a4a58") : Hex("a88a8f"), -8f, Horizon, -6f, 3.6f, -4.6f, 2.6f, -3f, 3.9f, -1f, 2.2f, -1f, Horizon);
        f.Poly(boss ? Hex("5e4250") : Hex("9a7f86"), -2f, Horizon, 0.5f, 3.7f, 2f, 2.8f, 3.6f, 3.9f, 5.6f, 2.4f, 8f, 3.4f, 8f, Horizon);
        // Each cap's tip repeats a ridge peak, such as (-3, 3.9), so a moved peak needs its cap
        // moved too.
        f.Poly(Hex("f4ecea"), -3.5f, 3.46f, -3f, 3.9f, -2.5f, 3.36f, -2.9f, 3.5f);
        f.Poly(Hex("f4ecea"), 3.1f, 3.4f, 3.6f, 3.9f, 4.1f, 3.4f, 3.6f, 3.6f);
        f.Poly(Hex("f4ecea"), 0.05f, 3.05f, 0.5f, 3.7f, 1.0f, 3.2f, 0.5f, 3.3f);
        if (boss)
        {
            // The stockade: sharpened logs, a gate and two banners.
            for (var x = -3.2f; x <= 3.21f; x += 0.4f)
            {
                // The cast drops the fraction and the remainder is 0, 1 or 2, giving log heights
                // of 1.5, 1.62 or 1.74 before the 0.3 point.
                var h = 1.5f + (int)((x + 4f) * 10f) % 3 * 0.12f;
                ink.Poly(Hex("6e4a30"), x - 0.18f, Horizon - 0.1f, x - 0.18f, Horizon + h, x, Horizon + h + 0.3f, x + 0.18f, Horizon + h, x + 0.18f, Horizon - 0.1f);
            }
            f.Box(-3.3f, Horizon + 0.9f, 3.3f, Horizon + 1.05f, Hex("4a3020"));
            ink.Box(-0.8f, Horizon - 0.1f, 0.8f, Horizon + 1.3f, Hex("3a2418"));
            f.Box(-0.05f, Horizon - 0.1f, 0.05f, Horizon + 1.3f, Hex("5a3a26"));
            foreach (var x in new[] { -2.2f, 2.2f })
            {
                ink.Box(x - 0.04f, Horizon + 1.5f, x + 0.04f, Horizon + 2.9f, WoodDark);
                ink.Poly(Hex("8f2f2a"), x + 0.04f, Horizon + 2.85f, x + 0.8f, Horizon + 2.7f, x + 0.6f, Horizon + 2.45f, x + 0.8f, Horizon + 2.2f, x + 0.04f, Horizon + 2.2f);
                f.Circle(x + 0.36f, Horizon + 2.5f, 0.1f, Hex("ece3c8"));
            }
        }
        // Starts slightly above the horizon and is painted after the ridges and stockade, so it
        // buries their lower edges.
        f.Gradient(Left, Horizon + 0.05f, Right, Bottom, boss ? Hex("a8704e") : Hex("c8a274"), boss ? Hex("6a4430") : Hex("8f6c4a"));
        if (boss) Arena(ink, Hex("ff8a3a", 0.18f), Hex("8a5a3c"), Hex("9a6a48"));
        else f.Ellipse(0.5f, -1.8f, 6f, 1.5f, Hex("d8b888", 0.6f));
        ink.Poly(boss ? Hex("5e4438") : Hex("8a6f5c"), -8f, -5f, -8f, 4.2f, -6.8f, 3.4f, -6.2f, 1.8f, -5.4f, 0.6f, -5.8f, -1.2f, -5f, -3f, -5.6f, -5f);
        f.Poly(boss ? Hex("74564a") : Hex("a1846d"), -7.6f, -4f, -7.6f, 3.4f, -6.9f, 2.6f, -6.4f, 0.6f, -6.6f, -1.6f);
        ink.Poly(boss ? Hex("563e34") : Hex("7d6352"), 8f, -5f, 8f, 3.8f, 7.0f, 3.0f, 6.2f, 1.2f, 6.6f, -0.4f, 5.6f, -2.4f, 6.2f, -5f);
        f.Poly(boss ? Hex("6a5046") : Hex("94786a"), 7.7f, -4.4f, 7.7f, 3.0f, 7.0f, 2.2f, 6.8f, 0.2f, 7.0f, -2f);
        foreach (var (x, y, r) in new[] { (-3.6f, -3.6f, 0.5f), (3.8f, -4.1f, 0.65f), (2.4f, 0.2f, 0.35f), (-2.2f, 0.4f, 0.3f), (4.8f, 0.0f, 0.45f), (-4.4f, -0.2f, 0.4f) })
        {
            // Here y is the stone's foot, not its centre: (-3.6, -3.6, 0.5) spans x -4.1 to -3.1
            // and rises to y -3.1.
            ink.Poly(Hex("9c8574"), x - r, y, x - r * 0.7f, y + r * 0.8f, x + r * 0.1f, y + r, x + r, y + r * 0.5f, x + r * 0.9f, y);
            f.Poly(Hex("b8a18e"), x - r * 0.6f, y + r * 0.7f, x + r * 0.1f, y + r * 0.9f, x - r * 0.1f, y + r * 0.4f);
        }
        for (var i = 0; i < 10; i++)
        {
            // Remainders scatter the pebbles identically on every drawing: i = 1 gives 61 and 23,
            // so x = 1.6 and y = -2.4.
            var x = -4.5f + (i * 61 % 90) / 10f;
            var y = -4.7f + (i * 23 % 45) / 10f;
            f.Ellipse(x, y, 0.12f, 0.05f, Hex("6e5542", 0.7f));
        }
    });
}
