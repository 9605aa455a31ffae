/*
 * Paints desert ruins by day, or a temple at sunset for the boss, and publishes them through
 * Setting. Draw lays sky and sun first, then the temple, then the dunes that bury its foot. By day
 * the colonnade comes after the dunes instead and stands in front of them. The sand follows and
 * cuts off what reaches below 0.75, and ripples and side blocks finish the picture. Stone and
 * StoneShade serve the daytime ruins; the boss variant uses darker tones written in place.
 */
using CopperLark.Engine.Rendering;
using static CopperLark.Content.Battle.Art.RoomArt;
using static CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Battle.Art.Rooms;

/// <summary>Ruins half sunk in desert dunes under a white sun; its boss fights before a stepped temple at sunset.</summary>
internal static class DesertRoom
{
    /// <summary>
    /// Static fields are set in the order written, so Stone and StoneShade are not yet set while
    /// this object is being built. Draw may run only after that, which is why it is passed as a
    /// delegate.
    /// </summary>
    public static readonly RoomSetting Setting = new("desert", 5, Draw,
        () => RoomProps.Get("cactus", "sand-rock", "urn", "broken-column", "bones", "dry-shrub"), Hex("7ab8e0"));

    private static readonly Color Stone = Hex("dcc090");
    private static readonly Color StoneShade = Hex("b89a6a");

    private static Picture Draw(bool boss) => Backdrop(boss ? "room.desert.boss" : "room.desert", ink =>
    {
        var f = ink.Flat;
        f.Gradient(Left, 5f, Right, Horizon - 0.5f, boss ? Hex("5a2a4a") : Hex("7ab8e0"), boss ? Hex("f8a050") : Hex("f8e8c0"));
        // Halo and disc repeat the same centre, so move both together. The sunset sun is lower and
        // larger: y = 1.8 against 3.0, and a disc of 0.85 against 0.6.
        f.Circle(boss ? 3.6f : 3.8f, boss ? 1.8f : 3.0f, boss ? 1.3f : 1.1f, boss ? Hex("ffd080", 0.3f) : Hex("fffbe8", 0.4f));
        f.Circle(boss ? 3.6f : 3.8f, boss ? 1.8f : 3.0f, boss ? 0.85f : 0.6f, boss ? Hex("ffe0a0") : Hex("fffdf4"));
        if (boss)
        {
            // The stepped temple with its dark doorway and two obelisks.
            var temple = Hex("b07a58");
            for (var step = 0; step < 4; step++)
            {
                // Half-widths shrink through 3.4, 2.7, 2.0 and 1.3 while the bases climb through
                // 0.5, 1.12, 1.74 and 2.36, so a step starts exactly where the last one ended.
                var w = 3.4f - step * 0.7f;
                var y0 = Horizon - 0.2f + step * 0.62f;
                ink.Box(-w, y0, w, y0 + 0.62f, step % 2 == 0 ? temple : Light(temple, 0.1f));
                f.Box(-w, y0 + 0.52f, w, y0 + 0.62f, Hex("d8a878"));
            }
            // The top chamber starts at 0.7 + 2.28 = 2.98, the top of the fourth step. This offset
            // is typed by hand and must follow any change to the number or height of steps.
            ink.Box(-0.9f, Horizon + 2.28f, 0.9f, Horizon + 3.0f, Light(temple, 0.15f));
            // Comes after the steps because the doorway, 0.5 to 1.6, cuts through the first and
            // into the second.
            ink.Box(-0.45f, Horizon - 0.2f, 0.45f, Horizon + 0.9f, Hex("2a1a20"), 0.3f);
            foreach (var x in new[] { -4.6f, 4.6f })
            {
                ink.Poly(Hex("a87050"), x - 0.3f, Horizon - 0.2f, x - 0.18f, Horizon + 2.6f, x, Horizon + 2.9f, x + 0.18f, Horizon + 2.6f, x + 0.3f, Horizon - 0.2f);
                f.Poly(Hex("c89068"), x - 0.2f, Horizon, x - 0.1f, Horizon + 2.5f, x, Horizon + 2.75f, x - 0.02f, Horizon);
                f.Poly(Hex("ffe0a0"), x - 0.08f, Horizon + 1.6f, x, Horizon + 1.75f, x + 0.08f, Horizon + 1.6f, x, Horizon + 1.45f);
            }
        }
        // Dunes along the horizon.
        f.Ellipse(-5f, Horizon - 0.4f, 5.2f, 1.4f, boss ? Hex("c8804a") : Hex("e8c890"));
        // The dunes overlap near the middle and reach past both edges of the frame. Coming after
        // the temple, they cover the outer ends of its lowest step and the obelisks' feet.
        f.Ellipse(4.6f, Horizon - 0.5f, 5.6f, 1.2f, boss ? Hex("b8703e") : Hex("dcb880"));
        if (!boss)
        {
            // A broken colonnade and the stump of a wall.
            foreach (var (x, h) in new[] { (-4.8f, 2.4f), (-3.2f, 1.5f), (-1.6f, 2.6f), (2.0f, 1.1f) })
            {
                // The second number is the column's height above the horizon. Heights of 2.4 and
                // 2.6 carry the beam, while 1.5 falls short of it and reads as broken.
                ink.Box(x - 0.3f, Horizon - 0.3f, x + 0.3f, Horizon + h, Stone);
                f.Box(x - 0.18f, Horizon - 0.2f, x - 0.1f, Horizon + h, StoneShade);
                ink.Box(x - 0.42f, Horizon - 0.4f, x + 0.42f, Horizon - 0.15f, StoneShade);
            }
            // The beam spans 3.1 to 3.45, so it rests on the first column and hides the top of the
            // third, which ends at 3.3.
            ink.Box(-5.2f, Horizon + 2.4f, -1.2f, Horizon + 2.75f, Stone);
            f.Box(-5.2f, Horizon + 2.4f, -1.2f, Horizon + 2.5f, StoneShade);
            ink.Poly(Stone, 3.4f, Horizon - 0.3f, 3.4f, Horizon + 0.9f, 4.2f, Horizon + 1.3f, 5.0f, Horizon + 0.7f, 5.6f, Horizon + 0.8f, 5.6f, Horizon - 0.3f);
            f.Box(3.4f, Horizon + 0.2f, 5.6f, Horizon + 0.26f, StoneShade);
        }
        f.Gradient(Left, Horizon + 0.05f, Right, Bottom, boss ? Hex("d8a068") : Hex("f0d8a0"), boss ? Hex("9a6a44") : Hex("d0aa70"));
        if (boss)
        {
            // Sandstone tiles round the fighting ground.
            Arena(ink, Hex("ffd080", 0.22f), Hex("b08060"), Hex("c89470"));
            // Six joints spread from 0.9 to 1.1 units per step of i, so the outermost goes from
            // 4.5 at the back to 5.5 at the front.
            for (var i = -5; i <= 5; i += 2) f.Line(i * 0.9f, -0.3f, i * 1.1f, -3.4f, 0.04f, Hex("8a5a3c", 0.6f));
            f.Ellipse(0f, -1.8f, 2.6f, 0.7f, Hex("8a5a3c", 0.3f));
        }
        else f.Ellipse(0f, -1.7f, 6.2f, 1.6f, Hex("f8e4b4", 0.7f));
        // Ripples in the sand.
        for (var i = 0; i < 12; i++)
        {
            // A fixed scatter: i = 1 gives 59 and 31, so x = -1.3 and y = -1.5. Dividing by 10f
            // keeps the tenths; whole-number division would drop them. The results stay within
            // -7.2 to 7.1 across and -4.6 to -0.5 down the sand.
            var x = -7.2f + (i * 59 % 144) / 10f;
            var y = -4.6f + (i * 31 % 42) / 10f;
            f.Ring(x, y, 0.22f, 0.26f, Hex("b89060", 0.6f), 20f, 160f);
        }
        // Sandstone blocks at the sides, framing the view.
        foreach (var side in new[] { -1f, 1f })
        {
            // The sign only places the block; its outline is not mirrored, so both peaks lie 0.1
            // to the right of centre.
            var x = side * 7.2f;
            ink.Box(x - 0.7f, -1.4f, x + 0.7f, 0.2f, boss ? Hex("c08a60") : Stone);
            f.Box(x - 0.7f, -0.3f, x + 0.7f, -0.2f, boss ? Hex("9a6a44") : StoneShade);
            ink.Poly(boss ? Hex("c08a60") : Stone, x - 0.6f, 0.2f, x - 0.5f, 1.4f, x + 0.1f, 1.7f, x + 0.6f, 1.0f, x + 0.6f, 0.2f);
            // Sand heaped over the block's lower edge at -1.4, so this has to come after the
            // block.
            f.Ellipse(x, -1.45f, 1.4f, 0.3f, boss ? Hex("b8845a") : Hex("e0bc80"));
        }
    });
}
