/*
 * Paints a crypt hall in two moods and offers it to the game as Setting. Draw takes the boss flag,
 * swaps warm colours for green ones and adds the sarcophagus, ghosts and lit ring. Wall, arches,
 * pillars and their fittings are laid before the floor, whose upper edge at 0.55 trims their feet.
 * The arches and pillars share one spacing of 4.2 units, so moving one set means moving the other,
 * along with the banners and torches hung on the pillars.
 */
using CopperLark.Engine.Rendering;
using static CopperLark.Content.Battle.Art.RoomArt;
using static CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Battle.Art.Rooms;

/// <summary>A torch-lit crypt hall of arches and banners; its boss guards a sarcophagus in a green ghost light.</summary>
internal static class CryptRoom
{
    public static readonly RoomSetting Setting = new("crypt", 5, Draw,
        () => RoomProps.Get("torch", "bones", "crate", "barrel", "urn", "candles", "tombstone"), Hex("3f3a4a"));

    private static Picture Draw(bool boss) => Backdrop(boss ? "room.crypt.boss" : "room.crypt", ink =>
    {
        var f = ink.Flat;
        // Used for the torches' outer halo; the opacity is part of the colour.
        var glow = boss ? Hex("6aff9a", 0.16f) : Hex("ffb050", 0.16f);
        f.Gradient(Left, 5f, Right, Horizon - 0.5f, boss ? Hex("2a3a38") : Hex("3f3a4a"), boss ? Hex("3e504a") : Hex("5a5060"));
        for (var row = 0; row < 4; row++)
        {
            // Four courses of 0.86 start at the horizon and end at 4.14, just past Top at 4, so
            // the wall is filled. Odd courses shift their joints by 1.1, half a stone, for a brick
            // pattern.
            var y = Horizon + row * 0.86f;
            f.Box(Left, y, Right, y + 0.04f, Hex("2e2a36"));
            for (var x = -7.4f + (row % 2) * 1.1f; x < 8f; x += 2.2f) f.Box(x, y, x + 0.04f, y + 0.86f, Hex("2e2a36"));
        }
        // The middle arch is left out for the boss, since the sarcophagus stands there.
        foreach (var x in boss ? new[] { -4.2f, 4.2f } : new[] { -4.2f, 0f, 4.2f })
        {
            // A box with a circle on top makes an arch. The dark opening is 0.2 narrower than the
            // frame on either side, and its gradient starts in the same dark colour, so the join
            // does not show.
            f.Box(x - 1.05f, Horizon, x + 1.05f, 2.9f, Hex("4a4252"));
            f.Circle(x, 2.9f, 1.05f, Hex("4a4252"));
            f.Box(x - 0.85f, Horizon, x + 0.85f, 2.9f, Hex("1a1620"));
            f.Circle(x, 2.9f, 0.85f, Hex("1a1620"));
            f.Gradient(x - 0.85f, 2.7f, x + 0.85f, Horizon, Hex("1a1620"), boss ? Hex("1e3028") : Hex("2a2230"));
        }
        if (boss)
        {
            // The sarcophagus on its dais, under a ghostly glow.
            f.Circle(0f, Horizon + 1.2f, 1.9f, Hex("6aff9a", 0.1f));
            f.Circle(0f, Horizon + 1.2f, 1.2f, Hex("6aff9a", 0.12f));
            ink.Box(-1.6f, Horizon - 0.3f, 1.6f, Horizon + 0.1f, Hex("5a5262"));
            // The coffin rests on the slab's top at 0.8, and the lid starts 0.05 below the
            // coffin's top so that no gap opens.
            ink.Box(-1.2f, Horizon + 0.1f, 1.2f, Horizon + 0.9f, Hex("6a6272"), 0.08f);
            ink.Box(-1.3f, Horizon + 0.85f, 1.3f, Horizon + 1.1f, Hex("7a7282"), 0.06f);
            f.Box(-0.06f, Horizon + 0.2f, 0.06f, Horizon + 0.75f, Hex("a8ffc0", 0.8f));
            f.Box(-0.3f, Horizon + 0.5f, 0.3f, Horizon + 0.6f, Hex("a8ffc0", 0.8f));
            foreach (var (x, y) in new[] { (-1.2f, 2.6f), (1.4f, 3.0f), (-0.2f, 3.3f) })
            {
                f.Ellipse(x, y, 0.3f, 0.4f, Hex("c8ffe0", 0.18f));
                f.Circle(x - 0.08f, y + 0.08f, 0.04f, Hex("2a3a38", 0.7f));
                f.Circle(x + 0.08f, y + 0.08f, 0.04f, Hex("2a3a38", 0.7f));
            }
        }
        foreach (var x in new[] { -6.3f, -2.1f, 2.1f, 6.3f })
        {
            // Pillars run to 5.1, beyond the visible top, so their upper ends stay out of view.
            // They stand halfway between the arch positions.
            ink.Box(x - 0.35f, Horizon - 0.2f, x + 0.35f, 5.1f, Hex("6a6070"));
            f.Box(x - 0.25f, Horizon - 0.2f, x - 0.12f, 5.1f, Hex("7d7382"));
            ink.Box(x - 0.48f, Horizon - 0.3f, x + 0.48f, Horizon + 0.15f, Hex("5a5062"));
        }
        // Banners hang on the two inner pillars and must follow them in the drawing order.
        foreach (var x in new[] { -2.1f, 2.1f })
        {
            ink.Poly(boss ? Hex("2a5a48") : Hex("8f2f2a"), x - 0.3f, 3.8f, x + 0.3f, 3.8f, x + 0.3f, 2.2f, x, 1.9f, x - 0.3f, 2.2f);
            f.Poly(boss ? Hex("a8ffc0") : Gold, x - 0.1f, 3.2f, x, 3.4f, x + 0.1f, 3.2f, x, 3.0f);
        }
        foreach (var x in new[] { -6.3f, 6.3f })
        {
            // From back to front: wide halo, tighter halo, bracket, flame and bright core. The
            // flame starts at 2.6, where the bracket ends.
            f.Circle(x, 2.8f, 1.0f, glow);
            f.Circle(x, 2.8f, 0.55f, boss ? Hex("8affb0", 0.22f) : Hex("ffc070", 0.22f));
            ink.Box(x - 0.06f, 2.2f, x + 0.06f, 2.6f, WoodDark);
            ink.Poly(boss ? Hex("4ae08a") : Fire, x - 0.13f, 2.6f, x + 0.13f, 2.6f, x + 0.06f, 2.9f, x, 3.1f, x - 0.07f, 2.88f);
            f.Poly(boss ? Hex("d8ffe8") : Hex("ffe08a"), x - 0.06f, 2.62f, x + 0.06f, 2.62f, x, 2.86f);
        }
        f.Gradient(Left, Horizon - 0.15f, Right, Bottom, boss ? Hex("58625e") : Hex("6a5e62"), boss ? Hex("2e3634") : Hex("3e3438"));
        for (var row = 0; row < 5; row++)
        {
            // The gaps between floor lines grow towards the viewer, which gives depth: y is 0.21,
            // -0.47, -1.49, -2.85 and -4.55. A sixth line would fall at -6.59, below the frame.
            var y = Horizon - 0.15f - (row + 1) * (row + 2) * 0.17f;
            f.Box(Left, y, Right, y + 0.04f, Hex("2e2628", 0.8f));
        }
        // The lines fan out from the back wall: for i = 7 the line goes from x = 3.85 to 8.4, past
        // the frame's edge.
        for (var i = -7; i <= 7; i += 2) f.Line(i * 0.55f, Horizon - 0.15f, i * 1.2f, Bottom, 0.04f, Hex("2e2628", 0.7f));
        if (boss)
        {
            // This ring has its own sizes, smaller than those of RoomArt.Arena, so changes there
            // do not reach it. The eight lights are placed by hand within the inner oval and must
            // be moved if it is resized.
            f.Ellipse(0f, -1.8f, 6.4f, 2.0f, Hex("6aff9a", 0.14f));
            f.Ellipse(0f, -1.8f, 6.1f, 1.8f, Hex("3a4442"));
            f.Ellipse(0f, -1.8f, 5.0f, 1.4f, Hex("4a5452"));
            foreach (var (x, y) in new[] { (-4.6f, -1.8f), (4.6f, -1.8f), (0f, -3.1f), (0f, -0.5f), (-3.2f, -0.85f), (3.2f, -0.85f), (-3.2f, -2.75f), (3.2f, -2.75f) })
                f.Circle(x, y, 0.09f, Hex("8affb0", 0.9f));
        }
        else f.Ellipse(0f, -2f, 5.5f, 1.6f, Hex("ffb050", 0.06f));
    });
}
