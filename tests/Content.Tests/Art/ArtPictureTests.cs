/*
 * Checks the battle's drawn art as data, reading shapes, colours, sizes and pivots rather than
 * rendered images. The static properties gather pictures from the puppet factories, the effect,
 * bar and hero art and RoomSettings, and the tests walk those lists, so a prop added to a place is
 * covered without a change here. ArtProbe does the geometry: pixel bounds, polygon outlines and
 * posed skeletons. The effect puppets go further, being posed at chosen times of their clip to see
 * what still shows.
 */
using System.Numerics;
using CopperLark.Content.Battle.Art;
using CopperLark.Content.Battle.Art.Rooms;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Tests.Art;

public class ArtPictureTests
{
    /// <summary>
    /// Evaluated afresh on each use: the query calls the puppet factories again whenever it is
    /// enumerated. The two effect puppets are appended by hand, so a new one must be added here to
    /// be checked.
    /// </summary>
    private static IEnumerable<SkeletonData> AllPuppets =>
        ArtProbe.Heroes.Select(UnitPuppets.Hero).Concat(ArtProbe.Enemies.Select(UnitPuppets.Enemy)).Append(EffectPuppets.Teleport()).Append(EffectPuppets.Death());

    /// <summary>Everything but the backdrops, which are meant to run off their edges.</summary>
    private static IEnumerable<Picture> FramedPictures =>
        AllPuppets.SelectMany(d => d.Slots).Select(s => s.Picture).OfType<Picture>()
            .Concat([EffectArt.Magic, EffectArt.Freeze, EffectArt.SkillEffect, EffectArt.NovaFrost, EffectArt.Anvil, EffectArt.SkillAim, EffectArt.BlackScreen])
            .Concat([BarArt.HpBack, BarArt.HpFill, BarArt.DefFill, BarArt.ExtFill, RoomArt.GroundShadow])
            .Concat(RoomSettings.All.SelectMany(s => s.Props))
            .Concat(ArtProbe.Heroes.Select(HeroArt.SkillIcon));

    /// <summary>
    /// Two pictures per place, the ordinary room and the boss room, so seven places would give
    /// fourteen backdrops.
    /// </summary>
    private static IEnumerable<Picture> Backdrops => RoomSettings.All.SelectMany(s => new[] { s.Backdrop, s.BossBackdrop });

    [Fact]
    public void Drawn_shapes_stay_inside_their_pictures_and_every_polygon_fills_from_its_centre()
    {
        // Offenders are collected and asserted on together, so one run names all the spilling
        // pictures instead of stopping at the first.
        var spills = new List<string>();
        foreach (var picture in FramedPictures.Distinct())
        {
            Assert.NotEmpty(picture.Shapes);
            var (min, max) = ArtProbe.PixelBounds(picture);
            // One pixel of overhang is tolerated on each side: a 100 by 14 picture may have shapes
            // from -1 to 101 across and from -1 to 15 down.
            if (min.X < -1f || min.Y < -1f || max.X > picture.Size.X + 1f || max.Y > picture.Size.Y + 1f) spills.Add($"{picture.Name}: {min} .. {max} in {picture.Size}");
        }
        Assert.True(spills.Count == 0, string.Join("\n", spills));
        var tangles = new List<string>();
        // Backdrops and avatars join for this pass, since the fill rule holds for them even though
        // they are left out of the bounds check above.
        foreach (var picture in FramedPictures.Concat(Backdrops).Concat(ArtProbe.Heroes.Select(HeroArt.Avatar)).Distinct())
        {
            // StarShaped takes the mean of the corners as the centre and wants the edges to turn
            // one way round it. A fan drawn from that point would otherwise fold over itself and
            // paint outside the outline.
            foreach (var polygon in picture.Shapes.OfType<PolygonShape>())
                if (!ArtProbe.StarShaped(polygon.Points)) tangles.Add($"{picture.Name}: {string.Join(" ", polygon.Points)}");
            // Zero alpha would be a shape that costs drawing and shows nothing, so it fails along
            // with values above 1.
            Assert.All(picture.Shapes, s => Assert.True(s.Color.A > 0f && s.Color.A <= 1f, picture.Name));
        }
        Assert.True(tangles.Count == 0, "Polygons that cannot be fanned from their centre:\n" + string.Join("\n", tangles));
    }

    [Fact]
    public void Rooms_fill_the_view_with_a_modest_number_of_shapes()
    {
        var rooms = Backdrops.ToList();
        Assert.True(RoomSettings.All.Count >= 6);
        // Distinct pictures and distinct names are separate demands: a boss room may neither reuse
        // the ordinary backdrop nor carry its name.
        Assert.Equal(rooms.Count, rooms.Distinct().Count());
        Assert.Equal(rooms.Count, rooms.Select(r => r.Name).Distinct().Count());
        foreach (var room in rooms)
        {
            // The part of the room the camera shows, at the window's size: no pixel drawn off screen.
            Assert.Equal(new Vector2(1280, 720), room.Size);
            // With the size above this fixes the scale at 80 pixels per unit both ways: 1280 / 16
            // and 720 / 9.
            Assert.Equal(new Vector2(16, 9), room.WorldSize);
            Assert.InRange(room.Shapes.Count, 40, 170);
            // Opaque from top to bottom: full-width bands of sky and floor leave no gap.
            var covered = 0f;
            // Bands are swept by their top edge, with covered holding how far down the picture is
            // opaque so far. A band counts if it spans the full width and both its colours are
            // opaque. After one from 0 to 400, the next may start at 400.5 but not at 401.
            foreach (var band in room.Shapes.OfType<GradientRectShape>().Where(g => g.Min.X <= 0f && g.Size.X >= room.Size.X && g.Color.A == 1f && g.Bottom.A == 1f).OrderBy(g => g.Min.Y))
            {
                Assert.True(band.Min.Y <= covered + 0.5f, $"{room.Name} shows nothing between {covered} and {band.Min.Y} px");
                // Max keeps a short band lying inside an earlier one from pulling the covered edge
                // back up.
                covered = MathF.Max(covered, band.Min.Y + band.Size.Y);
            }
            // The loop finds gaps between bands; this finds one below the last band, and also a
            // room with no full-width band, where covered is still 0.
            Assert.True(covered >= room.Size.Y - 0.5f, $"{room.Name} ends at {covered} px");
        }
        // Each backdrop is its own drawing, not another one's colours over the same shapes.
        Assert.Equal(rooms.Count, rooms.Select(r => string.Join(";", r.Shapes.Select(s => s.GetType().Name))).Distinct().Count());

        foreach (var place in RoomSettings.All)
        {
            Assert.InRange(place.Props.Count, 5, 10);
            Assert.Equal(place.Props.Count, place.Props.Select(d => d.Name).Distinct().Count());
            Assert.All(place.Props, d =>
            {
                Assert.InRange(MathF.Max(d.WorldSize.X, d.WorldSize.Y), 0.5f, 1.5f);
                // Pivot.Y is a fraction of the height counted from the bottom, so the standing
                // point must lie in the lowest tenth of the picture.
                Assert.True(d.Pivot.Y < 0.1f, $"{d.Name} should stand on its pivot");
            });
        }
        // Names are sorted first, so the same props in another order count as the same set. Two
        // places may share some props, but not the whole set.
        Assert.True(RoomSettings.All.Select(p => string.Join(",", p.Props.Select(d => d.Name).Order())).Distinct().Count() == RoomSettings.All.Count, "every place has its own props");
        Assert.InRange(RoomArt.GroundShadow.WorldSize.X, 0.8f, 1.6f);
        Assert.True(RoomArt.GroundShadow.Shapes.All(s => s.Color.A < 0.5f), "the shadow is soft");
    }

    [Fact]
    public void Bars_effects_and_hero_pictures_have_their_sizes()
    {
        // The back and its three fills must agree in size and scale to lie exactly over one
        // another: 100 pixels at 100 per unit is 1 unit wide.
        foreach (var bar in new[] { BarArt.HpBack, BarArt.HpFill, BarArt.DefFill, BarArt.ExtFill })
        {
            Assert.Equal(new Vector2(100, 14), bar.Size);
            Assert.Equal(100f, bar.PixelsPerUnit);
        }
        Assert.True(Hue(BarArt.HpFill).G > Hue(BarArt.HpFill).R, "health is green");
        Assert.True(Hue(BarArt.DefFill).B > Hue(BarArt.DefFill).R, "defence is blue");
        Assert.True(Hue(BarArt.ExtFill).R > Hue(BarArt.ExtFill).B, "the extra bar is orange");

        Assert.InRange(EffectArt.NovaFrost.WorldSize.X, 2.8f, 3.2f);
        Assert.InRange(EffectArt.Anvil.WorldSize.X, 1.1f, 1.4f);
        Assert.InRange(EffectArt.SkillAim.WorldSize.X, 1.1f, 1.3f);
        Assert.Equal(new Vector2(16, 10), EffectArt.BlackScreen.WorldSize);
        // Single also demands that the screen is one shape; its alpha must dim what lies behind
        // without hiding it.
        Assert.InRange(Assert.Single(EffectArt.BlackScreen.Shapes).Color.A, 0.3f, 0.9f);
        foreach (var worn in new[] { EffectArt.Magic, EffectArt.Freeze, EffectArt.SkillEffect })
        {
            Assert.InRange(worn.WorldSize.Y, 1.6f, 2.4f);
            Assert.InRange(worn.Pivot.Y, 0f, 0.15f);
        }

        var avatars = ArtProbe.Heroes.Select(HeroArt.Avatar).ToList();
        var icons = ArtProbe.Heroes.Select(HeroArt.SkillIcon).ToList();
        Assert.All(avatars, a => Assert.Equal(new Vector2(128, 128), a.Size));
        Assert.All(icons, i => Assert.Equal(new Vector2(96, 96), i.Size));
        // The same instance must come back on a second call, so a portrait is drawn once and then
        // shared.
        Assert.Same(avatars[0], HeroArt.Avatar(ArtProbe.Heroes.First()));
        // Each portrait carries that hero's own head, so no two are alike.
        Assert.Equal(avatars.Count, avatars.Select(a => string.Join(",", a.Shapes.Select(s => s.Color))).Distinct().Count());
        // Icons are compared by shape type as well as colour, so two may use the same colours if
        // their shapes differ in kind or order.
        Assert.Equal(icons.Count, icons.Select(i => string.Join(",", i.Shapes.Select(s => s.GetType().Name + s.Color))).Distinct().Count());
        Assert.Throws<ArgumentException>(() => HeroArt.Avatar("Goblin"));
        Assert.Throws<ArgumentException>(() => HeroArt.SkillIcon("Nobody"));
    }

    [Theory]
    [InlineData("teleport", 0.8f, 1.0f)]
    [InlineData("death", 0.7f, 0.9f)]
    public void Effect_puppets_play_once_and_leave_nothing_behind(string animation, float min, float max)
    {
        var data = animation == "teleport" ? EffectPuppets.Teleport() : EffectPuppets.Death();
        // Both calls must give one shared SkeletonData, so playback state belongs in the Skeleton
        // built from it, not in the data.
        Assert.Same(data, animation == "teleport" ? EffectPuppets.Teleport() : EffectPuppets.Death());
        var clip = data.FindAnimation(animation);
        Assert.NotNull(clip);
        Assert.InRange(clip.Duration, min, max);
        // The clip must raise an event bearing its own name, which lets a listener recognise the
        // effect.
        Assert.Contains(clip.Events, e => e.Data.Name == animation);

        var skeleton = new Skeleton(data);
        ArtProbe.Pose(skeleton, clip, clip.Duration * 0.5f);
        var (lo, hi) = ArtProbe.PoseBounds(skeleton);
        Assert.True(hi.Y - lo.Y > 0.8f, "the effect is big halfway through");

        ArtProbe.Pose(skeleton, clip, clip.Duration);
        foreach (var slot in skeleton.Slots)
        {
            // The determinant of the matrix's 2 by 2 part is the factor by which it scales area.
            // Near zero the part is squashed to a line or point and covers nothing: scales of
            // 0.0005 both ways give 2.5e-7 and pass, 0.01 both ways give 1e-4 and fail. Fading a
            // part out by colour would not satisfy this.
            var m = slot.PartMatrix;
            Assert.True(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21) < 1e-6f, $"{slot.Data.Name} still shows at the end");
        }
    }

    /// <summary>
    /// Plain mean colour of the fully opaque shapes, not weighted by their area, so it serves to
    /// compare channels rather than to give an exact shade. Average throws on an empty list, so a
    /// bar without an opaque shape fails its test.
    /// </summary>
    private static Color Hue(Picture picture)
    {
        var shapes = picture.Shapes.Where(s => s.Color.A == 1f).ToList();
        return new Color(shapes.Average(s => s.Color.R), shapes.Average(s => s.Color.G), shapes.Average(s => s.Color.B));
    }
}
