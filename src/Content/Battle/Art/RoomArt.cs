using CopperLark.Content.Battle.Art.Rooms;
using CopperLark.Content.UI;
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Battle.Art;

/// <summary>
/// What the room backdrops share: their frame (the 16 × 9 units of the room the camera shows, at
/// the window's 1280 × 720, in room units with the room's centre at 0, 0 and the horizon a little
/// above it), the plain strip above them and the shadow under units. The places themselves are in
/// <see cref="RoomSettings"/>.
/// </summary>
public static class RoomArt
{
    public const float Left = -8f;
    public const float Right = 8f;
    public const float Bottom = -5f;
    public const float Top = Bottom + 9f;

    /// <summary>Where the back wall or the far land meets the floor.</summary>
    public const float Horizon = 0.7f;

    private const float PixelsPerUnit = 80f;

    private static readonly Lazy<Picture> PlainPicture = new(() => Picture.Draw("room.plain", 8, 8, b => b.Rect(0, 0, 8, 8, Palette.White)));

    private static readonly Lazy<Picture> Shadow = new(() => Picture.Draw("room.shadow", 120, 36, b =>
    {
        b.Ellipse(60, 18, 58, 17, Palette.Ink.WithAlpha(0.1f));
        b.Ellipse(60, 18, 48, 13, Palette.Ink.WithAlpha(0.14f));
        b.Ellipse(60, 18, 36, 9, Palette.Ink.WithAlpha(0.18f));
    }));

    /// <summary>A small white square, tinted where a plain colour is wanted.</summary>
    public static Picture Plain => PlainPicture.Value;

    /// <summary>A soft dark ellipse, 1.2 × 0.36 units, to put under a unit's feet.</summary>
    public static Picture GroundShadow => Shadow.Value;

    /// <summary>A backdrop drawn in room units over the shown part of the room.</summary>
    internal static Picture Backdrop(string name, Action<Ink> draw) => Ink.Part(name, Left, Bottom, Right, Top, draw, pixelsPerUnit: PixelsPerUnit);

    /// <summary>The boss rooms' fighting ground: a worn oval with a glowing edge in the middle of the floor.</summary>
    internal static void Arena(Ink ink, Color glow, Color outer, Color inner)
    {
        var f = ink.Flat;
        f.Ellipse(0f, -1.8f, 6.9f, 2.25f, glow);
        f.Ellipse(0f, -1.8f, 6.6f, 2.0f, outer);
        f.Ellipse(0f, -1.8f, 5.2f, 1.5f, inner);
    }
}
