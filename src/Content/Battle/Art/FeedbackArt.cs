using CopperLark.Engine.Rendering;
using static CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Battle.Art;

/// <summary>
/// Pictures of battle feedback. The reach pictures are one unit in radius round their centre and
/// drawn white, so a scale of r shows a reach of r units in any tint; the half ring opens towards +x.
/// </summary>
public static class FeedbackArt
{
    /// <summary>Reach pictures are drawn at this many pixels to the unit (radius 1 is 128 px).</summary>
    public const float ReachPixelsPerUnit = 128f;

    private static readonly Lazy<Picture> RingArt = new(() => Ink.Centered("fx.reach", 256, 256, 2f, ink =>
    {
        var f = ink.Flat;
        f.Circle(0f, 0f, 1f, White.WithAlpha(0.14f));
        f.Ring(0f, 0f, 0.9f, 1f, White.WithAlpha(0.95f));
        f.Ring(0f, 0f, 0.8f, 0.86f, White.WithAlpha(0.4f));
    }, rim: 0f, pixelsPerUnit: ReachPixelsPerUnit));

    private static readonly Lazy<Picture> HalfRingArt = new(() => Ink.Centered("fx.reach.half", 256, 256, 2f, ink =>
    {
        var f = ink.Flat;
        f.Ring(0f, 0f, 0f, 1f, White.WithAlpha(0.14f), -90f, 90f);
        f.Ring(0f, 0f, 0.9f, 1f, White.WithAlpha(0.95f), -90f, 90f);
        f.Ring(0f, 0f, 0.8f, 0.86f, White.WithAlpha(0.4f), -90f, 90f);
        f.Line(0f, -1f, 0f, 1f, 0.05f, White.WithAlpha(0.7f));
    }, rim: 0f, pixelsPerUnit: ReachPixelsPerUnit));

    private static readonly Lazy<Picture> AimRingArt = new(() => Ink.Centered("fx.reach.aim", 256, 256, 2f, ink =>
    {
        var f = ink.Flat;
        f.Circle(0f, 0f, 1f, White.WithAlpha(0.1f));
        for (var i = 0; i < 24; i++) f.Ring(0f, 0f, 0.93f, 1f, White.WithAlpha(0.9f), i * 15f, i * 15f + 9f);
    }, rim: 0f, pixelsPerUnit: ReachPixelsPerUnit));

    private static readonly Lazy<Picture> ShieldArt = new(() => Ink.Part("fx.shield", -0.8f, -0.15f, 0.8f, 2.0f, ink =>
    {
        var f = ink.Flat;
        f.Ellipse(0f, 0.92f, 0.74f, 1.0f, Frost.WithAlpha(0.16f));
        f.Ring(0f, 0.92f, 0.66f, 0.74f, FrostPale.WithAlpha(0.55f), 20f, 160f);
        f.Ellipse(-0.32f, 1.42f, 0.12f, 0.2f, White.WithAlpha(0.35f));
    }, rim: 0f));

    /// <summary>A full ring and a faint disc of radius 1: the area a skill reached.</summary>
    public static Picture ReachRing => RingArt.Value;

    /// <summary>The half of <see cref="ReachRing"/> in front (+x), with its edge: a blow that reaches forward only.</summary>
    public static Picture ReachHalf => HalfRingArt.Value;

    /// <summary>A dashed ring of radius 1 round the aiming marker: where the aimed skill will reach.</summary>
    public static Picture AimRing => AimRingArt.Value;

    /// <summary>A pale bubble round a unit, feet at the origin: its damage is blocked.</summary>
    public static Picture ShieldBubble => ShieldArt.Value;
}
