/*
 * Draws two pictures per hero: a bust assembled from the hero's own puppet, and an emblem drawn by
 * hand. Avatar builds a skeleton, keeps the slots around the head, measures their drawn pixels to
 * find a zoom, then stamps them over a coloured disc and a shoulder outline from Shoulders.
 * SkillIcon needs no skeleton and picks its emblem by name. Both ask Colours first, so an unknown
 * name throws before anything is drawn. HeroArt calls both through Lazy and keeps the results.
 */
using CopperLark.Content.UI;
using System.Numerics;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Rendering;
using static CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Battle.Art;

/// <summary>Draws the portraits (from the puppets' own heads) and the skill icons.</summary>
internal static class HeroPortraits
{
    private const float AvatarSize = 128f;
    private const float IconSize = 96f;

    /// <summary>Disc colour and shoulder colour of each hero.</summary>
    private static (Color Disc, Color Shoulders) Colours(string hero) => hero switch
    {
        "Ice" => (Hex("8fc6ee"), Hex("4f86c6")),
        "Knight" => (Hex("6d8fd0"), Steel),
        "Shaman" => (Hex("94c46a"), Hex("5c8a3c")),
        "Asterix" => (Hex("f0b35a"), Hex("d8452f")),
        "SimpleFemale" => (Hex("7fcfc0"), Hex("2f8f86")),
        "SimpleMale" => (Hex("e6906a"), Hex("b5402f")),
        "SpearMan" => (Hex("e8c27a"), Hex("c98d3e")),
        "Varvar" => (Hex("d08a52"), Hex("7a5634")),
        "Viking" => (Hex("8aa6cc"), Hex("3d5f8a")),
        "Fishman" => (Hex("6fc7c0"), Hex("3f9e8f")),
        _ => throw new ArgumentException($"No hero '{hero}'.", nameof(hero)),
    };

    /// <summary>
    /// Slot names exactly as the skeleton spells them. The order here does not matter, because
    /// parts are stamped in the skeleton's slot order.
    /// </summary>
    private static readonly string[] BustSlots = ["back", "head", "hat"];

    public static Picture Avatar(string hero)
    {
        var (disc, shoulders) = Colours(hero);
        var skeleton = new Skeleton(UnitPuppets.Hero(hero));
        var head = skeleton.FindBone("head")!.WorldMatrix;
        // This point of the head bone is the middle of the face: puppets that draw a face with R
        // put it at x 0.02 and y 0.209.
        var centre = Vector2.Transform(new Vector2(0.02f, 0.21f), head);
        var parts = new List<(Picture Picture, Vector2 At, float Scale)>();
        foreach (var slot in skeleton.Slots)
        {
            if (slot.Picture is not { } picture || !BustSlots.Contains(slot.Data.Name)) continue;
            var m = slot.PartMatrix;
            // Stamp takes a position and a single scale, so a turned or mirrored part cannot be
            // shown properly and is left out. The limit is tight: a turn of 0.1 degrees already
            // gives an M12 of about 0.0017.
            if (MathF.Abs(m.M12) > 1e-3f || m.M11 <= 0f) continue;
            var scale = m.M11 / picture.PixelsPerUnit;
            // Only what is worn on the head: capes, quivers and fins hang below the frame.
            var (_, max) = PictureStamp.Bounds(picture);
            // Pixel rows count downwards while world y goes up, and Pivot.Y is measured from the
            // bottom, hence 1 - Pivot.Y. With the pivot at row 50, the lowest drawn row at 90 and
            // a scale of 0.01, the part ends 0.4 below its pivot.
            var bottom = m.Translation.Y - (max.Y - (1f - picture.Pivot.Y) * picture.Size.Y) * scale;
            if (slot.Data.Name == "back" && bottom < centre.Y - 0.34f * m.M11) continue;
            parts.Add((picture, m.Translation, scale));
        }
        // Fit the head: centred a little above the middle, its top (hat and all) inside the picture.
        var top = centre.Y + 0.3f;
        // The floors of 0.3 for height and half-width keep the divisions below away from zero. A
        // head that small ends at the limit of 150 anyway, since 58 / 0.3 is 193.
        var half = 0.3f;
        foreach (var (picture, at, scale) in parts)
        {
            var (min, max) = PictureStamp.Bounds(picture);
            var pivot = new Vector2(picture.Pivot.X * picture.Size.X, (1f - picture.Pivot.Y) * picture.Size.Y);
            top = MathF.Max(top, at.Y + (pivot.Y - min.Y) * scale);
            // Any kept part can raise the top, but only the head picture can widen the frame, so a
            // broad hat or loose hair does not shrink the face.
            if (!ReferenceEquals(picture, skeleton.FindSlot("head")?.Picture)) continue;
            half = MathF.Max(half, MathF.Max(MathF.Abs(at.X + (max.X - pivot.X) * scale - centre.X), MathF.Abs(at.X + (min.X - pivot.X) * scale - centre.X)));
        }
        // Tall hats may be cropped by the frame rather than shrink the face.
        var k = MathF.Min(150f, MathF.Min(64f / MathF.Min(top - centre.Y, 0.6f), 58f / half));
        // The face centre sits at row 68, so the 64 px used for k reach up to row 4, the top of
        // the radius 60 disc. A top 0.5 above the centre allows k = 128. From 0.6 on, height no
        // longer lowers k below 106.7, so a hat reaching 0.8 needs 85 px and runs out of the
        // picture.
        var middle = new Vector2(AvatarSize / 2f, 68f);
        return Picture.Draw("avatar." + hero, AvatarSize, AvatarSize, b =>
        {
            // Palette.Ink is written in full because plain Ink is the drawing class used by
            // SkillIcon.
            b.Circle(64, 64, 63, Palette.Ink);
            b.Circle(64, 64, 60, disc);
            b.Circle(58, 56, 44, Light(disc, 0.25f));
            // The dark shape starts 2 px higher and is 3 px wider on each side than the coloured
            // one drawn over it, which leaves an outline.
            b.Polygon(Palette.Ink, Shoulders(64f, 102f, 46f, 30f, 60f));
            b.Polygon(shoulders, Shoulders(64f, 104f, 43f, 28f, 60f));
            foreach (var (picture, at, scale) in parts)
            {
                // The y difference is taken the other way round because picture rows go down. The
                // product scale * k is target pixels per source pixel.
                var px = middle + new Vector2(at.X - centre.X, centre.Y - at.Y) * k;
                PictureStamp.Stamp(b, picture, px, scale * k);
            }
            // The rings come last so that they cover hair and hat edges that reach the frame.
            b.Ring(64, 64, 59, 63.5f, Palette.Ink);
            b.Ring(64, 64, 56.5f, 59f, Gold);
        });
    }

    /// <summary>A shoulder line (the top of an ellipse) closed by the bottom of the disc: stays inside the disc.</summary>
    private static Vector2[] Shoulders(float cx, float topY, float rx, float ry, float discR)
    {
        // The disc's centre row is the fixed 64 below and x is measured from cx, so the outline
        // only fits the disc when cx is its centre column.
        const int n = 16;
        var up = new List<Vector2>();
        var down = new List<Vector2>();
        for (var i = 0; i <= n; i++)
        {
            var x = -rx + 2f * rx * i / n;
            // The ellipse is topY in the middle and topY + ry at the ends. Max guards the root
            // against a slightly negative number from rounding, which would give NaN.
            var e = topY + ry * (1f - MathF.Sqrt(MathF.Max(0f, 1f - x * x / (rx * rx))));
            var c = MathF.Sqrt(MathF.Max(0f, discR * discR - x * x));
            var circleTop = 64f - c;
            var circleBottom = 64f + c;
            var y = MathF.Max(e, circleTop);
            // Near the ends the shoulder falls below the disc's edge and the sample is dropped.
            // For the outer shape, x = 34.5 gives 112.2 against 113.1 and stays, while x = 40.25
            // gives 117.5 against 108.5 and goes.
            if (y >= circleBottom) continue;
            up.Add(new Vector2(cx + x, y));
            down.Add(new Vector2(cx + x, circleBottom));
        }
        // Both rows run left to right, so the lower one is reversed to make the points go once
        // round the shape without crossing.
        down.Reverse();
        return up.Concat(down).ToArray();
    }

    public static Picture SkillIcon(string hero)
    {
        var (disc, _) = Colours(hero);
        return Ink.Centered("skill." + hero, IconSize, IconSize, 2f, ink =>
        {
            var f = ink.Flat;
            f.Circle(0f, 0f, 0.98f, Palette.Ink);
            f.Circle(0f, 0f, 0.92f, Dark(disc, 0.2f));
            f.Circle(-0.08f, 0.1f, 0.72f, disc);
            switch (hero)
            {
                case "Ice":
                    // The dark flake is larger and thicker than the pale one on top, so it remains
                    // visible as an edge.
                    EffectArt.Snowflake(f, 0f, 0f, 0.64f, Palette.Ink, 0.17f);
                    EffectArt.Snowflake(f, 0f, 0f, 0.62f, FrostPale, 0.09f);
                    break;
                case "Knight":
                    ink.Poly(Gold, -0.5f, 0.55f, 0.5f, 0.55f, 0.46f, -0.1f, 0f, -0.7f, -0.46f, -0.1f);
                    f.Poly(Hex("2f5aa8"), -0.4f, 0.46f, 0.4f, 0.46f, 0.37f, -0.08f, 0f, -0.56f, -0.37f, -0.08f);
                    f.Box(-0.06f, -0.4f, 0.06f, 0.4f, Hex("f2e6c9"));
                    f.Box(-0.3f, 0.14f, 0.3f, 0.26f, Hex("f2e6c9"));
                    break;
                case "Shaman":
                    ink.Circle(-0.22f, 0.12f, 0.3f, Hex("e0483a"));
                    ink.Flat.Circle(0.22f, 0.12f, 0.3f, Hex("e0483a"));
                    ink.Poly(Hex("e0483a"), -0.5f, 0.02f, 0.5f, 0.02f, 0f, -0.56f);
                    // The two lobes are painted again at the same place to hide the triangle's top
                    // edge where it crosses them.
                    f.Circle(-0.22f, 0.12f, 0.3f, Hex("e0483a"));
                    f.Circle(0.22f, 0.12f, 0.3f, Hex("e0483a"));
                    f.Circle(-0.28f, 0.22f, 0.09f, Hex("ff9a8a"));
                    ink.Poly(Heal, 0.18f, 0.42f, 0.56f, 0.72f, 0.62f, 0.42f, 0.36f, 0.3f);
                    break;
                case "Asterix":
                    ink.Ring(-0.3f, 0f, 0.5f, 0.7f, White, -75f, 75f);
                    f.Ring(-0.3f, 0f, 0.55f, 0.64f, Hex("ffe9a8"), -70f, 70f);
                    ink.Line(-0.5f, -0.5f, 0.32f, 0.32f, 0.14f, Steel);
                    ink.Line(-0.6f, -0.6f, -0.42f, -0.42f, 0.12f, LeatherDark);
                    ink.Line(-0.56f, -0.32f, -0.32f, -0.56f, 0.08f, Gold);
                    break;
                case "SimpleFemale":
                    ink.Ring(-0.55f, 0f, 0.6f, 0.7f, WoodDark, -65f, 65f);
                    f.Line(-0.26f, -0.62f, -0.26f, 0.62f, 0.03f, White);
                    ink.Circle(0.22f, -0.08f, 0.42f, SteelDark);
                    f.Circle(0.22f, -0.08f, 0.34f, Hex("b8834c"));
                    ink.Circle(0.22f, -0.08f, 0.1f, Steel);
                    break;
                case "SimpleMale":
                    ink.Poly(Steel, -0.18f, -0.3f, 0.55f, 0.46f, 0.66f, 0.66f, 0.46f, 0.55f, -0.3f, -0.18f);
                    ink.Line(-0.42f, -0.06f, -0.06f, -0.42f, 0.1f, Gold);
                    ink.Line(-0.34f, -0.34f, -0.58f, -0.58f, 0.1f, LeatherDark);
                    f.Line(-0.1f, -0.1f, 0.56f, 0.56f, 0.04f, White.WithAlpha(0.7f));
                    break;
                case "SpearMan":
                    foreach (var (y, len) in new[] { (0.32f, 0.5f), (0f, 0.9f), (-0.32f, 0.5f) })
                    {
                        // The tip starts 0.04 before the shaft's end and reaches 0.22 past it, so
                        // no gap shows. For the middle spear the shaft ends at 0.15 and the point
                        // at 0.37.
                        ink.Line(-0.75f, y, -0.75f + len, y, 0.05f, Wood);
                        ink.Poly(Steel, -0.75f + len - 0.04f, y + 0.08f, -0.75f + len + 0.22f, y, -0.75f + len - 0.04f, y - 0.08f);
                    }
                    foreach (var a in new[] { -40f, 0f, 40f })
                    {
                        var r = a * MathF.PI / 180f;
                        f.Line(0.5f + MathF.Cos(r) * 0.14f, MathF.Sin(r) * 0.14f, 0.5f + MathF.Cos(r) * 0.34f, MathF.Sin(r) * 0.34f, 0.05f, Hex("fff3c4"));
                    }
                    break;
                case "Varvar":
                    ink.Poly(Iron, -0.3f, -0.5f, 0.3f, -0.5f, 0.36f, -0.42f, 0.36f, -0.34f, -0.36f, -0.34f, -0.36f, -0.42f);
                    ink.Box(-0.16f, -0.36f, 0.16f, 0.0f, Iron);
                    ink.Poly(Iron, -0.36f, 0.0f, 0.36f, 0.0f, 0.36f, 0.2f, -0.62f, 0.2f, -0.56f, 0.1f);
                    ink.Poly(Iron, 0.34f, 0.02f, 0.62f, 0.16f, 0.34f, 0.2f);
                    f.Box(-0.5f, 0.15f, 0.34f, 0.2f, Light(Iron, 0.4f));
                    foreach (var x in new[] { -0.4f, 0f, 0.4f }) f.Line(x, 0.34f, x * 1.3f, 0.6f, 0.05f, White.WithAlpha(0.8f));
                    break;
                case "Viking":
                    ink.Line(-0.5f, -0.62f, 0.34f, 0.52f, 0.1f, WoodDark);
                    ink.Poly(Steel, 0.22f, 0.32f, 0.02f, 0.5f, -0.12f, 0.72f, 0.02f, 0.74f, 0.3f, 0.62f, 0.56f, 0.56f, 0.62f, 0.38f, 0.56f, 0.14f, 0.46f, 0.16f, 0.36f, 0.28f);
                    f.Line(-0.06f, 0.7f, 0.56f, 0.5f, 0.04f, White.WithAlpha(0.8f));
                    break;
                default:
                    // Colours has already rejected unknown names, so of its ten heroes only
                    // Fishman gets here. A hero added to Colours without a case of its own would
                    // also get this trident.
                    ink.Line(0f, -0.7f, 0f, 0.3f, 0.08f, Gold);
                    ink.Box(-0.32f, 0.22f, 0.32f, 0.32f, Gold, 0.04f);
                    foreach (var x in new[] { -0.28f, 0f, 0.28f })
                    {
                        ink.Line(x, 0.24f, x, 0.58f, 0.06f, Gold);
                        ink.Poly(Gold, x - 0.07f, 0.56f, x + 0.07f, 0.56f, x, 0.72f);
                    }
                    ink.Poly(Hex("5fc4f0"), -0.78f, -0.46f, -0.5f, -0.26f, -0.26f, -0.44f, 0f, -0.26f, 0.26f, -0.44f, 0.5f, -0.26f, 0.78f, -0.46f, 0.6f, -0.66f, -0.6f, -0.66f);
                    f.Line(-0.6f, -0.4f, -0.36f, -0.34f, 0.04f, White);
                    break;
            }
            // Drawn after the emblem because some shapes reach the rim: the water's corner at
            // (0.78, -0.46) is 0.905 from the centre.
            f.Ring(0f, 0f, 0.88f, 0.94f, Gold.WithAlpha(0.85f));
        }, rim: 0.045f);
    }
}
