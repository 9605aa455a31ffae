using System.Numerics;
using CopperLark.Content.Battle;
using CopperLark.Content.Scenes;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Game.Battle;
using CopperLark.Game.Tests.Support;
using Skill = CopperLark.Game.Battle.UnitController.Skill;

namespace CopperLark.Game.Tests.Battle;

/// <summary>
/// What the player sees of a fight on the real battle scene: numbers and a flash for hits, a fall
/// for the fallen, and rings at the reach of skills. None of it may change what the rules decide.
/// </summary>
public sealed class FeedbackTests : IDisposable
{
    private readonly Arena _arena = new();

    public void Dispose() => _arena.Dispose();

    private BattleEffects Effects => _arena.World.Find(BattleEffects.ObjectName)!.GetComponent<BattleEffects>()!;

    private FloatingNumber[] Shown => Effects.Numbers.Where(n => n.Shown).ToArray();

    private static UnitFeedback Look(UnitController unit) => unit.GetComponent<UnitFeedback>()!;

    // A change of hit points through the rule: the number shown, its colour, whether it is a skill's.
    [Theory]
    [InlineData(false, 100, 90, false, false, "10")]     // a blow on an enemy
    [InlineData(true, 100, 93, false, false, "7")]       // a blow on a hero
    [InlineData(false, 100, 70, true, false, "30")]      // a skill's hit, in larger figures
    [InlineData(true, 50, 75, true, false, "+25")]       // a heal
    [InlineData(false, 8, -2, false, false, "8")]        // the blow that fells shows what it took
    [InlineData(false, 100, 99.6, false, false, "1")]    // a graze still shows
    [InlineData(true, 100, 60, false, true, null)]       // blocked: nothing changed, nothing shown
    public void A_change_of_hit_points_shows_as_a_number(bool hero, float before, float after, bool bySkill, bool blocked, string? shown)
    {
        var unit = hero ? _arena.Hero(Skill.Knight, new Vector3(-3, -1, 0), hp: 100) : _arena.Enemy("Goblin", new Vector3(3, -1, 0), hp: 100);
        unit.UnitCyrHP = before;
        _arena.Host.RunSeconds(BattleEffects.SkillNumberSeconds + 0.1f);
        Assert.Empty(Shown);
        unit.blockDamage = blocked;

        if (bySkill) unit.SetHPBySkill(after);
        else unit.UnitCyrHP = after;

        if (shown == null)
        {
            Assert.Empty(Shown);
            return;
        }
        var number = Assert.Single(Shown);
        Assert.Equal(shown, number.Text.Content);
        var colour = after > before ? BattleEffects.Healed : bySkill ? BattleEffects.SkillHurt : hero ? BattleEffects.HurtHero : BattleEffects.HurtEnemy;
        Assert.Equal(colour, number.Text.Color);
        Assert.Equal(bySkill ? BattleEffects.SkillNumberFontSize : BattleEffects.NumberFontSize, number.Text.FontSize);
        // It starts over the unit's bar (or where the bar was), rises and goes.
        Assert.True(number.From.Y > unit.Transform.Position.Y + 1f);
        _arena.Host.RunSeconds(0.3f);
        Assert.True(number.Transform.Position.Y > number.From.Y);
        _arena.Host.RunSeconds(BattleEffects.SkillNumberSeconds);
        Assert.False(number.Shown);
    }

    [Fact]
    public void A_blow_in_a_fight_shows_the_damage_dealt_and_a_flash_that_ends()
    {
        var hero = _arena.Hero(Skill.SimpleMale, new Vector3(-0.5f, -1, 0), hp: 1000, damage: 17);
        var enemy = _arena.Enemy("Goblin", new Vector3(0.5f, -1, 0), hp: 1000, damage: 0);
        hero.startGame = true;
        hero.unitTarget = enemy.Transform;
        hero.readyToBattle = true;
        hero.SetAttack();
        var body = enemy.meshRenderer!;

        Assert.True(_arena.Host.RunUntil(() => enemy.unitCyrHP < 1000, 60 * 5));
        Assert.Equal(983, enemy.unitCyrHP);
        Assert.Contains(Shown, n => n.Text.Content == "17");
        Assert.True(Look(enemy).Flashing);
        Assert.NotEqual(Color.White, body.Color);

        _arena.Host.RunSeconds(UnitFeedback.FlashSeconds + 0.05f);
        Assert.Equal(Color.White, body.Color);
    }

    [Fact]
    public void Numbers_that_bunch_start_apart_and_clear_of_the_bars()
    {
        // Four units in a crowd, all struck in one frame, one of them twice.
        var units = new[]
        {
            _arena.Enemy("Goblin", new Vector3(1, -1.5f, 0), hp: 500),
            _arena.Enemy("Orc", new Vector3(1.6f, -0.9f, 0), hp: 500),
            _arena.Enemy("Wolf", new Vector3(0.4f, -2.1f, 0), hp: 500),
            _arena.Enemy("Skeleton", new Vector3(1.2f, -0.2f, 0), hp: 500),
        };
        foreach (var u in units) u.UnitCyrHP -= 123;
        units[0].SetHPBySkill(units[0].UnitCyrHP - 4567);

        var numbers = Shown;
        Assert.Equal(5, numbers.Length);
        var boxes = numbers.Select(StartBox).ToArray();
        for (var i = 0; i < boxes.Length; i++)
        {
            for (var j = i + 1; j < boxes.Length; j++) Assert.False(boxes[i].Overlaps(boxes[j]), $"{numbers[i].Text.Content} and {numbers[j].Text.Content} start on each other");
            foreach (var u in units)
            {
                var bar = u.hpBar!.Transform.Position;
                var barBox = new Box(bar.X - 0.5f, bar.Y - 0.07f, bar.X + 0.5f, bar.Y + 0.07f);
                Assert.False(boxes[i].Overlaps(barBox), $"{numbers[i].Text.Content} starts on {u.Name}'s bar bar");
            }
        }
        // Whatever crosses later, the bars are drawn over the numbers.
        var canvas = Effects.GameObject.Transform.Find("Numbers")!.GameObject.GetComponent<Engine.UI.Canvas>()!;
        var bars = _arena.World.Find("Enemy Canvas")!.GetComponent<Engine.UI.Canvas>()!;
        Assert.Equal(bars.SortingLayerName, canvas.SortingLayerName);
        Assert.True(canvas.SortingOrder < bars.SortingOrder);
    }

    private readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        public bool Overlaps(Box o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;
    }

    // A number's figures: about half the font size wide each, 0.8 of it high.
    private static Box StartBox(FloatingNumber n)
    {
        var size = n.Text.FontSize * 0.01f;
        var w = n.Text.Content.Length * 0.5f * size / 2f;
        var h = 0.4f * size;
        return new Box(n.From.X - w, n.From.Y - h, n.From.X + w, n.From.Y + h);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fallen_unit_plays_its_fall_while_the_rules_already_count_it_gone(bool hero)
    {
        // Facing left, as enemies do: it falls back to the right.
        var unit = hero ? _arena.Hero(Skill.Viking, new Vector3(-2, -1, 0)) : _arena.Enemy("Orc", new Vector3(2, -1, 0));
        var facing = MathF.Sign(unit.Transform.LocalScale.X);
        var parts = unit.meshRenderer!.PartCount;
        var at = unit.Transform.Position;
        Assert.DoesNotContain(Effects.Falls, f => f.Shown);

        unit.UnitCyrHP = 0;

        // The rules see the unit gone at once, as before.
        Assert.False(unit.IsVisible);
        Assert.Equal(UnitController.DieTag, unit.Tag);
        Assert.IsType<UnitDie>(unit.unitFSM!.CurrentState);
        // Its last pose, where it stood, tips over backwards, sinks and fades for a while, then goes.
        var fall = Assert.Single(Effects.Falls, f => f.Shown).Renderer;
        Assert.Equal(parts, fall.PartCount);
        Assert.Equal(at, fall.Transform.Position);
        Assert.Equal(unit.Transform.LossyScale, fall.Transform.LocalScale);
        _arena.Host.RunSeconds(BattleEffects.FallSeconds / 2f);
        Assert.True(fall.Enabled);
        Assert.True(facing * fall.Transform.LocalEulerAngles.Z > 10f);
        Assert.True(fall.Transform.Position.Y < at.Y);
        _arena.Host.RunSeconds(BattleEffects.FallSeconds / 2f + 0.05f);
        Assert.False(fall.Enabled);
        // A blow on the fallen changes nothing and shows nothing.
        unit.UnitCyrHP = -5;
        Assert.DoesNotContain(Effects.Falls, f => f.Shown);
        Assert.DoesNotContain(Effects.Numbers, n => n.Shown && n.Text.Content == "5");
    }

    // The ring shown when the skill lands has the radius the skill hits within, at the point it hits around.
    [Theory]
    [InlineData(Skill.Varvar, SkillVarvar.Radius, true, false)]
    [InlineData(Skill.Ice, SkillIce.Radius, true, false)]
    [InlineData(Skill.FishMan, SkillFishMan.Radius, false, false)]
    [InlineData(Skill.Asterix, SkillAsterix.Radius, false, true)]
    [InlineData(Skill.Viking, 1.7f, false, true)]
    public void A_skill_shows_a_ring_at_its_reach(Skill kind, float radius, bool dropped, bool ahead)
    {
        var hero = _arena.Hero(kind, new Vector3(-2, -1, 0), damage: 10, strength: 2, reach: 1.7f);
        _arena.Enemy("Goblin", new Vector3(0, -1, 0), hp: 5000);
        var centre = dropped ? new Vector3(1.5f, 0.5f, 0) : hero.Transform.Position;
        if (dropped) _arena.Drop(kind == Skill.Ice ? SkillIce.NovaName : SkillVarvar.AnvilName, centre);

        hero.ActivateSkill();
        var seen = new List<ReachRing>();
        var drawn = 0f;
        var duration = hero.Skeleton!.SkeletonData!.FindAnimation(SkillState.SkillAnimation)!.Duration + BattleEffects.RingSeconds;
        for (var t = 0f; t < duration; t += _arena.Host.FrameSeconds)
        {
            _arena.Host.Step();
            foreach (var ring in Effects.Rings.Where(r => r.Shown))
            {
                if (!seen.Contains(ring)) seen.Add(ring);
                drawn = MathF.Max(drawn, ring.DrawnRadius);
            }
        }

        var shown = Assert.Single(seen);
        Assert.Equal(radius, shown.Radius, 4);
        Assert.Equal(radius, drawn, 3);
        Assert.Equal(new Vector2(centre.X, centre.Y), new Vector2(shown.Centre.X, shown.Centre.Y));
        Assert.Equal(ahead ? Content.Battle.Art.FeedbackArt.ReachHalf : Content.Battle.Art.FeedbackArt.ReachRing, shown.Renderer.Sprite);
        Assert.False(shown.Shown);
    }

    [Fact]
    public void A_blocked_hero_wears_the_bubble_while_the_block_lasts()
    {
        var hero = _arena.Hero(Skill.SimpleFemale, new Vector3(-2, -1, 0));
        Assert.DoesNotContain(Effects.Bubbles, b => b.Shown);

        hero.ActivateSkill();
        _arena.Host.Step(2);
        Assert.True(hero.blockDamage);
        var bubble = Assert.Single(Effects.Bubbles, b => b.Shown);
        Assert.Same(hero, bubble.Unit);
        hero.Transform.Position = new Vector3(1, 0.5f, 0.5f);
        _arena.Host.Step();
        Assert.Equal(hero.Transform.Position, bubble.Renderer.Transform.Position);

        _arena.Host.RunSeconds(hero.unitDefTime + 0.1f);
        Assert.False(hero.blockDamage);
        Assert.False(bubble.Shown);
    }

    [Theory]
    [InlineData(Skill.Varvar, SkillVarvar.Radius)]
    [InlineData(Skill.Ice, SkillIce.Radius)]
    public void While_aiming_the_marker_shows_the_reach(Skill kind, float radius)
    {
        var hero = _arena.Hero(kind, new Vector3(-2, -1, 0));
        hero.skillButton!.SetActive(true);
        var button = hero.skillButton.GetComponent<ButtonSkill>()!;
        button.buttonPress();
        _arena.Host.Step();

        Assert.True(button.targetGO!.ActiveInHierarchy);
        var reach = button.targetGO.GetComponentInChildren<ReachMarker>()!;
        Assert.True(reach.GameObject.ActiveInHierarchy);
        Assert.Equal(radius, reach.DrawnRadius, 3);
        Assert.Equal(button.targetGO.Transform.Position.X, reach.Transform.Position.X, 4);
    }

    // A real level, won: every enemy that falls plays its whole fall, even when the next room
    // clears the fallen away meanwhile, and the victory still opens two seconds after the last
    // enemy falls.
    [Fact]
    public void Falls_play_out_and_the_result_keeps_its_time()
    {
        _arena.Dispose();
        using var host = BattleHost.Create(2);
        BattleHost.Save(level: 4, heroLevel: 40, 5, 4, 1);
        host.LoadScene(BattleContent.SceneName);
        host.Step();
        var manager = host.World.Find("GameManager")!.GetComponent<GameManager>()!;
        var popUp = manager.PopUpButton!;
        var effects = host.World.Find(BattleEffects.ObjectName)!.GetComponent<BattleEffects>()!;

        var standing = new HashSet<UnitController>();
        var deaths = 0;
        var falls = 0;
        var lastFall = -1;
        var frame = 0;
        var lastAge = new float?[effects.Falls.Count];
        while (!popUp.winPopUp && frame < 60 * 120)
        {
            host.Step();
            frame++;
            foreach (var o in host.World.FindObjectsWithTag(UnitController.EnemyTag)) standing.Add(o.GetComponent<UnitController>()!);
            foreach (var unit in standing.Where(u => u.IsFallen).ToArray())
            {
                standing.Remove(unit);
                deaths++;
            }
            for (var i = 0; i < effects.Falls.Count; i++)
            {
                var fall = effects.Falls[i];
                // A fall that starts afresh (or stops) before its time was cut short.
                var before = lastAge[i];
                if (before is { } age && (!fall.Shown || fall.Age < age))
                    Assert.True(age >= BattleEffects.FallSeconds - 2 * host.FrameSeconds, $"a fall ended after {age} s");
                if (fall.Shown && (before == null || fall.Age < before))
                {
                    falls++;
                    lastFall = frame;
                }
                lastAge[i] = fall.Shown ? fall.Age : null;
            }
        }

        Assert.True(popUp.winPopUp);
        // At least one enemy in each of the three rooms.
        Assert.True(deaths >= 3, $"{deaths} deaths");
        Assert.Equal(deaths, falls);
        // The pop-up opens as the manager's two-second wait ends (give or take the frame it notices the clear in).
        Assert.True(Math.Abs(frame - lastFall - 2f / host.FrameSeconds) < 1.5, $"the pop-up opened {frame - lastFall} frames after the last fall (frame {frame})");
    }
}
