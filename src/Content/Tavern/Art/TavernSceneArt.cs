using System.Numerics;
using CopperLark.Engine.Rendering;
using P = CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Tavern.Art;

/// <summary>
/// The tavern's own pictures: the two looks of a party frame, the roster's card and markers, the
/// information board, the gold coin and the shop's purses. Each is made once and shared.
/// </summary>
public static class TavernSceneArt
{
    /// <summary>World pixels per unit: the camera's 10-unit height is the 720-pixel screen.</summary>
    public const float PixelsPerUnit = 72f;

    /// <summary>
    /// A party frame's size: room for the tallest hero at the tavern's figure scale with his feet
    /// on the rug, and for a weapon held out in front (the hero faces right in his frame).
    /// </summary>
    public const float FrameWidth = 218f;

    /// <summary>Where a frame's hero stands, from the frame's centre in pixels (y up): left of the middle, low on the rug.</summary>
    public static readonly Vector2 FrameFoot = new(-45f, -FrameHeight / 2f + 22f);

    /// <summary>The "New" ribbon's width; its sparkle takes the left end, the word the rest.</summary>
    public const int BadgeWidth = 76;
    public const float FrameHeight = 262f;

    /// <summary>The picture of an empty party frame.</summary>
    public const string EmptyFrameName = "frame_plus";
    public const string OccupiedFrameName = "frame";

    private static readonly Color Inset = Color.FromHex("#2B180E");
    private static readonly Color InsetLit = Color.FromHex("#5A3520");
    private static readonly Color Green = Color.FromHex("#76B72A");
    private static readonly Color GreenDark = Color.FromHex("#3E6B12");
    private static readonly Color Ribbon = Color.FromHex("#C8372D");
    private static readonly Color RibbonDark = Color.FromHex("#7A1D17");
    private static readonly Color Gold = Color.FromHex("#F2C14E");
    private static readonly Color GoldDark = Color.FromHex("#9A6B16");

    private static readonly Lazy<Picture> OccupiedArt = new(() => Frame(OccupiedFrameName, plus: false));
    private static readonly Lazy<Picture> EmptyArt = new(() => Frame(EmptyFrameName, plus: true));
    private static readonly Lazy<Picture> CardArt = new(() => Picture.Draw("tavern.card", 280, 96, DrawCard));
    private static readonly Lazy<Picture> BoardArt = new(() => Picture.Draw("tavern.board", 600, 620, DrawBoard));
    private static readonly Lazy<Picture> CoinArt = new(() => Picture.Draw("tavern.coin", 48, 48, DrawCoin));
    private static readonly Lazy<Picture> ArrowArt = new(() => Picture.Draw("tavern.arrow", 40, 40, DrawArrow));
    private static readonly Lazy<Picture> MarkerArt = new(() => Picture.Draw("tavern.marker", 40, 40, DrawMarker));
    private static readonly Lazy<Picture> BadgeArt = new(() => Picture.Draw("tavern.new", BadgeWidth, 28, DrawBadge));
    private static readonly Lazy<Picture> PlateArt = new(() => Picture.Draw("tavern.plate", 56, 56, DrawPlate));
    private static readonly Lazy<Picture> LockedArt = new(() => Picture.Draw("tavern.locked", 240, 64, DrawLocked));
    private static readonly Lazy<Picture> PurseArt = new(() => Picture.Draw("tavern.purse", 120, 120, DrawPurse));
    private static readonly Lazy<Picture> ShadeArt = new(() => Picture.Draw("tavern.shade", 8, 8, b => b.Rect(0, 0, 8, 8, Color.Black.WithAlpha(0.6f))));

    public static Picture OccupiedFrame => OccupiedArt.Value;

    public static Picture EmptyFrame => EmptyArt.Value;

    /// <summary>A roster row's card (280 × 96).</summary>
    public static Picture Card => CardArt.Value;

    /// <summary>The board behind the roster, the information and the shop (600 × 620).</summary>
    public static Picture Board => BoardArt.Value;

    public static Picture Coin => CoinArt.Value;

    /// <summary>The green arrow: this hero's upgrade is affordable.</summary>
    public static Picture UpgradeArrow => ArrowArt.Value;

    /// <summary>The copper shield: this hero is in the party.</summary>
    public static Picture PartyMarker => MarkerArt.Value;

    public static Picture NewBadge => BadgeArt.Value;

    /// <summary>The round plate a level number sits on.</summary>
    public static Picture LevelPlate => PlateArt.Value;

    public static Picture Purse => PurseArt.Value;

    /// <summary>The upgrade's plate while the gold does not cover it: an iron plate, sunk and dull (240 × 64).</summary>
    public static Picture LockedPlate => LockedArt.Value;

    /// <summary>A dark veil (stretch it over what it covers).</summary>
    public static Picture Shade => ShadeArt.Value;

    private static Picture Frame(string name, bool plus) => Picture.Draw(name, FrameWidth, FrameHeight, b =>
    {
        const float w = FrameWidth, h = FrameHeight;
        // An arched alcove: copper rim, dark inset, a rug at the foot where the hero stands.
        b.Rect(6, 10, w - 12, h - 10, Color.Black.WithAlpha(0.35f), 40);
        b.Rect(0, 0, w, h - 6, P.CopperDark, 44);
        b.Rect(6, 6, w - 12, h - 18, P.Copper, 38);
        b.Gradient(14, 14, w - 28, h - 34, plus ? Inset : InsetLit, Inset);
        b.Rect(14, 14, w - 28, 40, Color.Black.WithAlpha(0.15f), 30);
        b.Ellipse(w / 2 + FrameFoot.X, h / 2 - FrameFoot.Y, 58, 12, plus ? P.CopperDark.WithAlpha(0.5f) : P.Glow.WithAlpha(0.45f));
        if (plus)
        {
            b.Rect(w / 2 - 8, h / 2 - 50, 16, 80, P.CopperLight.WithAlpha(0.8f), 6);
            b.Rect(w / 2 - 40, h / 2 - 18, 80, 16, P.CopperLight.WithAlpha(0.8f), 6);
        }
        foreach (var (x, y) in new[] { (22f, 24f), (w - 22, 24f) })
            b.Circle(x, y, 5, P.CopperDark).Circle(x - 1, y - 1, 3, P.Cream.WithAlpha(0.8f));
    }, pixelsPerUnit: PixelsPerUnit);

    private static void DrawCard(PictureBuilder b)
    {
        const float w = 280f, h = 96f;
        b.Rect(2, 4, w - 4, h - 4, Color.Black.WithAlpha(0.3f), 16);
        b.Rect(0, 0, w, h - 4, P.CopperDark, 16);
        b.Gradient(4, 4, w - 8, h - 12, Color.FromHex("#6A4128"), Color.FromHex("#3E2415"));
        b.Rect(10, 10, 76, 72, Inset, 10);
    }

    private static void DrawBoard(PictureBuilder b)
    {
        const float w = 600f, h = 620f;
        b.Rect(10, 14, w - 20, h - 20, Color.Black.WithAlpha(0.35f), 30);
        b.Rect(4, 4, w - 8, h - 12, P.CopperDark, 28);
        b.Rect(12, 12, w - 24, h - 28, P.Copper, 22);
        b.Gradient(22, 22, w - 44, h - 48, Color.FromHex("#4A2C19"), Color.FromHex("#28160C"));
        for (var y = 80f; y < h - 40; y += 56f) b.Line(30, y, w - 30, y, 2, Color.FromHex("#8C5C38").WithAlpha(0.3f));
        foreach (var (x, y) in new[] { (36f, 36f), (w - 36, 36f), (36f, h - 52), (w - 36, h - 52) })
            b.Circle(x, y, 7, P.CopperDark).Circle(x - 1, y - 1, 4, P.Cream.WithAlpha(0.8f));
    }

    private static void DrawCoin(PictureBuilder b)
    {
        b.Circle(24, 26, 21, GoldDark).Circle(24, 24, 20, Gold);
        b.Ring(24, 24, 12, 15, GoldDark.WithAlpha(0.7f));
        b.Rect(21, 14, 6, 20, GoldDark.WithAlpha(0.8f), 2);
        b.Ellipse(17, 15, 5, 3, Color.White.WithAlpha(0.5f));
    }

    private static void DrawArrow(PictureBuilder b)
    {
        b.Circle(20, 20, 19, GreenDark).Circle(20, 20, 16, Green);
        b.Polygon(P.Cream, new Vector2(20, 7), new Vector2(32, 21), new Vector2(25, 21), new Vector2(25, 32), new Vector2(15, 32), new Vector2(15, 21), new Vector2(8, 21));
    }

    private static void DrawMarker(PictureBuilder b)
    {
        b.Polygon(P.CopperDark, new Vector2(4, 4), new Vector2(36, 4), new Vector2(36, 20), new Vector2(20, 38), new Vector2(4, 20));
        b.Polygon(P.Copper, new Vector2(8, 8), new Vector2(32, 8), new Vector2(32, 19), new Vector2(20, 33), new Vector2(8, 19));
        b.Line(13, 18, 19, 25, 4, P.Cream).Line(18, 25, 28, 13, 4, P.Cream);
    }

    private static void DrawBadge(PictureBuilder b)
    {
        const float w = BadgeWidth;
        b.Polygon(RibbonDark, new Vector2(0, 4), new Vector2(w, 4), new Vector2(w - 6, 16), new Vector2(w, 28), new Vector2(0, 28), new Vector2(6, 16));
        b.Rect(4, 2, w - 8, 22, Ribbon, 5);
        // A four-pointed sparkle: the ribbon still says "new" where the word is left out.
        const float x = 16f, y = 13f;
        b.Polygon(Gold, new Vector2(x, y - 9), new Vector2(x + 2.5f, y), new Vector2(x, y + 9), new Vector2(x - 2.5f, y));
        b.Polygon(Gold, new Vector2(x - 9, y), new Vector2(x, y - 2.5f), new Vector2(x + 9, y), new Vector2(x, y + 2.5f));
        b.Circle(x, y, 2.5f, P.Cream);
    }

    private static void DrawPlate(PictureBuilder b)
    {
        b.Circle(28, 29, 26, Color.Black.WithAlpha(0.35f));
        b.Circle(28, 28, 26, P.CopperDark).Circle(28, 28, 22, Inset);
        b.Ring(28, 28, 20, 22, P.CopperLight.WithAlpha(0.6f));
    }

    private static void DrawLocked(PictureBuilder b)
    {
        const float w = 240f, h = 64f;
        b.Rect(0, 2, w, h - 2, Color.Black.WithAlpha(0.35f), 14);
        b.Rect(0, 0, w, h - 4, P.IronDark, 14);
        b.Gradient(4, 4, w - 8, h - 12, P.Iron, P.IronDark);
        b.Rect(4, 4, w - 8, 10, Color.Black.WithAlpha(0.2f), 10);
    }

    private static void DrawPurse(PictureBuilder b)
    {
        b.Ellipse(60, 108, 46, 8, Color.Black.WithAlpha(0.3f));
        b.Ellipse(60, 74, 44, 36, Color.FromHex("#7A4A2A"));
        b.Ellipse(52, 64, 20, 14, Color.FromHex("#9A6A44").WithAlpha(0.6f));
        b.Polygon(Color.FromHex("#5C341C"), new Vector2(40, 40), new Vector2(80, 40), new Vector2(72, 26), new Vector2(48, 26));
        b.Line(42, 40, 78, 40, 5, P.Copper);
        foreach (var (x, y) in new[] { (34f, 26f), (60f, 14f), (86f, 24f) })
            b.Circle(x, y + 2, 12, GoldDark).Circle(x, y, 11, Gold).Ring(x, y, 6, 8, GoldDark.WithAlpha(0.6f));
    }
}
