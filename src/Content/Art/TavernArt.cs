using System.Numerics;
using CopperLark.Engine.Rendering;
using P = CopperLark.Content.Art.TavernPalette;

namespace CopperLark.Content.Art;

/// <summary>
/// The tavern's title-screen pictures, drawn from shapes. Each picture is made once and shared,
/// so the renderer rasterises it once.
/// </summary>
public static class TavernArt
{
    public const float BackgroundWidth = 1280f;
    public const float BackgroundHeight = 720f;

    /// <summary>Background pixels per world unit: the picture fills the camera's 10-unit height.</summary>
    public const float BackgroundPixelsPerUnit = BackgroundHeight / 10f;

    private static Picture? _background;
    private static Picture? _glow;
    private static Picture? _signboard;
    private static Picture? _lark;

    public static Picture Background => _background ??= Picture.Draw("tavern-wall", BackgroundWidth, BackgroundHeight, DrawBackground, pixelsPerUnit: BackgroundPixelsPerUnit);

    public static Picture LanternGlow => _glow ??= Picture.Draw("lantern-glow", 560, 560, DrawGlow, pixelsPerUnit: BackgroundPixelsPerUnit);

    public static Picture Signboard => _signboard ??= Picture.Draw("signboard", 860, 270, DrawSignboard);

    public static Picture LarkEmblem => _lark ??= Picture.Draw("lark-emblem", 180, 120, DrawLark);

    private static void DrawBackground(PictureBuilder b)
    {
        const float w = BackgroundWidth, h = BackgroundHeight;
        b.Gradient(0, 0, w, h, P.WallTop, P.WallBottom);
        // Plank seams of the back wall.
        for (var x = 40f; x < w; x += 86f) b.Line(x, 90, x, 560, 3, P.Plank.WithAlpha(0.35f));
        for (var x = 83f; x < w; x += 172f) b.Line(x, 300, x + 30, 300, 2, P.Plank.WithAlpha(0.3f));

        DrawWindow(b, 250, 300);
        DrawWindow(b, 1030, 300);

        // Lantern light washing the wall.
        DrawGlowInto(b, 300, 250, 300, P.Glow, 0.045f);
        DrawGlowInto(b, 980, 250, 300, P.Glow, 0.045f);

        // Posts, braces and the ceiling beam.
        DrawPost(b, 30);
        DrawPost(b, w - 90);
        b.Polygon(P.Beam, new Vector2(90, 150), new Vector2(90, 190), new Vector2(230, 90), new Vector2(180, 90));
        b.Polygon(P.Beam, new Vector2(w - 90, 150), new Vector2(w - 90, 190), new Vector2(w - 230, 90), new Vector2(w - 180, 90));
        b.Rect(0, 40, w, 56, P.Beam);
        b.Rect(0, 40, w, 8, P.BeamLight);
        b.Rect(0, 88, w, 8, P.BeamDark);
        for (var x = 60f; x < w; x += 240f) b.Circle(x, 68, 5, P.Iron);
        b.Rect(0, 0, w, 40, P.BeamDark);

        DrawLantern(b, 300, 96);
        DrawLantern(b, 980, 96);

        // Floor and the long table.
        b.Gradient(0, 600, w, 120, P.FloorTop, P.FloorBottom);
        for (var y = 630f; y < h; y += 30f) b.Line(0, y, w, y, 2, P.Plank.WithAlpha(0.5f));
        b.Rect(0, 596, w, 8, P.BeamDark);
        b.Rect(120, 560, 1040, 26, P.Beam, 6);
        b.Rect(120, 560, 1040, 6, P.BeamLight, 3);
        b.Rect(170, 586, 26, 134, P.BeamDark);
        b.Rect(1084, 586, 26, 134, P.BeamDark);
        DrawMug(b, 420, 560);
        DrawMug(b, 470, 560);
        DrawMug(b, 830, 560);
        DrawCandle(b, 640, 560);

        // Soft vignette, darker toward the corners.
        for (var i = 0; i < 10; i++)
        {
            var r = 620f + i * 70f;
            b.Ring(w / 2, h / 2, r, r + 70f + 600f, Color.Black.WithAlpha(0.05f));
        }
    }

    private static void DrawWindow(PictureBuilder b, float cx, float top)
    {
        const float ww = 190, wh = 230;
        var x = cx - ww / 2;
        b.Rect(x - 16, top - 16, ww + 32, wh + 32, P.BeamDark, 10);
        b.Gradient(x, top, ww, wh, P.DuskTop, P.DuskBottom);
        b.Circle(x + ww * 0.7f, top + 60, 26, P.Moon);
        b.Circle(x + ww * 0.7f + 11, top + 52, 22, P.DuskTop.WithAlpha(0.9f));
        b.Circle(x + 30, top + 40, 2, P.Moon);
        b.Circle(x + 70, top + 24, 1.6f, P.Moon);
        b.Circle(x + 110, top + 90, 1.8f, P.Moon);
        b.Circle(x + 44, top + 110, 1.4f, P.Moon);
        // Distant hills in the dusk.
        b.Polygon(P.DuskTop.WithAlpha(0.85f), new Vector2(x, top + wh), new Vector2(x, top + 180), new Vector2(x + 60, top + 160),
            new Vector2(x + 120, top + 185), new Vector2(x + ww, top + 165), new Vector2(x + ww, top + wh));
        b.Rect(cx - 6, top, 12, wh, P.Beam);
        b.Rect(x, top + wh / 2 - 6, ww, 12, P.Beam);
        b.Rect(x - 24, top + wh + 10, ww + 48, 16, P.BeamLight, 4);
    }

    private static void DrawPost(PictureBuilder b, float x)
    {
        b.Rect(x, 40, 60, 560, P.Beam);
        b.Rect(x, 40, 10, 560, P.BeamLight);
        b.Rect(x + 50, 40, 10, 560, P.BeamDark);
        b.Line(x + 30, 200, x + 30, 380, 2, P.BeamDark.WithAlpha(0.6f));
    }

    private static void DrawLantern(PictureBuilder b, float cx, float top)
    {
        b.Line(cx, top, cx, top + 44, 3, P.Iron);
        b.Ring(cx, top + 50, 5, 9, P.Iron);
        b.Polygon(P.CopperDark, new Vector2(cx - 30, top + 84), new Vector2(cx, top + 56), new Vector2(cx + 30, top + 84));
        b.Rect(cx - 26, top + 84, 52, 70, P.Flame.WithAlpha(0.85f), 6);
        b.Ellipse(cx, top + 124, 11, 20, P.FlameCore);
        b.Rect(cx - 30, top + 82, 60, 8, P.Copper, 3);
        b.Rect(cx - 30, top + 150, 60, 10, P.Copper, 3);
        b.Line(cx - 26, top + 88, cx - 26, top + 152, 4, P.CopperDark);
        b.Line(cx + 26, top + 88, cx + 26, top + 152, 4, P.CopperDark);
        b.Line(cx, top + 88, cx, top + 152, 3, P.CopperDark.WithAlpha(0.8f));
    }

    private static void DrawMug(PictureBuilder b, float x, float tableTop)
    {
        b.Ring(x + 30, tableTop - 24, 7, 13, P.CopperDark, -90, 90);
        b.Rect(x, tableTop - 46, 32, 46, P.Copper, 5);
        b.Rect(x + 4, tableTop - 42, 6, 36, P.CopperLight.WithAlpha(0.6f), 3);
        b.Ellipse(x + 16, tableTop - 48, 18, 7, P.Cream);
    }

    private static void DrawCandle(PictureBuilder b, float cx, float tableTop)
    {
        DrawGlowInto(b, cx, tableTop - 60, 90, P.Glow, 0.06f);
        b.Ellipse(cx, tableTop - 4, 26, 6, P.CopperDark);
        b.Rect(cx - 9, tableTop - 52, 18, 48, P.Cream, 3);
        b.Ellipse(cx, tableTop - 66, 6, 13, P.Flame);
        b.Ellipse(cx, tableTop - 62, 3, 6, P.FlameCore);
    }

    private static void DrawGlowInto(PictureBuilder b, float cx, float cy, float radius, Color color, float alpha)
    {
        for (var i = 0; i < 12; i++)
        {
            var r = radius * (1f - i / 12f);
            b.Circle(cx, cy, r, color.WithAlpha(alpha));
        }
    }

    private static void DrawGlow(PictureBuilder b) => DrawGlowInto(b, 280, 280, 278, P.Glow, 0.05f);

    private static void DrawSignboard(PictureBuilder b)
    {
        const float w = 860, h = 270;
        // Ropes to the beam above.
        b.Rect(14, 22, w - 28, h - 30, Color.Black.WithAlpha(0.35f), 26);
        b.Rect(8, 8, w - 16, h - 24, P.CopperDark, 26);
        b.Rect(16, 16, w - 32, h - 40, P.Copper, 20);
        b.Gradient(26, 26, w - 52, h - 60, P.Beam, P.BeamDark);
        for (var y = 70f; y < h - 40; y += 46f) b.Line(34, y, w - 34, y, 2, P.Plank.WithAlpha(0.35f));
        b.Rect(26, 26, w - 52, 6, P.BeamLight.WithAlpha(0.5f), 3);
        foreach (var (x, y) in new[] { (44f, 44f), (w - 44, 44f), (44f, h - 58), (w - 44, h - 58) })
        {
            b.Circle(x, y, 8, P.CopperDark);
            b.Circle(x - 2, y - 2, 4, P.CopperLight);
        }
    }

    private static void DrawLark(PictureBuilder b)
    {
        // A little copper lark in flight: wings raised, tail fanned.
        b.Polygon(P.CopperDark, new Vector2(90, 62), new Vector2(20, 20), new Vector2(48, 60), new Vector2(8, 52), new Vector2(70, 76));
        b.Polygon(P.CopperDark, new Vector2(90, 62), new Vector2(160, 20), new Vector2(132, 60), new Vector2(172, 52), new Vector2(110, 76));
        b.Ellipse(90, 74, 30, 17, P.Copper);
        b.Polygon(P.Copper, new Vector2(68, 80), new Vector2(40, 104), new Vector2(62, 98), new Vector2(56, 114), new Vector2(80, 88));
        b.Circle(116, 62, 14, P.Copper);
        b.Polygon(P.CopperLight, new Vector2(126, 56), new Vector2(146, 62), new Vector2(126, 66));
        b.Circle(119, 59, 3, P.InkBrown);
        b.Ellipse(84, 70, 16, 6, P.CopperLight.WithAlpha(0.7f));
    }
}
