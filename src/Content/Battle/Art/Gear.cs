/*
 * Draws the weapon and shield pictures in code from lines, boxes and polygons. A method hands
 * Ink.Part a name, a frame (left, bottom, right, top) and a callback that draws with the origin at
 * the grip; Dagger gets there through Sword. The frame is worked out from the same lengths as the
 * shapes, so a shape that grows needs its frame checked too. Inside a callback order matters,
 * because later shapes cover earlier ones: guards, collars and bosses come late to hide joints.
 */
using CopperLark.Content.UI;
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Battle.Art;

/// <summary>Weapons and shields. Held things are drawn from the grip (pivot): blades along +x, staffs along +y.</summary>
internal static class Gear
{
    /// <summary>
    /// The length must exceed 0.15, or the shoulders at length - 0.1 fall behind the blade's base
    /// at 0.05. The width must stay below 0.28 to fit the fixed frame of 0.14 either side.
    /// </summary>
    public static Picture Sword(string name, float length, Color blade, Color hilt, float width = 0.09f) =>
        Ink.Part(name, -0.21f, -0.14f, length + 0.06f, 0.14f, ink =>
        {
            var h = width / 2f;
            ink.Box(-0.13f, -0.03f, 0.02f, 0.03f, Palette.LeatherDark, 0.02f);
            ink.Circle(-0.14f, 0f, 0.035f, hilt);
            // The base at 0.05 lies under the guard, which spans 0.02 to 0.06 and is drawn last to
            // cover the joint.
            ink.Poly(blade, 0.05f, -h, length - 0.1f, -h, length, 0f, length - 0.1f, h, 0.05f, h);
            ink.Flat.Line(0.08f, 0f, length - 0.1f, 0f, width * 0.2f, Palette.Light(blade, 0.45f));
            ink.Box(0.02f, -0.1f, 0.06f, 0.1f, hilt, 0.02f);
        });

    /// <summary>
    /// At length 0.36 the taper starts at 0.26, and the guard and pommel keep their full sword
    /// size.
    /// </summary>
    public static Picture Dagger(string name, Color blade, Color hilt) => Sword(name, 0.36f, blade, hilt, 0.08f);

    /// <summary>A long shaft through the grip with a leaf head at the front end.</summary>
    public static Picture Spear(string name, float behind, float ahead, Color shaft, Color head, Action<Ink>? more = null) =>
        Ink.Part(name, -behind - 0.08f, -0.12f, ahead + 0.08f, 0.12f, ink =>
        {
            // The shaft stops where the head is widest, 0.06 past the head's rear point, so no gap
            // shows between them.
            ink.Line(-behind, 0f, ahead - 0.2f, 0f, 0.045f, shaft);
            ink.Circle(-behind, 0f, 0.03f, head);
            ink.Poly(head, ahead - 0.26f, 0f, ahead - 0.2f, -0.07f, ahead, 0f, ahead - 0.2f, 0.07f);
            ink.Flat.Line(ahead - 0.22f, 0f, ahead - 0.04f, 0f, 0.015f, Palette.Light(head, 0.5f));
            // Extras land on top of the finished spear and share its frame, which reaches only
            // 0.12 above and below the shaft.
            more?.Invoke(ink);
        });

    public static Picture Trident(string name, float behind, float ahead, Color shaft, Color prongs) =>
        Ink.Part(name, -behind - 0.1f, -0.17f, ahead + 0.14f, 0.17f, ink =>
        {
            ink.Line(-behind, 0f, ahead - 0.25f, 0f, 0.045f, shaft);
            ink.Box(ahead - 0.3f, -0.11f, ahead - 0.24f, 0.11f, prongs, 0.02f);
            foreach (var y in new[] { -0.09f, 0f, 0.09f })
            {
                // Lengths count from the back of the crossbar at ahead - 0.3, so the middle point
                // ends at ahead + 0.07 and the outer ones at ahead - 0.01.
                var len = y == 0f ? 0.3f : 0.22f;
                ink.Line(ahead - 0.27f, y, ahead - 0.3f + len, y, 0.03f, prongs);
                ink.Poly(prongs, ahead - 0.3f + len - 0.02f, y - 0.035f, ahead - 0.3f + len + 0.07f, y, ahead - 0.3f + len - 0.02f, y + 0.035f);
            }
        });

    /// <summary>An upright staff, grip at the pivot, with its head drawn by <paramref name="top"/> around (0, <paramref name="above"/>).</summary>
    public static Picture Staff(string name, float below, float above, Color shaft, Action<Ink> top, float headRoom = 0.28f) =>
        Ink.Part(name, -0.26f, -below - 0.08f, 0.26f, above + headRoom, ink =>
        {
            ink.Line(0f, -below, 0f, above, 0.05f, shaft);
            ink.Flat.Line(-0.008f, -below + 0.05f, -0.008f, above - 0.05f, 0.012f, Palette.Light(shaft, 0.3f));
            // Runs last so the head covers the shaft's end. It has 0.26 either side and headRoom
            // above the shaft; headRoom only enlarges the frame and moves nothing.
            top(ink);
        });

    /// <summary>A long-handled axe: handle along +x, the bearded blade at the far end, edge facing +y (the swing side).</summary>
    public static Picture Axe(string name, float behind, float ahead, Color handle, Color blade) =>
        Ink.Part(name, -behind - 0.1f, -0.26f, ahead + 0.14f, 0.4f, ink =>
        {
            ink.Line(-behind, 0f, ahead, 0f, 0.055f, handle);
            ink.Poly(blade, ahead - 0.2f, 0.02f, ahead - 0.26f, 0.26f, ahead - 0.05f, 0.33f, ahead + 0.08f, 0.22f, ahead + 0.02f, 0.02f);
            ink.Poly(Palette.Dark(blade, 0.15f), ahead - 0.2f, -0.02f, ahead + 0.02f, -0.02f, ahead - 0.04f, -0.18f);
            ink.Flat.Line(ahead - 0.23f, 0.25f, ahead - 0.02f, 0.31f, 0.02f, Palette.Light(blade, 0.5f));
            // The collar covers the handle and the inner edges of both blade parts, which stop
            // 0.02 either side of the handle's middle.
            ink.Box(ahead - 0.22f, -0.045f, ahead + 0.04f, 0.045f, Palette.IronDark, 0.01f);
        });

    /// <summary>A big two-handed hammer: handle along +x, the iron head across the far end.</summary>
    public static Picture Hammer(string name, float behind, float ahead, Color handle, Color head) =>
        Ink.Part(name, -behind - 0.1f, -0.31f, ahead + 0.26f, 0.31f, ink =>
        {
            ink.Line(-behind, 0f, ahead, 0f, 0.07f, handle);
            // Slanted grip wraps, one every 0.1 from near the butt to just past the pivot. With
            // behind = 0.35 they start at -0.25, -0.15, -0.05 and 0.05; with behind = 0 there are
            // none.
            for (var x = -behind + 0.1f; x < 0.1f; x += 0.1f) ink.Flat.Line(x, -0.035f, x + 0.05f, 0.035f, 0.018f, Palette.LeatherDark);
            ink.Box(ahead - 0.12f, -0.25f, ahead + 0.18f, 0.25f, head, 0.05f);
            // The two end bands overhang the head by 0.03 along the handle and 0.02 across it, so
            // they must follow any change to the head's box.
            ink.Box(ahead - 0.15f, -0.27f, ahead + 0.21f, -0.19f, Palette.Dark(head, 0.3f), 0.03f);
            ink.Box(ahead - 0.15f, 0.19f, ahead + 0.21f, 0.27f, Palette.Dark(head, 0.3f), 0.03f);
            ink.Flat.Box(ahead - 0.08f, -0.15f, ahead - 0.03f, 0.15f, Palette.Light(head, 0.35f), 0.02f);
        });

    /// <summary>A club or bone, thick end out along +x.</summary>
    public static Picture Club(string name, float length, Color wood) =>
        Ink.Part(name, -0.14f, -0.18f, length + 0.14f, 0.18f, ink =>
        {
            ink.Poly(wood, -0.1f, -0.04f, length * 0.5f, -0.07f, length, -0.13f, length + 0.09f, 0f, length, 0.13f, length * 0.5f, 0.07f, -0.1f, 0.04f);
            ink.Flat.Circle(length * 0.75f, 0.04f, 0.03f, Palette.Dark(wood, 0.3f));
            ink.Flat.Circle(length * 0.55f, -0.03f, 0.022f, Palette.Dark(wood, 0.3f));
        });

    /// <summary>An upright longbow at the grip, bulging right, the string on the left.</summary>
    public static Picture Bow(string name, Color wood) =>
        Ink.Part(name, -0.62f, -0.58f, 0.14f, 0.58f, ink =>
        {
            ink.Flat.Line(-0.24f, -0.48f, -0.24f, 0.48f, 0.012f, Palette.White);
            // The arc's centre sits at x = -0.5, so the wood crosses the grip between -0.01 and
            // 0.04. At 63 degrees the tips curve back to about x = -0.27, y = 0.46 either way,
            // close to the string's ends; changing the angle or radii means moving the string.
            ink.Ring(-0.5f, 0f, 0.49f, 0.54f, wood, -63f, 63f);
            ink.Box(-0.01f, -0.08f, 0.055f, 0.08f, Palette.LeatherDark, 0.02f);
        });

    /// <summary>A round wooden shield with an iron rim and boss, face on.</summary>
    public static Picture RoundShield(string name, float radius, Color face, Color rim, Action<Ink>? emblem = null) =>
        Ink.Part(name, -radius - 0.04f, -radius - 0.04f, radius + 0.04f, radius + 0.04f, ink =>
        {
            ink.Circle(0f, 0f, radius, rim);
            ink.Flat.Circle(0f, 0f, radius * 0.86f, face);
            // The emblem goes over the face but under the boss, which hides whatever lies within
            // 0.26 of the radius from the centre.
            emblem?.Invoke(ink);
            ink.Circle(0f, 0f, radius * 0.26f, Palette.Steel);
            ink.Flat.Circle(-radius * 0.07f, radius * 0.07f, radius * 0.09f, Palette.White.WithAlpha(0.7f));
        });

    /// <summary>A tall kite shield, face on, with a cross.</summary>
    public static Picture KiteShield(string name, float width, float height, Color face, Color trim, Color cross) =>
        Ink.Part(name, -width / 2f - 0.05f, -height * 0.62f - 0.05f, width / 2f + 0.05f, height * 0.38f + 0.05f, ink =>
        {
            // The pivot lies 38% of the height below the top edge: a height of 1 runs from 0.38
            // down to -0.62. The width must exceed 0.18, or the crossbar, inset 0.09 at both ends,
            // has no length left.
            var w = width / 2f;
            var top = height * 0.38f;
            var bottom = -height * 0.62f;
            ink.Poly(trim, -w, top - 0.06f, -w + 0.06f, top, w - 0.06f, top, w, top - 0.06f, w * 0.9f, bottom * 0.4f, 0f, bottom, -w * 0.9f, bottom * 0.4f);
            // Inset of the face that leaves the trim showing. The bottom point is raised 1.8 times
            // as far, 0.09, since the outline narrows to a tip there.
            var i = 0.05f;
            ink.Flat.Poly(face, -w + i, top - 0.07f, -w + 0.08f, top - i, w - 0.08f, top - i, w - i, top - 0.07f, (w - i) * 0.88f, bottom * 0.4f, 0f, bottom + i * 1.8f, -(w - i) * 0.88f, bottom * 0.4f);
            ink.Flat.Box(-0.045f, bottom * 0.75f, 0.045f, top - 0.09f, cross);
            ink.Flat.Box(-w + 0.09f, top * 0.2f - 0.045f, w - 0.09f, top * 0.2f + 0.045f, cross);
            ink.Flat.Poly(Palette.White.WithAlpha(0.22f), -w + i, top - 0.07f, -w + 0.08f, top - i, -w * 0.2f, top - i, -w * 0.6f, bottom * 0.3f);
        });
}
