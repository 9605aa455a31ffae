using CopperLark.Engine.Rendering;

namespace CopperLark.Content.UI;

/// <summary>
/// The game's colours, one place for every picture and screen: a warm storybook tavern, a little
/// dusty, with one dark brown ink for every outline. Screens use the UI roles at the end.
/// </summary>
public static class Palette
{
    // ---- ink and metals ----
    public static readonly Color Ink = Hex("2b1b17");
    public static readonly Color Shadow = Hex("2b1b17", 0.35f);
    public static readonly Color Copper = Hex("c8743a");
    public static readonly Color CopperLight = Hex("f0a866");
    public static readonly Color CopperDark = Hex("7a3f1c");
    public static readonly Color Steel = Hex("b9c3c9");
    public static readonly Color SteelDark = Hex("7d8a93");
    public static readonly Color Iron = Hex("5a5f66");
    public static readonly Color IronDark = Hex("3a3d42");
    /// <summary>Blackened iron of lantern hooks and nails.</summary>
    public static readonly Color Wrought = Hex("2a2220");
    public static readonly Color Gold = Hex("e8b64c");
    public static readonly Color GoldDark = Hex("b07f2a");
    public static readonly Color TitleGold = Hex("ffdc8c");

    // ---- paper and people ----
    public static readonly Color Parchment = Hex("f5e0b3");
    public static readonly Color Cream = Hex("f6e6c4");
    public static readonly Color White = Hex("fff8ec");
    public static readonly Color Skin = Hex("f2c49b");
    public static readonly Color SkinTan = Hex("d99a6c");
    public static readonly Color SkinDark = Hex("a8673f");
    public static readonly Color Cheek = Hex("e88a7a", 0.55f);
    public static readonly Color Eye = Hex("2b1b17");

    // ---- wood and leather ----
    public static readonly Color Wood = Hex("9a6a3f");
    public static readonly Color WoodDark = Hex("6b4528");
    public static readonly Color Leather = Hex("8a5a3a");
    public static readonly Color LeatherDark = Hex("5e3b26");
    public static readonly Color Plank = Hex("1a0d07");
    public static readonly Color BeamDark = Hex("3a1f10");
    public static readonly Color Beam = Hex("5c3419");
    public static readonly Color BeamLight = Hex("8a5529");

    // ---- the tavern wall at dusk ----
    public static readonly Color WallTop = Hex("24140d");
    public static readonly Color WallBottom = Hex("6e4024");
    public static readonly Color FloorTop = Hex("3b2113");
    public static readonly Color FloorBottom = Hex("1c0f08");
    public static readonly Color DuskTop = Hex("1e2550");
    public static readonly Color DuskBottom = Hex("e0834a");
    public static readonly Color Moon = Hex("fff1c9");
    public static readonly Color Flame = Hex("ffd27a");
    public static readonly Color FlameCore = Hex("fff4d0");
    public static readonly Color Glow = Hex("ffb347");

    // ---- magic ----
    public static readonly Color Frost = Hex("9fe3ff");
    public static readonly Color FrostPale = Hex("e4f7ff");
    public static readonly Color FrostDeep = Hex("3f8fd1");
    public static readonly Color Heal = Hex("7be07a");
    public static readonly Color HealDeep = Hex("2f9a4e");
    public static readonly Color Fire = Hex("ff9a3c");
    public static readonly Color Ember = Hex("e0482c");
    /// <summary>The glow of a switch that is on.</summary>
    public static readonly Color Lit = Hex("f28c26");

    // ---- screen roles ----
    /// <summary>Behind screens that have no scene of their own.</summary>
    public static readonly Color Backdrop = Hex("291c14");
    /// <summary>Dims the game behind a pop-up.</summary>
    public static readonly Color Dim = Hex("000000", 0.55f);
    /// <summary>Planks of a panel, top and bottom of their shading.</summary>
    public static readonly Color BoardTop = Hex("664026");
    public static readonly Color BoardBottom = Hex("3d2414");
    /// <summary>The sunken inside of a slot or field.</summary>
    public static readonly Color Well = Hex("29170d");
    /// <summary>Text on boards and buttons, with <see cref="Ink"/> as its outline.</summary>
    public static readonly Color Text = Parchment;

    public static Color Hex(string rgb, float alpha = 1f) => Color.FromHex(rgb).WithAlpha(alpha);

    /// <summary>Towards black by the fraction.</summary>
    public static Color Dark(Color c, float f = 0.25f) => new(c.R * (1 - f), c.G * (1 - f), c.B * (1 - f), c.A);

    /// <summary>Towards warm white by the fraction.</summary>
    public static Color Light(Color c, float f = 0.25f) => Color.Lerp(c, White.WithAlpha(c.A), f);
}
