/*
 * Draws the pointing hand and the press ring in code. Each sits behind a Lazy, so it is drawn when
 * its property is first read and the same picture is returned afterwards.
 */
using CopperLark.Content.UI;
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Tutorial;

/// <summary>The tutorial's pointing hand: a white glove with its finger up, the tip at the top middle (90 × 110).</summary>
public static class FingerArt
{
    public const float Width = 90f;
    public const float Height = 110f;

    private static readonly Lazy<Picture> HandArt = new(() => Picture.Draw("tut.finger", Width, Height, b =>
    {
        // The ink glove goes first, 4 larger on each side, so the white one leaves it showing as
        // an outline.
        Glove(b, Palette.Ink, 4);
        Glove(b, Palette.White, 0);
        b.Rect(30, 92, 40, 14, Palette.Copper, 5);
    }, pivot: new System.Numerics.Vector2(0.5f, 1f)));

    private static readonly Lazy<Picture> PressArt = new(() => Picture.Draw("tut.press", 80, 80, b =>
    {
        b.Ring(40, 40, 28, 36, Palette.TitleGold.WithAlpha(0.9f));
        b.Circle(40, 40, 18, Palette.TitleGold.WithAlpha(0.45f));
    }));

    public static Picture Hand => HandArt.Value;

    /// <summary>The ring a pressing finger leaves.</summary>
    public static Picture Press => PressArt.Value;

    /// <summary>
    /// Shapes grow about their own centres: with grow 4 the palm at (20, 44), 56 × 50, becomes (16,
    /// 40), 64 × 58.
    /// </summary>
    private static void Glove(PictureBuilder b, Color c, float grow)
    {
        b.Rect(36 - grow, 2 - grow, 20 + grow * 2, 56 + grow * 2, c, 10 + grow);
        b.Rect(20 - grow, 44 - grow, 56 + grow * 2, 50 + grow * 2, c, 16 + grow);
        b.Ellipse(20, 64, 11 + grow, 17 + grow, c);
    }
}
