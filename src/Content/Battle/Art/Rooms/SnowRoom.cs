/*
 * Paints the snowy pass in two versions that share sky, peaks, far pines, ground, rocks and
 * snowflakes. RoomSetting calls Draw with false for ordinary rooms and true for the boss room. The
 * flag recolours the shared scenery and twice chooses between separate details: northern lights or
 * a pale sun, then a frozen lake or a snowy clearing framed by pines. Painting runs from the sky
 * forward, and the flakes come last so they fall in front of everything.
 */
using CopperLark.Engine.Rendering;
using static CopperLark.Content.Battle.Art.RoomArt;
using static CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Battle.Art.Rooms;

/// <summary>A snowy pass between white peaks and pines; its boss waits on a frozen lake under the northern lights.</summary>
internal static class SnowRoom
{
    /// <summary>
    /// The last colour matches the top of the ordinary sky below, so the sky above the backdrop
    /// continues it while rooms slide.
    /// </summary>
    public static readonly RoomSetting Setting = new("snow", 5, Draw,
        () => RoomProps.Get("snow-rock", "snow-pine", "ice-shard", "bones", "crate", "torch"), Hex("a8c8e8"));

    private static Picture Draw(bool boss) => Backdrop(boss ? "room.snow.boss" : "room.snow", ink =>
    {
        var f = ink.Flat;
        f.Gradient(Left, 5f, Right, Horizon - 0.5f, boss ? Hex("101a38") : Hex("a8c8e8"), boss ? Hex("3a5a84") : Hex("e8f0f8"));
        if (boss)
        {
            // Northern lights: soft streaks hanging from the top, waving along the sky.
            for (var i = 0; i < 20; i++)
            {
                var x = -7.6f + i * 0.8f;
                // The sine and the three-step offset keep the lower ends between about 1.4 and
                // 2.8; the peaks painted later hide the ends that fall behind them.
                var end = 1.9f + MathF.Sin(i * 0.8f) * 0.5f + (i % 3) * 0.2f;
                // Streaks 4, 10 and 16 are violet and the rest green.
                f.Line(x, Top + 0.2f, x + 0.3f, end, 0.55f, i % 6 == 4 ? Hex("b08aff", 0.14f) : Hex("6affc0", 0.14f));
                f.Line(x + 0.1f, Top + 0.2f, x + 0.25f, end + 0.5f, 0.18f, Hex("c8ffe8", 0.14f));
            }
            foreach (var (x, y) in new[] { (-7.2f, 3.6f), (-3.6f, 3.2f), (-0.4f, 3.7f), (3.2f, 3.4f), (6.6f, 3.7f), (1.2f, 2.9f), (-6.0f, 2.6f) })
                f.Circle(x, y, 0.035f, White);
        }
        else f.Circle(-4.6f, 3.2f, 0.8f, Hex("fffaf0", 0.8f));
        var far = boss ? Hex("4a6488") : Hex("b8c8dc");
        var near = boss ? Hex("3a5070") : Hex("9aaec8");
        f.Poly(far, -8f, Horizon, -6.4f, 3.0f, -5.2f, 2.2f, -3.6f, 3.5f, -1.6f, 1.8f, -1.6f, Horizon);
        f.Poly(far, -1.8f, Horizon, 0.6f, 3.2f, 2.2f, 2.4f, 4.0f, 3.6f, 6.2f, 2.0f, 8f, 2.8f, 8f, Horizon);
        // Snow caps: from each peak a third of the way down its two flanks.
        foreach (var (px, py, lx, ly, rx, ry) in new[] { (-6.4f, 3.0f, -8f, Horizon, -5.2f, 2.2f), (-3.6f, 3.5f, -5.2f, 2.2f, -1.6f, 1.8f), (0.6f, 3.2f, -1.8f, Horizon, 2.2f, 2.4f), (4.0f, 3.6f, 2.2f, 2.4f, 6.2f, 2.0f) })
        {
            // Both corners lie 0.3 of the way from peak to neighbouring ridge point. For the peak
            // (-3.6, 3.5) they are (-4.08, 3.11) and (-3.0, 2.99). The tuples repeat the ridge
            // points above, so a changed ridge needs the same change here.
            float ax = px + (lx - px) * 0.3f, ay = py + (ly - py) * 0.3f, bx = px + (rx - px) * 0.3f, by = py + (ry - py) * 0.3f;
            // The fourth point hangs 0.12 below the lower corner, here at y 2.87, which gives the
            // cap a pointed lower edge.
            f.Poly(boss ? Hex("c8d8f0") : White, ax, ay, px, py, bx, by, px, MathF.Min(ay, by) - 0.12f);
        }
        // Only the upper part of each hill remains in view, because the ground painted later
        // covers the rest.
        f.Ellipse(-4.6f, Horizon - 0.2f, 5.5f, 1.3f, near);
        f.Ellipse(4.4f, Horizon - 0.3f, 5.2f, 1.1f, near);
        // A row of small pines on the far slope.
        for (var i = 0; i < 10; i++)
        {
            // Both remainders equal i % 4, so shift and height grow together: i = 3 gives x =
            // -2.24 and h = 1.35.
            var x = -7.4f + i * 1.62f + (i * 13 % 4) * 0.1f;
            var h = 0.9f + (i * 29 % 4) * 0.15f;
            f.Poly(boss ? Hex("1e3440") : Hex("3e6a5a"), x - 0.32f, Horizon, x + 0.32f, Horizon, x, Horizon + h);
            // At 0.62 of the height the tree is about 0.12 wide to either side, so the snow fits
            // its outline.
            f.Poly(boss ? Hex("a8b8d0") : White, x - 0.12f, Horizon + h * 0.62f, x + 0.12f, Horizon + h * 0.62f, x, Horizon + h);
        }
        f.Gradient(Left, Horizon + 0.05f, Right, Bottom, boss ? Hex("8aa8c8") : Hex("f4f8ff"), boss ? Hex("4a6a90") : Hex("bcd2e8"));
        if (boss)
        {
            // The frozen lake the fight stands on, cracked.
            f.Ellipse(0f, -1.8f, 6.9f, 2.25f, Hex("c8f0ff", 0.3f));
            // The lake is built from shrinking ellipses round one centre; a larger one painted
            // later would cover those inside it.
            f.Ellipse(0f, -1.8f, 6.6f, 2.0f, Hex("7ab0d8"));
            f.Ellipse(0f, -1.8f, 5.2f, 1.5f, Hex("8ac0e4"));
            f.Ellipse(-1.6f, -1.4f, 1.6f, 0.3f, Hex("c8f0ff", 0.5f));
            // Shared end points such as (-2.4, -1.9) join segments into bent cracks, so move both
            // ends together.
            foreach (var (x0, y0, x1, y1) in new[] { (-4.2f, -2.4f, -2.4f, -1.9f), (-2.4f, -1.9f, -1.6f, -2.8f), (2.0f, -0.9f, 3.6f, -1.5f), (3.6f, -1.5f, 4.6f, -1.2f), (0.6f, -3.4f, 1.8f, -2.6f) })
                f.Line(x0, y0, x1, y1, 0.04f, Hex("e8f8ff"));
            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * 6.9f;
                ink.Poly(Hex("a8e0f4"), x - 0.5f, -1.2f, x - 0.4f, 1.2f, x, 2.6f, x + 0.4f, 1.0f, x + 0.5f, -1.2f);
                f.Poly(Hex("e0f8ff"), x - 0.25f, -1.0f, x - 0.2f, 1.2f, x, 2.2f, x + 0.02f, -1.0f);
                // Multiplying by side puts the smaller shard on the inner flank of each large one,
                // from 5.8 to 6.3 on the right and mirrored on the left.
                ink.Poly(Hex("90d0ec"), x - side * 0.6f, -1.2f, x - side * 0.7f, 0.2f, x - side * 1.0f, 0.7f, x - side * 1.1f, -1.2f);
            }
        }
        else
        {
            f.Ellipse(0f, -1.7f, 6.2f, 1.7f, Hex("dce8f4", 0.8f));
            foreach (var (x, y) in new[] { (-2.6f, -2.2f), (-1.8f, -2.5f), (-1.0f, -2.2f), (-0.2f, -2.5f), (0.6f, -2.2f), (1.4f, -2.5f) })
                f.Ellipse(x, y, 0.12f, 0.05f, Hex("a8c0d8"));
            // Pines framing the sides.
            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * 7.2f;
                ink.Box(x - 0.2f, -1.4f, x + 0.2f, -0.6f, WoodDark);
                ink.Poly(Hex("2f5a4a"), x - 1.3f, -0.7f, x + 1.3f, -0.7f, x, 1.6f);
                // Each tier starts below the tip of the one before, 0.8 against 1.6 here, so no
                // sky shows between them.
                ink.Poly(Hex("356652"), x - 1.0f, 0.8f, x + 1.0f, 0.8f, x, 2.9f);
                ink.Poly(Hex("3a7058"), x - 0.7f, 2.2f, x + 0.7f, 2.2f, x, Top + 0.2f);
                // The snow tips repeat the tips of the lower two tiers, and painting them after
                // all three keeps the greenery from covering them.
                f.Poly(White, x - 0.55f, 0.55f, x, 1.6f, x + 0.5f, 0.62f, x, 0.45f);
                f.Poly(White, x - 0.45f, 1.85f, x, 2.9f, x + 0.4f, 1.95f, x, 1.7f);
                f.Ellipse(x, -1.4f, 1.3f, 0.3f, Hex("dce8f4"));
            }
        }
        foreach (var (x, y, r) in new[] { (-3.6f, -4.2f, 0.5f), (3.9f, -4.3f, 0.6f), (-4.6f, 0.1f, 0.35f), (4.8f, 0.2f, 0.4f) })
        {
            ink.Poly(Hex("7c8290"), x - r, y, x - r * 0.7f, y + r * 0.8f, x + r * 0.1f, y + r, x + r, y + r * 0.5f, x + r * 0.9f, y);
            f.Poly(White, x - r * 0.7f, y + r * 0.8f, x + r * 0.1f, y + r, x + r * 0.6f, y + r * 0.75f, x - r * 0.1f, y + r * 0.6f);
        }
        for (var i = 0; i < 16; i++)
        {
            // The remainder spreads the flakes across x -7.6 to 7.5 without a random source, so
            // the picture stays the same each time; i = 3 gives 49, hence x = -2.7.
            var x = -7.6f + (i * 67 % 152) / 10f;
            // For these sixteen values the remainder is i itself, so each flake sits 0.1 higher
            // than the last, from -0.2 to 1.3.
            var y = -0.2f + (i * 41 % 40) / 10f;
            f.Circle(x, y, 0.05f + (i % 3) * 0.015f, Hex("ffffff", 0.85f));
        }
    });
}
