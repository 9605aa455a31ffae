/*
 * Checks how a unit on the battlefield reacts to changes of hit points, blocks, freezes, attacks
 * and teleporting. A test places units in its own arena, sets them up through their public members
 * and then lets the arena's host run frames, because timers, movement and blows advance only as
 * simulated time passes. Assertions read the state left on the unit: value, tag, look, speed or
 * current state object. Setup order matters in several tests, since an effect already running
 * changes what a later assignment does.
 */
using System.Numerics;
using CopperLark.Engine.Rendering;
using CopperLark.Game.Battle;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Battle;

public sealed class UnitRulesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no unit or running timer carries
    /// over from one case to the next.
    /// </summary>
    private readonly Arena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(false, 80, 50, 50, false)]    // a hit lands
    [InlineData(false, 80, 130, 130, false)]  // a heal may pass the maximum of 100
    [InlineData(false, 80, 0, 0, true)]       // exactly 0 kills
    [InlineData(false, 80, -5, 0, true)]      // overkill counts as 0
    [InlineData(true, 80, 50, 80, false)]     // a block keeps the hit out
    [InlineData(true, 80, 100, 80, false)]    // and a heal up to the maximum
    [InlineData(true, 80, 101, 101, false)]   // a heal above the maximum gets through
    [InlineData(true, 80, -5, 80, false)]     // a blocked killing blow
    public void Hit_point_rule(bool blocked, float start, float next, float expected, bool falls)
    {
        var unit = _arena.Enemy("Goblin", Vector3.Zero, hp: 100);
        // The start value has to go in before the block: a running block keeps out values up to
        // the maximum of 100, so 80 would be refused.
        unit.UnitCyrHP = start;
        if (blocked) unit.SetBlockDamage();

        unit.UnitCyrHP = next;

        Assert.Equal(expected, unit.UnitCyrHP);
        Assert.Equal(falls ? "Die" : "Enemy", unit.Tag);
        Assert.Equal(!falls, unit.meshRenderer!.Enabled);
        // The bar follows the value while the unit stands; the killing blow leaves it as it was.
        var fill = falls ? start / 100 : Math.Min(1, expected / 100);
        // The expected fill is capped at 1, so 130 of 100 hit points still gives a full bar. In
        // the rows where the unit falls it stays at 80 / 100 = 0.8.
        Assert.Equal(fill, unit.hpValueBar!.hpValue!.FillAmount, 4);
    }

    [Fact]
    public void A_new_block_replaces_the_running_one_and_lasts_its_own_time()
    {
        // The second block starts at 2 s and the hit at 4 s must still bounce off, although the
        // first block is 4 s old by then. At 5.1 s, 3.1 s after the second call, the hit lands.
        // Were the first block's end to switch off the second, the check at 4 s would fail.
        var unit = _arena.Enemy("Goblin", Vector3.Zero, hp: 100);
        unit.SetBlockDamage();
        _arena.Host.RunSeconds(2);
        unit.SetBlockDamage();
        _arena.Host.RunSeconds(2);

        unit.UnitCyrHP = 60;
        Assert.Equal(100, unit.UnitCyrHP);

        _arena.Host.RunSeconds(1.1f);
        unit.UnitCyrHP = 60;
        Assert.Equal(60, unit.UnitCyrHP);
        Assert.False(unit.hpBar!.Transform.Find("GroupDef")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Overlapping_freezes_each_halve_the_speed_once_and_give_it_back_once()
    {
        // The freezes start at about 0 s and 1 s. Speed goes 2, 1, 0.5 as they stack; at about 3.1
        // s only the first has ended, giving 1, and at about 4.1 s both have, giving 2. A freeze
        // must undo its own halving and no more, or the unit would end too fast or too slow.
        var unit = _arena.Enemy("Goblin", Vector3.Zero);
        var speeds = new List<float> { unit.unitSpeed };

        unit.SetFreeze();
        _arena.Host.Step();
        speeds.Add(unit.unitSpeed);
        Assert.Equal((MaterialLook.Frozen, 0.5f, true), (unit.meshRenderer!.Look, unit.Skeleton!.AnimationState.TimeScale, unit.freezeEffect!.ActiveSelf));
        _arena.Host.RunSeconds(1);
        unit.SetFreeze();
        _arena.Host.Step();
        speeds.Add(unit.unitSpeed);
        _arena.Host.RunSeconds(2.1f);
        speeds.Add(unit.unitSpeed);
        _arena.Host.RunSeconds(1);
        speeds.Add(unit.unitSpeed);

        Assert.Equal(new[] { 2f, 1f, 0.5f, 1f, 2f }, speeds);
        Assert.Equal((MaterialLook.Normal, 1f, false), (unit.meshRenderer.Look, unit.Skeleton.AnimationState.TimeScale, unit.freezeEffect.ActiveSelf));
    }

    [Theory]
    [InlineData("Goblin", MaterialLook.Frozen)]
    [InlineData("Demon", MaterialLook.Normal)]
    [InlineData("BigFoot", MaterialLook.Normal)]
    [InlineData("BossRock", MaterialLook.Normal)]
    public void Frozen_units_walk_at_half_speed_and_only_the_big_ones_keep_their_look(string name, MaterialLook look)
    {
        var unit = _arena.Enemy(name, Vector3.Zero);
        // The target point lies 5 away, further than the unit gets in one second, so the distance
        // covered shows the speed: half of 2 is 1 unit, compared to one decimal.
        unit.startPoint = _arena.Drop("point", new Vector3(5, 0, 0)).Transform;
        unit.SetFreeze();
        unit.SetMove();

        _arena.Host.RunSeconds(1);

        Assert.Equal(look, unit.meshRenderer!.Look);
        Assert.Equal(1f, unit.Transform.Position.X, 1);
    }

    [Theory]
    [InlineData(UnitController.Skill.SimpleMale, false, 30)]
    [InlineData(UnitController.Skill.SpearMan, false, 30)]
    [InlineData(UnitController.Skill.SpearMan, true, 6)]
    [InlineData(UnitController.Skill.Viking, false, 10)]
    public void One_shoot_event_deals_the_heros_damage(UnitController.Skill kind, bool quickJabs, float expected)
    {
        var hero = _arena.Hero(kind, Vector3.Zero, damage: 30);
        // With 1000 hit points the enemy survives the blow, so the loss can be read without the
        // clamp at 0 distorting it.
        var enemy = _arena.Enemy("Goblin", new Vector3(1, 0, 0), hp: 1000);
        hero.animationController!.extAnimationSwitch = quickJabs;
        hero.unitTarget = enemy.Transform;
        hero.SetAttack();

        // Stopping at the first loss of hit points measures a single shoot event. From 30 damage
        // it takes 30, a fifth (6) with quick jabs, or a third (10) for the Viking.
        Assert.True(_arena.Host.RunUntil(() => enemy.UnitCyrHP < 1000, maxFrames: 60));

        Assert.Equal(expected, 1000 - enemy.UnitCyrHP, 3);
    }

    [Fact]
    public void A_unit_follows_a_target_that_stepped_out_of_reach_instead_of_hitting_it()
    {
        var hero = _arena.Hero(UnitController.Skill.SimpleMale, Vector3.Zero, damage: 30);
        var enemy = _arena.Enemy("Goblin", new Vector3(1, 0, 0), hp: 1000);
        hero.unitTarget = enemy.Transform;
        hero.readyToBattle = true;
        hero.SetAttack();
        // The enemy moves after the attack has begun but before a frame runs, so the reach has to
        // be judged again during the attack and not just at its start.
        enemy.Transform.Position = new Vector3(4, 0, 0);

        _arena.Host.RunSeconds(1f);

        Assert.Equal(1000, enemy.UnitCyrHP);
        Assert.IsType<UnitMove>(hero.unitFSM!.CurrentState);
        Assert.True(hero.Transform.Position.X > 0.3f);
    }

    [Fact]
    public void A_hero_that_falls_while_teleporting_in_stays_down()
    {
        var hero = _arena.Hero(UnitController.Skill.Knight, Vector3.Zero);
        _arena.Enemy("Goblin", new Vector3(3, 0, 0));
        // Hiding the hero first makes the visibility check at 0.6 s meaningful: only the teleport
        // can have shown it again.
        hero.meshRenderer!.Enabled = false;
        hero.SetTeleport();
        _arena.Host.RunSeconds(0.6f);
        Assert.True(hero.IsVisible);

        hero.UnitCyrHP = 0;
        // Two more seconds give whatever is left of the teleport time to run out. It must not show
        // the hero again, start its game or replace the die state.
        _arena.Host.RunSeconds(2);

        Assert.IsType<UnitDie>(hero.unitFSM!.CurrentState);
        Assert.Equal(("Die", false, false), (hero.Tag, hero.IsVisible, hero.startGame));
    }
}
