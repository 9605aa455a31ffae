/*
 * Builds the skeleton, part pictures and animations of ten heroes, one method each. Build picks
 * the method by name; the method fills a Biped with pictures, placements, rest angles and an
 * Ability callback, and the Biped's own Build turns that into SkeletonData. Part coordinates have
 * y up and the hero facing +x, and later shapes cover earlier ones. Ability keys begin with a
 * time, none later than AbilityDuration, and each track ends in the rest pose. Each hero's main
 * colour is used again as the shoulder colour in HeroPortraits.Colours, so change both together.
 */
using CopperLark.Content.UI;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Rendering;
using static CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Battle.Art;

/// <summary>The ten heroes. Each one differs in outline (hat, weapon, build) as well as colour.</summary>
internal static class HeroPuppets
{
    /// <summary>
    /// Names are matched exactly, so "ice" or null reaches the last arm and throws.
    /// HeroPortraits.Colours lists the same ten names; a new hero needs an entry in both and a case
    /// in SkillIcon, and HeroArt accepts it only if UnitPuppets.HeroNames contains it.
    /// </summary>
    public static SkeletonData Build(string hero) => hero switch
    {
        "Ice" => Ice(),
        "Knight" => Knight(),
        "Shaman" => Shaman(),
        "Asterix" => Asterix(),
        "SimpleFemale" => SimpleFemale(),
        "SimpleMale" => SimpleMale(),
        "SpearMan" => SpearMan(),
        "Varvar" => Varvar(),
        "Viking" => Viking(),
        "Fishman" => Fishman(),
        _ => throw new ArgumentException($"No hero '{hero}'.", nameof(hero)),
    };

    /// <summary>
    /// Head radius shared by Ice, Shaman, SimpleFemale, SimpleMale, SpearMan and Viking. Knight,
    /// Asterix and Varvar pass their own, and Fishman draws a head without one. Hats and helmets
    /// are drawn with fixed numbers, so they do not follow a change of R.
    /// </summary>
    private const float R = 0.22f;
    /// <summary>
    /// Height of the face centre above the head's origin: 0.22 * 0.95 = 0.209. A circle of radius R
    /// about it reaches 0.011 below the origin, so the head overlaps the neck slightly instead of
    /// just touching it. HeroPortraits centres its avatars at 0.21 and relies on this staying
    /// close.
    /// </summary>
    private const float Cy = R * 0.95f;

    // Ice witch: long frost-blue robe, tall pointed hat with a white brim, crystal staff.
    private static SkeletonData Ice()
    {
        // The far arm and the legs use darkened shades of this colour, which sets them back from
        // the near arm and the robe's front. The other heroes shade their far limbs in a similar
        // way.
        var robe = Hex("4f86c6");
        var trim = FrostPale;
        var hair = Hex("e8f1ff");
        // The cast gives the lambda a type, which var cannot infer from an untyped parameter. The
        // crystal starts at y 0.55, the same number Gear.Staff gets as its third argument, so move
        // both together or the crystal parts from the shaft.
        var staffTop = (Action<Ink>)(ink =>
        {
            ink.Poly(Frost, 0f, 0.55f, 0.1f, 0.75f, 0f, 1.0f, -0.1f, 0.75f);
            ink.Flat.Poly(FrostPale, 0f, 0.62f, 0.04f, 0.75f, 0f, 0.92f, -0.03f, 0.75f);
            // The two side shards come after the main crystal so that their feet lie over its
            // lower point.
            ink.Poly(Hex("6fc3f0"), 0.02f, 0.58f, 0.16f, 0.7f, 0.06f, 0.62f);
            ink.Poly(Hex("6fc3f0"), -0.02f, 0.58f, -0.16f, 0.68f, -0.06f, 0.62f);
        });
        // In the ability the arm goes to 165 while the hand turns -160, so the staff ends only 5
        // degrees from its rest direction instead of swinging over with the arm. The root floats
        // up to 0.2 and is back at 0 at time 0.8, the moment the arm comes down to 95. At rest,
        // the -38 in ItemFrontAt is the opposite of ArmFrontRest, so change those two as a pair.
        return new Biped("Ice")
        {
            Strike = Strike.Cast,
            ArmFrontRest = 38f,
            Back = Ink.Part("ice.hair", -0.3f, -0.1f, 0.2f, 0.5f, ink => ink.Poly(hair, -0.2f, 0.45f, 0.05f, 0.45f, 0.02f, 0.1f, -0.12f, -0.05f, -0.26f, 0.05f)),
            BackAt = new Placement(-0.02f, 0.4f),
            ArmBack = BodyParts.Arm("ice.armB", 0.42f, Dark(robe, 0.2f), Skin, 0.15f),
            LegBack = BodyParts.Leg("ice.legB", 0.72f, Dark(robe, 0.3f), Hex("3a4f7a")),
            LegFront = BodyParts.Leg("ice.legF", 0.72f, Dark(robe, 0.3f), Hex("3a4f7a")),
            Torso = BodyParts.Torso("ice.robe", 0.44f, 0.56f, robe, ink =>
            {
                // The dark shape is a little wider and longer than the robe painted over it, so a
                // thin shadow shows along the sides.
                ink.Flat.Poly(Dark(robe, 0.15f), -0.25f, -0.1f, 0.25f, -0.1f, 0.34f, -0.62f, -0.34f, -0.62f);
                ink.Poly(robe, -0.22f, 0.1f, 0.22f, 0.1f, 0.33f, -0.6f, -0.33f, -0.6f);
                ink.Flat.Box(-0.33f, -0.62f, 0.33f, -0.54f, trim, 0.03f);
                ink.Flat.Box(0.03f, -0.55f, 0.09f, 0.5f, trim, 0.02f);
                // The belt follows the vertical trim so that it crosses over it; in the other
                // order the trim would cut the belt in two.
                ink.Box(-0.22f, 0.05f, 0.22f, 0.12f, FrostDeep, 0.02f);
                ink.Flat.Poly(Frost, 0.12f, 0.36f, 0.16f, 0.42f, 0.12f, 0.48f, 0.08f, 0.42f);
            }, skirt: 0.1f),
            Head = BodyParts.Head("ice.head", R, Hex("f6dccd"), behind: ink => ink.Ellipse(-0.06f, Cy - 0.02f, R * 1.05f, R * 1.1f, hair),
                face: ink =>
                {
                    BodyParts.Face(ink, 0.02f, Cy, R, Hex("f6dccd"), FrostDeep);
                    // The fringe must follow the face, since it lies across the forehead. The rest
                    // of the hair is drawn by the behind callback, underneath the head.
                    ink.Flat.Poly(hair, -0.2f, Cy + 0.2f, 0.2f, Cy + 0.16f, 0.1f, Cy + 0.06f, -0.1f, Cy + 0.1f);
                }),
            Hat = Ink.Part("ice.hat", -0.4f, 0f, 0.4f, 0.8f, ink =>
            {
                ink.Poly(Hex("3d6fb3"), -0.22f, 0.36f, 0.22f, 0.36f, 0.05f, 0.56f, -0.16f, 0.68f, -0.09f, 0.55f);
                // The brim is drawn after the cone because its ellipse is centred on the cone's
                // base at 0.36 and hides that straight edge.
                ink.Ellipse(0f, 0.36f, 0.33f, 0.07f, trim);
                ink.Flat.Poly(Frost, 0.0f, 0.46f, 0.04f, 0.5f, 0.0f, 0.54f, -0.04f, 0.5f);
            }),
            HatAt = new Placement(0.02f, 0.02f),
            ItemFront = Gear.Staff("ice.staff", 0.6f, 0.55f, Hex("cfe6f5"), staffTop, 0.5f),
            ItemFrontAt = new Placement(0f, 0f, -38f),
            ArmFront = BodyParts.Arm("ice.armF", 0.42f, robe, Skin, 0.15f, ink => ink.Flat.Box(-0.08f, -0.38f, 0.08f, -0.32f, trim, 0.02f)),
            AbilityDuration = 1.3f,
            Ability = a => a
                .Rotate("armF", (0f, 0f), (0.35f, 165f), (0.6f, 165f), (0.8f, 95f), (1.1f, 95f), (1.3f, 0f))
                .Rotate("handF", (0f, 0f), (0.35f, -160f), (0.6f, -160f), (0.8f, -110f), (1.1f, -110f), (1.3f, 0f))
                .Rotate("armB", (0f, 0f), (0.35f, 150f), (0.6f, 150f), (0.8f, 60f), (1.3f, 0f))
                .Rotate("body", (0f, 0f), (0.35f, 8f), (0.8f, -10f), (1.3f, 0f))
                .Translate("root", (0f, 0f, 0f), (0.35f, 0f, 0.18f), (0.6f, 0f, 0.2f), (0.8f, 0f, 0f), (1.3f, 0f, 0f))
                .Scale("hat", (0f, 1f, 1f), (0.5f, 1.1f, 1.1f), (0.8f, 1f, 1f), (1.3f, 1f, 1f)),
        }.Build();
    }

    // Knight: full plate, great helm with a red plume, a huge blue kite shield on the near arm.
    private static SkeletonData Knight()
    {
        // Torso, near leg, near arm and helm share this colour, so the suit reads as one piece.
        // The far limbs use SteelDark instead.
        var plate = Steel;
        // The shield takes this colour too. The Knight's skill icon in HeroPortraits types the
        // same hex by hand and does not follow a change here.
        var tabard = Hex("2f5aa8");
        // The sword is in ItemBack, which is what WeaponInBackHand goes with; ItemFront stays
        // unset because the near arm carries the shield in Front. In the ability arm and hand turn
        // by 100 and -100, so the shield is lifted but keeps its angle. The hip moves 0.08 forward
        // and 0.05 down while the legs spread to 20 and -18, a braced stance held until 0.9.
        return new Biped("Knight")
        {
            Strike = Strike.Chop,
            WeaponInBackHand = true,
            ItemBack = Gear.Sword("knight.sword", 0.72f, Steel, Gold),
            ItemBackAt = new Placement(0f, 0f, -40f),
            ArmBack = BodyParts.Arm("knight.armB", 0.42f, SteelDark, SteelDark, 0.16f),
            LegBack = BodyParts.Leg("knight.legB", 0.72f, SteelDark, IronDark, 0.17f),
            LegFront = BodyParts.Leg("knight.legF", 0.72f, plate, Iron, 0.17f, more: ink => ink.Flat.Circle(0.02f, -0.36f, 0.05f, Light(plate, 0.4f))),
            Torso = BodyParts.Torso("knight.torso", 0.54f, 0.56f, plate, ink =>
            {
                ink.Poly(tabard, -0.2f, 0.46f, 0.2f, 0.46f, 0.22f, -0.2f, 0f, -0.28f, -0.22f, -0.2f);
                ink.Flat.Box(-0.03f, -0.2f, 0.03f, 0.42f, Gold);
                ink.Flat.Box(-0.16f, 0.2f, 0.16f, 0.26f, Gold);
                // The belt comes after the gold cross, whose upright runs from -0.2 to 0.42, and
                // so passes in front of it.
                ink.Box(-0.28f, 0.0f, 0.28f, 0.07f, LeatherDark, 0.02f);
                ink.Ellipse(-0.22f, 0.5f, 0.12f, 0.09f, plate);
            }),
            Head = BodyParts.Head("knight.helm", 0.24f, plate, face: ink =>
            {
                // The helm's box covers the head's front, so BodyParts.Face is not called. The
                // slit and the two breathing slots sit at positive x, the side the hero faces.
                ink.Box(-0.2f, 0.02f, 0.26f, 0.42f, plate, 0.12f);
                ink.Flat.Box(0.06f, 0.2f, 0.28f, 0.25f, IronDark, 0.02f);
                ink.Flat.Box(0.2f, 0.06f, 0.23f, 0.18f, IronDark, 0.01f);
                ink.Flat.Box(0.16f, 0.06f, 0.19f, 0.18f, IronDark, 0.01f);
                ink.Flat.Box(-0.16f, 0.3f, -0.08f, 0.38f, Light(plate, 0.5f), 0.03f);
            }),
            Hat = Ink.Part("knight.plume", -0.45f, 0.3f, 0.2f, 0.9f, ink =>
            {
                ink.Poly(Hex("d8342c"), 0.02f, 0.42f, -0.04f, 0.68f, -0.2f, 0.72f, -0.4f, 0.56f, -0.3f, 0.5f, -0.12f, 0.42f);
                ink.Flat.Poly(Hex("f0685a"), -0.04f, 0.5f, -0.1f, 0.64f, -0.26f, 0.6f, -0.14f, 0.52f);
                // The gold socket is drawn last to hide the plume's root at y 0.42.
                ink.Box(-0.03f, 0.38f, 0.05f, 0.48f, Gold, 0.02f);
            }),
            ArmFront = BodyParts.Arm("knight.armF", 0.42f, plate, SteelDark, 0.16f),
            Front = Gear.KiteShield("knight.shield", 0.56f, 0.86f, tabard, Gold, Hex("f2e6c9")),
            FrontAt = new Placement(0.1f, 0.12f, -10f),
            AbilityDuration = 1.2f,
            Ability = a => a
                .Rotate("armF", (0f, 0f), (0.25f, 70f), (0.4f, 100f), (0.9f, 100f), (1.2f, 0f))
                .Rotate("handF", (0f, 0f), (0.4f, -100f), (0.9f, -100f), (1.2f, 0f))
                .Rotate("armB", (0f, 0f), (0.3f, 160f), (0.9f, 160f), (1.2f, 0f))
                .Translate("hip", (0f, 0f, 0f), (0.4f, 0.08f, -0.05f), (0.9f, 0.08f, -0.05f), (1.2f, 0f, 0f))
                .Rotate("legF", (0f, 0f), (0.4f, 20f), (0.9f, 20f), (1.2f, 0f))
                .Rotate("legB", (0f, 0f), (0.4f, -18f), (0.9f, -18f), (1.2f, 0f))
                .Scale("front", (0f, 1f, 1f), (0.4f, 1.15f, 1.15f), (0.55f, 1.05f, 1.05f), (0.9f, 1.1f, 1.1f), (1.2f, 1f, 1f)),
        }.Build();
    }

    // Shaman: dark skin, feather crown with antlers, bone beads, leaf-and-skull totem staff, green cloth.
    private static SkeletonData Shaman()
    {
        var skin = SkinDark;
        // Both legs are shades of this cloth, which makes the kilt and trousers match.
        var cloth = Hex("5c8a3c");
        var fur = Hex("8c6a45");
        // The staff hand turns -170 against the arm's 170, so the staff stays at its rest angle
        // while it is held up. The body sways 7, -7, 7 and the root rises twice, at 0.3 and 0.8.
        // The staff swells to 1.2 at 0.4 and again at 1.0. As with Ice, ArmFrontRest and the angle
        // in ItemFrontAt are 38 and -38 and belong together.
        return new Biped("Shaman")
        {
            Strike = Strike.Cast,
            ArmFrontRest = 38f,
            Back = Ink.Part("shaman.cloak", -0.35f, -0.7f, 0.25f, 0.1f, ink => ink.Poly(fur, -0.22f, 0.05f, 0.18f, 0.05f, 0.12f, -0.5f, -0.05f, -0.62f, -0.3f, -0.55f)),
            BackAt = new Placement(-0.02f, 0.56f),
            ArmBack = BodyParts.Arm("shaman.armB", 0.42f, Dark(skin, 0.15f), Dark(skin, 0.15f), 0.12f),
            LegBack = BodyParts.Leg("shaman.legB", 0.72f, Dark(cloth, 0.35f), LeatherDark),
            LegFront = BodyParts.Leg("shaman.legF", 0.72f, Dark(cloth, 0.2f), Leather),
            Torso = BodyParts.Torso("shaman.torso", 0.44f, 0.56f, skin, ink =>
            {
                ink.Poly(cloth, -0.24f, 0.1f, 0.24f, 0.1f, 0.28f, -0.3f, 0.1f, -0.22f, 0f, -0.34f, -0.12f, -0.22f, -0.28f, -0.3f);
                // The fur belt covers the straight top edge of the kilt at y 0.1.
                ink.Box(-0.24f, 0.04f, 0.24f, 0.12f, fur, 0.03f);
                // Hangs five beads in a curve. The height works out as 0.38 + 0.03 * |i - 2|, so
                // the outer beads are at 0.44, the next at 0.41 and the middle one, in the Heal
                // colour, lowest at 0.38.
                for (var i = 0; i < 5; i++) ink.Circle(-0.1f + i * 0.06f, 0.44f - MathF.Abs(i - 2) * -0.03f - 0.06f, 0.028f, i == 2 ? Heal : White);
                ink.Flat.Line(-0.1f, 0.26f, 0.1f, 0.26f, 0.02f, Dark(skin, 0.25f));
            }),
            Head = BodyParts.Head("shaman.head", R, skin, face: ink =>
            {
                BodyParts.Face(ink, 0.02f, Cy, R, skin);
                ink.Flat.Line(0.1f, Cy + 0.02f, 0.2f, Cy + 0.02f, 0.025f, Hex("e9e2c8"));
                ink.Flat.Line(0.06f, Cy - 0.1f, 0.14f, Cy - 0.06f, 0.025f, Hex("e9e2c8"));
            }),
            Hat = Ink.Part("shaman.crown", -0.45f, 0.25f, 0.35f, 1.0f, ink =>
            {
                // Each feather's height drops with its distance from x = -0.07, the middle of the
                // row. The feathers at -0.12 and -0.02 reach 0.69, the outer two 0.59. The tips
                // are shifted towards the back, so the crown leans away from the face.
                foreach (var (x, c) in new[] { (-0.22f, Hex("d94f3a")), (-0.12f, Hex("f0c040")), (-0.02f, Heal), (0.08f, Hex("4fb0d8")) })
                    ink.Poly(c, x - 0.04f, 0.42f, x + 0.04f, 0.42f, x + 0.02f, 0.74f - MathF.Abs(x + 0.07f), x - 0.06f, 0.7f - MathF.Abs(x + 0.07f));
                ink.Line(0.14f, 0.44f, 0.24f, 0.64f, 0.035f, Hex("e9e2c8"));
                // The branch starts at (0.2, 0.56), a point on the main antler line, so the two
                // stay joined. Move them together.
                ink.Line(0.2f, 0.56f, 0.3f, 0.58f, 0.03f, Hex("e9e2c8"));
                // The fur band spans 0.36 to 0.46 and comes last to hide the feet of the feathers
                // at 0.42 and of the antler at 0.44.
                ink.Box(-0.24f, 0.36f, 0.24f, 0.46f, fur, 0.04f);
            }),
            ItemFront = Gear.Staff("shaman.staff", 0.65f, 0.5f, WoodDark, ink =>
            {
                ink.Poly(Heal, 0f, 0.5f, 0.16f, 0.66f, 0.06f, 0.88f, -0.02f, 0.7f);
                ink.Poly(HealDeep, 0f, 0.5f, -0.16f, 0.6f, -0.12f, 0.8f, -0.03f, 0.66f);
                // The skull lies over the point at y 0.5 where both leaves meet. That 0.5 matches
                // the third argument of Gear.Staff, which keeps the leaves attached to the shaft.
                ink.Circle(0f, 0.56f, 0.09f, Hex("efe7cf"));
                ink.Flat.Circle(0.03f, 0.57f, 0.02f, Ink.RimColor);
                ink.Flat.Circle(-0.03f, 0.57f, 0.02f, Ink.RimColor);
                ink.Line(0.06f, 0.42f, 0.14f, 0.26f, 0.02f, Hex("d94f3a"));
            }, 0.46f),
            ItemFrontAt = new Placement(0f, 0f, -38f),
            ArmFront = BodyParts.Arm("shaman.armF", 0.42f, skin, skin, 0.12f, ink => ink.Flat.Box(-0.07f, -0.3f, 0.07f, -0.24f, Heal, 0.02f)),
            AbilityDuration = 1.3f,
            Ability = a => a
                .Rotate("armF", (0f, 0f), (0.3f, 170f), (1.0f, 170f), (1.3f, 0f))
                .Rotate("handF", (0f, 0f), (0.3f, -170f), (1.0f, -170f), (1.3f, 0f))
                .Rotate("armB", (0f, 0f), (0.3f, 160f), (1.0f, 160f), (1.3f, 0f))
                .Rotate("body", (0f, 0f), (0.45f, 7f), (0.65f, -7f), (0.85f, 7f), (1.0f, 0f))
                .Translate("root", (0f, 0f, 0f), (0.3f, 0f, 0.12f), (0.55f, 0f, 0.05f), (0.8f, 0f, 0.12f), (1.1f, 0f, 0f), (1.3f, 0f, 0f))
                .Scale("itemF", (0f, 1f, 1f), (0.4f, 1.2f, 1.2f), (0.7f, 1.05f, 1.05f), (1.0f, 1.2f, 1.2f), (1.3f, 1f, 1f)),
        }.Build();
    }

    // Asterix: short and broad, big nose and a huge blond moustache, winged helmet, short broad sword.
    private static SkeletonData Asterix()
    {
        var tunic = Hex("d8452f");
        var trousers = Hex("3c6a3a");
        var hair = Hex("f2c53d");
        // This hero has a larger head on a shorter body, so r and cy replace the shared R and Cy
        // here. The circle's top is at 0.2565 + 0.27 = 0.5265 instead of 0.429, which is why HatAt
        // lifts the helmet by 0.08.
        const float r = 0.27f;
        const float cy = r * 0.95f;
        // The limb pictures must fit the skeleton's measures: the legs are drawn 0.5 long for a
        // HipHeight of 0.5 and the arms 0.36 for the same ArmLength. The ability is a leap: the
        // root is 0.3 up at time 0.3 with the sword arm at 190, then lands 0.2 ahead at 0.55 with
        // the arm at -20. The squash of 1.15 by 0.85 peaks on that landing and is gone by 0.7.
        return new Biped("Asterix")
        {
            Strike = Strike.Chop,
            HipHeight = 0.5f,
            NeckHeight = 0.48f,
            ShoulderBack = -0.14f,
            ShoulderFront = 0.1f,
            ArmLength = 0.36f,
            LegSpread = 0.09f,
            Back = Ink.Part("asterix.braid", -0.2f, -0.3f, 0.1f, 0.1f, ink => ink.Poly(hair, -0.02f, 0.05f, 0.06f, 0.0f, -0.06f, -0.26f, -0.14f, -0.22f)),
            BackAt = new Placement(-0.2f, 0.62f),
            ItemBack = null,
            ArmBack = BodyParts.Arm("asterix.armB", 0.36f, Dark(tunic, 0.2f), SkinTan, 0.15f),
            LegBack = BodyParts.Leg("asterix.legB", 0.5f, Dark(trousers, 0.25f), LeatherDark, 0.17f, 0.16f),
            LegFront = BodyParts.Leg("asterix.legF", 0.5f, trousers, Leather, 0.17f, 0.16f),
            Torso = BodyParts.Torso("asterix.torso", 0.58f, 0.48f, tunic, ink =>
            {
                ink.Box(-0.3f, -0.02f, 0.3f, 0.08f, LeatherDark, 0.03f);
                // The buckle is a little taller than the belt, so it stands out above and below
                // it.
                ink.Box(0.08f, -0.03f, 0.16f, 0.09f, Gold, 0.02f);
                ink.Flat.Line(-0.04f, 0.1f, 0.02f, 0.44f, 0.02f, Dark(tunic, 0.3f));
            }),
            Head = BodyParts.Head("asterix.head", r, Skin, behind: ink => ink.Ellipse(-0.08f, cy - 0.04f, r * 0.95f, r * 0.9f, hair),
                face: ink =>
                {
                    var f = ink.Flat;
                    // One eye, drawn by hand in place of BodyParts.Face. The nose reaches x 0.38,
                    // well past the head's radius of 0.27, and so changes the outline.
                    f.Ellipse(0.14f, cy + 0.05f, 0.032f, 0.045f, Palette.Eye);
                    ink.Ellipse(0.29f, cy - 0.04f, 0.09f, 0.075f, Hex("f0a887"));
                    // The moustache is drawn after the nose so that it tucks in under its lower
                    // edge. The first point's y, -0.02 + cy - 0.06, is simply cy - 0.08.
                    ink.Poly(hair, 0.22f, -0.02f + cy - 0.06f, 0.34f, cy - 0.14f, 0.16f, cy - 0.24f, 0.02f, cy - 0.3f, 0.1f, cy - 0.14f);
                    ink.Flat.Line(0.06f, cy + 0.12f, 0.2f, cy + 0.1f, 0.03f, Dark(hair, 0.3f));
                }),
            Hat = Ink.Part("asterix.helmet", -0.58f, 0.2f, 0.48f, 0.95f, ink =>
            {
                ink.Poly(White, -0.14f, 0.5f, -0.5f, 0.86f, -0.4f, 0.66f, -0.52f, 0.64f, -0.36f, 0.52f, -0.46f, 0.46f, -0.16f, 0.42f);
                ink.Poly(White, 0.14f, 0.52f, 0.3f, 0.88f, 0.34f, 0.7f, 0.42f, 0.68f, 0.32f, 0.54f, 0.38f, 0.48f, 0.16f, 0.44f);
                // The dome follows the wings to cover their roots, and the band then covers the
                // dome's widest line at 0.42.
                ink.Ellipse(0f, 0.42f, 0.27f, 0.2f, Steel);
                ink.Box(-0.29f, 0.36f, 0.29f, 0.43f, SteelDark, 0.03f);
                ink.Flat.Ellipse(-0.08f, 0.52f, 0.07f, 0.04f, White.WithAlpha(0.7f));
            }),
            HatAt = new Placement(0f, 0.08f),
            ItemFront = Gear.Sword("asterix.sword", 0.5f, Steel, Gold, 0.11f),
            ItemFrontAt = new Placement(0f, 0f, -40f),
            ArmFront = BodyParts.Arm("asterix.armF", 0.36f, tunic, SkinTan, 0.15f),
            AbilityDuration = 1.2f,
            Ability = a => a
                .Rotate("armF", (0f, 0f), (0.3f, 190f), (0.55f, -20f), (0.85f, -20f), (1.2f, 0f))
                .Rotate("armB", (0f, 0f), (0.3f, -30f), (0.55f, 60f), (1.2f, 0f))
                .Rotate("body", (0f, 0f), (0.3f, 14f), (0.55f, -22f), (0.85f, -18f), (1.2f, 0f))
                .Translate("root", (0f, 0f, 0f), (0.3f, 0f, 0.3f), (0.55f, 0.2f, 0f), (1.2f, 0f, 0f))
                .Scale("root", (0f, 1f, 1f), (0.55f, 1.15f, 0.85f), (0.7f, 1f, 1f), (1.2f, 1f, 1f))
                .Scale("itemF", (0f, 1f, 1f), (0.45f, 1.3f, 1.3f), (0.85f, 1.3f, 1.3f), (1.2f, 1f, 1f)),
        }.Build();
    }

    // Shieldmaiden: red-orange braid, teal tunic, a longbow with a round buckler strapped to the same forearm.
    private static SkeletonData SimpleFemale()
    {
        // The ring on the buckler repeats this hex as a literal, so a new tunic colour has to be
        // entered there as well.
        var tunic = Hex("2f8f86");
        var hair = Hex("d9662c");
        // The near arm carries two things: the bow as ItemFront and the buckler as Front. In the
        // ability she crouches behind the buckler: the hip sinks 0.08, the legs spread to 22 and
        // -22, and the shield jumps to 1.6 times its size before settling near 1.5. The hand's -85
        // cancels the arm's 85, so what she holds keeps its angle.
        return new Biped("SimpleFemale")
        {
            Strike = Strike.Shot,
            Back = Ink.Part("female.quiver", -0.3f, -0.5f, 0.3f, 0.35f, ink =>
            {
                // The arrows are drawn before the quiver, whose body hides the lower ends of the
                // shafts at y 0. Shaft and feathers are both offset from x, so an arrow moves as a
                // whole when its x changes.
                foreach (var (x, c) in new[] { (-0.1f, Ember), (-0.03f, White), (0.04f, Ember) })
                {
                    ink.Line(x, 0.0f, x + 0.1f, 0.24f, 0.015f, Wood);
                    ink.Poly(c, x + 0.08f, 0.2f, x + 0.14f, 0.22f, x + 0.13f, 0.3f);
                }
                ink.Poly(Leather, -0.16f, 0.04f, 0.08f, 0.08f, -0.02f, -0.44f, -0.22f, -0.46f);
                ink.Flat.Line(-0.12f, -0.06f, 0.0f, -0.04f, 0.02f, Gold);
            }),
            BackAt = new Placement(-0.14f, 0.5f, 12f),
            ArmBack = BodyParts.Arm("female.armB", 0.42f, Dark(tunic, 0.25f), Skin, 0.12f),
            LegBack = BodyParts.Leg("female.legB", 0.72f, Hex("5a4636"), LeatherDark, 0.14f, 0.26f),
            LegFront = BodyParts.Leg("female.legF", 0.72f, Hex("6e5642"), Leather, 0.14f, 0.26f),
            Torso = BodyParts.Torso("female.torso", 0.4f, 0.54f, tunic, ink =>
            {
                // Below the belt the tunic widens from 0.21 to 0.28 on each side to form a short
                // skirt; the belt in the next step hides where it begins.
                ink.Poly(tunic, -0.21f, 0.05f, 0.21f, 0.05f, 0.28f, -0.26f, -0.28f, -0.26f);
                ink.Box(-0.21f, 0.02f, 0.21f, 0.09f, Leather, 0.02f);
                ink.Flat.Line(-0.18f, 0.5f, 0.16f, 0.1f, 0.035f, LeatherDark);
                ink.Flat.Box(-0.06f, 0.46f, 0.1f, 0.54f, Gold, 0.03f);
            }),
            Head = BodyParts.Head("female.head", R, Skin, behind: ink =>
                {
                    // The braid comes first so that the hair ellipse covers its upper end. It
                    // hangs to Cy - 0.5, about 0.29 below the head's origin, and the bead at Cy -
                    // 0.46 sits just above its tip.
                    ink.Poly(hair, -0.14f, Cy, -0.04f, Cy - 0.04f, -0.16f, Cy - 0.5f, -0.26f, Cy - 0.44f);
                    ink.Flat.Circle(-0.21f, Cy - 0.46f, 0.035f, Heal);
                    ink.Ellipse(-0.05f, Cy + 0.01f, R * 1.08f, R * 1.08f, hair);
                },
                face: ink =>
                {
                    BodyParts.Face(ink, 0.02f, Cy, R, Skin, Hex("2a5d4a"));
                    // The fringe and the eyebrow lie over the face and therefore follow it.
                    ink.Flat.Poly(hair, -0.2f, Cy + 0.18f, 0.04f, Cy + 0.26f, 0.22f, Cy + 0.14f, 0.12f, Cy + 0.1f, -0.06f, Cy + 0.12f);
                    ink.Flat.Line(0.12f, Cy + 0.11f, 0.2f, Cy + 0.13f, 0.015f, Ink.RimColor);
                }),
            Hat = Ink.Part("female.band", -0.3f, 0.2f, 0.3f, 0.6f, ink => ink.Flat.Poly(Gold, -0.2f, 0.38f, 0.2f, 0.34f, 0.2f, 0.38f, -0.2f, 0.42f)),
            ItemFront = Gear.Bow("female.bow", WoodDark),
            ItemFrontAt = new Placement(0.02f, 0f, -10f),
            ArmFront = BodyParts.Arm("female.armF", 0.42f, tunic, Skin, 0.12f, ink => ink.Box(-0.075f, -0.34f, 0.075f, -0.2f, Leather, 0.03f)),
            Front = Gear.RoundShield("female.buckler", 0.17f, Hex("b8834c"), SteelDark, ink => ink.Flat.Ring(0f, 0f, 0.1f, 0.13f, Hex("2f8f86"))),
            FrontAt = new Placement(-0.03f, 0.2f),
            AbilityDuration = 1.1f,
            Ability = a => a
                .Rotate("armF", (0f, 0f), (0.2f, 85f), (0.85f, 85f), (1.1f, 0f))
                .Rotate("handF", (0f, 0f), (0.2f, -85f), (0.85f, -85f), (1.1f, 0f))
                .Rotate("armB", (0f, 0f), (0.2f, 40f), (0.85f, 40f), (1.1f, 0f))
                .Translate("hip", (0f, 0f, 0f), (0.2f, 0f, -0.08f), (0.85f, 0f, -0.08f), (1.1f, 0f, 0f))
                .Rotate("legF", (0f, 0f), (0.2f, 22f), (0.85f, 22f), (1.1f, 0f))
                .Rotate("legB", (0f, 0f), (0.2f, -22f), (0.85f, -22f), (1.1f, 0f))
                .Rotate("body", (0f, 0f), (0.2f, -8f), (0.85f, -8f), (1.1f, 0f))
                .Scale("front", (0f, 1f, 1f), (0.2f, 1.6f, 1.6f), (0.3f, 1.45f, 1.45f), (0.85f, 1.5f, 1.5f), (1.1f, 1f, 1f)),
        }.Build();
    }

    // Swordsman: brown mop of hair, green cape, red tunic over a mail shirt, long straight sword.
    private static SkeletonData SimpleMale()
    {
        var tunic = Hex("b5402f");
        var hair = Hex("6b4024");
        // No Hat is given, as all the hair belongs to the head picture. The ability is a jumping
        // cut: sword arm at 175 and root 0.3 up until 0.55, then by 0.68 the arm is down at 20 and
        // the root is on the ground 0.3 ahead. Only 0.13 lies between those keys, which makes the
        // blow fast. The sword stays at 1.25 times its size until 0.95 so the hit can be seen.
        return new Biped("SimpleMale")
        {
            Strike = Strike.Chop,
            Back = Ink.Part("male.cape", -0.4f, -0.8f, 0.15f, 0.1f, ink =>
            {
                ink.Poly(Hex("3f6a3a"), -0.05f, 0.05f, 0.1f, 0.0f, 0.02f, -0.64f, -0.16f, -0.72f, -0.3f, -0.6f, -0.2f, 0.0f);
                ink.Flat.Poly(Hex("4f7f48"), -0.12f, -0.02f, -0.04f, -0.6f, -0.16f, -0.66f, -0.2f, -0.06f);
            }),
            BackAt = new Placement(-0.06f, 0.52f),
            ArmBack = BodyParts.Arm("male.armB", 0.42f, Iron, Skin, 0.13f),
            LegBack = BodyParts.Leg("male.legB", 0.72f, Hex("4c4a5a"), LeatherDark),
            LegFront = BodyParts.Leg("male.legF", 0.72f, Hex("5d5b6e"), Leather),
            Torso = BodyParts.Torso("male.torso", 0.46f, 0.56f, SteelDark, ink =>
            {
                // The tunic is slightly narrower at the top than the SteelDark torso beneath it,
                // so the mail still shows at the edges.
                ink.Poly(tunic, -0.22f, 0.48f, 0.22f, 0.48f, 0.25f, -0.22f, -0.25f, -0.22f);
                ink.Box(-0.25f, 0.02f, 0.25f, 0.1f, LeatherDark, 0.02f);
                ink.Box(0.0f, 0.0f, 0.1f, 0.12f, Gold, 0.02f);
                ink.Flat.Poly(Light(tunic, 0.15f), -0.14f, 0.44f, 0.0f, 0.44f, -0.07f, 0.3f);
            }),
            Head = BodyParts.Head("male.head", R, Skin, behind: ink => ink.Circle(-0.04f, Cy + 0.02f, R * 1.02f, hair),
                face: ink =>
                {
                    BodyParts.Face(ink, 0.02f, Cy, R, Skin);
                    // The fringe's lower points dip to Cy + 0.1, over the forehead, so it has to
                    // come after the face.
                    ink.Flat.Poly(hair, -0.2f, Cy + 0.1f, -0.1f, Cy + 0.24f, 0.1f, Cy + 0.25f, 0.24f, Cy + 0.1f, 0.1f, Cy + 0.16f, 0.0f, Cy + 0.12f);
                    ink.Flat.Line(0.1f, Cy + 0.1f, 0.18f, Cy + 0.12f, 0.018f, Ink.RimColor);
                }),
            ItemFront = Gear.Sword("male.sword", 0.8f, Steel, Copper),
            ItemFrontAt = new Placement(0f, 0f, -35f),
            ArmFront = BodyParts.Arm("male.armF", 0.42f, Iron, Skin, 0.13f, ink => ink.Flat.Box(-0.066f, -0.34f, 0.066f, -0.26f, Leather, 0.02f)),
            AbilityDuration = 1.2f,
            Ability = a => a
                .Rotate("armF", (0f, 0f), (0.4f, 175f), (0.55f, 175f), (0.68f, 20f), (0.95f, 20f), (1.2f, 0f))
                .Rotate("armB", (0f, 0f), (0.4f, 150f), (0.68f, 40f), (1.2f, 0f))
                .Rotate("body", (0f, 0f), (0.4f, 10f), (0.68f, -18f), (0.95f, -15f), (1.2f, 0f))
                .Translate("root", (0f, 0f, 0f), (0.4f, 0f, 0.25f), (0.55f, 0.1f, 0.3f), (0.68f, 0.3f, 0f), (0.95f, 0.3f, 0f), (1.2f, 0f, 0f))
                .Scale("itemF", (0f, 1f, 1f), (0.5f, 1.25f, 1.25f), (0.95f, 1.25f, 1.25f), (1.2f, 1f, 1f)),
        }.Build();
    }

    // Spearman: bronze crested helmet, red cape, bronze breastplate, very long spear held level.
    private static SkeletonData SpearMan()
    {
        var red = Hex("a8322b");
        // Used for breastplate, greaves, helmet and buckler, with Dark and Light shades of it for
        // details, so changing it recolours the armour as a whole.
        var bronze = Hex("c98d3e");
        // The rest angles of 40 for the arm and -30 for the hand add up to 10, which keeps the
        // spear almost level. Extra adds three more animations, idle_ext, move_ext and attack_ext,
        // built from the Biped's own Idle, Move and StrikeKeys. For idle_ext the normal idle runs
        // first, then the body is held at -6 and the legs at 14 and -12 from start to end, so the
        // stance shows no jump when it loops.
        return new Biped("SpearMan")
        {
            Strike = Strike.Thrust,
            ArmFrontRest = 40f,
            HandFrontRest = -30f,
            Back = Ink.Part("spear.cape", -0.4f, -0.9f, 0.15f, 0.1f, ink =>
            {
                ink.Poly(red, -0.05f, 0.05f, 0.1f, 0.0f, 0.0f, -0.7f, -0.2f, -0.82f, -0.34f, -0.7f, -0.2f, 0.0f);
                ink.Flat.Poly(Dark(red, 0.2f), -0.1f, 0f, -0.04f, -0.7f, -0.18f, -0.78f, -0.2f, -0.1f);
            }),
            BackAt = new Placement(-0.05f, 0.52f),
            ArmBack = BodyParts.Arm("spear.armB", 0.42f, SkinTan, SkinTan, 0.12f),
            ItemBack = Gear.RoundShield("spear.buckler", 0.17f, bronze, Dark(bronze, 0.3f), ink => ink.Flat.Ring(0f, 0f, 0.08f, 0.11f, red)),
            LegBack = BodyParts.Leg("spear.legB", 0.72f, Dark(SkinTan, 0.1f), Dark(bronze, 0.2f), 0.13f, 0.3f),
            LegFront = BodyParts.Leg("spear.legF", 0.72f, SkinTan, bronze, 0.13f, 0.3f),
            Torso = BodyParts.Torso("spear.torso", 0.44f, 0.56f, red, ink =>
            {
                // Five leather strips, each 0.09 wide and set 0.1 apart, leave gaps of 0.01 and
                // run from -0.24 to 0.25. They reach up to 0.02, under the breastplate that is
                // drawn next and ends at 0.
                for (var i = 0; i < 5; i++) ink.Box(-0.24f + i * 0.1f, -0.26f, -0.15f + i * 0.1f, 0.02f, Leather, 0.02f);
                ink.Box(-0.22f, 0.0f, 0.22f, 0.5f, bronze, 0.1f);
                ink.Flat.Ellipse(0.06f, 0.32f, 0.08f, 0.06f, Light(bronze, 0.35f));
                ink.Flat.Line(-0.16f, 0.2f, 0.16f, 0.2f, 0.02f, Dark(bronze, 0.35f));
            }),
            Head = BodyParts.Head("spear.head", R, SkinTan, face: ink =>
            {
                BodyParts.Face(ink, 0.02f, Cy, R, SkinTan);
                // The beard lies over the lower face and so comes after it.
                ink.Flat.Poly(Hex("3b2616"), 0.02f, Cy - 0.12f, 0.22f, Cy - 0.14f, 0.18f, Cy - 0.22f, 0.04f, Cy - 0.24f);
            }),
            Hat = Ink.Part("spear.helm", -0.45f, 0.05f, 0.35f, 0.85f, ink =>
            {
                ink.Poly(red, -0.34f, 0.5f, -0.2f, 0.74f, 0.1f, 0.78f, 0.22f, 0.58f, 0.0f, 0.62f, -0.22f, 0.56f);
                // The bronze covers the foot of the crest. The points at the lower right step back
                // from x 0.25 to 0.1, which leaves the face open.
                ink.Poly(bronze, -0.24f, 0.18f, -0.24f, 0.4f, -0.1f, 0.56f, 0.12f, 0.56f, 0.26f, 0.4f, 0.25f, 0.28f, 0.12f, 0.28f, 0.1f, 0.12f, -0.05f, 0.1f);
                // The nose guard hangs from the brow at 0.28 into that opening, so its top must
                // stay at the brow's height.
                ink.Flat.Box(0.14f, 0.12f, 0.18f, 0.28f, Dark(bronze, 0.4f));
                ink.Flat.Ellipse(-0.08f, 0.44f, 0.06f, 0.04f, Light(bronze, 0.45f));
            }),
            ItemFront = Gear.Spear("spear.spear", 0.7f, 0.95f, Wood, Steel),
            ArmFront = BodyParts.Arm("spear.armF", 0.42f, SkinTan, SkinTan, 0.12f, ink => ink.Flat.Box(-0.06f, -0.34f, 0.06f, -0.24f, bronze, 0.02f)),
            AbilityDuration = 1.2f,
            Ability = a =>
            {
                // Four jabs in a row.
                for (var i = 0; i < 4; i++)
                {
                    // The jabs start at 0, 0.28, 0.56 and 0.84. Each ends at the time and values
                    // the next one starts with, so the joins are smooth, and the last ends at
                    // 1.12. This relies on repeated calls for the same bone adding keys in rising
                    // time order.
                    var t0 = i * 0.28f;
                    a.Rotate("armF", (t0, 0f), (t0 + 0.12f, 45f), (t0 + 0.28f, 0f));
                    // The hand turns against the arm by the same 45 degrees, so the spear moves
                    // forward without tipping.
                    a.Rotate("handF", (t0, 0f), (t0 + 0.12f, -45f), (t0 + 0.28f, 0f));
                    a.Translate("hip", (t0, 0f, 0f), (t0 + 0.12f, 0.14f, -0.03f), (t0 + 0.28f, 0f, 0f));
                }
                // The lunge is held from the first key until 1.12, when the last jab ends, and the
                // remaining 0.08 brings the hero back to rest. A change to the number or length of
                // the jabs has to change 1.12 and AbilityDuration too.
                a.Rotate("body", (0f, -8f), (1.12f, -8f), (1.2f, 0f))
                 .Rotate("legF", (0f, 16f), (1.12f, 16f), (1.2f, 0f))
                 .Rotate("legB", (0f, -12f), (1.12f, -12f), (1.2f, 0f));
            },
            Extra = (s, b) => s
                .Animation("idle_ext", 1.2f, a => { b.Idle(a); a.Rotate("body", (0f, -6f), (1.2f, -6f)).Rotate("legF", (0f, 14f), (1.2f, 14f)).Rotate("legB", (0f, -12f), (1.2f, -12f)); })
                .Animation("move_ext", 0.45f, b.Move)
                .Animation("attack_ext", 0.35f, a => b.StrikeKeys(a, Strike.Thrust, 0.8f, "shoot")),
        }.Build();
    }

    // Barbarian: towering, bare chest, fur over one shoulder, wild black mane and beard, huge hammer.
    private static SkeletonData Varvar()
    {
        // The bare torso, arms and face share this colour; the far arm is a darker shade.
        var skin = SkinTan;
        var fur = Hex("7a5634");
        var hair = Hex("2f2220");
        // Both hands hold the hammer. In the ability the arms' keys differ by 5, the same as the
        // rest angles of 20 and 25, so during the swing up the arms stay side by side: 20 + 175
        // and 25 + 170 are both 195. The root is 0.26 up at 0.7 and down at 0.85, when the arms
        // have dropped to about 30 and the body is squashed to 0.86 of its height.
        return new Biped("Varvar")
        {
            Strike = Strike.Slam,
            TwoHanded = true,
            Size = 1.06f,
            NeckHeight = 0.58f,
            ShoulderBack = -0.16f,
            ShoulderFront = 0.12f,
            ArmLength = 0.44f,
            LegSpread = 0.1f,
            ArmBackRest = 25f,
            ArmFrontRest = 20f,
            Back = Ink.Part("varvar.mane", -0.4f, -0.5f, 0.2f, 0.15f, ink => ink.Poly(hair, -0.05f, 0.1f, 0.12f, 0.05f, 0.0f, -0.3f, -0.2f, -0.42f, -0.34f, -0.2f, -0.26f, 0.05f)),
            BackAt = new Placement(-0.06f, 0.86f),
            ArmBack = BodyParts.Arm("varvar.armB", 0.44f, Dark(skin, 0.15f), Dark(skin, 0.15f), 0.17f),
            LegBack = BodyParts.Leg("varvar.legB", 0.72f, Dark(fur, 0.25f), LeatherDark, 0.18f),
            LegFront = BodyParts.Leg("varvar.legF", 0.72f, fur, Leather, 0.18f),
            Torso = BodyParts.Torso("varvar.torso", 0.64f, 0.58f, skin, ink =>
            {
                ink.Poly(fur, -0.34f, 0.12f, 0.34f, 0.12f, 0.36f, -0.28f, 0.12f, -0.2f, 0f, -0.32f, -0.14f, -0.2f, -0.36f, -0.28f);
                // The belt hides the upper edge of the fur kilt at 0.12, and the buckle then goes
                // on top.
                ink.Box(-0.34f, 0.06f, 0.34f, 0.15f, LeatherDark, 0.03f);
                ink.Circle(0.06f, 0.1f, 0.05f, Gold);
                ink.Flat.Line(0.0f, 0.28f, 0.2f, 0.26f, 0.02f, Dark(skin, 0.3f));
                ink.Flat.Line(0.0f, 0.42f, 0.0f, 0.2f, 0.02f, Dark(skin, 0.3f));
                // The shoulder fur comes last because it lies over the chest and its muscle lines.
                // It slopes from the far shoulder to x 0.2 and leaves the near side bare.
                ink.Poly(fur, -0.36f, 0.62f, -0.06f, 0.66f, 0.2f, 0.4f, 0.06f, 0.36f, -0.2f, 0.4f, -0.38f, 0.44f);
            }),
            Head = BodyParts.Head("varvar.head", 0.23f, skin, behind: ink => ink.Circle(-0.04f, 0.23f, 0.25f, hair),
                face: ink =>
                {
                    // The radius 0.23 and centre 0.22 are typed in here and in the hair behind, as
                    // this head is larger than R. Change them together.
                    BodyParts.Face(ink, 0.02f, 0.22f, 0.23f, skin);
                    // The beard starts at y 0.16, inside the face, and hangs to -0.14, below the
                    // head's origin, so it covers the neck.
                    ink.Poly(hair, -0.04f, 0.16f, 0.26f, 0.12f, 0.24f, -0.06f, 0.1f, -0.14f, -0.06f, 0.0f);
                    ink.Flat.Line(0.08f, 0.3f, 0.2f, 0.27f, 0.03f, Ink.RimColor);
                    ink.Flat.Line(0.16f, 0.02f, 0.22f, 0.03f, 0.02f, Ember);
                }),
            ItemFront = Gear.Hammer("varvar.hammer", 0.25f, 0.72f, Wood, Iron),
            ItemFrontAt = new Placement(0f, 0f, -52f),
            ArmFront = BodyParts.Arm("varvar.armF", 0.44f, skin, skin, 0.17f, ink => ink.Flat.Box(-0.09f, -0.34f, 0.09f, -0.26f, LeatherDark, 0.02f)),
            AbilityDuration = 1.3f,
            Ability = a => a
                .Rotate("armF", (0f, 0f), (0.4f, 175f), (0.7f, 185f), (0.85f, 30f), (1.1f, 30f), (1.3f, 0f))
                .Rotate("armB", (0f, 0f), (0.4f, 170f), (0.7f, 180f), (0.85f, 35f), (1.1f, 35f), (1.3f, 0f))
                .Rotate("body", (0f, 0f), (0.4f, 10f), (0.55f, 14f), (0.7f, 10f), (0.85f, -22f), (1.1f, -20f), (1.3f, 0f))
                .Translate("root", (0f, 0f, 0f), (0.4f, 0f, 0.2f), (0.7f, 0f, 0.26f), (0.85f, 0.1f, 0f), (1.3f, 0f, 0f))
                .Scale("root", (0f, 1f, 1f), (0.85f, 1.14f, 0.86f), (1.0f, 1f, 1f), (1.3f, 1f, 1f)),
        }.Build();
    }

    // Viking: horned helmet, big braided ginger beard, blue tunic with mail, long two-handed axe.
    private static SkeletonData Viking()
    {
        var tunic = Hex("3d5f8a");
        // The beard, its braid's dark line and the moustache all take this colour.
        var beard = Hex("d7702e");
        // Both arms get the same keys, so both hands stay on the axe. They turn 540 degrees and
        // swing back to 360, which looks the same as 0. Ending on 0 instead would make the arms
        // unwind a whole turn in the last step.
        return new Biped("Viking")
        {
            Strike = Strike.Chop,
            TwoHanded = true,
            ShoulderBack = -0.13f,
            ShoulderFront = 0.08f,
            ArmBackRest = 22f,
            ArmFrontRest = 14f,
            Back = Ink.Part("viking.cloak", -0.35f, -0.75f, 0.2f, 0.1f, ink => ink.Poly(Hex("7a3d2a"), -0.2f, 0.05f, 0.16f, 0.05f, 0.08f, -0.62f, -0.3f, -0.66f)),
            BackAt = new Placement(-0.06f, 0.54f),
            ArmBack = BodyParts.Arm("viking.armB", 0.42f, Dark(tunic, 0.25f), SkinTan, 0.15f),
            LegBack = BodyParts.Leg("viking.legB", 0.72f, Hex("6d5a48"), LeatherDark, 0.16f, 0.24f),
            LegFront = BodyParts.Leg("viking.legF", 0.72f, Hex("85705a"), Leather, 0.16f, 0.24f, ink =>
            {
                // Draws four leg straps, at -0.5, -0.43, -0.36 and -0.29, each rising 0.03 to the
                // front. The next value, about -0.22, is clearly past the limit, so rounding
                // cannot change the count.
                for (var y = -0.5f; y < -0.25f; y += 0.07f) ink.Flat.Line(-0.08f, y, 0.08f, y + 0.03f, 0.015f, LeatherDark);
            }),
            Torso = BodyParts.Torso("viking.torso", 0.52f, 0.56f, tunic, ink =>
            {
                ink.Box(-0.26f, -0.2f, 0.26f, 0.02f, SteelDark, 0.04f);
                // Six rivets from -0.2 to 0.2. The following step gives about 0.28, well beyond
                // 0.25.
                for (var x = -0.2f; x < 0.25f; x += 0.08f) ink.Flat.Circle(x, -0.12f, 0.025f, Steel);
                ink.Box(-0.27f, 0.02f, 0.27f, 0.1f, LeatherDark, 0.02f);
                ink.Circle(0.08f, 0.06f, 0.045f, Gold);
            }),
            Head = BodyParts.Head("viking.head", R, SkinTan, face: ink =>
            {
                BodyParts.Face(ink, 0.02f, Cy, R, SkinTan, Hex("3e6fa8"));
                // The beard follows the face and hangs to Cy - 0.46, about 0.25 below the head's
                // origin and over the chest. The dark line and the gold bead mark the braid at its
                // tip.
                ink.Poly(beard, -0.08f, Cy - 0.02f, 0.26f, Cy - 0.04f, 0.22f, Cy - 0.28f, 0.1f, Cy - 0.46f, 0.02f, Cy - 0.3f);
                ink.Flat.Line(0.12f, Cy - 0.26f, 0.1f, Cy - 0.44f, 0.03f, Dark(beard, 0.3f));
                ink.Flat.Circle(0.1f, Cy - 0.44f, 0.03f, Gold);
                ink.Flat.Poly(beard, 0.12f, Cy - 0.05f, 0.28f, Cy - 0.08f, 0.24f, Cy - 0.12f);
            }),
            Hat = Ink.Part("viking.helm", -0.5f, 0.1f, 0.5f, 0.8f, ink =>
            {
                ink.Poly(Hex("f1e6cf"), -0.16f, 0.42f, -0.3f, 0.45f, -0.42f, 0.56f, -0.42f, 0.7f, -0.3f, 0.58f, -0.16f, 0.54f);
                ink.Poly(Hex("f1e6cf"), 0.16f, 0.44f, 0.28f, 0.47f, 0.38f, 0.58f, 0.38f, 0.72f, 0.26f, 0.6f, 0.14f, 0.56f);
                // The dome is drawn after both horns to cover their roots, and the band and nose
                // guard follow on top of it.
                ink.Ellipse(0.02f, 0.42f, 0.24f, 0.18f, SteelDark);
                ink.Box(-0.23f, 0.33f, 0.27f, 0.39f, Iron, 0.02f);
                ink.Flat.Box(0.2f, 0.17f, 0.24f, 0.35f, Iron, 0.02f);
            }),
            ItemFront = Gear.Axe("viking.axe", 0.35f, 0.75f, WoodDark, Steel),
            ItemFrontAt = new Placement(0f, 0f, -30f),
            ArmFront = BodyParts.Arm("viking.armF", 0.42f, tunic, SkinTan, 0.15f),
            AbilityDuration = 1.2f,
            Ability = a => a
                .Rotate("armF", (0f, 0f), (0.3f, 180f), (0.6f, 360f), (0.9f, 540f), (1.05f, 400f), (1.2f, 360f))
                .Rotate("armB", (0f, 0f), (0.3f, 180f), (0.6f, 360f), (0.9f, 540f), (1.05f, 400f), (1.2f, 360f))
                .Rotate("body", (0f, 0f), (0.3f, -8f), (0.6f, 8f), (0.9f, -8f), (1.2f, 0f))
                .Translate("root", (0f, 0f, 0f), (0.45f, 0f, 0.1f), (0.9f, 0f, 0f), (1.2f, 0f, 0f)),
        }.Build();
    }

    // Fishman: fish head with a big round eye and spiny fin, green scales, webbed hands, golden trident.
    private static SkeletonData Fishman()
    {
        // Limbs, torso and head take this colour, with darker shades for the far side, the feet
        // and the hands.
        var scale = Hex("3f9e8f");
        var belly = Hex("bfe3c4");
        var fin = Hex("e07a4f");
        // The spear grip is the same as SpearMan's, with rest angles of 40 and -30. The ability is
        // a leap with a dive: the root dips 0.04 at 0.2, is 0.45 up at 0.5 and lands at 0.72. The
        // scale follows it, wide in the crouch, tall in the air and flattest on landing at 1.2 by
        // 0.8, and is normal again by 0.9. The trident arm swings from 100 to -40 during the fall,
        // so the thrust ends with the landing.
        return new Biped("Fishman")
        {
            Strike = Strike.Thrust,
            ArmFrontRest = 40f,
            HandFrontRest = -30f,
            Back = Ink.Part("fish.fin", -0.3f, -0.5f, 0.1f, 0.1f, ink => ink.Poly(fin, 0f, 0.05f, 0.04f, -0.2f, -0.1f, -0.44f, -0.26f, -0.3f, -0.2f, 0.0f)),
            BackAt = new Placement(-0.2f, 0.46f),
            ArmBack = BodyParts.Arm("fish.armB", 0.42f, Dark(scale, 0.2f), Dark(scale, 0.2f), 0.12f),
            LegBack = BodyParts.Leg("fish.legB", 0.72f, Dark(scale, 0.25f), Dark(scale, 0.4f), 0.14f),
            LegFront = BodyParts.Leg("fish.legF", 0.72f, scale, Dark(scale, 0.25f), 0.14f),
            Torso = BodyParts.Torso("fish.torso", 0.46f, 0.56f, scale, ink =>
            {
                ink.Flat.Ellipse(0.08f, 0.24f, 0.15f, 0.28f, belly);
                // Rows of scales at 0.1, 0.2, 0.3 and 0.4, each the lower arc of a ring, as 270
                // degrees points down. The sum then reaches the limit of 0.5 itself and the loop
                // stops. With another step, rounding could add or drop a row at such an exact
                // limit.
                for (var y = 0.1f; y < 0.5f; y += 0.1f) ink.Flat.Ring(-0.1f, y, 0.03f, 0.045f, Dark(scale, 0.2f), 200f, 340f);
                ink.Box(-0.24f, -0.02f, 0.24f, 0.06f, Hex("6a4a2e"), 0.02f);
                ink.Poly(Hex("c9b36a"), -0.24f, 0.0f, 0.24f, 0.0f, 0.2f, -0.24f, 0.0f, -0.18f, -0.2f, -0.24f);
            }),
            Head = Ink.Part("fish.head", -0.3f, -0.1f, 0.45f, 0.7f, ink =>
            {
                // The whole head is one Ink.Part, without BodyParts.Head or Face. The back fin
                // belongs to it and is drawn first, so the skull covers its root; no Hat is set.
                ink.Poly(fin, -0.16f, 0.4f, -0.12f, 0.64f, 0.0f, 0.58f, 0.08f, 0.66f, 0.14f, 0.5f, 0.1f, 0.38f);
                ink.Ellipse(0.08f, 0.24f, 0.28f, 0.22f, scale);
                ink.Flat.Ellipse(0.16f, 0.15f, 0.2f, 0.1f, belly);
                ink.Poly(fin, -0.2f, 0.2f, -0.28f, 0.34f, -0.28f, 0.08f);
                // The eye is built up in order: white, then the pupil moved 0.02 forward, then a
                // small highlight on the pupil.
                ink.Circle(0.16f, 0.3f, 0.085f, White);
                ink.Flat.Circle(0.18f, 0.3f, 0.045f, Ink.RimColor);
                ink.Flat.Circle(0.19f, 0.32f, 0.015f, White);
                ink.Flat.Line(0.26f, 0.1f, 0.35f, 0.15f, 0.02f, Ink.RimColor);
                ink.Flat.Ring(-0.02f, 0.22f, 0.08f, 0.1f, Dark(scale, 0.3f), -60f, 60f);
            }),
            ItemFront = Gear.Trident("fish.trident", 0.6f, 0.95f, Gold, Gold),
            ArmFront = BodyParts.Arm("fish.armF", 0.42f, scale, Dark(scale, 0.1f), 0.12f),
            AbilityDuration = 1.2f,
            Ability = a => a
                .Translate("root", (0f, 0f, 0f), (0.2f, 0f, -0.04f), (0.5f, 0f, 0.45f), (0.72f, 0f, 0f), (1.2f, 0f, 0f))
                .Scale("root", (0f, 1f, 1f), (0.2f, 1.1f, 0.9f), (0.5f, 0.92f, 1.08f), (0.72f, 1.2f, 0.8f), (0.9f, 1f, 1f), (1.2f, 1f, 1f))
                .Rotate("armF", (0f, 0f), (0.5f, 100f), (0.72f, -40f), (1.0f, -40f), (1.2f, 0f))
                .Rotate("handF", (0f, 0f), (0.5f, 40f), (0.72f, -30f), (1.0f, -30f), (1.2f, 0f))
                .Rotate("armB", (0f, 0f), (0.5f, 150f), (0.72f, 60f), (1.2f, 0f)),
        }.Build();
    }
}
