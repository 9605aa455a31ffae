/*
 * Tests the hero and enemy puppets at three depths. First come the data: clips, durations, events
 * and pictures. Then ArtProbe poses a Skeleton at chosen times and its bones and bounds are
 * measured. Last, a SkeletonAnimation plays in a headless host, which shows that events fire and
 * the renderer is filled. Most tests run once per unit name, with wider limits for bosses and
 * exceptions for the two floating enemies.
 */
using CopperLark.Content.Battle.Art;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Tests.Art;

public class UnitPuppetTests
{
    public static TheoryData<string> Heroes => new(ArtProbe.Heroes);

    public static TheoryData<string> Enemies => new(ArtProbe.Enemies);

    public static TheoryData<string> Units => new(ArtProbe.Heroes.Concat(ArtProbe.Enemies));

    /// <summary>
    /// A name that is not a hero's goes to the enemy factory, which throws ArgumentException for
    /// names it does not know.
    /// </summary>
    private static SkeletonData Puppet(string name) => UnitPuppets.HeroNames.Contains(name) ? UnitPuppets.Hero(name) : UnitPuppets.Enemy(name);

    private static bool IsBoss(string name) => UnitPuppets.BossNames.Contains(name);

    [Theory]
    [MemberData(nameof(Units))]
    public void Every_puppet_has_its_animations_and_one_blow_per_attack(string name)
    {
        var data = Puppet(name);
        Assert.Same(data, Puppet(name));
        Assert.InRange(data.Slots.Count(s => s.Picture != null), 7, 16);

        // Allowed clip lengths in seconds. The same keys later pick the attack clips, so an
        // animation added here is checked for its blow too if its name starts with "attack".
        var expected = new Dictionary<string, (float Min, float Max)>
        {
            ["idle"] = (1.0f, 1.5f), ["move"] = (0.45f, 0.75f), ["attack"] = (0.55f, 0.85f), ["ability_active"] = (1.0f, 1.4f),
        };
        // This hero has a second stance with its own idle, walk and a much shorter attack.
        if (name == "SpearMan")
        {
            expected["idle_ext"] = (1.0f, 1.5f);
            expected["move_ext"] = (0.35f, 0.75f);
            expected["attack_ext"] = (0.25f, 0.45f);
        }
        foreach (var (animation, (min, max)) in expected)
        {
            var clip = data.FindAnimation(animation);
            Assert.True(clip != null, $"{name} has no {animation}");
            Assert.InRange(clip.Duration, min, max);
            Assert.NotEmpty(clip.Timelines);
        }
        foreach (var attack in expected.Keys.Where(a => a.StartsWith("attack")))
        {
            var clip = data.FindAnimation(attack)!;
            // Single fails on none as well as on two, so an attack can neither miss its blow nor
            // land it twice.
            var shoot = Assert.Single(clip.Events, e => e.Data.Name == "shoot");
            // The blow must fall in the middle three fifths of the clip, leaving a wind-up and a
            // recovery: between 0.12 and 0.48 s for a clip of 0.6 s.
            Assert.InRange(shoot.Time, clip.Duration * 0.2f, clip.Duration * 0.8f);
        }
    }

    [Fact]
    public void Unknown_names_are_refused()
    {
        // Hero and enemy names are separate sets: each factory refuses a name that belongs to the
        // other, and an unknown name throws instead of giving a default puppet.
        Assert.Throws<ArgumentException>(() => UnitPuppets.Hero("Goblin"));
        Assert.Throws<ArgumentException>(() => UnitPuppets.Hero("ice"));
        Assert.Throws<ArgumentException>(() => UnitPuppets.Enemy("Knight"));
        Assert.Throws<ArgumentException>(() => UnitPuppets.Enemy(""));
    }

    [Fact]
    public void No_two_heroes_are_drawn_alike()
    {
        // Describes a puppet by each picture's shape count and colour sum, sorted so that slot
        // order does not matter. The weights 1, 2 and 4 tell channels apart: pure red adds 1,
        // green 2 and blue 4, where a plain sum would give 1 for all three.
        static string Signature(SkeletonData d) => string.Join("|", d.Slots.Where(s => s.Picture != null)
            .Select(s => $"{s.Picture!.Shapes.Count}:{s.Picture.Shapes.Sum(x => x.Color.R + 2 * x.Color.G + 4 * x.Color.B):0.00}")
            .Order());
        var signatures = ArtProbe.Heroes.Select(h => Signature(UnitPuppets.Hero(h))).ToList();
        Assert.Equal(signatures.Count, signatures.Distinct().Count());

        // And not by a hair: each pair differs in most of its parts.
        var parts = ArtProbe.Heroes.Select(h => UnitPuppets.Hero(h).Slots.Where(s => s.Picture != null).Select(s => s.Picture!).ToHashSet()).ToList();
        // Compares each pair once. The intersection must be empty, so a single picture shared
        // between two heroes fails.
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
                Assert.Empty(parts[i].Intersect(parts[j]));
    }

    [Theory]
    [MemberData(nameof(Units))]
    public void Puppets_stand_on_the_origin_face_right_and_have_their_size(string name)
    {
        var data = Puppet(name);
        var skeleton = new Skeleton(data);
        // Measured before any clip is applied, so these are the bounds of the rest pose.
        var (min, max) = ArtProbe.PoseBounds(skeleton);
        var boss = IsBoss(name);
        var floats = name is "Harpy" or "Wraith";

        Assert.InRange(max.Y, boss ? 2.9f : 1.45f, boss ? 3.6f : 2.1f);
        // Floating units may hover up to 0.45 above the origin; the others must have their lowest
        // point within a few hundredths of it.
        if (floats) Assert.InRange(min.Y, -0.05f, 0.45f);
        else Assert.InRange(min.Y, -0.06f, 0.03f);
        var reach = boss ? 2.0f : 1.0f;
        foreach (var bone in skeleton.Bones)
        {
            Assert.InRange(bone.WorldPosition.X, -reach, reach);
            Assert.InRange(bone.WorldPosition.Y, -0.05f, max.Y);
        }
        // Facing right: the head is not behind the hips, and the blow carries the body forward (+x).
        Assert.True(skeleton.FindBone("head")!.WorldPosition.X >= -0.02f, $"{name} looks back");
        // Read before Pose below, which moves the bones of this same skeleton.
        var restX = skeleton.Bones.Average(b => b.WorldPosition.X);
        var attack = data.FindAnimation("attack")!;
        // The body is measured at the moment of the blow, where its mean bone position must lie
        // more than 0.02 further right than at rest.
        ArtProbe.Pose(skeleton, attack, attack.Events.Single(e => e.Data.Name == "shoot").Time);
        Assert.True(skeleton.Bones.Average(b => b.WorldPosition.X) > restX + 0.02f, $"{name} strikes backwards");
    }

    [Theory]
    [MemberData(nameof(Units))]
    public void Animations_keep_the_puppet_together_and_walkers_on_the_ground(string name)
    {
        var data = Puppet(name);
        var skeleton = new Skeleton(data);
        // Widens the limits for bosses: a bone may reach 1.5 to the right on an ordinary unit and
        // 2.7 on a boss.
        var scale = IsBoss(name) ? 1.8f : 1f;
        // The rest height has to be taken before the loop, since each Pose overwrites the
        // skeleton.
        var (_, rest) = ArtProbe.PoseBounds(skeleton);
        foreach (var clip in data.Animations)
        {
            // Samples 25 evenly spaced times, both ends included, so a bad first or last key is
            // seen as well.
            for (var i = 0; i <= 24; i++)
            {
                ArtProbe.Pose(skeleton, clip, clip.Duration * i / 24f);
                foreach (var bone in skeleton.Bones)
                {
                    Assert.InRange(bone.WorldPosition.X, -1.3f * scale, 1.5f * scale);
                    Assert.InRange(bone.WorldPosition.Y, -0.12f, rest.Y + 0.8f * scale);
                }
                // The "or" belongs to the name pattern, so the exception for floating units covers
                // both walks. Other clips may leave the ground.
                if (clip.Name is "move" or "move_ext" && name is not ("Harpy" or "Wraith"))
                {
                    var (min, _) = ArtProbe.PoseBounds(skeleton);
                    Assert.InRange(min.Y, -0.1f * scale, 0.06f * scale);
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Units))]
    public void A_playing_puppet_strikes_once_and_fills_its_renderer(string name)
    {
        // The host comes first: the scene object is not handed to it, yet the host's clock is what
        // advances the puppet.
        using var host = new HeadlessHost();
        var data = Puppet(name);
        var unit = new SceneObject(name);
        var renderer = unit.AddComponent<MeshRenderer>();
        var puppet = unit.AddComponent<SkeletonAnimation>();
        puppet.SkeletonData = data;
        var shots = new List<float>();
        // Subscribed before the animation starts, so that no event can pass unheard.
        puppet.AnimationState.Event += (entry, e) => { if (e.Data.Name == "shoot") shots.Add(entry.TrackTime); };
        var attack = puppet.AnimationState.SetAnimation(0, "attack", false);
        Assert.NotNull(attack);

        // The extra 0.2 s runs past the end, where a clip that wrongly started over would show up
        // as not complete or as a second shot.
        host.RunSeconds(attack.Animation.Duration + 0.2f);

        Assert.Single(shots);
        Assert.True(attack.IsComplete);
        // One renderer part per slot that has a picture; slots without one must add nothing.
        Assert.Equal(data.Slots.Count(s => s.Picture != null), renderer.PartCount);
        Assert.All(renderer.Parts.ToArray(), p => Assert.True(float.IsFinite(p.Local.M11) && float.IsFinite(p.Local.M31)));
    }

    [Fact]
    public void The_spearman_jabs_fast_in_his_second_stance()
    {
        using var host = new HeadlessHost();
        var unit = new SceneObject("SpearMan");
        unit.AddComponent<MeshRenderer>();
        var puppet = unit.AddComponent<SkeletonAnimation>();
        puppet.SkeletonData = UnitPuppets.Hero("SpearMan");
        var shots = 0;
        puppet.AnimationState.Event += (_, e) => { if (e.Data.Name == "shoot") shots++; };
        var jab = puppet.AnimationState.SetAnimation(0, "attack_ext", true)!;

        // Four loops and a sliver more. The blow lies between 20 and 80 percent of the clip, so
        // the fourth has fallen by then, while a fifth is at least 0.05 s away even in the
        // shortest clip allowed, 0.25 s.
        host.RunSeconds(jab.Animation.Duration * 4f + 0.01f);

        Assert.Equal(4, shots);
    }
}
