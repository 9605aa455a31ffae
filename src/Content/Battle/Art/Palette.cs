/*
 * Holds the battle art's fixed colours and derives shades from them. The fields are built once
 * through Hex when the class is initialised; Dark and Light then compute new colours on each call
 * and keep the alpha they are given. At the default 0.25, Dark leaves 75% of each colour channel
 * and Light moves a quarter of the way to White.
 */
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Battle.Art;

/// <summary>The battle's colours: warm, a little dusty, with one dark brown ink for every outline.</summary>
internal static class Palette
{
    /// <summary>
    /// Ink.RimColor returns this, so a change here recolours every rim; Shadow and Eye repeat the
    /// hex and do not follow it.
    /// </summary>
    public static readonly Color Ink = Hex("2b1b17");
    public static readonly Color Shadow = Hex("2b1b17", 0.35f);

    public static readonly Color Skin = Hex("f2c49b");
    public static readonly Color SkinTan = Hex("d99a6c");
    public static readonly Color SkinDark = Hex("a8673f");
    public static readonly Color Cheek = Hex("e88a7a", 0.55f);
    public static readonly Color Eye = Hex("2b1b17");
    /// <summary>
    /// Light blends towards this colour, so changing it also shifts every lightened tint.
    /// </summary>
    public static readonly Color White = Hex("fff8ec");

    public static readonly Color Steel = Hex("b9c3c9");
    public static readonly Color SteelDark = Hex("7d8a93");
    public static readonly Color Iron = Hex("5a5f66");
    public static readonly Color IronDark = Hex("3a3d42");
    public static readonly Color Gold = Hex("e8b64c");
    public static readonly Color GoldDark = Hex("b07f2a");
    public static readonly Color Copper = Hex("c8743a");
    public static readonly Color Wood = Hex("9a6a3f");
    public static readonly Color WoodDark = Hex("6b4528");
    public static readonly Color Leather = Hex("8a5a3a");
    public static readonly Color LeatherDark = Hex("5e3b26");

    public static readonly Color Frost = Hex("9fe3ff");
    public static readonly Color FrostPale = Hex("e4f7ff");
    public static readonly Color FrostDeep = Hex("3f8fd1");
    public static readonly Color Heal = Hex("7be07a");
    public static readonly Color HealDeep = Hex("2f9a4e");
    public static readonly Color Fire = Hex("ff9a3c");
    public static readonly Color Ember = Hex("e0482c");

    /// <summary>
    /// Alpha comes from the argument, not the string: Shadow passes 0.35 and gets the rim's brown
    /// at 35% opacity.
    /// </summary>
    public static Color Hex(string rgb, float alpha = 1f) => Color.FromHex(rgb).WithAlpha(alpha);

    /// <summary>Towards black by the fraction.</summary>
    public static Color Dark(Color c, float f = 0.25f) => new(c.R * (1 - f), c.G * (1 - f), c.B * (1 - f), c.A);

    /// <summary>Towards warm white by the fraction.</summary>
    public static Color Light(Color c, float f = 0.25f) => Color.Lerp(c, White.WithAlpha(c.A), f);
}
