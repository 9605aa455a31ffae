/*
 * Turns an enemy's name into a drawn, jointed puppet. Build picks a method by name; most of these
 * methods choose a few colours, paint each body part through Ink, BodyParts or Gear, and give the
 * parts and body measurements to a Biped, whose Build returns the skeleton. The wolf and the
 * spider come from Beasts instead. Parts are drawn around their own joint, with y upward and the
 * face toward positive x, so lengths in the pictures have to agree with the measurements on the
 * Biped. Within a picture later shapes cover earlier ones, so the order of the drawing calls
 * matters.
 */
using CopperLark.Engine.Animation;
using CopperLark.Engine.Rendering;
using static CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Battle.Art;

/// <summary>The fifteen enemies: twelve ordinary kinds and three bosses about twice their size.</summary>
internal static class EnemyPuppets
{
    private const float R = 0.22f;
    /// <summary>
    /// Height of the head's centre above the neck, 0.209 for the shared radius of 0.22. Heads drawn
    /// with R place their faces from it; heads of another size work out or write down their own
    /// centre by the same 0.95 ratio.
    /// </summary>
    private const float Cy = R * 0.95f;

    /// <summary>
    /// The match is exact and case-sensitive, so "goblin" throws just as an unknown name does, and
    /// null falls to the same last arm. Nothing is stored between calls: the methods in this class
    /// paint their parts and fill a new Biped each time. A new enemy needs both a method and an arm
    /// here.
    /// </summary>
    public static SkeletonData Build(string enemy) => enemy switch
    {
        "Goblin" => Goblin(),
        "Wolf" => Beasts.Wolf(),
        "Bandit" => Bandit(),
        "Spider" => Beasts.Spider(),
        "Skeleton" => Skeleton(),
        "Orc" => Orc(),
        "Harpy" => Harpy(),
        "Ghoul" => Ghoul(),
        "Troll" => Troll(),
        "Wraith" => Wraith(),
        "Golem" => Golem(),
        "Ogre" => Ogre(),
        "BossRock" => BossRock(),
        "BigFoot" => BigFoot(),
        "Demon" => Demon(),
        _ => throw new ArgumentException($"No enemy '{enemy}'.", nameof(enemy)),
    };

    private static Picture Eyes(string name, float x, float y, float r, Color glow) =>
        Ink.Part(name, x - 0.2f, y - 0.1f, x + 0.2f, y + 0.1f, ink =>
        {
            // The halo goes down first so that the bright core stays on top. It is 1.8 times as
            // wide as the core, so r has to stay below about 0.055 to fit the part's 0.1 of room
            // above and below. The wraith passes 0.02, which gives a halo of 0.036.
            ink.Flat.Circle(x, y, r * 1.8f, glow.WithAlpha(0.35f));
            ink.Flat.Circle(x, y, r, glow);
        });

    // Goblin: green, huge ears, long nose, rag tunic, a notched dagger.
    private static SkeletonData Goblin()
    {
        var skin = Hex("7fae3f");
        var rag = Hex("8a6a3c");
        // This head is larger than the shared R, so the goblin keeps its own radius, which the
        // face below uses as well.
        const float r = 0.25f;
        // Several numbers here are pairs. The arm pictures are 0.38 long like ArmLength, the legs
        // 0.6 like HipHeight, and the torso 0.48 like NeckHeight; change one alone and hands, feet
        // or head no longer meet the joints. The back limbs use darker skin so that they read as
        // the far side of the body.
        return new Biped("Goblin")
        {
            HipHeight = 0.6f,
            NeckHeight = 0.48f,
            ArmLength = 0.38f,
            ArmBackRest = 10f,
            ArmFrontRest = 20f,
            ArmBack = BodyParts.Arm("goblin.armB", 0.38f, Dark(skin, 0.2f), Dark(skin, 0.2f), 0.1f),
            LegBack = BodyParts.Leg("goblin.legB", 0.6f, Dark(skin, 0.2f), Dark(skin, 0.3f), 0.11f, 0.1f),
            LegFront = BodyParts.Leg("goblin.legF", 0.6f, skin, Dark(skin, 0.15f), 0.11f, 0.1f),
            Torso = BodyParts.Torso("goblin.torso", 0.38f, 0.48f, rag, ink =>
            {
                ink.Flat.Poly(Dark(rag, 0.2f), -0.2f, -0.12f, -0.1f, -0.22f, 0f, -0.12f, 0.1f, -0.24f, 0.2f, -0.12f, 0.0f, 0.0f);
                ink.Box(-0.2f, 0.0f, 0.2f, 0.07f, LeatherDark, 0.02f);
                ink.Flat.Line(-0.1f, 0.3f, 0.06f, 0.2f, 0.02f, Dark(rag, 0.35f));
            }),
            Head = BodyParts.Head("goblin.head", r, skin, behind: ink =>
            {
                // The ear belongs to the layer behind the head, so the skull hides its root and
                // the long tip at x = -0.44 sticks out at the back. The pink inner ear follows it
                // and must stay second.
                ink.Poly(skin, -0.1f, 0.28f, -0.44f, 0.46f, -0.12f, 0.16f);
                ink.Flat.Poly(Hex("e59a8a"), -0.13f, 0.26f, -0.36f, 0.4f, -0.14f, 0.2f);
            }, face: ink =>
            {
                // The centre comes to 0.2375 for r = 0.25, and the features are offsets from it,
                // so they move along when the radius changes. The x positions are fixed and would
                // need adjusting by hand.
                var cy = r * 0.95f;
                ink.Flat.Circle(0.14f, cy + 0.06f, 0.055f, Hex("ffe066"));
                // The pupil sits 0.02 further forward than the yellow eye, which makes the goblin
                // look the way it faces.
                ink.Flat.Circle(0.16f, cy + 0.06f, 0.025f, Ink.RimColor);
                ink.Poly(Dark(skin, 0.05f), 0.18f, cy, 0.4f, cy - 0.1f, 0.2f, cy - 0.1f);
                ink.Flat.Line(0.08f, cy - 0.16f, 0.22f, cy - 0.14f, 0.02f, Ink.RimColor);
                ink.Flat.Poly(White, 0.14f, cy - 0.15f, 0.17f, cy - 0.15f, 0.155f, cy - 0.2f);
                ink.Flat.Line(0.06f, cy + 0.14f, 0.2f, cy + 0.1f, 0.025f, Ink.RimColor);
            }),
            ItemFront = Gear.Dagger("goblin.dagger", Hex("9aa3a8"), WoodDark),
            ItemFrontAt = new Placement(0f, 0f, -30f),
            ArmFront = BodyParts.Arm("goblin.armF", 0.38f, skin, skin, 0.1f),
        }.Build();
    }

    // Bandit: hood and cloak, a red scarf over the face, curved knife.
    private static SkeletonData Bandit()
    {
        var cloak = Hex("5b4a63");
        var scarf = Hex("b8382f");
        // ArmLength, HipHeight and NeckHeight are left at the Biped's own values here, so the
        // lengths 0.42, 0.72 and 0.54 in the pictures have to suit those. The cloak is attached at
        // 0.54, the top of the torso, and hangs down from there.
        return new Biped("Bandit")
        {
            Back = Ink.Part("bandit.cloak", -0.4f, -0.85f, 0.2f, 0.1f, ink => ink.Poly(Dark(cloak, 0.25f), -0.18f, 0.05f, 0.16f, 0.05f, 0.06f, -0.72f, -0.14f, -0.66f, -0.36f, -0.74f)),
            BackAt = new Placement(-0.04f, 0.54f),
            ArmBack = BodyParts.Arm("bandit.armB", 0.42f, Dark(cloak, 0.2f), SkinTan, 0.12f),
            LegBack = BodyParts.Leg("bandit.legB", 0.72f, Hex("3f3a3a"), IronDark, 0.14f, 0.3f),
            LegFront = BodyParts.Leg("bandit.legF", 0.72f, Hex("4d4646"), Hex("2f2b2b"), 0.14f, 0.3f),
            Torso = BodyParts.Torso("bandit.torso", 0.44f, 0.54f, Hex("6e5a44"), ink =>
            {
                ink.Flat.Line(-0.2f, 0.48f, 0.18f, 0.02f, 0.04f, LeatherDark);
                ink.Box(-0.23f, 0.02f, 0.23f, 0.09f, LeatherDark, 0.02f);
                ink.Ellipse(-0.12f, -0.02f, 0.07f, 0.08f, Hex("c9a25a"));
            }),
            Head = BodyParts.Head("bandit.head", R, SkinTan, behind: ink => ink.Poly(cloak, -0.26f, 0.0f, -0.24f, 0.42f, 0.0f, 0.56f, 0.22f, 0.46f, 0.28f, 0.2f, 0.24f, 0.0f),
                face: ink =>
                {
                    // The face is built up in layers: hood shadow, a strip of skin, the eye, then
                    // the scarf. The skin strip runs from y 0.2 to 0.3 and the scarf's front edge
                    // ends at 0.2, so the eyes are all that shows between cloth and hood.
                    ink.Flat.Poly(Dark(cloak, 0.45f), -0.1f, 0.05f, 0.24f, 0.05f, 0.24f, 0.38f, -0.1f, 0.4f);
                    ink.Flat.Box(0.06f, 0.2f, 0.22f, 0.3f, SkinTan, 0.04f);
                    ink.Flat.Box(0.1f, 0.23f, 0.15f, 0.27f, Ink.RimColor, 0.02f);
                    ink.Poly(scarf, -0.08f, 0.04f, 0.25f, 0.05f, 0.26f, 0.2f, -0.08f, 0.18f);
                    // The loose end of the scarf, pointing backward past the head.
                    ink.Poly(scarf, -0.1f, 0.1f, -0.28f, -0.02f, -0.22f, 0.14f);
                }),
            ItemFront = Ink.Part("bandit.knife", -0.16f, -0.2f, 0.6f, 0.2f, ink =>
            {
                // The grip lies across the origin, from -0.13 to 0.02, because the item is
                // attached there to the hand with a zero offset. The blade then runs along
                // positive x, and its tip at 0.56 stays within the 0.6 bound. The orc's cleaver
                // and the ogre's club are laid out the same way.
                ink.Box(-0.13f, -0.03f, 0.02f, 0.03f, WoodDark, 0.02f);
                ink.Poly(Steel, 0.04f, -0.04f, 0.3f, -0.04f, 0.5f, 0.06f, 0.56f, 0.14f, 0.3f, 0.05f, 0.04f, 0.04f);
                ink.Box(0.02f, -0.07f, 0.05f, 0.07f, Gold, 0.01f);
            }),
            ItemFrontAt = new Placement(0f, 0f, -30f),
            ArmFront = BodyParts.Arm("bandit.armF", 0.42f, cloak, SkinTan, 0.12f),
        }.Build();
    }

    // Skeleton: bones and a grinning skull, a rusty sword and a dented round shield.
    private static SkeletonData Skeleton()
    {
        var bone = Hex("ece3c8");
        var rust = Hex("a8683f");
        Picture Limb(string n, float len, float thick) => Ink.Part(n, -0.12f, -len - 0.1f, 0.2f, 0.12f, ink =>
        {
            // One shaft from just above the joint down to the limb's end, with a knob at the
            // middle for elbow or knee and one at the joint. For a leg of 0.72 the shaft ends at
            // -0.68 and the knee sits at -0.36.
            ink.Line(0f, 0.02f, 0f, -len + 0.04f, thick, bone);
            ink.Circle(0f, -len * 0.5f, thick * 0.9f, bone);
            ink.Circle(0f, 0.02f, thick * 0.8f, bone);
            // The part's name decides the ending: a name containing "leg" gets a flat foot
            // pointing forward, any other gets a round hand. Renaming "skeleton.legB" so that it
            // lost those letters would silently give the skeleton a hand to stand on. The foot's
            // sole is at -len, level with the ground.
            if (n.Contains("leg")) ink.Poly(bone, -0.05f, -len + 0.06f, 0.16f, -len + 0.03f, 0.16f, -len, -0.05f, -len);
            else ink.Circle(0f, -len, 0.055f, bone);
        });
        return new Biped("Skeleton")
        {
            ItemBack = Gear.RoundShield("skeleton.shield", 0.2f, Hex("7a6a52"), rust),
            ItemBackAt = new Placement(0.02f, 0.05f),
            ArmBack = Limb("skeleton.armB", 0.42f, 0.05f),
            LegBack = Limb("skeleton.legB", 0.72f, 0.06f),
            LegFront = Limb("skeleton.legF", 0.72f, 0.06f),
            Torso = Ink.Part("skeleton.ribs", -0.3f, -0.16f, 0.3f, 0.66f, ink =>
            {
                ink.Line(0f, -0.05f, 0f, 0.58f, 0.06f, bone);
                // Four ribs rise in steps of 0.09, each 0.01 shorter at both ends than the one
                // below. The lowest spans y 0.22 to 0.26 with a half width of 0.17, the highest
                // 0.49 to 0.53 with 0.14. They come after the spine and so cross in front of it.
                for (var i = 0; i < 4; i++) ink.Box(-0.17f + i * 0.01f, 0.22f + i * 0.09f, 0.17f - i * 0.01f, 0.26f + i * 0.09f, bone, 0.02f);
                ink.Ellipse(0f, -0.04f, 0.16f, 0.07f, bone);
                ink.Flat.Poly(Hex("5a4c3a"), -0.2f, 0.02f, 0.2f, 0.02f, 0.16f, -0.14f, 0.04f, -0.08f, -0.06f, -0.15f, -0.18f, -0.1f);
            }),
            Head = Ink.Part("skeleton.skull", -0.3f, -0.08f, 0.35f, 0.55f, ink =>
            {
                ink.Circle(0.02f, 0.26f, 0.2f, bone);
                ink.Box(0.02f, 0.02f, 0.22f, 0.16f, bone, 0.04f);
                // The dark socket has to precede the red spark, which is much smaller and would
                // otherwise be covered.
                ink.Flat.Circle(0.12f, 0.26f, 0.06f, Ink.RimColor);
                ink.Flat.Circle(0.12f, 0.26f, 0.022f, Hex("ff6a4a"));
                ink.Flat.Poly(Ink.RimColor, 0.2f, 0.16f, 0.24f, 0.1f, 0.18f, 0.1f);
                // Draws the gaps between teeth at x = 0.06, 0.105, 0.15 and 0.195; the next step,
                // 0.24, passes the limit. The lines stay within the jaw box, which ends at 0.22.
                for (var x = 0.06f; x < 0.22f; x += 0.045f) ink.Flat.Line(x, 0.03f, x, 0.1f, 0.012f, Ink.RimColor);
                ink.Flat.Line(-0.08f, 0.38f, 0.0f, 0.3f, 0.015f, Hex("9c9178"));
            }),
            ItemFront = Gear.Sword("skeleton.sword", 0.62f, rust, Hex("5a4c3a")),
            ItemFrontAt = new Placement(0f, 0f, -40f),
            ArmFront = Limb("skeleton.armF", 0.42f, 0.05f),
        }.Build();
    }

    // Orc: broad, grey-green with tusks, spiked pauldron, heavy cleaver.
    private static SkeletonData Orc()
    {
        var skin = Hex("6f8f4a");
        // The shoulders are set wide, at -0.15 and 0.1, to go with a torso 0.62 across. ArmLength
        // is 0.44 and both arm pictures repeat it. The legs keep the 0.72 of the other
        // standard-height figures.
        return new Biped("Orc")
        {
            Size = 1.06f,
            ShoulderBack = -0.15f,
            ShoulderFront = 0.1f,
            ArmLength = 0.44f,
            LegSpread = 0.1f,
            ArmBack = BodyParts.Arm("orc.armB", 0.44f, Dark(skin, 0.2f), Dark(skin, 0.2f), 0.17f),
            LegBack = BodyParts.Leg("orc.legB", 0.72f, Hex("4a3b2e"), IronDark, 0.18f),
            LegFront = BodyParts.Leg("orc.legF", 0.72f, Hex("5c4a39"), Iron, 0.18f),
            Torso = BodyParts.Torso("orc.torso", 0.62f, 0.56f, Hex("5a4636"), ink =>
            {
                // The breastplate darkens the torso's own colour, which is written out twice, so a
                // new torso colour has to be entered in both places.
                ink.Flat.Box(-0.26f, 0.14f, 0.26f, 0.5f, Dark(Hex("5a4636"), 0.2f), 0.06f);
                ink.Box(-0.33f, 0.02f, 0.33f, 0.12f, LeatherDark, 0.03f);
                ink.Box(-0.06f, 0.0f, 0.08f, 0.14f, Iron, 0.02f);
                // The shoulder plate is drawn before its two spikes, whose bases lie inside its
                // upper edge, so they seem to grow out of the metal.
                ink.Ellipse(0.18f, 0.52f, 0.16f, 0.1f, Iron);
                ink.Poly(Steel, 0.1f, 0.58f, 0.14f, 0.74f, 0.18f, 0.6f);
                ink.Poly(Steel, 0.2f, 0.58f, 0.26f, 0.72f, 0.28f, 0.56f);
            }),
            Head = BodyParts.Head("orc.head", 0.24f, skin, face: ink =>
            {
                // About 0.95 times the head radius of 0.24, written as a number. A change of
                // radius does not carry over to it, and the features would slip out of place.
                var cy = 0.23f;
                ink.Flat.Line(0.06f, cy + 0.1f, 0.22f, cy + 0.06f, 0.04f, Ink.RimColor);
                ink.Flat.Circle(0.15f, cy + 0.02f, 0.03f, Hex("ffcf3a"));
                ink.Ellipse(0.25f, cy - 0.04f, 0.06f, 0.05f, Dark(skin, 0.1f));
                ink.Box(0.04f, cy - 0.2f, 0.26f, cy - 0.1f, Dark(skin, 0.15f), 0.04f);
                // The tusks come after the jaw box because their bases, at cy - 0.12, lie within
                // it. They point upward and end at the height of the head's centre.
                ink.Poly(White, 0.1f, cy - 0.12f, 0.14f, cy - 0.12f, 0.12f, cy + 0.0f);
                ink.Poly(White, 0.2f, cy - 0.12f, 0.24f, cy - 0.12f, 0.22f, cy + 0.0f);
                ink.Flat.Poly(Hex("2b2420"), -0.2f, 0.38f, 0.0f, 0.5f, 0.06f, 0.47f, -0.1f, 0.3f);
            }),
            ItemFront = Ink.Part("orc.cleaver", -0.2f, -0.22f, 0.75f, 0.3f, ink =>
            {
                // The handle runs to x = 0.3 while the blade begins at 0.2, so the later blade
                // covers the joint.
                ink.Line(-0.14f, 0f, 0.3f, 0f, 0.05f, WoodDark);
                ink.Poly(Iron, 0.2f, -0.06f, 0.7f, -0.06f, 0.72f, 0.22f, 0.3f, 0.2f);
                ink.Flat.Line(0.24f, 0.18f, 0.7f, 0.2f, 0.03f, Steel);
                ink.Flat.Circle(0.3f, 0.06f, 0.025f, IronDark);
            }),
            ItemFrontAt = new Placement(0f, 0f, -40f),
            ArmFront = BodyParts.Arm("orc.armF", 0.44f, skin, skin, 0.17f, ink => ink.Flat.Box(-0.09f, -0.36f, 0.09f, -0.28f, LeatherDark, 0.02f)),
        }.Build();
    }

    // Harpy: bird woman hovering on raised purple wings, feather crest, tail fan, golden talons.
    private static SkeletonData Harpy()
    {
        var feather = Hex("7b4fa0");
        var skin = Hex("e7c3b0");
        var talon = Hex("e0b84a");
        Picture Wing(string n, Color c) => Ink.Part(n, -0.3f, -0.7f, 0.3f, 0.12f, ink =>
        {
            // The wing is drawn hanging down from the shoulder like an arm, because it takes the
            // place of one. The rest angles below, 245 and 232, then swing it up and back: a limb
            // pointing straight down, turned 245 degrees, points 155 degrees counterclockwise from
            // forward.
            ink.Poly(c, -0.06f, 0.06f, 0.08f, 0.04f, 0.2f, -0.25f, 0.16f, -0.46f, 0.06f, -0.64f, -0.04f, -0.52f, -0.12f, -0.55f, -0.16f, -0.4f, -0.24f, -0.38f, -0.16f, -0.16f);
            ink.Flat.Poly(Light(c, 0.25f), -0.02f, 0.0f, 0.1f, -0.25f, 0.06f, -0.5f, -0.06f, -0.25f);
            ink.Flat.Line(0.02f, -0.08f, 0.06f, -0.54f, 0.02f, Dark(c, 0.3f));
        });
        Picture Talon(string n, Color c) => Ink.Part(n, -0.14f, -0.8f, 0.24f, 0.08f, ink =>
        {
            // The thigh takes the feather colour from the enclosing method, not c, so the two legs
            // differ only from the shank down. The claws end at -0.76 under a hip at 0.84, which
            // leaves 0.08 of air beneath them at rest.
            ink.Box(-0.08f, -0.32f, 0.08f, 0.05f, feather, 0.07f);
            ink.Line(0f, -0.3f, 0.02f, -0.68f, 0.045f, c);
            ink.Poly(c, -0.08f, -0.7f, 0.08f, -0.64f, 0.2f, -0.72f, 0.16f, -0.76f, -0.08f, -0.76f);
        });
        // With no weapon in hand, the harpy brings its own Attack and Ability in place of a named
        // strike. The attack draws back until 0.22 and dives until 0.36, where the body is
        // furthest forward, the legs are swung out to 70 and 55 degrees, and "shoot" is raised.
        // Moving the dive means moving the event too. Each track closes on zero at 0.7, so the
        // puppet returns to its rest pose without a jump.
        return new Biped("Harpy")
        {
            Floats = true,
            Flaps = true,
            HipHeight = 0.84f,
            NeckHeight = 0.5f,
            ShoulderFront = -0.04f,
            ArmBackRest = 245f,
            ArmFrontRest = 232f,
            Back = Ink.Part("harpy.tail", -0.58f, -0.5f, 0.12f, 0.12f, ink =>
            {
                // The tail fan is a Back part, attached just behind the hips. Its quill line
                // starts at the same origin, so both turn about one point.
                ink.Poly(Dark(feather, 0.2f), 0.05f, 0.05f, -0.3f, -0.05f, -0.5f, -0.3f, -0.34f, -0.32f, -0.4f, -0.42f, -0.1f, -0.2f);
                ink.Flat.Line(0f, 0f, -0.42f, -0.3f, 0.02f, Light(feather, 0.3f));
            }),
            BackAt = new Placement(-0.12f, 0.02f),
            ArmBack = Wing("harpy.wingB", Dark(feather, 0.3f)),
            LegBack = Talon("harpy.legB", Dark(talon, 0.15f)),
            LegFront = Talon("harpy.legF", talon),
            Torso = BodyParts.Torso("harpy.torso", 0.36f, 0.54f, skin, ink =>
            {
                ink.Poly(feather, -0.2f, 0.22f, 0.2f, 0.22f, 0.24f, -0.16f, 0.1f, -0.1f, 0f, -0.22f, -0.12f, -0.1f, -0.24f, -0.16f);
                ink.Flat.Poly(Light(feather, 0.25f), -0.12f, 0.18f, 0.12f, 0.18f, 0f, -0.04f);
                ink.Flat.Poly(feather, -0.18f, 0.5f, 0.14f, 0.5f, 0.0f, 0.3f);
            }),
            Head = BodyParts.Head("harpy.head", R, skin, behind: ink => ink.Poly(Hex("3a2140"), -0.04f, 0.5f, -0.24f, 0.44f, -0.4f, 0.18f, -0.34f, -0.04f, -0.1f, 0.1f),
                face: ink =>
                {
                    // Eye, pupil, brow, beak and fringe are measured from Cy, which fits because
                    // this head uses R. The fringe comes last so that it falls over the forehead.
                    ink.Flat.Ellipse(0.13f, Cy + 0.04f, 0.05f, 0.035f, Hex("ffd23a"));
                    ink.Flat.Circle(0.14f, Cy + 0.04f, 0.018f, Ink.RimColor);
                    ink.Flat.Line(0.06f, Cy + 0.1f, 0.2f, Cy + 0.07f, 0.02f, Ink.RimColor);
                    ink.Poly(talon, 0.18f, Cy, 0.34f, Cy - 0.07f, 0.18f, Cy - 0.11f);
                    ink.Flat.Poly(Hex("3a2140"), -0.16f, Cy + 0.2f, 0.18f, Cy + 0.16f, 0.06f, Cy + 0.08f);
                }),
            Hat = Ink.Part("harpy.crest", -0.3f, 0.2f, 0.3f, 0.8f, ink =>
            {
                ink.Poly(Hex("c0508a"), -0.02f, 0.4f, -0.16f, 0.6f, -0.06f, 0.56f, 0.0f, 0.64f, 0.04f, 0.55f, 0.12f, 0.57f, 0.08f, 0.42f);
            }),
            ArmFront = Wing("harpy.wingF", feather),
            Attack = a => a
                .Rotate("body", (0f, 0f), (0.22f, 10f), (0.36f, -28f), (0.5f, -24f), (0.7f, 0f))
                .Translate("root", (0f, 0f, 0f), (0.22f, -0.05f, 0.12f), (0.36f, 0.3f, -0.04f), (0.5f, 0.26f, -0.02f), (0.7f, 0f, 0f))
                .Rotate("legF", (0f, 0f), (0.22f, -10f), (0.36f, 70f), (0.5f, 60f), (0.7f, 0f))
                .Rotate("legB", (0f, 0f), (0.22f, -15f), (0.36f, 55f), (0.5f, 45f), (0.7f, 0f))
                .Rotate("armF", (0f, 0f), (0.22f, 25f), (0.36f, -30f), (0.7f, 0f))
                .Rotate("armB", (0f, 0f), (0.22f, 25f), (0.36f, -30f), (0.7f, 0f))
                .Event(0.36f, "shoot"),
            Ability = a =>
            {
                for (var i = 0; i < 3; i++)
                {
                    // Three wingbeats of 0.3 s start at 0, 0.3 and 0.6. Each ends at angle 0 at
                    // the very time the next begins at angle 0, so the beats join without a jerk.
                    // Changing the spacing without the offsets inside would open gaps or make the
                    // keys overlap.
                    var t0 = i * 0.3f;
                    a.Rotate("armF", (t0, 0f), (t0 + 0.15f, -60f), (t0 + 0.3f, 0f));
                    a.Rotate("armB", (t0, 0f), (t0 + 0.15f, -55f), (t0 + 0.3f, 0f));
                }
                // While the wings beat, the body climbs to 0.5 at 0.6 s, then swoops forward and
                // is back at its normal height at 0.9, just as the last beat ends. The legs reach
                // out at that same moment, and everything is back at rest by 1.2.
                a.Translate("root", (0f, 0f, 0f), (0.6f, -0.1f, 0.5f), (0.9f, 0.35f, 0f), (1.2f, 0f, 0f))
                 .Rotate("body", (0f, 0f), (0.6f, 12f), (0.9f, -30f), (1.2f, 0f))
                 .Rotate("legF", (0f, 0f), (0.6f, -10f), (0.9f, 70f), (1.2f, 0f))
                 .Rotate("legB", (0f, 0f), (0.6f, -10f), (0.9f, 60f), (1.2f, 0f));
            },
        }.Build();
    }

    // Ghoul: hunched, grey-green, long claws, torn rags, glowing eyes.
    private static SkeletonData Ghoul()
    {
        var skin = Hex("9aa58a");
        Picture ClawArm(string n, Color c) => BodyParts.Arm(n, 0.5f, c, c, 0.1f, ink =>
        {
            // Three claws are added to an ordinary arm, 0.04 apart. They begin at -0.53, a little
            // past the arm's length of 0.5, and their tips bend 0.03 forward. The middle one runs
            // from about x = 0 to a tip at (0.03, -0.63).
            foreach (var dx in new[] { -0.04f, 0f, 0.04f }) ink.Poly(Hex("e8e0c8"), dx - 0.015f, -0.53f, dx + 0.015f, -0.53f, dx + 0.03f, -0.63f);
        });
        // The hunch comes from two things together: HeadX moves the head 0.12 forward, and the
        // torso outline leans the same way, its upper front edge reaching x = 0.26 while the hips
        // end at 0.16.
        return new Biped("Ghoul")
        {
            Strike = Strike.Claw,
            HipHeight = 0.7f,
            NeckHeight = 0.5f,
            HeadX = 0.12f,
            ArmLength = 0.5f,
            Back = Ink.Part("ghoul.rags", -0.4f, -0.55f, 0.15f, 0.15f, ink =>
            {
                ink.Poly(Hex("4a4238"), 0.05f, 0.1f, -0.2f, 0.04f, -0.34f, -0.3f, -0.26f, -0.26f, -0.24f, -0.48f, -0.14f, -0.3f, -0.04f, -0.44f, 0.04f, -0.1f);
            }),
            BackAt = new Placement(-0.08f, 0.5f),
            ArmBack = ClawArm("ghoul.armB", Dark(skin, 0.2f)),
            LegBack = BodyParts.Leg("ghoul.legB", 0.7f, Dark(skin, 0.25f), Dark(skin, 0.35f), 0.11f, 0.08f),
            LegFront = BodyParts.Leg("ghoul.legF", 0.7f, skin, Dark(skin, 0.2f), 0.11f, 0.08f),
            Torso = Ink.Part("ghoul.torso", -0.35f, -0.3f, 0.4f, 0.7f, ink =>
            {
                ink.Poly(skin, -0.18f, -0.08f, 0.16f, -0.08f, 0.26f, 0.5f, 0.06f, 0.6f, -0.22f, 0.44f);
                ink.Flat.Line(-0.06f, 0.3f, 0.12f, 0.34f, 0.02f, Dark(skin, 0.3f));
                ink.Flat.Line(-0.06f, 0.22f, 0.12f, 0.26f, 0.02f, Dark(skin, 0.3f));
                // The rags come after skin and rib lines so that they cover the hips, where the
                // legs join.
                ink.Poly(Hex("5c5248"), -0.2f, 0.06f, 0.2f, 0.06f, 0.22f, -0.18f, 0.08f, -0.1f, -0.02f, -0.26f, -0.12f, -0.12f, -0.24f, -0.2f);
            }),
            Head = Ink.Part("ghoul.head", -0.3f, -0.1f, 0.4f, 0.5f, ink =>
            {
                ink.Ellipse(0.06f, 0.2f, 0.2f, 0.18f, skin);
                ink.Poly(skin, 0.1f, 0.1f, 0.32f, 0.02f, 0.2f, 0.16f);
                ink.Flat.Circle(0.14f, 0.24f, 0.05f, Ink.RimColor);
                // The glowing pupil goes on top of the dark socket, slightly forward of its
                // centre.
                ink.Flat.Circle(0.15f, 0.24f, 0.025f, Hex("c6ff5a"));
                ink.Flat.Line(0.1f, 0.06f, 0.26f, 0.04f, 0.02f, Ink.RimColor);
                ink.Flat.Poly(Hex("4a4238"), -0.14f, 0.36f, 0.04f, 0.4f, -0.02f, 0.3f);
            }),
            Hat = Ink.Part("ghoul.hair", -0.35f, -0.1f, 0.2f, 0.5f, ink =>
            {
                // The hair is a Hat, drawn in the head's coordinates: the strands start at the
                // crown, near 0.37, and fall down the back. Moving the head's outline means moving
                // these starting points as well.
                ink.Flat.Line(-0.1f, 0.36f, -0.24f, 0.0f, 0.025f, Hex("d8d8c8"));
                ink.Flat.Line(-0.02f, 0.38f, -0.16f, -0.04f, 0.025f, Hex("d8d8c8"));
                ink.Flat.Line(0.04f, 0.37f, -0.06f, 0.06f, 0.02f, Hex("d8d8c8"));
            }),
            ArmFront = ClawArm("ghoul.armF", skin),
        }.Build();
    }

    // Troll: tall, mossy blue-green, long nose, moss tufts, a tree-trunk club.
    private static SkeletonData Troll()
    {
        var skin = Hex("5f8f8a");
        var moss = Hex("7f9f3a");
        // The long arms, 0.5, and the forward head, 0.1, give the stoop, and legs of 0.7 match
        // HipHeight. TwoHanded goes with the Slam strike here, as it does for the golem, the boss
        // of rock and the ogre.
        return new Biped("Troll")
        {
            Size = 1.1f,
            HipHeight = 0.7f,
            NeckHeight = 0.52f,
            HeadX = 0.1f,
            ShoulderBack = -0.15f,
            ShoulderFront = 0.12f,
            ArmLength = 0.5f,
            ArmBackRest = 5f,
            ArmBack = BodyParts.Arm("troll.armB", 0.5f, Dark(skin, 0.2f), Dark(skin, 0.2f), 0.17f),
            LegBack = BodyParts.Leg("troll.legB", 0.7f, Dark(skin, 0.25f), Dark(skin, 0.35f), 0.19f, 0.1f),
            LegFront = BodyParts.Leg("troll.legF", 0.7f, skin, Dark(skin, 0.2f), 0.19f, 0.1f),
            Torso = BodyParts.Torso("troll.torso", 0.6f, 0.52f, skin, ink =>
            {
                ink.Flat.Ellipse(0.06f, 0.18f, 0.2f, 0.2f, Light(skin, 0.2f));
                // The hide covers the lower end of the pale belly, so it has to follow it. The
                // moss comes last, and one tuft lies on the hide itself.
                ink.Poly(Hex("6b5a3c"), -0.32f, 0.06f, 0.32f, 0.06f, 0.3f, -0.24f, 0.0f, -0.16f, -0.3f, -0.24f);
                ink.Flat.Ellipse(-0.2f, 0.5f, 0.12f, 0.06f, moss);
                ink.Flat.Ellipse(0.14f, 0.02f, 0.1f, 0.05f, moss);
            }),
            Head = BodyParts.Head("troll.head", 0.22f, skin, face: ink =>
            {
                var cy = 0.21f;
                ink.Flat.Circle(0.12f, cy + 0.06f, 0.035f, Ink.RimColor);
                // The nose starts near the face and droops to x = 0.42, well beyond the head's
                // radius of 0.22, so it shows in outline.
                ink.Poly(Dark(skin, 0.05f), 0.14f, cy + 0.02f, 0.42f, cy - 0.12f, 0.38f, cy - 0.18f, 0.16f, cy - 0.08f);
                ink.Flat.Line(0.04f, cy - 0.14f, 0.2f, cy - 0.16f, 0.025f, Ink.RimColor);
                ink.Flat.Ellipse(-0.06f, cy + 0.2f, 0.14f, 0.06f, moss);
            }),
            ItemFront = Gear.Club("troll.club", 0.7f, Hex("7b5a3a")),
            ItemFrontAt = new Placement(0f, 0f, -50f),
            ArmFront = BodyParts.Arm("troll.armF", 0.5f, skin, skin, 0.17f),
            Strike = Strike.Slam,
            TwoHanded = true,
        }.Build();
    }

    // Wraith: a floating torn cloak, no legs, two cold eyes in the hood, ghostly claws.
    private static SkeletonData Wraith()
    {
        var cloak = Hex("3a3f5c");
        var glow = Hex("9fe8ff");
        // No legs are given; the torn robe hangs to -0.7 and fills their place, and Floats goes
        // with that. The hands use the glow colour at partial opacity, which makes them look
        // ghostly next to the solid sleeves.
        return new Biped("Wraith")
        {
            Floats = true,
            Strike = Strike.Claw,
            ArmBackRest = 30f,
            ArmFrontRest = 35f,
            Back = Ink.Part("wraith.wisp", -0.8f, -0.7f, 0.1f, 0.2f, ink =>
            {
                // The pale wisp is wider than the dark cloth that follows, so it shows as a faint
                // edge around it. In the other order it would veil the cloth.
                ink.Flat.Poly(glow.WithAlpha(0.18f), 0.05f, 0.1f, -0.3f, 0.0f, -0.7f, -0.3f, -0.5f, -0.36f, -0.2f, -0.3f, 0.0f, -0.6f);
                ink.Poly(Dark(cloak, 0.35f), 0.05f, 0.05f, -0.3f, -0.08f, -0.56f, -0.36f, -0.3f, -0.32f, -0.1f, -0.5f);
            }),
            BackAt = new Placement(-0.1f, 0.2f),
            ArmBack = BodyParts.Arm("wraith.armB", 0.46f, Dark(cloak, 0.2f), glow.WithAlpha(0.8f), 0.14f),
            Torso = Ink.Part("wraith.robe", -0.45f, -0.8f, 0.4f, 0.75f, ink =>
            {
                ink.Poly(cloak, -0.2f, 0.6f, 0.2f, 0.6f, 0.3f, -0.3f, 0.28f, -0.66f, 0.14f, -0.5f, 0.02f, -0.7f, -0.1f, -0.52f, -0.24f, -0.68f, -0.36f, -0.5f, -0.28f, -0.2f);
                ink.Flat.Poly(Dark(cloak, 0.3f), -0.08f, 0.5f, 0.06f, 0.5f, 0.1f, -0.4f, -0.12f, -0.44f);
                ink.Flat.Poly(glow.WithAlpha(0.25f), 0.14f, -0.5f, 0.28f, -0.66f, 0.3f, -0.3f);
            }),
            Head = Ink.Part("wraith.hood", -0.35f, -0.1f, 0.35f, 0.6f, ink =>
            {
                ink.Poly(cloak, -0.24f, 0.0f, -0.22f, 0.34f, -0.06f, 0.52f, 0.16f, 0.44f, 0.26f, 0.22f, 0.24f, 0.0f);
                // A near-black oval makes the hollow of the hood, and the two eyes are then set
                // into it. The extra glow worn as a Hat is centred at (0.1, 0.22), between these
                // eyes and at their height.
                ink.Flat.Ellipse(0.08f, 0.2f, 0.13f, 0.15f, Hex("0f1020"));
                ink.Flat.Circle(0.05f, 0.22f, 0.03f, glow);
                ink.Flat.Circle(0.14f, 0.22f, 0.03f, glow);
            }),
            Hat = Eyes("wraith.glow", 0.1f, 0.22f, 0.02f, glow),
            ItemFront = Ink.Part("wraith.lantern", -0.2f, -0.45f, 0.2f, 0.1f, ink =>
            {
                // The lantern hangs below the hand, so it is drawn downward from the origin and
                // not along x like the weapons. Light, case, pane and flame follow from back to
                // front. The light's lower edge, at -0.44, just fits the part's bound of -0.45.
                ink.Line(0f, 0.02f, 0f, -0.14f, 0.015f, Iron);
                ink.Flat.Circle(0f, -0.27f, 0.17f, glow.WithAlpha(0.25f));
                ink.Box(-0.08f, -0.38f, 0.08f, -0.14f, Hex("2a2d3c"), 0.03f);
                ink.Flat.Box(-0.05f, -0.34f, 0.05f, -0.18f, glow, 0.02f);
                ink.Flat.Poly(White, -0.02f, -0.32f, 0.02f, -0.32f, 0f, -0.22f);
            }),
            ItemFrontAt = new Placement(0f, 0f, -35f),
            ArmFront = BodyParts.Arm("wraith.armF", 0.46f, cloak, glow.WithAlpha(0.85f), 0.14f),
        }.Build();
    }

    // Golem: a carved stone statue, square blocks with blue runes, moss on the shoulders.
    private static SkeletonData Golem()
    {
        var stone = Hex("8d8a80");
        var rune = Hex("6fd0ff");
        var moss = Hex("7f9f3a");
        var dark = Dark(stone, 0.25f);
        Picture Fist(string n, Color c) => Ink.Part(n, -0.18f, -0.62f, 0.18f, 0.1f, ink =>
        {
            // A slim forearm with a larger block for the fist. The block runs from -0.6 to -0.36,
            // so its middle is at -0.48, the ArmLength set below; the two should change together.
            // Rune colour is shared by both arms, while c tells the near arm from the far one.
            ink.Box(-0.09f, -0.4f, 0.09f, 0.06f, c, 0.03f);
            ink.Box(-0.14f, -0.6f, 0.14f, -0.36f, Light(c, 0.1f), 0.04f);
            ink.Flat.Line(-0.06f, -0.42f, 0.08f, -0.42f, 0.015f, Dark(c, 0.4f));
            ink.Flat.Box(-0.03f, -0.24f, 0.03f, -0.1f, rune.WithAlpha(0.8f), 0.01f);
        });
        Picture Pillar(string n, Color c) => Ink.Part(n, -0.18f, -0.74f, 0.24f, 0.08f, ink =>
        {
            ink.Box(-0.1f, -0.5f, 0.1f, 0.05f, c, 0.03f);
            // The foot block reaches further forward, 0.2, than back, -0.13, which shows the way
            // the golem faces.
            ink.Box(-0.13f, -0.72f, 0.2f, -0.46f, Dark(c, 0.1f), 0.03f);
        });
        return new Biped("Golem")
        {
            Size = 1.05f,
            Strike = Strike.Slam,
            TwoHanded = true,
            ShoulderBack = -0.2f,
            ShoulderFront = 0.14f,
            ArmLength = 0.48f,
            LegSpread = 0.1f,
            NeckHeight = 0.54f,
            Back = Ink.Part("golem.moss", -0.4f, -0.2f, 0.3f, 0.25f, ink =>
            {
                // This moss lies behind the torso. Attached at 0.56, it spans about 0.51 to 0.71,
                // and the stone block ends at 0.62, so a strip of roughly 0.09 shows above the
                // shoulders. A lower attachment would hide it.
                ink.Ellipse(-0.1f, 0.05f, 0.26f, 0.1f, moss);
                ink.Flat.Ellipse(-0.16f, 0.09f, 0.12f, 0.04f, Light(moss, 0.3f));
            }),
            BackAt = new Placement(0f, 0.56f),
            ArmBack = Fist("golem.armB", dark),
            LegBack = Pillar("golem.legB", dark),
            LegFront = Pillar("golem.legF", stone),
            Torso = Ink.Part("golem.torso", -0.45f, -0.2f, 0.45f, 0.7f, ink =>
            {
                ink.Box(-0.34f, -0.1f, 0.32f, 0.62f, stone, 0.06f);
                ink.Flat.Box(-0.28f, 0.44f, 0.1f, 0.56f, Light(stone, 0.15f), 0.03f);
                ink.Flat.Line(-0.34f, 0.22f, 0.32f, 0.22f, 0.025f, dark);
                ink.Flat.Line(-0.02f, 0.22f, -0.02f, -0.1f, 0.025f, dark);
                // A soft disc lies under the chest rune as its light. The diamond has the same
                // centre, (0.06, 0.4), so both must move together.
                ink.Flat.Circle(0.06f, 0.4f, 0.12f, rune.WithAlpha(0.3f));
                ink.Flat.Poly(rune, 0.06f, 0.5f, 0.12f, 0.4f, 0.06f, 0.3f, 0.0f, 0.4f);
                ink.Flat.Line(-0.2f, 0.06f, -0.2f, 0.16f, 0.03f, rune);
                ink.Flat.Line(0.14f, 0.06f, 0.14f, 0.16f, 0.03f, rune);
            }),
            Head = Ink.Part("golem.head", -0.3f, -0.1f, 0.35f, 0.5f, ink =>
            {
                ink.Box(-0.16f, -0.02f, 0.22f, 0.32f, stone, 0.05f);
                ink.Flat.Box(0.02f, 0.14f, 0.24f, 0.2f, Ink.RimColor, 0.02f);
                ink.Flat.Circle(0.15f, 0.17f, 0.03f, rune);
                ink.Flat.Box(-0.12f, 0.24f, 0.06f, 0.29f, Light(stone, 0.2f), 0.02f);
            }),
            Hat = Ink.Part("golem.gem", -0.2f, 0.2f, 0.2f, 0.6f, ink =>
            {
                // The gem's lower point, at 0.3, dips below the top of the head at 0.32, so no gap
                // opens between them.
                ink.Poly(rune, 0.02f, 0.3f, 0.1f, 0.4f, 0.02f, 0.52f, -0.06f, 0.4f);
                ink.Flat.Poly(White.WithAlpha(0.8f), 0.02f, 0.34f, 0.05f, 0.4f, 0.02f, 0.48f);
            }),
            ArmFront = Fist("golem.armF", stone),
        }.Build();
    }

    // BossRock: a hulking heap of boulders held together by lava, a small head sunk between huge shoulders.
    private static SkeletonData BossRock()
    {
        var rock = Hex("7d6f5e");
        var deep = Dark(rock, 0.3f);
        var lava = Hex("ff8a3a");
        var glow = Hex("ffd27a");
        Picture Boulder(string n, Color c, float r) => Ink.Part(n, -r - 0.1f, -0.62f - r, r + 0.1f, 0.14f, ink =>
        {
            // The upper arm has a fixed size and ends at -0.36; just the boulder grows with r. Its
            // top reaches -0.5 + r, so r must be more than 0.14 for rock and arm to meet.
            ink.Poly(c, -0.1f, 0.08f, 0.1f, 0.08f, 0.12f, -0.36f, -0.12f, -0.36f);
            // The corners are multiples of r around (0, -0.5), the ArmLength below, so each
            // boulder keeps its uneven shape at any size. With r = 0.24 it reaches from -0.26 down
            // to -0.74. The front arm uses 0.24 and the back one 0.2, which brings the near fist
            // closer.
            ink.Poly(c, -r, -0.5f, -r * 0.7f, -0.5f + r * 0.8f, r * 0.2f, -0.5f + r, r, -0.5f + r * 0.3f, r * 0.8f, -0.5f - r * 0.7f, -r * 0.2f, -0.5f - r);
            ink.Flat.Line(-r * 0.4f, -0.5f + r * 0.2f, r * 0.3f, -0.5f - r * 0.3f, 0.025f, lava);
            ink.Flat.Poly(Light(c, 0.15f), -r * 0.6f, -0.5f + r * 0.5f, r * 0.1f, -0.5f + r * 0.8f, -r * 0.1f, -0.5f + r * 0.3f);
        });
        Picture Stump(string n, Color c) => Ink.Part(n, -0.22f, -0.75f, 0.26f, 0.1f, ink =>
        {
            // The leg widens toward the ground, and its lower edge goes further forward than back
            // to suggest a foot.
            ink.Poly(c, -0.14f, 0.06f, 0.14f, 0.06f, 0.16f, -0.5f, 0.22f, -0.72f, -0.18f, -0.72f, -0.16f, -0.5f);
            ink.Flat.Line(-0.04f, -0.2f, 0.06f, -0.4f, 0.02f, lava);
        });
        return new Biped("BossRock")
        {
            Size = 1.8f,
            Strike = Strike.Slam,
            TwoHanded = true,
            ShoulderBack = -0.26f,
            ShoulderFront = 0.18f,
            ArmLength = 0.5f,
            LegSpread = 0.12f,
            NeckHeight = 0.5f,
            HeadX = 0.08f,
            Back = Ink.Part("bossrock.spikes", -0.5f, -0.1f, 0.3f, 0.5f, ink =>
            {
                // The jagged row stands behind the shoulders. Attached at 0.5, its low points come
                // to 0.56 and 0.58, hidden by a torso about 0.6 high there, while the peaks rise
                // to between 0.8 and 0.94. Seen from the front, the spikes look separate.
                ink.Poly(deep, -0.4f, 0.0f, -0.3f, 0.36f, -0.2f, 0.08f, -0.08f, 0.44f, 0.04f, 0.06f, 0.2f, 0.3f, 0.24f, 0.0f);
            }),
            BackAt = new Placement(-0.06f, 0.5f),
            ArmBack = Boulder("bossrock.armB", deep, 0.2f),
            LegBack = Stump("bossrock.legB", deep),
            LegFront = Stump("bossrock.legF", rock),
            Torso = Ink.Part("bossrock.torso", -0.55f, -0.25f, 0.55f, 0.75f, ink =>
            {
                ink.Poly(rock, -0.4f, -0.12f, -0.46f, 0.3f, -0.3f, 0.6f, 0.0f, 0.66f, 0.3f, 0.6f, 0.44f, 0.32f, 0.38f, -0.12f, 0.0f, -0.2f);
                ink.Flat.Poly(Light(rock, 0.15f), -0.34f, 0.36f, -0.22f, 0.56f, 0.06f, 0.58f, -0.1f, 0.4f);
                // The molten heart is three shapes around one axis, each smaller than the last:
                // haze, lava, hot core. They have to stay in that order, or the larger would
                // swallow the smaller.
                ink.Flat.Circle(0.08f, 0.24f, 0.16f, lava.WithAlpha(0.35f));
                ink.Flat.Poly(lava, 0.08f, 0.4f, 0.16f, 0.26f, 0.08f, 0.1f, 0.0f, 0.26f);
                ink.Flat.Poly(glow, 0.08f, 0.33f, 0.11f, 0.26f, 0.08f, 0.18f, 0.05f, 0.26f);
                ink.Flat.Line(-0.3f, 0.1f, -0.1f, 0.2f, 0.03f, lava);
                ink.Flat.Line(0.2f, 0.5f, 0.34f, 0.36f, 0.03f, lava);
                ink.Flat.Line(-0.2f, -0.1f, 0.1f, -0.02f, 0.03f, deep);
            }),
            Head = Ink.Part("bossrock.head", -0.3f, -0.12f, 0.32f, 0.4f, ink =>
            {
                ink.Poly(rock, -0.16f, -0.04f, -0.18f, 0.16f, -0.04f, 0.28f, 0.16f, 0.26f, 0.22f, 0.08f, 0.14f, -0.06f);
                ink.Flat.Poly(Ink.RimColor, 0.02f, 0.1f, 0.22f, 0.12f, 0.2f, 0.18f, 0.04f, 0.17f);
                ink.Flat.Circle(0.14f, 0.14f, 0.03f, glow);
                ink.Flat.Line(-0.08f, 0.22f, 0.1f, 0.22f, 0.02f, deep);
            }),
            Hat = Ink.Part("bossrock.brow", -0.3f, 0.1f, 0.3f, 0.4f, ink => ink.Poly(deep, -0.18f, 0.2f, 0.24f, 0.2f, 0.2f, 0.28f, -0.16f, 0.3f)),
            ArmFront = Boulder("bossrock.armF", rock, 0.24f),
        }.Build();
    }

    // Ogre: fat belly, tiny head with one fang, loincloth, a spiked club.
    private static SkeletonData Ogre()
    {
        var skin = Hex("c99a78");
        // Legs of 0.62 and arms of 0.46 repeat HipHeight and ArmLength. The body is an ellipse
        // instead of the usual torso shape, which gives the belly its bulge in front and behind.
        return new Biped("Ogre")
        {
            Size = 1.12f,
            HipHeight = 0.62f,
            NeckHeight = 0.56f,
            ShoulderBack = -0.18f,
            ShoulderFront = 0.12f,
            ArmLength = 0.46f,
            LegSpread = 0.12f,
            ArmBack = BodyParts.Arm("ogre.armB", 0.46f, Dark(skin, 0.2f), Dark(skin, 0.2f), 0.18f),
            LegBack = BodyParts.Leg("ogre.legB", 0.62f, Dark(skin, 0.25f), Dark(skin, 0.35f), 0.2f, 0.1f),
            LegFront = BodyParts.Leg("ogre.legF", 0.62f, skin, Dark(skin, 0.2f), 0.2f, 0.1f),
            Torso = Ink.Part("ogre.torso", -0.5f, -0.3f, 0.5f, 0.72f, ink =>
            {
                ink.Ellipse(0.02f, 0.26f, 0.38f, 0.34f, skin);
                ink.Flat.Ellipse(0.1f, 0.18f, 0.24f, 0.22f, Light(skin, 0.25f));
                ink.Flat.Circle(0.16f, 0.14f, 0.02f, Dark(skin, 0.4f));
                ink.Poly(Hex("7a5a3a"), -0.34f, 0.0f, 0.34f, 0.0f, 0.3f, -0.22f, 0.0f, -0.26f, -0.3f, -0.22f);
                // The belt is drawn over the top edge of the loincloth, which starts at 0 inside
                // the belt's band of -0.02 to 0.06.
                ink.Box(-0.34f, -0.02f, 0.34f, 0.06f, LeatherDark, 0.03f);
            }),
            Head = BodyParts.Head("ogre.head", 0.19f, skin, face: ink =>
            {
                var cy = 0.18f;
                ink.Flat.Circle(0.1f, cy + 0.05f, 0.028f, Ink.RimColor);
                ink.Ellipse(0.2f, cy - 0.01f, 0.06f, 0.05f, Dark(skin, 0.1f));
                ink.Flat.Line(0.04f, cy - 0.1f, 0.18f, cy - 0.1f, 0.02f, Ink.RimColor);
                // The single fang stands on the mouth line at cy - 0.1 and points up, so it is
                // drawn after that line.
                ink.Poly(White, 0.1f, cy - 0.1f, 0.14f, cy - 0.1f, 0.12f, cy - 0.02f);
                ink.Flat.Line(-0.08f, cy + 0.16f, 0.04f, cy + 0.2f, 0.02f, Hex("3a2a20"));
            }),
            ItemFront = Ink.Part("ogre.club", -0.14f, -0.27f, 0.97f, 0.27f, ink =>
            {
                ink.Poly(Hex("8a6440"), -0.1f, -0.04f, 0.4f, -0.08f, 0.8f, -0.16f, 0.9f, 0f, 0.8f, 0.16f, 0.4f, 0.08f, -0.1f, 0.04f);
                // Each pair gives a spike's place along the club and its side. The base lies at
                // 0.6 of y, on the wood, and the tip goes 0.07 further out, with the sign choosing
                // up or down: (0.7, 0.15) runs from 0.09 to 0.22, and (0.62, -0.12) from -0.072 to
                // -0.19. A y of 0 would collapse to a flat line.
                foreach (var (x, y) in new[] { (0.5f, 0.1f), (0.7f, 0.15f), (0.62f, -0.12f), (0.82f, -0.1f) })
                    ink.Poly(Steel, x - 0.03f, y * 0.6f, x + 0.03f, y * 0.6f, x, y + MathF.Sign(y) * 0.07f);
            }),
            ItemFrontAt = new Placement(0f, 0f, -35f),
            ArmFront = BodyParts.Arm("ogre.armF", 0.46f, skin, skin, 0.18f),
            Strike = Strike.Slam,
            TwoHanded = true,
        }.Build();
    }

    // BigFoot: a huge shaggy brown beast, pale chest, long arms to the knees, a dark leathery face and a roar.
    private static SkeletonData BigFoot()
    {
        var fur = Hex("8a6446");
        var shade = Dark(fur, 0.28f);
        var chest = Hex("c9a77e");
        var face = Hex("4a3328");
        Picture FurArm(string n, Color c) => Ink.Part(n, -0.2f, -0.72f, 0.2f, 0.16f, ink =>
        {
            // The fur reaches from 0.08 down to -0.56, and the bare hand is drawn over its end,
            // centred at -0.58 like ArmLength. The finger lines come last.
            Shag(ink, c, 0f, -0.24f, 0.12f, 0.32f, 9, 0.04f);
            ink.Ellipse(0.01f, -0.58f, 0.1f, 0.09f, face);
            ink.Flat.Line(-0.03f, -0.64f, -0.03f, -0.56f, 0.015f, Ink.RimColor);
            ink.Flat.Line(0.03f, -0.65f, 0.03f, -0.57f, 0.015f, Ink.RimColor);
        });
        Picture FurLeg(string n, Color c) => Ink.Part(n, -0.2f, -0.72f, 0.28f, 0.1f, ink =>
        {
            Shag(ink, c, 0f, -0.26f, 0.13f, 0.3f, 8, 0.035f);
            // The foot begins where the fur ends, at -0.56, and its sole is at -0.68, equal to
            // HipHeight, so the beast stands on the ground.
            ink.Poly(face, -0.1f, -0.56f, 0.1f, -0.56f, 0.22f, -0.64f, 0.24f, -0.68f, -0.1f, -0.68f);
        });
        return new Biped("BigFoot")
        {
            Size = 1.74f,
            Strike = Strike.Claw,
            HipHeight = 0.68f,
            NeckHeight = 0.58f,
            HeadX = 0.1f,
            ShoulderBack = -0.2f,
            ShoulderFront = 0.14f,
            ArmLength = 0.58f,
            LegSpread = 0.1f,
            ArmFrontRest = 14f,
            Back = Ink.Part("bigfoot.hump", -0.45f, -0.25f, 0.3f, 0.3f, ink => Shag(ink, shade, -0.08f, 0.02f, 0.3f, 0.2f, 11, 0.05f)),
            BackAt = new Placement(-0.06f, 0.56f),
            ArmBack = FurArm("bigfoot.armB", shade),
            LegBack = FurLeg("bigfoot.legB", shade),
            LegFront = FurLeg("bigfoot.legF", fur),
            Torso = Ink.Part("bigfoot.torso", -0.5f, -0.3f, 0.5f, 0.8f, ink =>
            {
                Shag(ink, fur, 0f, 0.26f, 0.36f, 0.44f, 16, 0.05f);
                ink.Flat.Ellipse(0.1f, 0.3f, 0.17f, 0.24f, chest);
                // Four short strokes of chest hair, each 0.05 further forward and 0.02 lower than
                // the one before. The last runs from (0.17, 0.38) to (0.15, 0.26), still on the
                // pale chest.
                for (var i = 0; i < 4; i++) ink.Flat.Line(0.02f + i * 0.05f, 0.44f - i * 0.02f, 0.0f + i * 0.05f, 0.32f - i * 0.02f, 0.015f, Dark(chest, 0.3f));
            }),
            Head = Ink.Part("bigfoot.head", -0.36f, -0.12f, 0.4f, 0.56f, ink =>
            {
                Shag(ink, fur, 0f, 0.2f, 0.26f, 0.24f, 12, 0.045f);
                ink.Ellipse(0.12f, 0.16f, 0.14f, 0.14f, face);
                ink.Flat.Box(0.0f, 0.24f, 0.26f, 0.29f, Dark(face, 0.4f), 0.02f);
                ink.Flat.Circle(0.15f, 0.22f, 0.025f, Hex("ffd23a"));
                // The open mouth comes before the two fangs, which hang from its upper edge and
                // would vanish under it otherwise.
                ink.Flat.Ellipse(0.17f, 0.08f, 0.08f, 0.05f, Hex("6a1e1e"));
                ink.Flat.Poly(White, 0.11f, 0.12f, 0.14f, 0.12f, 0.125f, 0.08f);
                ink.Flat.Poly(White, 0.2f, 0.12f, 0.23f, 0.12f, 0.215f, 0.08f);
                ink.Flat.Circle(0.25f, 0.17f, 0.02f, Ink.RimColor);
            }),
            Hat = Ink.Part("bigfoot.tuft", -0.3f, 0.2f, 0.3f, 0.64f, ink => ink.Poly(shade, -0.14f, 0.38f, -0.08f, 0.54f, 0.0f, 0.44f, 0.06f, 0.56f, 0.1f, 0.4f)),
            ArmFront = FurArm("bigfoot.armF", fur),
        }.Build();
    }

    /// <summary>A shaggy blob: an ellipse whose edge is a ring of fur tufts (star-shaped, so it fills cleanly).</summary>
    private static void Shag(Ink ink, Color c, float cx, float cy, float rx, float ry, int tufts, float depth)
    {
        // Each tuft takes two points, a tip and a notch, and each point two floats, hence four per
        // tuft. A count of 1 gives two points and no area, so a visible blob needs at least 2, and
        // a negative count would throw here.
        var xy = new float[tufts * 4];
        for (var i = 0; i < tufts * 2; i++)
        {
            // Points go round at equal angles, starting with a tip at the top. With 9 tufts the
            // step is 20 degrees: tip at 90, notch at 110, next tip at 130.
            var a = i * MathF.PI / tufts + MathF.PI / 2f;
            // Even points lie on the ellipse, odd ones are pulled toward the centre. Dividing by
            // the smaller radius turns depth into a share of it: the arms' 0.04 over 0.12 puts the
            // notches at about 0.67 of the way out, the torso's 0.05 over 0.36 at about 0.86.
            // Depth must stay below the smaller radius, or the notches reach or cross the centre.
            // Both radii must be above zero.
            var out_ = i % 2 == 0 ? 1f : 1f - depth / MathF.Min(rx, ry);
            xy[2 * i] = cx + MathF.Cos(a) * rx * out_;
            xy[2 * i + 1] = cy + MathF.Sin(a) * ry * out_;
        }
        ink.Poly(c, xy);
    }

    // Demon: red, ram horns, bat wings, tail, burning eyes, a flaming trident-fork.
    private static SkeletonData Demon()
    {
        var skin = Hex("b8322c");
        var wing = Hex("5a1f2a");
        var horn = Hex("efe2c6");
        return new Biped("Demon")
        {
            Size = 1.64f,
            Strike = Strike.Chop,
            ShoulderBack = -0.14f,
            ShoulderFront = 0.1f,
            Back = Ink.Part("demon.wings", -0.8f, -0.5f, 0.5f, 0.7f, ink =>
            {
                // Far wing, then the near one in a darker shade, both opening from the attachment
                // point between the shoulders.
                ink.Poly(wing, 0f, 0f, -0.1f, 0.6f, -0.32f, 0.42f, -0.46f, 0.5f, -0.6f, 0.26f, -0.76f, 0.24f, -0.6f, -0.08f, -0.4f, -0.1f, -0.2f, -0.3f);
                ink.Poly(Dark(wing, 0.2f), 0.05f, 0.05f, 0.26f, 0.6f, 0.4f, 0.36f, 0.46f, 0.04f, 0.3f, -0.04f, 0.18f, -0.2f);
                // The wing's struts run from the origin to three corners of the far wing's
                // outline, (-0.1, 0.6), (-0.46, 0.5) and (-0.76, 0.24). Reshaping that wing means
                // changing the same numbers here.
                ink.Flat.Line(0f, 0f, -0.1f, 0.6f, 0.02f, Hex("8a3a44"));
                ink.Flat.Line(0f, 0f, -0.46f, 0.5f, 0.02f, Hex("8a3a44"));
                ink.Flat.Line(0f, 0f, -0.76f, 0.24f, 0.02f, Hex("8a3a44"));
                // The tail shares this part with the wings. The part is attached at height 0.42,
                // so the tail's start at -0.4 comes out at 0.02, level with the hips. Its pointed
                // tip follows in the same skin colour.
                ink.Line(-0.1f, -0.4f, -0.3f, -0.3f, 0.04f, skin);
                ink.Poly(skin, -0.34f, -0.24f, -0.4f, -0.36f, -0.26f, -0.34f);
            }),
            BackAt = new Placement(-0.05f, 0.42f),
            ArmBack = BodyParts.Arm("demon.armB", 0.42f, Dark(skin, 0.2f), Dark(skin, 0.2f), 0.14f),
            LegBack = BodyParts.Leg("demon.legB", 0.72f, Dark(skin, 0.3f), Hex("2b1b17"), 0.15f, 0.1f),
            LegFront = BodyParts.Leg("demon.legF", 0.72f, Dark(skin, 0.1f), Hex("3a2420"), 0.15f, 0.1f),
            Torso = BodyParts.Torso("demon.torso", 0.48f, 0.56f, skin, ink =>
            {
                ink.Flat.Poly(Light(skin, 0.15f), -0.1f, 0.46f, 0.16f, 0.46f, 0.1f, 0.16f, -0.04f, 0.16f);
                ink.Poly(Hex("2b1b17"), -0.26f, 0.06f, 0.26f, 0.06f, 0.24f, -0.22f, 0f, -0.14f, -0.24f, -0.22f);
                ink.Circle(0.06f, 0.04f, 0.05f, Gold);
            }),
            Head = BodyParts.Head("demon.head", R, skin, face: ink =>
            {
                var cy = Cy;
                ink.Flat.Poly(Hex("ffd23a"), 0.08f, cy + 0.08f, 0.22f, cy + 0.04f, 0.12f, cy);
                ink.Flat.Line(0.04f, cy + 0.1f, 0.22f, cy + 0.06f, 0.025f, Ink.RimColor);
                ink.Flat.Line(0.08f, cy - 0.12f, 0.22f, cy - 0.1f, 0.02f, Ink.RimColor);
                ink.Flat.Poly(White, 0.12f, cy - 0.11f, 0.15f, cy - 0.11f, 0.135f, cy - 0.16f);
                // The beard hangs from the chin to cy - 0.34, about -0.13, below the neck joint
                // and in front of the chest.
                ink.Poly(Dark(skin, 0.35f), 0.06f, cy - 0.2f, 0.2f, cy - 0.2f, 0.12f, cy - 0.34f);
            }),
            Hat = Ink.Part("demon.horns", -0.45f, 0.2f, 0.45f, 0.9f, ink =>
            {
                // The horns are a Hat in the head's coordinates. Their roots, between 0.34 and
                // 0.46, overlap the crown at about 0.43, so they stay joined to the skull. The two
                // outlines differ on purpose of view: one sweeps back, the other rises forward.
                ink.Poly(horn, -0.12f, 0.34f, -0.3f, 0.5f, -0.36f, 0.74f, -0.24f, 0.62f, -0.04f, 0.46f);
                ink.Poly(horn, 0.12f, 0.36f, 0.26f, 0.52f, 0.3f, 0.8f, 0.38f, 0.56f, 0.2f, 0.34f);
            }),
            ItemFront = Gear.Trident("demon.fork", 0.4f, 0.8f, Hex("2b1b17"), Fire),
            ItemFrontAt = new Placement(0f, 0f, -40f),
            ArmFront = BodyParts.Arm("demon.armF", 0.42f, skin, skin, 0.14f),
        }.Build();
    }
}
