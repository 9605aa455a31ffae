using CopperLark.Content.UI;
using CopperLark.Engine.Rendering;
using static CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Battle.Art;

/// <summary>The props behind <see cref="RoomArt.Decorations"/>, each standing on its pivot.</summary>
internal static class RoomProps
{
    public static IReadOnlyList<Picture> All() =>
    [
        Bush(), Rock(), Mushrooms(), Barrel(), Torch(), Bones(), Crate(), Stump(), Grass(), Crystal(),
    ];

    private static Picture Bush() => Ink.Part("prop.bush", -0.55f, -0.03f, 0.55f, 0.75f, ink =>
    {
        ink.Circle(-0.25f, 0.26f, 0.26f, Hex("4f8a44"));
        ink.Circle(0.25f, 0.28f, 0.28f, Hex("4f8a44"));
        ink.Circle(0f, 0.42f, 0.3f, Hex("5f9c50"));
        ink.Flat.Box(-0.45f, 0f, 0.45f, 0.2f, Hex("4f8a44"));
        ink.Flat.Circle(-0.06f, 0.52f, 0.12f, Hex("7cb866"));
        ink.Flat.Circle(0.2f, 0.3f, 0.04f, Hex("e0483a"));
        ink.Flat.Circle(-0.25f, 0.22f, 0.04f, Hex("e0483a"));
    });

    private static Picture Rock() => Ink.Part("prop.rock", -0.5f, -0.03f, 0.5f, 0.55f, ink =>
    {
        ink.Poly(Hex("8f8784"), -0.42f, 0f, -0.36f, 0.26f, -0.12f, 0.44f, 0.2f, 0.42f, 0.4f, 0.2f, 0.44f, 0f);
        ink.Flat.Poly(Hex("aaa29e"), -0.28f, 0.26f, -0.1f, 0.38f, 0.14f, 0.36f, -0.02f, 0.24f);
        ink.Flat.Line(0.1f, 0.1f, 0.24f, 0.22f, 0.02f, Hex("6a6360"));
    });

    private static Picture Mushrooms() => Ink.Part("prop.mushrooms", -0.4f, -0.03f, 0.4f, 0.6f, ink =>
    {
        ink.Box(-0.2f, 0f, -0.12f, 0.28f, Hex("efe4cc"), 0.03f);
        ink.Ellipse(-0.16f, 0.3f, 0.18f, 0.12f, Hex("d8402f"));
        ink.Flat.Circle(-0.2f, 0.34f, 0.03f, White);
        ink.Flat.Circle(-0.08f, 0.32f, 0.025f, White);
        ink.Box(0.1f, 0f, 0.16f, 0.18f, Hex("efe4cc"), 0.03f);
        ink.Ellipse(0.13f, 0.2f, 0.13f, 0.08f, Hex("d8402f"));
        ink.Flat.Circle(0.12f, 0.23f, 0.02f, White);
    });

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
        ink.Flat.Circle(0f, 1.12f, 0.32f, Hex("ffb050", 0.22f));
        ink.Box(-0.04f, 0f, 0.04f, 1.0f, WoodDark);
        ink.Box(-0.09f, 0.92f, 0.09f, 1.02f, Iron, 0.02f);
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
        ink.Flat.Circle(0.14f, 0.22f, 0.04f, Palette.Ink);
        ink.Flat.Circle(0.02f, 0.22f, 0.035f, Palette.Ink);
    });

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
        ink.Ellipse(0f, 0.42f, 0.26f, 0.08f, Hex("d8b27a"));
        ink.Flat.Ring(0f, 0.42f, 0.1f, 0.13f, Hex("b08a5a"));
        ink.Flat.Line(-0.12f, 0.06f, -0.1f, 0.34f, 0.02f, Hex("5e3f26"));
    });

    private static Picture Grass() => Ink.Part("prop.grass", -0.35f, -0.03f, 0.35f, 0.5f, ink =>
    {
        ink.Poly(Hex("5f9c44"), -0.26f, 0f, -0.2f, 0.3f, -0.1f, 0.08f, 0f, 0.42f, 0.08f, 0.08f, 0.2f, 0.34f, 0.26f, 0f);
        ink.Flat.Circle(0.02f, 0.42f, 0.04f, Hex("ffe070"));
    });

    private static Picture Crystal() => Ink.Part("prop.crystal", -0.4f, -0.03f, 0.4f, 0.9f, ink =>
    {
        ink.Poly(Hex("6fc3f0"), -0.3f, 0f, -0.34f, 0.32f, -0.22f, 0.5f, -0.12f, 0.3f, -0.12f, 0f);
        ink.Poly(Hex("8fd8ff"), -0.12f, 0f, -0.14f, 0.56f, 0.02f, 0.84f, 0.16f, 0.56f, 0.14f, 0f);
        ink.Poly(Hex("5fb0e0"), 0.14f, 0f, 0.16f, 0.3f, 0.28f, 0.44f, 0.34f, 0.2f, 0.3f, 0f);
        ink.Flat.Poly(FrostPale, -0.06f, 0.1f, -0.06f, 0.56f, 0.02f, 0.74f, 0.0f, 0.1f);
    });
}
