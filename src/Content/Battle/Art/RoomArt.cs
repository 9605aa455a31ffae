using CopperLark.Content.UI;
using CopperLark.Engine.Rendering;
using static CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Battle.Art;

/// <summary>
/// Room backdrops (16 × 10 units, 1600 × 1000 px, centred, horizon a little above the middle so the
/// floor takes the lower half where units stand), props for dressing them (pivot at the bottom
/// centre, where they stand) and the shadow under units.
/// </summary>
public static class RoomArt
{
    public const int BackgroundCount = 3;

    private static readonly Lazy<Picture>[] Backgrounds =
    [
        new(() => Forest()),
        new(() => RockyPass()),
        new(() => Dungeon()),
    ];

    private static readonly Lazy<Picture> Boss = new(BossArena);

    private static readonly Lazy<IReadOnlyList<Picture>> Props = new(() => RoomProps.All());

    private static readonly Lazy<Picture> Shadow = new(() => Picture.Draw("room.shadow", 120, 36, b =>
    {
        b.Ellipse(60, 18, 58, 17, Palette.Ink.WithAlpha(0.1f));
        b.Ellipse(60, 18, 48, 13, Palette.Ink.WithAlpha(0.14f));
        b.Ellipse(60, 18, 36, 9, Palette.Ink.WithAlpha(0.18f));
    }));

    /// <summary>0 forest clearing, 1 rocky pass, 2 dungeon hall; other numbers wrap round.</summary>
    public static Picture Background(int variant) => Backgrounds[((variant % BackgroundCount) + BackgroundCount) % BackgroundCount].Value;

    /// <summary>The boss arena: a red sky over broken pillars and glowing cracks.</summary>
    public static Picture BossBackground() => Boss.Value;

    /// <summary>Small props, 0.5 to 1.5 units: bush, rock, mushrooms, barrel, torch, bones, crate, stump, grass, crystal.</summary>
    public static IReadOnlyList<Picture> Decorations => Props.Value;

    /// <summary>A soft dark ellipse, 1.2 × 0.36 units, to put under a unit's feet.</summary>
    public static Picture GroundShadow => Shadow.Value;

    private const float Horizon = 0.7f;

    private static Picture Forest() => Ink.Centered("room.forest", 1600, 1000, 16f, ink =>
    {
        var f = ink.Flat;
        f.Gradient(-8f, 5f, 8f, Horizon - 0.5f, Hex("9fd0e8"), Hex("f7e6b8"));
        f.Circle(4.5f, 3.4f, 1.3f, Hex("fff3c8", 0.35f));
        f.Circle(4.5f, 3.4f, 0.7f, Hex("fff6d8"));
        foreach (var (x, y, w) in new[] { (-5.5f, 3.6f, 1.2f), (-2.6f, 4.1f, 0.9f), (1.2f, 3.8f, 1.1f) })
        {
            f.Ellipse(x, y, w, w * 0.32f, Hex("ffffff", 0.8f));
            f.Ellipse(x + w * 0.4f, y + 0.15f, w * 0.55f, w * 0.3f, Hex("ffffff", 0.8f));
        }
        f.Ellipse(-4f, Horizon - 0.3f, 6.5f, 2.4f, Hex("8cb878"));
        f.Ellipse(4.5f, Horizon - 0.4f, 6f, 2.0f, Hex("7fae6e"));
        for (var i = 0; i < 12; i++)
        {
            var x = -8f + i * 1.45f;
            var h = 1.2f + (i * 37 % 5) * 0.18f;
            f.Box(x - 0.06f, Horizon, x + 0.06f, Horizon + h * 0.5f, Hex("5b4a3a"));
            f.Ellipse(x, Horizon + h, 0.55f, h * 0.62f, i % 2 == 0 ? Hex("4f8a4f") : Hex("5d9a55"));
        }
        f.Gradient(-8f, Horizon + 0.05f, 8f, -5f, Hex("9cc461"), Hex("5f9440"));
        f.Ellipse(0f, -1.6f, 6.2f, 1.7f, Hex("c9ad76", 0.55f));
        f.Ellipse(0f, -1.6f, 4.8f, 1.2f, Hex("d8bf86", 0.6f));
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * 7.2f;
            ink.Box(x - 0.35f, -1.2f, x + 0.35f, 3.5f, Hex("6e4f35"), 0.1f);
            f.Box(x - 0.2f, -1.1f, x - 0.08f, 3.3f, Hex("876446"));
            ink.Circle(x, 3.6f, 1.5f, Hex("3f7a44"));
            ink.Circle(x - side * 1.1f, 4.4f, 1.1f, Hex("4b8a4c"));
            f.Circle(x - side * 0.5f, 4.0f, 0.6f, Hex("6aa65e"));
            ink.Ellipse(x - side * 0.5f, -1.1f, 1.2f, 0.5f, Hex("4f8f48"));
        }
        for (var i = 0; i < 14; i++)
        {
            var x = -7f + (i * 53 % 140) / 10f;
            var y = -4.6f + (i * 29 % 40) / 10f;
            f.Poly(Hex("4f8a3c"), x - 0.14f, y, x - 0.04f, y + 0.26f, x, y + 0.05f, x + 0.06f, y + 0.3f, x + 0.14f, y);
            if (i % 3 == 0) f.Circle(x + 0.2f, y + 0.12f, 0.05f, i % 2 == 0 ? Hex("ffe070") : Hex("f08aa0"));
        }
    });

    private static Picture RockyPass() => Ink.Centered("room.pass", 1600, 1000, 16f, ink =>
    {
        var f = ink.Flat;
        f.Gradient(-8f, 5f, 8f, Horizon - 0.5f, Hex("e9a77a"), Hex("f6dca8"));
        f.Circle(-3.5f, 2.4f, 0.9f, Hex("fff0c8", 0.7f));
        f.Poly(Hex("a88a8f"), -8f, Horizon, -6f, 3.6f, -4.6f, 2.6f, -3f, 4.2f, -1f, 2.2f, -1f, Horizon);
        f.Poly(Hex("9a7f86"), -2f, Horizon, 0.5f, 3.9f, 2f, 2.8f, 3.6f, 4.4f, 5.6f, 2.4f, 8f, 3.4f, 8f, Horizon);
        f.Poly(Hex("f4ecea"), -3.5f, 3.66f, -3f, 4.2f, -2.4f, 3.5f, -2.9f, 3.7f);
        f.Poly(Hex("f4ecea"), 3.0f, 3.7f, 3.6f, 4.4f, 4.2f, 3.7f, 3.6f, 3.9f);
        f.Poly(Hex("f4ecea"), 0.0f, 3.4f, 0.5f, 3.9f, 1.0f, 3.4f, 0.5f, 3.55f);
        f.Gradient(-8f, Horizon + 0.05f, 8f, -5f, Hex("c8a274"), Hex("8f6c4a"));
        f.Ellipse(0.5f, -1.8f, 6f, 1.5f, Hex("d8b888", 0.6f));
        ink.Poly(Hex("8a6f5c"), -8f, -5f, -8f, 4.2f, -6.8f, 3.4f, -6.2f, 1.8f, -5.4f, 0.6f, -5.8f, -1.2f, -5f, -3f, -5.6f, -5f);
        f.Poly(Hex("a1846d"), -7.6f, -4f, -7.6f, 3.4f, -6.9f, 2.6f, -6.4f, 0.6f, -6.6f, -1.6f);
        ink.Poly(Hex("7d6352"), 8f, -5f, 8f, 3.8f, 7.0f, 3.0f, 6.2f, 1.2f, 6.6f, -0.4f, 5.6f, -2.4f, 6.2f, -5f);
        f.Poly(Hex("94786a"), 7.7f, -4.4f, 7.7f, 3.0f, 7.0f, 2.2f, 6.8f, 0.2f, 7.0f, -2f);
        foreach (var (x, y, r) in new[] { (-3.6f, -3.6f, 0.5f), (3.8f, -4.1f, 0.65f), (2.4f, 0.2f, 0.35f), (-2.2f, 0.4f, 0.3f), (4.8f, 0.0f, 0.45f), (-4.4f, -0.2f, 0.4f) })
        {
            ink.Poly(Hex("9c8574"), x - r, y, x - r * 0.7f, y + r * 0.8f, x + r * 0.1f, y + r, x + r, y + r * 0.5f, x + r * 0.9f, y);
            f.Poly(Hex("b8a18e"), x - r * 0.6f, y + r * 0.7f, x + r * 0.1f, y + r * 0.9f, x - r * 0.1f, y + r * 0.4f);
        }
        for (var i = 0; i < 10; i++)
        {
            var x = -4.5f + (i * 61 % 90) / 10f;
            var y = -4.7f + (i * 23 % 45) / 10f;
            f.Ellipse(x, y, 0.12f, 0.05f, Hex("6e5542", 0.7f));
        }
    });

    private static Picture Dungeon() => Ink.Centered("room.dungeon", 1600, 1000, 16f, ink =>
    {
        var f = ink.Flat;
        f.Gradient(-8f, 5f, 8f, Horizon - 0.5f, Hex("3f3a4a"), Hex("5a5060"));
        for (var row = 0; row < 5; row++)
        {
            var y = Horizon + row * 0.86f;
            f.Box(-8f, y, 8f, y + 0.04f, Hex("2e2a36"));
            for (var x = -7.4f + (row % 2) * 1.1f; x < 8f; x += 2.2f) f.Box(x, y, x + 0.04f, y + 0.86f, Hex("2e2a36"));
        }
        foreach (var x in new[] { -4.2f, 0f, 4.2f })
        {
            f.Box(x - 1.05f, Horizon, x + 1.05f, 3.2f, Hex("4a4252"));
            f.Circle(x, 3.2f, 1.05f, Hex("4a4252"));
            f.Box(x - 0.85f, Horizon, x + 0.85f, 3.2f, Hex("1a1620"));
            f.Circle(x, 3.2f, 0.85f, Hex("1a1620"));
            f.Gradient(x - 0.85f, 3.0f, x + 0.85f, Horizon, Hex("1a1620"), Hex("2a2230"));
        }
        foreach (var x in new[] { -6.3f, -2.1f, 2.1f, 6.3f })
        {
            ink.Box(x - 0.35f, Horizon - 0.2f, x + 0.35f, 5.1f, Hex("6a6070"));
            f.Box(x - 0.25f, Horizon - 0.2f, x - 0.12f, 5.1f, Hex("7d7382"));
            ink.Box(x - 0.48f, Horizon - 0.3f, x + 0.48f, Horizon + 0.15f, Hex("5a5062"));
        }
        foreach (var x in new[] { -2.1f, 2.1f })
        {
            ink.Poly(Hex("8f2f2a"), x - 0.3f, 4.4f, x + 0.3f, 4.4f, x + 0.3f, 2.6f, x, 2.3f, x - 0.3f, 2.6f);
            f.Poly(Gold, x - 0.1f, 3.6f, x, 3.8f, x + 0.1f, 3.6f, x, 3.4f);
        }
        foreach (var x in new[] { -6.3f, 6.3f })
        {
            f.Circle(x, 2.8f, 1.0f, Hex("ffb050", 0.16f));
            f.Circle(x, 2.8f, 0.55f, Hex("ffc070", 0.22f));
            ink.Box(x - 0.06f, 2.2f, x + 0.06f, 2.6f, WoodDark);
            ink.Poly(Fire, x - 0.13f, 2.6f, x + 0.13f, 2.6f, x + 0.06f, 2.9f, x, 3.1f, x - 0.07f, 2.88f);
            f.Poly(Hex("ffe08a"), x - 0.06f, 2.62f, x + 0.06f, 2.62f, x, 2.86f);
        }
        f.Gradient(-8f, Horizon - 0.15f, 8f, -5f, Hex("6a5e62"), Hex("3e3438"));
        for (var row = 0; row < 5; row++)
        {
            var y = Horizon - 0.15f - (row + 1) * (row + 2) * 0.17f;
            f.Box(-8f, y, 8f, y + 0.04f, Hex("2e2628", 0.8f));
        }
        for (var i = -7; i <= 7; i += 2) f.Line(i * 0.55f, Horizon - 0.15f, i * 1.2f, -5f, 0.04f, Hex("2e2628", 0.7f));
        f.Ellipse(0f, -2f, 5.5f, 1.6f, Hex("ffb050", 0.06f));
    });

    private static Picture BossArena() => Ink.Centered("room.boss", 1600, 1000, 16f, ink =>
    {
        var f = ink.Flat;
        f.Gradient(-8f, 5f, 8f, Horizon - 0.5f, Hex("3a1420"), Hex("c8482c"));
        f.Circle(0f, 3.2f, 1.9f, Hex("ffb060", 0.18f));
        f.Circle(0f, 3.2f, 1.3f, Hex("ffd9a0"));
        f.Circle(0.4f, 3.4f, 0.25f, Hex("f0c088"));
        f.Circle(-0.5f, 2.8f, 0.18f, Hex("f0c088"));
        f.Poly(Hex("2a1018"), -8f, Horizon, -7f, 2.6f, -5.8f, 1.8f, -4.6f, 3.0f, -3.2f, 1.6f, -2f, Horizon);
        f.Poly(Hex("2a1018"), 1.6f, Horizon, 3.0f, 2.2f, 4.4f, 1.5f, 5.6f, 3.2f, 6.8f, 2.0f, 8f, 2.6f, 8f, Horizon);
        f.Gradient(-8f, Horizon + 0.05f, 8f, -5f, Hex("5a2a2a"), Hex("2a1416"));
        f.Ellipse(0f, -1.8f, 6.9f, 2.25f, Hex("ff8a3a", 0.22f));
        f.Ellipse(0f, -1.8f, 6.6f, 2.0f, Hex("6a3028"));
        f.Ellipse(0f, -1.8f, 5.2f, 1.5f, Hex("7a3a30"));
        foreach (var (x0, y0, x1, y1) in new[] { (-5f, -3.6f, -3.2f, -2.6f), (-3.2f, -2.6f, -2.6f, -3.4f), (2.2f, -4.2f, 3.6f, -3.0f), (3.6f, -3.0f, 5.4f, -3.3f), (-1.2f, -4.6f, 0.4f, -4.0f) })
        {
            f.Line(x0, y0, x1, y1, 0.14f, Hex("ff6a2a", 0.4f));
            f.Line(x0, y0, x1, y1, 0.06f, Hex("ffc060"));
        }
        foreach (var (x, h, broken) in new[] { (-6.6f, 3.6f, false), (-4.2f, 2.2f, true), (4.2f, 2.6f, true), (6.6f, 3.9f, false) })
        {
            ink.Box(x - 0.4f, Horizon - 0.4f, x + 0.4f, Horizon + h, Hex("5a4a50"));
            f.Box(x - 0.28f, Horizon - 0.4f, x - 0.14f, Horizon + h, Hex("6e5e64"));
            ink.Box(x - 0.55f, Horizon - 0.5f, x + 0.55f, Horizon - 0.2f, Hex("4a3c42"));
            if (broken) ink.Poly(Hex("5a4a50"), x - 0.4f, Horizon + h, x - 0.1f, Horizon + h + 0.4f, x + 0.15f, Horizon + h + 0.15f, x + 0.4f, Horizon + h + 0.3f, x + 0.4f, Horizon + h);
            else ink.Box(x - 0.55f, Horizon + h, x + 0.55f, Horizon + h + 0.3f, Hex("4a3c42"));
            f.Circle(x, Horizon + 0.2f, 0.8f, Hex("ff6a2a", 0.1f));
        }
        foreach (var (x, y) in new[] { (-7.2f, -4.2f), (7.0f, -4.0f), (-6.0f, -4.8f), (6.0f, -4.9f) })
            ink.Poly(Hex("3a2a2e"), x - 0.4f, y, x - 0.1f, y + 0.9f, x + 0.05f, y + 0.3f, x + 0.2f, y + 1.2f, x + 0.45f, y);
    });
}
