/*
 * Draws the title screen's pictures from plain shapes in code. Each public picture property reads
 * a Lazy whose first use calls Picture.Draw with a size and one of the private Draw methods, which
 * adds shapes to the PictureBuilder. Later shapes cover earlier ones, so the order of calls is the
 * depth order, and y grows downward from the top left. Colours come from the UI Palette under the
 * alias P, not from TavernPalette in this namespace.
 */
using System.Numerics;
using CopperLark.Engine.Rendering;
using P = CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Art;

/// <summary>
/// The tavern's title-screen pictures, drawn from shapes. Each picture is made once and shared,
/// so the renderer rasterises it once.
/// </summary>
public static class TavernArt
{
    /// <summary>
    /// At 720 / 10 = 72 pixels per unit the background is about 17.8 units wide and 10 high.
    /// </summary>
    public const float BackgroundWidth = 1280f;
    public const float BackgroundHeight = 720f;

    /// <summary>Background pixels per world unit: the picture fills the camera's 10-unit height.</summary>
    public const float BackgroundPixelsPerUnit = BackgroundHeight / 10f;


    public static Picture Background => BackgroundPicture.Value;

    /// <summary>
    /// Lazy also keeps DrawBackground from running during static initialisation, when
    /// LanternFlames, declared further down, would still be null.
    /// </summary>
    private static readonly Lazy<Picture> BackgroundPicture = new(() => Picture.Draw("tavern-wall", BackgroundWidth, BackgroundHeight, DrawBackground, pixelsPerUnit: BackgroundPixelsPerUnit));

    public static Picture LanternGlow => GlowPicture.Value;

    /// <summary>
    /// Uses the background's scale, so pixel sizes match when the glow is laid over it: 560 pixels
    /// are about 7.8 units.
    /// </summary>
    private static readonly Lazy<Picture> GlowPicture = new(() => Picture.Draw("lantern-glow", 560, 560, DrawGlow, pixelsPerUnit: BackgroundPixelsPerUnit));

    public static Picture Signboard => SignboardPicture.Value;

    private static readonly Lazy<Picture> SignboardPicture = new(() => Picture.Draw("signboard", SignWidth, SignHeight, DrawSignboard));

    /// <summary>
    /// Both the picture's size and the layout in DrawSignboard come from these two, so the board's
    /// rims, seams and rivets follow a change here.
    /// </summary>
    public const float SignWidth = 780f;
    public const float SignHeight = 250f;

    /// <summary>Two ropes from the ceiling beam down to the sign's top corners.</summary>
    public static Picture SignRopes => RopesPicture.Value;

    /// <summary>
    /// The size must agree with the fixed coordinates in DrawRopes: ropes at 40 and 580 are
    /// symmetric in 620, and they run down to the bottom edge at 226.
    /// </summary>
    private static readonly Lazy<Picture> RopesPicture = new(() => Picture.Draw("sign-ropes", 620, 226, DrawRopes));

    public static Picture LarkEmblem => LarkPicture.Value;

    private static readonly Lazy<Picture> LarkPicture = new(() => Picture.Draw("lark-emblem", 180, 120, DrawLark));

    /// <summary>Where the lanterns hang, in background pixels from the top left (the glow sprites sit on them).</summary>
    public static readonly Vector2[] LanternFlames = [new(330, 168), new(950, 168)];

    /// <summary>
    /// Works from back to front: wall, windows, lantern light, timber, lanterns, floor, table and
    /// what stands on it, then the vignette over everything.
    /// </summary>
    private static void DrawBackground(PictureBuilder b)
    {
        const float w = BackgroundWidth, h = BackgroundHeight;
        b.Gradient(0, 0, w, h, P.WallTop, P.WallBottom);
        // Plank seams of the back wall.
        for (var x = 40f; x < w; x += 86f) b.Line(x, 90, x, 600, 3, P.Plank.WithAlpha(0.35f));
        // Short cross joints in every second plank: the seams stand at 40, 126, 212, so a joint
        // from 83 to 113 starts in the middle of the first plank and the next starts at 255, in
        // the third.
        for (var x = 83f; x < w; x += 172f) b.Line(x, 330, x + 30, 330, 2, P.Plank.WithAlpha(0.3f));

        DrawWindow(b, 165, 210);
        DrawWindow(b, w - 165, 210);

        // Lantern light washing the wall.
        foreach (var flame in LanternFlames) DrawGlowInto(b, flame.X, flame.Y + 20, 320, P.Glow, 0.022f, 24);

        // Posts, braces and the ceiling beam.
        DrawPost(b, 0);
        // Posts are 56 wide, so this one ends flush with the right edge.
        DrawPost(b, w - 56);
        // The brace runs from the post's inner edge at x = 56 up to y = 96, the underside of the
        // beam (40 + 56). The next call mirrors it about the picture's middle.
        b.Polygon(P.Beam, new Vector2(56, 150), new Vector2(56, 186), new Vector2(170, 96), new Vector2(124, 96));
        b.Polygon(P.Beam, new Vector2(w - 56, 150), new Vector2(w - 56, 186), new Vector2(w - 170, 96), new Vector2(w - 124, 96));
        // Drawn after the posts, which also begin at y = 40, so that the beam crosses in front of
        // their tops.
        b.Rect(0, 40, w, 56, P.Beam);
        b.Rect(0, 40, w, 8, P.BeamLight);
        b.Rect(0, 88, w, 8, P.BeamDark);
        for (var x = 100f; x < w; x += 216f) b.Circle(x, 68, 5, P.Wrought);
        b.Rect(0, 0, w, 40, P.BeamDark);

        // Only X is taken from LanternFlames; the lanterns hang from the beam's underside at 96.
        // Changing a flame's Y moves its light but not the lantern.
        foreach (var flame in LanternFlames) DrawLantern(b, flame.X, 96);

        // Floor and the long table.
        b.Gradient(0, 600, w, 120, P.FloorTop, P.FloorBottom);
        for (var y = 630f; y < h; y += 30f) b.Line(0, y, w, y, 2, P.Plank.WithAlpha(0.5f));
        b.Rect(0, 596, w, 8, P.BeamDark);
        // The table top's upper edge, 560, is the tableTop passed to the mugs and candles below;
        // move them together. The table is centred: 110 + 1060 + 110 = 1280.
        b.Rect(110, 560, 1060, 26, P.Beam, 6);
        b.Rect(110, 560, 1060, 6, P.BeamLight, 3);
        b.Rect(160, 586, 26, 134, P.BeamDark);
        b.Rect(1094, 586, 26, 134, P.BeamDark);
        DrawMug(b, 300, 560);
        DrawMug(b, 350, 560);
        DrawCandle(b, 470, 560);
        DrawMug(b, 900, 560);
        DrawCandle(b, 1010, 560);

        // Soft vignette, darker toward the corners.
        for (var i = 0; i < 10; i++)
        {
            // The inner radius grows by 70 each time, so layers add up with distance from the
            // centre. The middle of a side edge, 640 away, lies in one ring, and a corner, about
            // 734 away, in two. The extra 600 carries each ring past the corners.
            var r = 620f + i * 70f;
            b.Ring(w / 2, h / 2, r, r + 70f + 600f, Color.Black.WithAlpha(0.05f));
        }
    }

    /// <summary>
    /// cx is the window's middle and top the upper edge of the glass; the frame reaches 16 further
    /// out on each side.
    /// </summary>
    private static void DrawWindow(PictureBuilder b, float cx, float top)
    {
        const float ww = 150, wh = 250;
        var x = cx - ww / 2;
        b.Rect(x - 16, top - 16, ww + 32, wh + 32, P.BeamDark, 10);
        b.Gradient(x, top, ww, wh, P.DuskTop, P.DuskBottom);
        b.Circle(x + ww * 0.68f, top + 56, 22, P.Moon);
        // A disc in the sky's colour, shifted right and up, covers part of the moon and leaves a
        // crescent.
        b.Circle(x + ww * 0.68f + 9, top + 49, 19, P.DuskTop.WithAlpha(0.92f));
        b.Circle(x + 24, top + 36, 2, P.Moon);
        b.Circle(x + 58, top + 20, 1.6f, P.Moon);
        b.Circle(x + 40, top + 96, 1.8f, P.Moon);
        b.Circle(x + 120, top + 104, 1.4f, P.Moon);
        // Distant hills in the dusk.
        b.Polygon(P.DuskTop.WithAlpha(0.85f), new Vector2(x, top + wh), new Vector2(x, top + 196), new Vector2(x + 50, top + 176),
            new Vector2(x + 100, top + 200), new Vector2(x + ww, top + 182), new Vector2(x + ww, top + wh));
        // The cross bars come after the sky and hills, so they divide the whole view into four
        // panes.
        b.Rect(cx - 6, top, 12, wh, P.Beam);
        b.Rect(x, top + wh / 2 - 6, ww, 12, P.Beam);
        // The sill starts 10 below the glass and so covers the frame's lowest 6 pixels, sticking
        // out 24 past the glass on both sides.
        b.Rect(x - 24, top + wh + 10, ww + 48, 16, P.BeamLight, 4);
    }

    /// <summary>
    /// The light edge is on the left and the dark one on the right for both posts, so they are not
    /// mirror images.
    /// </summary>
    private static void DrawPost(PictureBuilder b, float x)
    {
        b.Rect(x, 40, 56, 560, P.Beam);
        b.Rect(x, 40, 9, 560, P.BeamLight);
        b.Rect(x + 47, 40, 9, 560, P.BeamDark);
        b.Line(x + 28, 200, x + 28, 380, 2, P.BeamDark.WithAlpha(0.6f));
    }

    /// <summary>
    /// top is the point the lantern hangs from; everything is measured down from it, to the tip at
    /// top + 128.
    /// </summary>
    private static void DrawLantern(PictureBuilder b, float cx, float top)
    {
        b.Line(cx, top, cx, top + 14, 3, P.Wrought);
        b.Ring(cx, top + 20, 5, 9, P.Wrought);
        b.Polygon(P.CopperDark, new Vector2(cx - 28, top + 50), new Vector2(cx, top + 26), new Vector2(cx + 28, top + 50));
        b.Rect(cx - 24, top + 50, 48, 60, P.Flame.WithAlpha(0.85f), 6);
        b.Ellipse(cx, top + 78, 10, 18, P.FlameCore);
        b.Rect(cx - 28, top + 48, 56, 8, P.Copper, 3);
        b.Rect(cx - 28, top + 106, 56, 10, P.Copper, 3);
        // The side bars are drawn after the glass and flame to frame them.
        b.Line(cx - 24, top + 54, cx - 24, top + 108, 4, P.CopperDark);
        b.Line(cx + 24, top + 54, cx + 24, top + 108, 4, P.CopperDark);
        b.Polygon(P.CopperDark, new Vector2(cx - 12, top + 116), new Vector2(cx + 12, top + 116), new Vector2(cx, top + 128));
    }

    /// <summary>
    /// x is the mug's left side. The handle is drawn first so that the body hides its inner part
    /// and only about 11 pixels stand out on the right.
    /// </summary>
    private static void DrawMug(PictureBuilder b, float x, float tableTop)
    {
        b.Ring(x + 30, tableTop - 24, 7, 13, P.CopperDark, -90, 90);
        b.Rect(x, tableTop - 46, 32, 46, P.Copper, 5);
        b.Rect(x + 4, tableTop - 42, 6, 36, P.CopperLight.WithAlpha(0.6f), 3);
        b.Ellipse(x + 16, tableTop - 48, 18, 7, P.Cream);
    }

    /// <summary>
    /// The glow goes first, so the candle stays crisp in front of its own light.
    /// </summary>
    private static void DrawCandle(PictureBuilder b, float cx, float tableTop)
    {
        DrawGlowInto(b, cx, tableTop - 44, 80, P.Glow, 0.035f, 16);
        b.Ellipse(cx, tableTop - 4, 22, 6, P.CopperDark);
        b.Rect(cx - 8, tableTop - 34, 16, 30, P.Cream, 3);
        b.Ellipse(cx, tableTop - 46, 5, 11, P.Flame);
        b.Ellipse(cx, tableTop - 43, 2.5f, 5, P.FlameCore);
    }

    /// <summary>A soft round light: many faint discs, denser toward the middle.</summary>
    private static void DrawGlowInto(PictureBuilder b, float cx, float cy, float radius, Color color, float alpha, int steps = 12)
    {
        for (var i = 0; i < steps; i++)
        {
            // The first disc has the full radius and the last radius / steps, so the rim gets one
            // faint layer and the centre all of them. With 24 layers at 0.022, ordinary blending
            // gives about 41 % at the centre. The cast matters: whole-number division would give 0
            // and make each disc full size.
            var r = radius * (1f - i / (float)steps);
            b.Circle(cx, cy, r, color.WithAlpha(alpha));
        }
    }

    /// <summary>
    /// Centre 280 and radius 278 leave a 2-pixel margin inside the 560-pixel picture; change them
    /// with the size given to GlowPicture.
    /// </summary>
    private static void DrawGlow(PictureBuilder b) => DrawGlowInto(b, 280, 280, 278, P.Glow, 0.028f, 24);

    private static void DrawSignboard(PictureBuilder b)
    {
        const float w = SignWidth, h = SignHeight;
        // The shadow reaches y = 242 while the board ends at 234, so 8 pixels of it show below.
        b.Rect(14, 22, w - 28, h - 30, Color.Black.WithAlpha(0.35f), 26);
        b.Rect(8, 8, w - 16, h - 24, P.CopperDark, 26);
        b.Rect(16, 16, w - 32, h - 40, P.Copper, 20);
        // The wood lies inside two nested plates, which leaves a dark rim and then a copper one
        // around it.
        b.Gradient(26, 26, w - 52, h - 60, P.Beam, P.BeamDark);
        for (var y = 70f; y < h - 40; y += 46f) b.Line(34, y, w - 34, y, 2, P.Plank.WithAlpha(0.35f));
        b.Rect(26, 26, w - 52, 6, P.BeamLight.WithAlpha(0.5f), 3);
        foreach (var (x, y) in new[] { (44f, 44f), (w - 44, 44f), (44f, h - 58), (w - 44, h - 58) })
        {
            b.Circle(x, y, 8, P.CopperDark);
            b.Circle(x - 2, y - 2, 4, P.CopperLight);
        }
    }

    private static void DrawRopes(PictureBuilder b)
    {
        foreach (var x in new[] { 40f, 580f })
        {
            b.Line(x, 8, x, 226, 6, P.CopperDark);
            // Slanted strokes every 14 pixels make the plain line look twisted.
            for (var y = 16f; y < 226; y += 14f) b.Line(x - 3, y, x + 3, y + 6, 2, P.Ink.WithAlpha(0.5f));
            b.Ring(x, 8, 6, 11, P.Wrought);
        }
    }

    private static void DrawLark(PictureBuilder b)
    {
        // A little copper lark in flight: wings raised, tail fanned.
        b.Polygon(P.Copper, new Vector2(90, 62), new Vector2(20, 20), new Vector2(48, 60), new Vector2(8, 52), new Vector2(70, 76));
        // The second wing is the first mirrored about x = 90 (20 becomes 160, 8 becomes 172); keep
        // them in step. The body is drawn next and hides where they join.
        b.Polygon(P.Copper, new Vector2(90, 62), new Vector2(160, 20), new Vector2(132, 60), new Vector2(172, 52), new Vector2(110, 76));
        b.Ellipse(90, 74, 30, 17, P.CopperLight);
        b.Polygon(P.Copper, new Vector2(68, 80), new Vector2(40, 104), new Vector2(62, 98), new Vector2(56, 114), new Vector2(80, 88));
        b.Circle(116, 62, 14, P.CopperLight);
        // The beak starts inside the head's circle, which ends at x = 130, so no gap shows. The
        // bird faces right.
        b.Polygon(P.TitleGold, new Vector2(126, 56), new Vector2(146, 62), new Vector2(126, 66));
        b.Circle(119, 59, 3, P.Ink);
        b.Ellipse(84, 70, 16, 6, P.TitleGold.WithAlpha(0.6f));
    }
}
