/*
 * Holds named colours as shared constants, parsed from hex once when the type is first
 * initialised. Several come in sets meant to be used together, either as the two ends of a
 * gradient or as the dark, middle and light shade of one material.
 */
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Art;

/// <summary>The warm tavern colours every picture of the game shares.</summary>
public static class TavernPalette
{
    /// <summary>
    /// Gradient pair: the wall gets lighter downward, while the floor pair below gets darker.
    /// </summary>
    public static readonly Color WallTop = Color.FromHex("#24140D");
    public static readonly Color WallBottom = Color.FromHex("#6E4024");
    public static readonly Color Plank = Color.FromHex("#1A0D07");
    /// <summary>
    /// Three shades of one wood, for shadowed edge, face and lit edge.
    /// </summary>
    public static readonly Color BeamDark = Color.FromHex("#3A1F10");
    public static readonly Color Beam = Color.FromHex("#5C3419");
    public static readonly Color BeamLight = Color.FromHex("#8A5529");
    public static readonly Color Copper = Color.FromHex("#C87A3E");
    public static readonly Color CopperLight = Color.FromHex("#F0A866");
    public static readonly Color CopperDark = Color.FromHex("#7A3F1C");
    public static readonly Color Iron = Color.FromHex("#2A2220");
    public static readonly Color Flame = Color.FromHex("#FFD27A");
    public static readonly Color FlameCore = Color.FromHex("#FFF4D0");
    public static readonly Color Glow = Color.FromHex("#FFB347");
    /// <summary>
    /// The sky's gradient runs from blue at the top to orange at the horizon.
    /// </summary>
    public static readonly Color DuskTop = Color.FromHex("#1E2550");
    public static readonly Color DuskBottom = Color.FromHex("#E0834A");
    public static readonly Color Moon = Color.FromHex("#FFF1C9");
    public static readonly Color FloorTop = Color.FromHex("#3B2113");
    public static readonly Color FloorBottom = Color.FromHex("#1C0F08");
    public static readonly Color Cream = Color.FromHex("#F6E6C4");
    public static readonly Color TitleGold = Color.FromHex("#FFDC8C");
    public static readonly Color InkBrown = Color.FromHex("#2A1409");
}
