using CopperLark.Content.UI;
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Battle.Art;

/// <summary>Unit bars: a dark back and three fills, each 1 × 0.14 units (100 × 14 px), rounded.</summary>
public static class BarArt
{
    private static readonly Lazy<Picture> Back = new(() => Picture.Draw("bar.back", 100, 14, b =>
    {
        b.Rect(0, 0, 100, 14, Palette.Ink, 7);
        b.Rect(1.5f, 1.5f, 97, 11, Palette.Hex("4a3530"), 5.5f);
        b.Rect(3, 8, 94, 3, Palette.Hex("3a2824"), 1.5f);
    }));

    private static readonly Lazy<Picture> Hp = new(() => Fill("bar.hp", Palette.Hex("5fc84a"), Palette.Hex("2f8a3a")));
    private static readonly Lazy<Picture> Def = new(() => Fill("bar.def", Palette.Hex("5aa8f0"), Palette.Hex("2c5fb0")));
    private static readonly Lazy<Picture> Ext = new(() => Fill("bar.ext", Palette.Hex("ffae3c"), Palette.Hex("d0661e")));

    public static Picture HpBack => Back.Value;

    public static Picture HpFill => Hp.Value;

    public static Picture DefFill => Def.Value;

    public static Picture ExtFill => Ext.Value;

    // The fill sits inside the back's rim: same size, so an image filled to 100% covers the back's inside.
    private static Picture Fill(string name, Color light, Color deep) => Picture.Draw(name, 100, 14, b =>
    {
        b.Rect(1.5f, 1.5f, 97, 11, deep, 5.5f);
        b.Rect(1.5f, 1.5f, 97, 7, light, 3.5f);
        b.Rect(6, 3, 60, 2.2f, Palette.White.WithAlpha(0.55f), 1.1f);
    });
}
