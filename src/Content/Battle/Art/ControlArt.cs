using System.Numerics;
using CopperLark.Content.UI;
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Battle.Art;

/// <summary>Pictures of the battle controls: the speed toggle's two faces, the auto-battle switch, the pause and settings buttons.</summary>
public static class ControlArt
{
    private const float Size = 110f;

    private static readonly Color Copper = Palette.Copper;
    private static readonly Color DarkCopper = Palette.CopperDark;
    private static readonly Color Parchment = Palette.Parchment;
    private static readonly Color Ember = Palette.Lit;

    private static readonly Lazy<Picture> SpeedNormalArt = new(() => Speed("ctl.speed1", arrows: 1, Copper));
    private static readonly Lazy<Picture> SpeedDoubleArt = new(() => Speed("ctl.speed2", arrows: 2, Ember));
    private static readonly Lazy<Picture> AutoOffArt = new(() => Auto("ctl.auto0", lit: false));
    private static readonly Lazy<Picture> AutoOnArt = new(() => Auto("ctl.auto1", lit: true));
    private static readonly Lazy<Picture> AutoGlowArt = new(() => Picture.Draw("ctl.autoGlow", 136, 136, b =>
        b.Ring(68, 68, 60, 67, Ember.WithAlpha(0.45f)).Ring(68, 68, 56, 61, Ember).Ring(68, 68, 54, 56, Palette.Flame)));
    private static readonly Lazy<Picture> BadgeArt = new(() => Picture.Draw("ctl.badge", 76, 34, b =>
        b.Rect(0, 0, 76, 34, DarkCopper, 17).Rect(3, 3, 70, 28, Ember, 14)));
    private static readonly Lazy<Picture> ReadyGlowArt = new(() => Picture.Draw("ctl.ready", 140, 140, b =>
        b.Ring(70, 70, 62, 70, Palette.Glow.WithAlpha(0.35f)).Ring(70, 70, 57, 63, Palette.Flame).Ring(70, 70, 54, 57, Palette.FlameCore)));

    private static readonly Lazy<Picture> PauseArt = new(() => Round("ctl.pause", b =>
        b.Rect(RoundSize / 2 - 17, RoundSize / 2 - 19, 12, 38, Parchment, 3).Rect(RoundSize / 2 + 5, RoundSize / 2 - 19, 12, 38, Parchment, 3)));
    private static readonly Lazy<Picture> GearArt = new(() => Round("ctl.gear", DrawGear));

    private static readonly Lazy<Picture> PanelBoardArt = new(() => Picture.Draw("ctl.panel", 620, 380, DrawPanelBoard));
    private static readonly Lazy<Picture> PanelButtonArt = new(() => Picture.Draw("ctl.button", 180, 64, DrawPanelButton));
    private static readonly Lazy<Picture> RewardSlotArt = new(() => Picture.Draw("ctl.slot", 150, 110, DrawRewardSlot));

    /// <summary>The result pop-up's board: dark planks in a copper frame with rivets (620 × 380).</summary>
    public static Picture PanelBoard => PanelBoardArt.Value;

    /// <summary>A copper button plate with a soft highlight (180 × 64).</summary>
    public static Picture PanelButton => PanelButtonArt.Value;

    /// <summary>The inset slot that shows a reward, with a small gold coin (150 × 110).</summary>
    public static Picture RewardSlot => RewardSlotArt.Value;

    /// <summary>The round pause button: two bars on copper (80 × 80).</summary>
    public static Picture Pause => PauseArt.Value;

    /// <summary>The round settings button: a cog on copper (80 × 80).</summary>
    public static Picture Gear => GearArt.Value;

    public static Picture SpeedNormal => SpeedNormalArt.Value;

    public static Picture SpeedDouble => SpeedDoubleArt.Value;

    public static Picture AutoOff => AutoOffArt.Value;

    public static Picture AutoOn => AutoOnArt.Value;

    /// <summary>The lit ring round the auto-battle button while auto battle is on (136 × 136).</summary>
    public static Picture AutoGlow => AutoGlowArt.Value;

    /// <summary>A small lit tag for a word over a control ("ON", 76 × 34).</summary>
    public static Picture Badge => BadgeArt.Value;

    /// <summary>The bright ring round a charged skill button (140 × 140).</summary>
    public static Picture ReadyGlow => ReadyGlowArt.Value;

    private static Picture Speed(string name, int arrows, Color face) => Picture.Draw(name, Size, Size, b =>
    {
        b.Circle(55, 55, 52, DarkCopper).Circle(55, 55, 46, face);
        var start = arrows == 1 ? 42f : 28f;
        for (var i = 0; i < arrows; i++)
        {
            var x = start + i * 26f;
            b.Polygon(Parchment, new Vector2(x, 32), new Vector2(x + 26, 55), new Vector2(x, 78));
        }
    });

    private const float RoundSize = 80f;

    /// <summary>A round copper button of the kit's look (as the speed toggle's, smaller) with an icon drawn on it.</summary>
    private static Picture Round(string name, Action<PictureBuilder> icon) => Picture.Draw(name, RoundSize, RoundSize, b =>
    {
        const float c = RoundSize / 2;
        b.Circle(c, c + 2, c - 1, Color.Black.WithAlpha(0.3f));
        b.Circle(c, c, c - 3, DarkCopper).Circle(c, c, c - 8, Copper);
        b.Ring(c, c, c - 12, c - 9, Palette.CopperLight.WithAlpha(0.5f), 200f, 340f);
        icon(b);
    });

    private static void DrawGear(PictureBuilder b)
    {
        const float c = RoundSize / 2;
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
            var (px, py) = (-dy, dx);
            Vector2 P(float along, float across) => new(c + dx * along + px * across, c + dy * along + py * across);
            b.Polygon(Parchment, P(12, -5), P(22, -4), P(22, 4), P(12, 5));
        }
        b.Circle(c, c, 15, Parchment).Circle(c, c, 6, Copper);
    }

    // The switch that is on is drawn in greys: the auto window tints it red while auto battle runs,
    // and the knob (bright), the track (middle) and the rim (dark) stay apart under that tint.
    private static Picture Auto(string name, bool lit) => Picture.Draw(name, Size, Size, b =>
    {
        if (lit)
        {
            b.Rect(4, 30, 102, 50, new Color(0.3f, 0.3f, 0.3f), 25).Rect(10, 36, 90, 38, new Color(0.62f, 0.62f, 0.62f), 19);
            b.Circle(80, 55, 18, new Color(0.2f, 0.2f, 0.2f)).Circle(80, 55, 15, Color.White);
            return;
        }
        b.Rect(4, 30, 102, 50, DarkCopper, 25).Rect(10, 36, 90, 38, new Color(0.3f, 0.22f, 0.18f), 19);
        b.Circle(30, 55, 16, Parchment);
    });

    private static void DrawPanelBoard(PictureBuilder b)
    {
        const float w = 620f, h = 380f;
        b.Rect(10, 14, w - 20, h - 20, Color.Black.WithAlpha(0.35f), 28);
        b.Rect(4, 4, w - 8, h - 12, DarkCopper, 26);
        b.Rect(12, 12, w - 24, h - 28, Copper, 20);
        b.Gradient(22, 22, w - 44, h - 48, new Color(0.4f, 0.25f, 0.15f), new Color(0.24f, 0.14f, 0.08f));
        for (var y = 70f; y < h - 40; y += 48f) b.Line(30, y, w - 30, y, 2, new Color(0.55f, 0.36f, 0.22f, 0.35f));
        foreach (var (x, y) in new[] { (34f, 34f), (w - 34, 34f), (34f, h - 50), (w - 34, h - 50) })
        {
            b.Circle(x, y, 7, DarkCopper).Circle(x - 1, y - 1, 4, Parchment.WithAlpha(0.8f));
        }
    }

    private static void DrawPanelButton(PictureBuilder b)
    {
        const float w = 180f, h = 64f;
        b.Rect(2, 5, w - 4, h - 5, Color.Black.WithAlpha(0.3f), 18);
        b.Rect(0, 0, w, h - 4, DarkCopper, 18);
        b.Rect(4, 4, w - 8, h - 12, Copper, 14);
        b.Rect(10, 7, w - 20, 14, Parchment.WithAlpha(0.25f), 7);
    }

    private static void DrawRewardSlot(PictureBuilder b)
    {
        const float w = 150f, h = 110f;
        b.Rect(0, 0, w, h, DarkCopper, 16);
        b.Rect(5, 5, w - 10, h - 10, new Color(0.16f, 0.09f, 0.05f), 12);
        // A gold coin in the corner tells what the number pays.
        b.Circle(w - 24, 24, 13, new Color(0.55f, 0.38f, 0.08f)).Circle(w - 24, 24, 10, new Color(0.98f, 0.78f, 0.25f));
        b.Ring(w - 24, 24, 5, 7, new Color(0.85f, 0.6f, 0.15f));
    }
}
