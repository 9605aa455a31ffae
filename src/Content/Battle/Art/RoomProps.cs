/*
 * Draws small props and hands them out by name. A room asks Get for names such as "rock"; the
 * first request runs the maker methods in Catalogue, and later requests only look pictures up. A
 * maker passes Ink.Part a name, a frame (left, bottom, right, top) and a drawing callback. In the
 * callbacks y = 0 is the floor, frames reach 0.03 below it, and shapes are laid from back to
 * front, so reordering calls changes what is covered. Get keeps the order asked for, repeats a
 * picture asked for twice and throws on an unknown name.
 */
using CopperLark.Content.UI;
using CopperLark.Engine.Rendering;
using static CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Battle.Art;

/// <summary>
/// The props rooms are dressed with, 0.5 to 1.5 units, each standing on its pivot at the bottom
/// centre. Made once on first use and shared by the places that use them.
/// </summary>
internal static class RoomProps
{
    /// <summary>
    /// The key is the picture's own name without its first five characters, so "prop.dry-shrub" is
    /// found as "dry-shrub"; a new maker must keep the "prop." start and be added to this array.
    /// Two props with the same name make ToDictionary throw, and Lazy keeps that exception, so
    /// later calls to Get fail as well. Asking for one prop builds the whole set.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, Picture>> Catalogue = new(() => new Func<Picture>[]
    {
        Bush, Rock, Mushrooms, Barrel, Torch, Bones, Crate, Stump, Grass, Crystal,
        DryShrub, Cairn, Stalagmite, GlowShrooms, Urn, Candles, Tombstone, SnowRock, SnowPine, IceShard,
        Cactus, SandRock, BrokenColumn, LavaRock, Obsidian, CharredStump,
    }.Select(make => make()).ToDictionary(p => p.Name["prop.".Length..], StringComparer.Ordinal));

    /// <summary>The props of these names ("rock", "bones"…).</summary>
    public static IReadOnlyList<Picture> Get(params string[] names) =>
        names.Select(n => Catalogue.Value.TryGetValue(n, out var p) ? p : throw new ArgumentException($"No prop '{n}'.", nameof(names))).ToArray();

    /// <summary>
    /// The frame must hold the widest shapes: the right circle ends at 0.25 + 0.28 = 0.53, inside
    /// 0.55, and the middle one tops out at 0.72, inside 0.75.
    /// </summary>
    private static Picture Bush() => Ink.Part("prop.bush", -0.55f, -0.03f, 0.55f, 0.75f, ink =>
    {
        ink.Circle(-0.25f, 0.26f, 0.26f, Hex("4f8a44"));
        ink.Circle(0.25f, 0.28f, 0.28f, Hex("4f8a44"));
        ink.Circle(0f, 0.42f, 0.3f, Hex("5f9c50"));
        // The two lower circles touch the floor at a single point, so this box fills in a flat
        // base between them.
        ink.Flat.Box(-0.45f, 0f, 0.45f, 0.2f, Hex("4f8a44"));
        ink.Flat.Circle(-0.06f, 0.52f, 0.12f, Hex("7cb866"));
        ink.Flat.Circle(0.2f, 0.3f, 0.04f, Hex("e0483a"));
        ink.Flat.Circle(-0.25f, 0.22f, 0.04f, Hex("e0483a"));
    });

    /// <summary>
    /// Poly takes a colour and then x, y pairs in order round the outline; the first and last
    /// points lie at y = 0 so the closing edge rests on the floor.
    /// </summary>
    private static Picture Rock() => Ink.Part("prop.rock", -0.5f, -0.03f, 0.5f, 0.55f, ink =>
    {
        ink.Poly(Hex("8f8784"), -0.42f, 0f, -0.36f, 0.26f, -0.12f, 0.44f, 0.2f, 0.42f, 0.4f, 0.2f, 0.44f, 0f);
        ink.Flat.Poly(Hex("aaa29e"), -0.28f, 0.26f, -0.1f, 0.38f, 0.14f, 0.36f, -0.02f, 0.24f);
        ink.Flat.Line(0.1f, 0.1f, 0.24f, 0.22f, 0.02f, Hex("6a6360"));
    });

    private static Picture Mushrooms() => Ink.Part("prop.mushrooms", -0.4f, -0.03f, 0.4f, 0.6f, ink =>
    {
        ink.Box(-0.2f, 0f, -0.12f, 0.28f, Hex("efe4cc"), 0.03f);
        // Caps come after their stems to hide the stem tops: this one spans 0.18 to 0.42 and the
        // stem ends at 0.28.
        ink.Ellipse(-0.16f, 0.3f, 0.18f, 0.12f, Hex("d8402f"));
        ink.Flat.Circle(-0.2f, 0.34f, 0.03f, White);
        ink.Flat.Circle(-0.08f, 0.32f, 0.025f, White);
        ink.Box(0.1f, 0f, 0.16f, 0.18f, Hex("efe4cc"), 0.03f);
        ink.Ellipse(0.13f, 0.2f, 0.13f, 0.08f, Hex("d8402f"));
        ink.Flat.Circle(0.12f, 0.23f, 0.02f, White);
    });

    /// <summary>
    /// The light stave goes on before the hoops so that they cross it, and the hoops stand out 0.01
    /// past the body on both sides.
    /// </summary>
    private static Picture Barrel() => Ink.Part("prop.barrel", -0.4f, -0.03f, 0.4f, 0.85f, ink =>
    {
        ink.Box(-0.32f, 0f, 0.32f, 0.78f, Wood, 0.14f);
        ink.Flat.Box(-0.2f, 0.04f, -0.1f, 0.74f, Light(Wood, 0.18f), 0.04f);
        ink.Flat.Box(-0.33f, 0.14f, 0.33f, 0.2f, Iron);
        ink.Flat.Box(-0.33f, 0.58f, 0.33f, 0.64f, Iron);
        ink.Flat.Ellipse(0f, 0.76f, 0.28f, 0.04f, WoodDark);
    });

    private static Picture Torch() => Ink.Part("prop.torch", -0.4f, -0.03f, 0.4f, 1.45f, ink =>
    {
        // The see-through glow comes first so it stays behind the pole and flame. It reaches 1.12
        // + 0.32 = 1.44, which sets the frame's top of 1.45; a larger glow needs a taller frame.
        ink.Flat.Circle(0f, 1.12f, 0.32f, Hex("ffb050", 0.22f));
        ink.Box(-0.04f, 0f, 0.04f, 1.0f, WoodDark);
        ink.Box(-0.09f, 0.92f, 0.09f, 1.02f, Iron, 0.02f);
        // The flame starts at 1.02, the top edge of the iron collar, so moving one means moving
        // the other.
        ink.Poly(Fire, -0.11f, 1.02f, 0.11f, 1.02f, 0.07f, 1.2f, 0.0f, 1.36f, -0.06f, 1.18f);
        ink.Flat.Poly(Hex("ffe08a"), -0.05f, 1.04f, 0.05f, 1.04f, 0.0f, 1.22f);
    });

    private static Picture Bones() => Ink.Part("prop.bones", -0.5f, -0.03f, 0.5f, 0.45f, ink =>
    {
        var bone = Hex("ece3c8");
        ink.Line(-0.36f, 0.06f, 0.3f, 0.16f, 0.05f, bone);
        ink.Circle(-0.38f, 0.06f, 0.04f, bone);
        ink.Circle(0.32f, 0.17f, 0.04f, bone);
        ink.Circle(0.08f, 0.2f, 0.15f, bone);
        ink.Box(0.06f, 0.04f, 0.2f, 0.14f, bone, 0.03f);
        // Palette.Ink is written in full because plain Ink here means the drawing type. The eyes
        // lie 0.06 to either side of the skull's centre at x = 0.08.
        ink.Flat.Circle(0.14f, 0.22f, 0.04f, Palette.Ink);
        ink.Flat.Circle(0.02f, 0.22f, 0.035f, Palette.Ink);
    });

    /// <summary>
    /// The diagonal joins two corners of the inner panel and passes y = 0.33 at its middle, just
    /// where the cross board, 0.3 to 0.36, is laid over it.
    /// </summary>
    private static Picture Crate() => Ink.Part("prop.crate", -0.4f, -0.03f, 0.4f, 0.72f, ink =>
    {
        ink.Box(-0.33f, 0f, 0.33f, 0.66f, Hex("b58a56"), 0.03f);
        ink.Flat.Box(-0.27f, 0.06f, 0.27f, 0.6f, Hex("a27a4a"));
        ink.Flat.Line(-0.27f, 0.06f, 0.27f, 0.6f, 0.06f, Hex("c8a06a"));
        ink.Flat.Box(-0.33f, 0.3f, 0.33f, 0.36f, Hex("8a6238"));
    });

    private static Picture Stump() => Ink.Part("prop.stump", -0.45f, -0.03f, 0.45f, 0.55f, ink =>
    {
        ink.Poly(Hex("7a5536"), -0.4f, 0f, -0.26f, 0.1f, -0.26f, 0.42f, 0.26f, 0.42f, 0.26f, 0.1f, 0.4f, 0f);
        // The cut face has the trunk's half-width, 0.26, and is centred on its top edge at 0.42,
        // so it hides the straight edge; change both together.
        ink.Ellipse(0f, 0.42f, 0.26f, 0.08f, Hex("d8b27a"));
        ink.Flat.Ring(0f, 0.42f, 0.1f, 0.13f, Hex("b08a5a"));
        ink.Flat.Line(-0.12f, 0.06f, -0.1f, 0.34f, 0.02f, Hex("5e3f26"));
    });

    /// <summary>
    /// One zigzag outline makes three blades, with tips at 0.3, 0.42 and 0.34 and dips at 0.08; the
    /// flower sits near the middle tip and must move with it.
    /// </summary>
    private static Picture Grass() => Ink.Part("prop.grass", -0.35f, -0.03f, 0.35f, 0.5f, ink =>
    {
        ink.Poly(Hex("5f9c44"), -0.26f, 0f, -0.2f, 0.3f, -0.1f, 0.08f, 0f, 0.42f, 0.08f, 0.08f, 0.2f, 0.34f, 0.26f, 0f);
        ink.Flat.Circle(0.02f, 0.42f, 0.04f, Hex("ffe070"));
    });

    /// <summary>
    /// Neighbouring shards share the edges at x = -0.12 and x = 0.14, which keeps the cluster free
    /// of gaps at the floor.
    /// </summary>
    private static Picture Crystal() => Ink.Part("prop.crystal", -0.4f, -0.03f, 0.4f, 0.9f, ink =>
    {
        ink.Poly(Hex("6fc3f0"), -0.3f, 0f, -0.34f, 0.32f, -0.22f, 0.5f, -0.12f, 0.3f, -0.12f, 0f);
        ink.Poly(Hex("8fd8ff"), -0.12f, 0f, -0.14f, 0.56f, 0.02f, 0.84f, 0.16f, 0.56f, 0.14f, 0f);
        ink.Poly(Hex("5fb0e0"), 0.14f, 0f, 0.16f, 0.3f, 0.28f, 0.44f, 0.34f, 0.2f, 0.3f, 0f);
        ink.Flat.Poly(FrostPale, -0.06f, 0.1f, -0.06f, 0.56f, 0.02f, 0.74f, 0.0f, 0.1f);
    });

    /// <summary>
    /// Three twigs fan out from one root at 0, 0.04, and two thinner ones branch off close to the
    /// outer twigs. The dots sit 0.02 above the outer ends, so they follow those end points.
    /// </summary>
    private static Picture DryShrub() => Ink.Part("prop.dry-shrub", -0.5f, -0.03f, 0.5f, 0.6f, ink =>
    {
        var twig = Hex("8a6a48");
        ink.Line(0f, 0.04f, -0.3f, 0.42f, 0.035f, twig);
        ink.Line(0f, 0.04f, 0.05f, 0.52f, 0.035f, twig);
        ink.Line(0f, 0.04f, 0.34f, 0.38f, 0.035f, twig);
        ink.Line(-0.15f, 0.2f, -0.36f, 0.24f, 0.025f, twig);
        ink.Line(0.18f, 0.2f, 0.4f, 0.2f, 0.025f, twig);
        ink.Flat.Circle(-0.3f, 0.44f, 0.06f, Hex("b8a060"));
        ink.Flat.Circle(0.34f, 0.4f, 0.05f, Hex("b8a060"));
    });

    /// <summary>
    /// The stones are stacked by hand: the lowest spans -0.01 to 0.25 and the next 0.23 to 0.45, a
    /// small overlap. The dip below zero fits in the frame's 0.03 margin.
    /// </summary>
    private static Picture Cairn() => Ink.Part("prop.cairn", -0.4f, -0.03f, 0.4f, 0.85f, ink =>
    {
        ink.Ellipse(0f, 0.12f, 0.32f, 0.13f, Hex("8c837e"));
        ink.Ellipse(0.02f, 0.34f, 0.25f, 0.11f, Hex("9c938c"));
        ink.Ellipse(-0.02f, 0.53f, 0.18f, 0.09f, Hex("8c837e"));
        ink.Ellipse(0f, 0.7f, 0.11f, 0.07f, Hex("a8a098"));
        ink.Flat.Ellipse(-0.08f, 0.37f, 0.1f, 0.04f, Hex("b8b0a8"));
    });

    /// <summary>
    /// The small spike comes second so that it stands in front of the large one's right foot, and
    /// the pale face goes over the large spike last.
    /// </summary>
    private static Picture Stalagmite() => Ink.Part("prop.stalagmite", -0.45f, -0.03f, 0.45f, 1.2f, ink =>
    {
        ink.Poly(Hex("6e6258"), -0.38f, 0f, -0.12f, 0.7f, 0f, 1.12f, 0.1f, 0.62f, 0.36f, 0f);
        ink.Poly(Hex("5e544c"), 0.18f, 0f, 0.28f, 0.42f, 0.4f, 0f);
        ink.Flat.Poly(Hex("8a7e72"), -0.22f, 0.05f, -0.06f, 0.7f, -0.02f, 0.95f, -0.04f, 0.05f);
    });

    private static Picture GlowShrooms() => Ink.Part("prop.glow-shrooms", -0.45f, -0.03f, 0.45f, 0.65f, ink =>
    {
        // This glow nearly fills the frame, 0.44 of 0.45 to the sides and down to -0.02, so it
        // cannot grow without widening the frame. It must stay first to shine from behind.
        ink.Flat.Ellipse(0f, 0.28f, 0.44f, 0.3f, Hex("7affd8", 0.16f));
        ink.Box(-0.22f, 0f, -0.15f, 0.3f, Hex("d8eee4"), 0.03f);
        ink.Ellipse(-0.18f, 0.32f, 0.17f, 0.1f, Hex("3ad0b0"));
        ink.Box(0.08f, 0f, 0.14f, 0.2f, Hex("d8eee4"), 0.03f);
        ink.Ellipse(0.11f, 0.22f, 0.13f, 0.07f, Hex("5ae0c8"));
        ink.Box(0.26f, 0f, 0.3f, 0.11f, Hex("d8eee4"), 0.02f);
        ink.Ellipse(0.28f, 0.12f, 0.08f, 0.05f, Hex("3ad0b0"));
        ink.Flat.Circle(-0.22f, 0.35f, 0.03f, Hex("d8fff4"));
        ink.Flat.Circle(0.09f, 0.24f, 0.025f, Hex("d8fff4"));
    });

    private static Picture Urn() => Ink.Part("prop.urn", -0.35f, -0.03f, 0.35f, 0.8f, ink =>
    {
        ink.Ellipse(0f, 0.32f, 0.28f, 0.3f, Hex("b0683a"));
        // The neck starts at 0.56, inside the body that ends at 0.62, so no gap shows; the foot
        // likewise closes the space below the body's lowest point at 0.02.
        ink.Box(-0.13f, 0.56f, 0.13f, 0.7f, Hex("b0683a"), 0.02f);
        ink.Box(-0.18f, 0.68f, 0.18f, 0.74f, Hex("c07848"), 0.02f);
        ink.Box(-0.14f, 0f, 0.14f, 0.06f, Hex("8a4e2a"), 0.02f);
        ink.Flat.Box(-0.26f, 0.3f, 0.26f, 0.36f, Hex("e0b070"));
        ink.Flat.Ellipse(-0.12f, 0.44f, 0.06f, 0.1f, Hex("d08a58"));
    });

    private static Picture Candles() => Ink.Part("prop.candles", -0.42f, -0.03f, 0.42f, 0.75f, ink =>
    {
        ink.Flat.Ellipse(0f, 0.4f, 0.4f, 0.3f, Hex("ffc060", 0.14f));
        // The pairs are a candle's centre and its wax height; wick and flame positions follow from
        // them. The tallest, 0.56, has its flame tip at 0.7, so a candle over 0.61 would leave the
        // frame.
        foreach (var (x, h) in new[] { (-0.22f, 0.42f), (0.02f, 0.56f), (0.24f, 0.3f) })
        {
            ink.Box(x - 0.06f, 0f, x + 0.06f, h, Hex("efe6cc"), 0.02f);
            ink.Poly(Fire, x - 0.04f, h + 0.02f, x + 0.04f, h + 0.02f, x, h + 0.14f);
            ink.Flat.Box(x - 0.07f, h - 0.08f, x - 0.03f, h, Hex("fff8e8"));
        }
    });

    private static Picture Tombstone() => Ink.Part("prop.tombstone", -0.4f, -0.03f, 0.4f, 0.95f, ink =>
    {
        ink.Box(-0.3f, 0.02f, 0.3f, 0.6f, Hex("8a8690"));
        // A radius equal to the slab's half-width, centred on its top edge, turns the box into a
        // round-headed stone that ends at 0.9.
        ink.Circle(0f, 0.6f, 0.3f, Hex("8a8690"));
        ink.Flat.Box(-0.04f, 0.3f, 0.04f, 0.66f, Hex("6a6670"));
        ink.Flat.Box(-0.14f, 0.5f, 0.14f, 0.57f, Hex("6a6670"));
        ink.Flat.Ellipse(-0.16f, 0.7f, 0.08f, 0.05f, Hex("a8a4ae"));
        // Drawn last to cover the slab's lower edge, which stops at 0.02.
        ink.Flat.Ellipse(0f, 0.03f, 0.36f, 0.05f, Hex("5a7a4a"));
    });

    private static Picture SnowRock() => Ink.Part("prop.snow-rock", -0.5f, -0.03f, 0.5f, 0.6f, ink =>
    {
        ink.Poly(Hex("7c8290"), -0.44f, 0f, -0.36f, 0.28f, -0.1f, 0.46f, 0.22f, 0.44f, 0.42f, 0.2f, 0.46f, 0f);
        // The snow's upper points lie about 0.02 above the rock's own top points, so no grey edge
        // shows over it; reshape both outlines together.
        ink.Flat.Poly(Hex("f4f8ff"), -0.38f, 0.24f, -0.1f, 0.48f, 0.22f, 0.46f, 0.4f, 0.24f, 0.1f, 0.32f, -0.16f, 0.3f);
        ink.Flat.Ellipse(0f, 0.03f, 0.48f, 0.06f, Hex("e8f0fa"));
    });

    private static Picture SnowPine() => Ink.Part("prop.snow-pine", -0.5f, -0.03f, 0.5f, 1.35f, ink =>
    {
        ink.Box(-0.06f, 0f, 0.06f, 0.3f, WoodDark);
        // Tiers go from bottom to top, and a tier starts below the tip of the one before: 0.6
        // against 0.85, then 0.9 against 1.08.
        ink.Poly(Hex("2f5a4a"), -0.46f, 0.25f, 0.46f, 0.25f, 0f, 0.85f);
        ink.Poly(Hex("356652"), -0.36f, 0.6f, 0.36f, 0.6f, 0f, 1.08f);
        ink.Poly(Hex("3a7058"), -0.24f, 0.9f, 0.24f, 0.9f, 0f, 1.3f);
        // Snow waits until the three tiers are done, because a higher tier would otherwise paint
        // over the patch below it.
        ink.Flat.Poly(Hex("f4f8ff"), -0.32f, 0.6f, 0f, 0.85f, 0.2f, 0.7f, 0.3f, 0.62f);
        ink.Flat.Poly(Hex("f4f8ff"), -0.2f, 0.92f, 0f, 1.08f, 0.18f, 0.94f);
        ink.Flat.Poly(Hex("f4f8ff"), -0.08f, 1.18f, 0f, 1.3f, 0.08f, 1.18f);
    });

    /// <summary>
    /// The left shard ends at -0.1 and the middle one starts at -0.12, so they overlap slightly;
    /// the white face goes on last, within the middle shard.
    /// </summary>
    private static Picture IceShard() => Ink.Part("prop.ice-shard", -0.4f, -0.03f, 0.4f, 1.0f, ink =>
    {
        ink.Poly(Hex("a8e0f4"), -0.32f, 0f, -0.3f, 0.46f, -0.1f, 0.3f, -0.1f, 0f);
        ink.Poly(Hex("c8f0ff"), -0.12f, 0f, -0.08f, 0.7f, 0.04f, 0.94f, 0.14f, 0.62f, 0.12f, 0f);
        ink.Poly(Hex("90d0ec"), 0.12f, 0f, 0.2f, 0.4f, 0.34f, 0.18f, 0.3f, 0f);
        ink.Flat.Poly(White, -0.04f, 0.1f, -0.03f, 0.62f, 0.03f, 0.8f, 0.02f, 0.1f);
    });

    private static Picture Cactus() => Ink.Part("prop.cactus", -0.45f, -0.03f, 0.45f, 1.2f, ink =>
    {
        var green = Hex("5e9a4a");
        ink.Box(-0.12f, 0f, 0.12f, 1.05f, green, 0.12f);
        ink.Box(-0.36f, 0.42f, -0.24f, 0.78f, green, 0.06f);
        // An arm is two boxes, one upright and one level, and the level one runs 0.04 into the
        // trunk so that the joint is closed. The right arm is built the same way, 0.14 higher.
        ink.Box(-0.36f, 0.42f, -0.08f, 0.52f, green, 0.05f);
        ink.Box(0.24f, 0.56f, 0.36f, 0.9f, green, 0.06f);
        ink.Box(0.08f, 0.56f, 0.36f, 0.66f, green, 0.05f);
        ink.Flat.Box(-0.05f, 0.08f, -0.01f, 0.98f, Hex("7cb866"));
        ink.Flat.Circle(0f, 1.06f, 0.05f, Hex("f08aa0"));
    });

    /// <summary>
    /// The darker bands are laid across the body first and the light top face after them, so the
    /// face covers part of the upper band.
    /// </summary>
    private static Picture SandRock() => Ink.Part("prop.sand-rock", -0.55f, -0.03f, 0.55f, 0.6f, ink =>
    {
        ink.Poly(Hex("c89a62"), -0.48f, 0f, -0.4f, 0.3f, -0.14f, 0.5f, 0.16f, 0.46f, 0.44f, 0.26f, 0.5f, 0f);
        ink.Flat.Box(-0.4f, 0.16f, 0.46f, 0.2f, Hex("a87a48"));
        ink.Flat.Box(-0.3f, 0.32f, 0.36f, 0.35f, Hex("a87a48"));
        ink.Flat.Poly(Hex("e0b880"), -0.3f, 0.34f, -0.12f, 0.46f, 0.12f, 0.44f, -0.04f, 0.36f);
    });

    private static Picture BrokenColumn() => Ink.Part("prop.broken-column", -0.4f, -0.03f, 0.4f, 1.1f, ink =>
    {
        ink.Box(-0.34f, 0f, 0.34f, 0.12f, Hex("c8aa7a"));
        ink.Poly(Hex("dcc090"), -0.24f, 0.1f, -0.24f, 0.9f, -0.08f, 1.02f, 0.06f, 0.84f, 0.24f, 0.72f, 0.24f, 0.1f);
        // The stripes end at different heights to stay under the slanting break. At x = 0.1 the
        // break is at about 0.81, so the right stripe stops at 0.76.
        ink.Flat.Box(-0.14f, 0.14f, -0.1f, 0.86f, Hex("b89a6a"));
        ink.Flat.Box(0.06f, 0.14f, 0.1f, 0.76f, Hex("b89a6a"));
        ink.Flat.Box(-0.22f, 0.14f, -0.18f, 0.88f, Hex("eed8b0"));
    });

    private static Picture LavaRock() => Ink.Part("prop.lava-rock", -0.5f, -0.03f, 0.5f, 0.6f, ink =>
    {
        // Laid before the rock so that the glow shows only round its foot.
        ink.Flat.Ellipse(0f, 0.08f, 0.48f, 0.12f, Hex("ff7a2a", 0.3f));
        ink.Poly(Hex("3a3034"), -0.42f, 0f, -0.34f, 0.3f, -0.08f, 0.48f, 0.22f, 0.42f, 0.4f, 0.22f, 0.44f, 0f);
        // The first two cracks meet at -0.04, 0.3 to read as one bent line; move that point in
        // both calls.
        ink.Flat.Line(-0.24f, 0.1f, -0.04f, 0.3f, 0.035f, Hex("ff8a3a"));
        ink.Flat.Line(-0.04f, 0.3f, 0.2f, 0.24f, 0.03f, Hex("ffc060"));
        ink.Flat.Line(0.1f, 0.06f, 0.24f, 0.2f, 0.03f, Hex("ff8a3a"));
    });

    /// <summary>
    /// The side shards share the darker colour and the middle one, 0.88 high, is lighter, which
    /// lets it stand out where it covers the left shard's edge.
    /// </summary>
    private static Picture Obsidian() => Ink.Part("prop.obsidian", -0.4f, -0.03f, 0.4f, 0.95f, ink =>
    {
        ink.Poly(Hex("2a2434"), -0.32f, 0f, -0.3f, 0.4f, -0.12f, 0.56f, -0.1f, 0f);
        ink.Poly(Hex("3a3048"), -0.12f, 0f, -0.1f, 0.66f, 0.04f, 0.88f, 0.14f, 0.56f, 0.12f, 0f);
        ink.Poly(Hex("2a2434"), 0.12f, 0f, 0.2f, 0.36f, 0.34f, 0.2f, 0.3f, 0f);
        ink.Flat.Poly(Hex("8a70b0"), -0.05f, 0.1f, -0.04f, 0.6f, 0.03f, 0.76f, 0.02f, 0.1f);
    });

    /// <summary>
    /// The burnt top is a jagged run of points, 0.5, 0.62, 0.44 and 0.56. The ash oval reaches
    /// -0.03, exactly the frame's bottom, and comes last to hide the trunk's foot.
    /// </summary>
    private static Picture CharredStump() => Ink.Part("prop.charred-stump", -0.45f, -0.03f, 0.45f, 0.7f, ink =>
    {
        ink.Poly(Hex("3a2c26"), -0.4f, 0f, -0.24f, 0.1f, -0.22f, 0.5f, -0.06f, 0.62f, 0.08f, 0.44f, 0.2f, 0.56f, 0.24f, 0.1f, 0.4f, 0f);
        ink.Flat.Line(-0.1f, 0.08f, -0.08f, 0.4f, 0.03f, Hex("ff7a2a"));
        ink.Flat.Circle(0.1f, 0.3f, 0.04f, Hex("ffb050"));
        ink.Flat.Ellipse(0f, 0.02f, 0.38f, 0.05f, Hex("2a2024"));
    });
}
