/*
 * Follows fired skills to their end, whether they finish, are cut short by death or teleport,
 * never start, or are replaced by a new cast. The first test goes through a real battle with
 * button and aim; the others place heroes, enemies and dropped objects in an Arena and call
 * ActivateSkill directly. Two things are checked together: the effect on the enemies, and that the
 * dropped anvil or nova is destroyed, which shows up after the next step.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;
using CopperLark.Game.Tests.Support;
using static CopperLark.Game.Tests.Support.ControlsHost;
using Skill = CopperLark.Game.Battle.UnitController.Skill;

namespace CopperLark.Game.Tests.Battle;

/// <summary>A fired skill runs to its end unless something real ends it, and what it dropped goes with it.</summary>
public class SkillLifetimeTests
{
    [Fact]
    public void An_anvil_dropped_just_after_the_hero_appears_lands_and_goes()
    {
        using var host = BattleHost.Create();
        var manager = Open(host, 1, 7);
        var hero = Unit(manager.heroUnits[0]);
        // Shown, but not yet walking: the half second in which its appearance ends with a step forward.
        Assert.False(hero.startGame);
        Truce(host);
        hero.unitDamage = 10;
        hero.unitSkillDamage = 4;
        var enemy = Unit(host.World.FindObjectsWithTag("Enemy")[0]);
        // The maximum and the current hit points are raised together, so the enemy survives the
        // hit and the loss can be read exactly.
        enemy.unitHP = enemy.UnitCyrHP = 500;
        var b = Button(manager, 0);
        Charge(host, b);

        host.TapControl(b.GameObject);
        host.Press(Screen(host, enemy.Transform.Position));
        host.Step(2);
        host.Release();
        var anvil = host.World.Find(SkillVarvar.AnvilName + "(Clone)");
        Assert.NotNull(anvil);
        Assert.True(host.RunUntil(() => !hero.SkillRunning, 60 * 5));

        Assert.True(hero.startGame);
        // Damage 10 × skill strength 4 = 40, so 500 becomes 460. The hit counts in full although
        // the hero began walking while the skill ran.
        Assert.Equal(460, enemy.UnitCyrHP, 3);
        Assert.IsType<UnitMove>(hero.unitFSM!.CurrentState);
        // The anvil is gone one frame after the skill ends, hence the extra step.
        host.Step();
        Assert.True(anvil.IsDestroyed);
    }

    [Fact]
    public void A_hero_waiting_at_its_point_finishes_its_skill_before_it_takes_on_the_arriving_enemy()
    {
        using var arena = new Arena();
        var point = new SceneObject("Point").Transform;
        var hero = arena.Hero(Skill.Varvar, Vector3.Zero, damage: 10, strength: 3);
        var enemy = arena.Enemy("Goblin", new Vector3(2, 0, 0), hp: 500);
        // Hero and enemy share a point and are both ready, so the hero could take the enemy as its
        // target at once; the skill has to hold that back until it is done.
        hero.startPoint = enemy.startPoint = point;
        hero.readyToBattle = enemy.readyToBattle = true;
        hero.SetWaitTarget();
        var anvil = arena.Drop(SkillVarvar.AnvilName, new Vector3(2, 0, 0));

        hero.ActivateSkill(anvil);
        arena.FinishSkill(hero);

        // 500 − 10 × 3 = 470: the skill was not dropped in favour of the new target.
        Assert.Equal(470, enemy.UnitCyrHP, 3);
        Assert.True(anvil.IsDestroyed);
        Assert.True(arena.Host.RunUntil(() => hero.unitTarget == enemy.Transform, 10));
    }

    // Death and a teleport are real changes: the skill ends unused and its anvil goes with it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_skill_ended_by_death_or_teleport_deals_nothing_and_leaves_nothing(bool dies)
    {
        using var arena = new Arena();
        var hero = arena.Hero(Skill.Varvar, Vector3.Zero, damage: 10, strength: 3);
        var enemy = arena.Enemy("Goblin", new Vector3(3, 0, 0), hp: 500);
        var anvil = arena.Drop(SkillVarvar.AnvilName, new Vector3(3, 0, 0));
        hero.ActivateSkill(anvil);
        // One frame lets the skill get under way, so the change below interrupts a running skill
        // rather than preventing one.
        arena.Host.Step();

        if (dies) hero.UnitCyrHP = 0;
        else hero.SetTeleport();
        arena.FinishSkill(hero);

        Assert.False(hero.SkillRunning);
        // The interrupting state must still be in charge after the wait; a skill that ended late
        // could otherwise put the hero back into the fight.
        Assert.IsType(dies ? typeof(UnitDie) : typeof(UnitTeleport), hero.unitFSM!.CurrentState);
        Assert.True(anvil.IsDestroyed);
        Assert.Equal(500, enemy.UnitCyrHP);
    }

    // The aim can be released after the hero fell: no skill starts, and nothing is left on the field.
    [Fact]
    public void An_anvil_released_for_a_fallen_hero_goes_at_once()
    {
        using var arena = new Arena();
        var hero = arena.Hero(Skill.Varvar, Vector3.Zero, damage: 10, strength: 3);
        var enemy = arena.Enemy("Goblin", new Vector3(3, 0, 0), hp: 500);
        hero.UnitCyrHP = 0;
        // The hero falls during this step, not when its hit points are set to 0, so it has to come
        // before the cast.
        arena.Host.Step();
        Assert.True(hero.IsFallen);
        var anvil = arena.Drop(SkillVarvar.AnvilName, new Vector3(3, 0, 0));

        hero.ActivateSkill(anvil);
        arena.Host.Step();

        Assert.True(anvil.IsDestroyed);
        // The cast must not bring the hero out of its fallen state, and the enemy keeps its 500.
        Assert.IsType<UnitDie>(hero.unitFSM!.CurrentState);
        Assert.Equal(500, enemy.UnitCyrHP);
    }

    /// <summary>
    /// The two novas lie at x = -3 and x = 3, too far apart for one to reach both enemies, so the
    /// speeds tell which cast took effect.
    /// </summary>
    [Fact]
    public void A_new_cast_replaces_the_running_one_and_freezes_around_its_own_nova()
    {
        using var arena = new Arena();
        var hero = arena.Hero(Skill.Ice, Vector3.Zero);
        var atFirst = arena.Enemy("Goblin", new Vector3(-3, 0, 0));
        var atSecond = arena.Enemy("Wolf", new Vector3(3, 0, 0));
        var first = arena.Drop(SkillIce.NovaName, new Vector3(-3, 0, 0));
        var second = arena.Drop(SkillIce.NovaName, new Vector3(3, 0, 0));

        hero.ActivateSkill(first);
        // Cast again before any frame has passed: the first skill is ended and its nova removed
        // without freezing anybody.
        hero.ActivateSkill(second);
        arena.Host.Step();
        Assert.True(first.IsDestroyed);
        arena.FinishSkill(hero);

        // Normal speed is 2 and one freeze halves it, so the enemy at the first nova stays at 2
        // and the one at the second drops to 1.
        Assert.Equal((2f, 1f), (atFirst.unitSpeed, atSecond.unitSpeed));
        Assert.True(second.IsDestroyed);
        Assert.False(hero.SkillRunning);
    }
}
