using System.Numerics;
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Battle.Art;

/// <summary>Pictures of the battle controls: the speed toggle's two faces and the auto-battle switch.</summary>
public static class ControlArt
{
    private const float Size = 110f;

    private static readonly Color Copper = new(0.78f, 0.45f, 0.2f);
    private static readonly Color DarkCopper = new(0.42f, 0.24f, 0.12f);
    private static readonly Color Parchment = new(0.96f, 0.88f, 0.7f);
    private static readonly Color Ember = new(0.95f, 0.55f, 0.15f);

    private static readonly Lazy<Picture> SpeedNormalArt = new(() => Speed("ctl.speed1", arrows: 1, Copper));
    private static readonly Lazy<Picture> SpeedDoubleArt = new(() => Speed("ctl.speed2", arrows: 2, Ember));
    private static readonly Lazy<Picture> AutoOffArt = new(() => Auto("ctl.auto0", lit: false));
    private static readonly Lazy<Picture> AutoOnArt = new(() => Auto("ctl.auto1", lit: true));

    public static Picture SpeedNormal => SpeedNormalArt.Value;

    public static Picture SpeedDouble => SpeedDoubleArt.Value;

    public static Picture AutoOff => AutoOffArt.Value;

    public static Picture AutoOn => AutoOnArt.Value;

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

    private static Picture Auto(string name, bool lit) => Picture.Draw(name, Size, Size, b =>
    {
        b.Rect(4, 30, 102, 50, DarkCopper, 25).Rect(10, 36, 90, 38, lit ? Ember : new Color(0.3f, 0.22f, 0.18f), 19);
        b.Circle(lit ? 80 : 30, 55, 16, Parchment);
    });
}
