/*
 * Paints the volcano's ordinary and boss backdrops as two separate scenes. RoomSetting calls Draw
 * with a flag, and Draw hands over to Slopes or BossArena, which share no shapes, so a change
 * meant for both has to be made twice. Each scene is layered from the sky forward: distant shapes,
 * then the floor over their feet, then glowing cracks and the objects standing in front.
 */
using CopperLark.Engine.Rendering;
using static CopperLark.Content.Battle.Art.RoomArt;
using static CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Battle.Art.Rooms;

/// <summary>Black rock under a smoking volcano; its boss fights on a ring among broken pillars and glowing cracks.</summary>
internal static class VolcanoRoom
{
    public static readonly RoomSetting Setting = new("volcano", 5, Draw,
        () => RoomProps.Get("lava-rock", "obsidian", "charred-stump", "bones", "torch", "cairn"), Hex("3a1420"));

    /// <summary>
    /// The two pictures carry different names, as the other places' ordinary and boss backdrops do.
    /// </summary>
    private static Picture Draw(bool boss) => boss ? BossArena() : Slopes();

    private static Picture Slopes() => Backdrop("room.volcano", ink =>
    {
        var f = ink.Flat;
        f.Gradient(Left, 5f, Right, Horizon - 0.5f, Hex("4a3a40"), Hex("c86a40"));
        // The volcano, its lava run and the smoke above it.
        f.Poly(Hex("3a2a2e"), -3.6f, Horizon, -0.9f, 3.0f, 0.9f, 3.0f, 3.6f, Horizon);
        // The half width of 0.9 matches the volcano's flat top, so the lava fills the crater from
        // rim to rim.
        f.Ellipse(0f, 3.0f, 0.9f, 0.15f, Hex("ff8a3a"));
        // Each segment starts where the last ended, making one stream; its end at the horizon is
        // covered by the floor painted later.
        foreach (var (x0, y0, x1, y1) in new[] { (0f, 3.0f, 0.3f, 2.1f), (0.3f, 2.1f, 0.05f, 1.4f), (0.05f, 1.4f, 0.35f, Horizon) })
        {
            f.Line(x0, y0, x1, y1, 0.3f, Hex("ff6a2a"));
            f.Line(x0, y0, x1, y1, 0.1f, Hex("ffc060"));
        }
        foreach (var (x, y, r) in new[] { (-0.3f, 3.4f, 0.45f), (0.3f, 3.7f, 0.55f), (-0.5f, 3.9f, 0.5f), (0.9f, 3.95f, 0.45f) })
            f.Circle(x, y, r, Hex("5a4a4e", 0.85f));
        // These dark ridges come after the volcano and overlap its outer feet, which sets it
        // behind them.
        f.Poly(Hex("2a2024"), -8f, Horizon, -7f, 2.2f, -5.6f, 1.6f, -4.4f, 2.4f, -3f, Horizon);
        f.Poly(Hex("2a2024"), 3f, Horizon, 4.6f, 2.0f, 6f, 2.6f, 7.2f, 1.7f, 8f, 2.0f, 8f, Horizon);
        f.Gradient(Left, Horizon + 0.05f, Right, Bottom, Hex("4a3a3a"), Hex("221a1c"));
        f.Ellipse(0f, -1.7f, 6.2f, 1.7f, Hex("5e4a46", 0.7f));
        // Lava seams at the edges of the floor, clear of where the fight stands.
        foreach (var (x0, y0, x1, y1) in new[] { (-8f, -3.9f, -6.4f, -3.2f), (-6.4f, -3.2f, -5.6f, -4.6f), (8f, -0.8f, 6.8f, -1.6f), (6.8f, -1.6f, 7.3f, -2.9f), (-1.4f, -4.8f, 1.6f, -4.3f) })
        {
            // A wide, faint line goes under a narrow, bright one so the seam seems to glow; in the
            // other order the glow would tint the core.
            f.Line(x0, y0, x1, y1, 0.14f, Hex("ff6a2a", 0.35f));
            f.Line(x0, y0, x1, y1, 0.05f, Hex("ffb050"));
        }
        foreach (var (x, y, r) in new[] { (-7.0f, -0.6f, 0.8f), (7.1f, 0.2f, 0.7f), (-4.6f, 0.3f, 0.4f), (4.2f, 0.5f, 0.35f), (-3.4f, -4.4f, 0.5f), (4.6f, -4.2f, 0.6f) })
        {
            // The size r scales every offset from the foot at (x, y), so a rock of 0.8 is 1.6 wide
            // and 0.8 high.
            ink.Poly(Hex("2e2428"), x - r, y, x - r * 0.7f, y + r * 0.8f, x + r * 0.1f, y + r, x + r, y + r * 0.5f, x + r * 0.9f, y);
            f.Poly(Hex("4a3a3e"), x - r * 0.6f, y + r * 0.7f, x + r * 0.1f, y + r * 0.9f, x - r * 0.1f, y + r * 0.4f);
        }
        foreach (var (x, y) in new[] { (-5.2f, 2.8f), (-2.4f, 1.8f), (2.6f, 2.4f), (5.0f, 3.2f), (1.4f, 0.9f), (-6.4f, 1.2f) })
            f.Circle(x, y, 0.05f, Hex("ffb060", 0.9f));
    });

    private static Picture BossArena() => Backdrop("room.volcano.boss", ink =>
    {
        var f = ink.Flat;
        f.Gradient(Left, 5f, Right, Horizon - 0.5f, Hex("3a1420"), Hex("c8482c"));
        // The faint halo goes down before the solid disc, and both spots lie wholly inside the
        // disc's radius of 1.3.
        f.Circle(0f, 3.0f, 1.9f, Hex("ffb060", 0.18f));
        f.Circle(0f, 3.0f, 1.3f, Hex("ffd9a0"));
        f.Circle(0.4f, 3.2f, 0.25f, Hex("f0c088"));
        f.Circle(-0.5f, 2.6f, 0.18f, Hex("f0c088"));
        // The two ridges stop at -2 and 1.6, leaving a gap in the middle where the disc shows down
        // to the horizon.
        f.Poly(Hex("2a1018"), -8f, Horizon, -7f, 2.6f, -5.8f, 1.8f, -4.6f, 3.0f, -3.2f, 1.6f, -2f, Horizon);
        f.Poly(Hex("2a1018"), 1.6f, Horizon, 3.0f, 2.2f, 4.4f, 1.5f, 5.6f, 3.2f, 6.8f, 2.0f, 8f, 2.6f, 8f, Horizon);
        f.Gradient(Left, Horizon + 0.05f, Right, Bottom, Hex("5a2a2a"), Hex("2a1416"));
        // Laid over the plain floor but before the cracks and pillars, which would otherwise be
        // painted over where they meet it.
        Arena(ink, Hex("ff8a3a", 0.22f), Hex("6a3028"), Hex("7a3a30"));
        foreach (var (x0, y0, x1, y1) in new[] { (-5f, -3.6f, -3.2f, -2.6f), (-3.2f, -2.6f, -2.6f, -3.4f), (2.2f, -4.2f, 3.6f, -3.0f), (3.6f, -3.0f, 5.4f, -3.3f), (-1.2f, -4.6f, 0.4f, -4.0f) })
        {
            f.Line(x0, y0, x1, y1, 0.14f, Hex("ff6a2a", 0.4f));
            f.Line(x0, y0, x1, y1, 0.06f, Hex("ffc060"));
        }
        foreach (var (x, h, broken) in new[] { (-6.6f, 3.0f, false), (-4.2f, 2.2f, true), (4.2f, 2.6f, true), (6.6f, 3.0f, false) })
        {
            // h is the shaft's height above the horizon. The foot reaches 0.4 below it and stays
            // visible because the floor is already painted.
            ink.Box(x - 0.4f, Horizon - 0.4f, x + 0.4f, Horizon + h, Hex("5a4a50"));
            f.Box(x - 0.28f, Horizon - 0.4f, x - 0.14f, Horizon + h, Hex("6e5e64"));
            ink.Box(x - 0.55f, Horizon - 0.5f, x + 0.55f, Horizon - 0.2f, Hex("4a3c42"));
            // A broken pillar gets a jagged top in the shaft's colour, up to 0.4 higher; a whole
            // one gets a slab 0.3 thick. So h = 2.2 broken peaks at 2.6, and h = 3.0 whole ends at
            // 3.3.
            if (broken) ink.Poly(Hex("5a4a50"), x - 0.4f, Horizon + h, x - 0.1f, Horizon + h + 0.4f, x + 0.15f, Horizon + h + 0.15f, x + 0.4f, Horizon + h + 0.3f, x + 0.4f, Horizon + h);
            else ink.Box(x - 0.55f, Horizon + h, x + 0.55f, Horizon + h + 0.3f, Hex("4a3c42"));
            // Painted after the pillar so that its faint glow tints the stone as well as the
            // ground around it.
            f.Circle(x, Horizon + 0.2f, 0.8f, Hex("ff6a2a", 0.1f));
        }
        // Each pair gives the foot of a twin-pointed rock, with tips 0.9 and 1.2 above it; all
        // stand in the lower corners, away from the middle.
        foreach (var (x, y) in new[] { (-7.2f, -4.2f), (7.0f, -4.0f), (-6.0f, -4.8f), (6.0f, -4.9f) })
            ink.Poly(Hex("3a2a2e"), x - 0.4f, y, x - 0.1f, y + 0.9f, x + 0.05f, y + 0.3f, x + 0.2f, y + 1.2f, x + 0.45f, y);
    });
}
