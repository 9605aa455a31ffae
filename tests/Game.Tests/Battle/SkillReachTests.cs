using System.Numerics;
using CopperLark.Engine.Rendering;
using CopperLark.Game.Battle;
using Skill = CopperLark.Game.Battle.UnitController.Skill;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Battle;

public sealed class SkillReachTests : IDisposable
{
    private readonly Arena _arena = new();

    public void Dispose() => _arena.Dispose();

    // The hero stands at the origin with damage 10; facing is the sign of its horizontal scale.
    [Theory]
    [InlineData(Skill.Asterix, 1, 2, 0, 3, 30)]       // in front, inside 3
    [InlineData(Skill.Asterix, 1, -2, 0, 3, 0)]       // behind
    [InlineData(Skill.Asterix, -1, -2, 0, 3, 30)]     // facing left, so in front
    [InlineData(Skill.Asterix, 1, 3.1, 0, 3, 0)]      // in front, outside 3
    [InlineData(Skill.Asterix, 1, 0, 2, 3, 30)]       // straight above counts as in front
    [InlineData(Skill.FishMan, 1, -2, 0, 3, 30)]      // all around
    [InlineData(Skill.FishMan, 1, 0, -3.1, 3, 0)]
    [InlineData(Skill.Viking, 1, 1, 0, 6, 20)]        // a third of damage × strength, within its reach 1.2
    [InlineData(Skill.Viking, 1, -1, 0, 6, 0)]
    [InlineData(Skill.Viking, 1, 1.3, 0, 6, 0)]
    [InlineData(Skill.SimpleMale, 1, 1.2, 0, 4, 40)]  // its target, exactly at reach
    [InlineData(Skill.SimpleMale, -1, 1.25, 0, 4, 0)] // just beyond
    [InlineData(Skill.SimpleFemale, 1, 1, 0, 4, 0)]
    [InlineData(Skill.SpearMan, 1, 1, 0, 4, 0)]
    [InlineData(Skill.Knight, 1, 1, 0, 4, 0)]
    public void Skill_reach(Skill kind, float facing, float x, float y, float strength, float loss)
    {
        var hero = _arena.Hero(kind, Vector3.Zero, damage: 10, strength: strength);
        hero.Transform.LocalScale = new Vector3(facing, 1, 1);
        var enemy = _arena.Enemy("Goblin", new Vector3(x, y, 0), hp: 500);
        hero.unitTarget = enemy.Transform;

        hero.ActivateSkill();
        Assert.Equal((SortingLayers.UI, 9), (hero.meshRenderer!.SortingLayerName, hero.meshRenderer.SortingOrder));
        _arena.Host.Step();
        Assert.True(_arena.World.Find("BlackScreen")!.GetComponent<Engine.UI.Image>()!.Enabled);
        _arena.FinishSkill(hero);

        Assert.Equal(500 - loss, enemy.UnitCyrHP, 3);
        // Hit or not, the hero fights on, back below the dimming.
        Assert.IsNotAssignableFrom<SkillState>(hero.unitFSM!.CurrentState);
        Assert.Equal((UnitController.UnitLayer, 0), (hero.meshRenderer.SortingLayerName, hero.meshRenderer.SortingOrder));
    }

    [Theory]
    [InlineData(4.5, 30)]   // 0.5 from the anvil
    [InlineData(6.9, 30)]   // 2.9 from it
    [InlineData(7.1, 0)]    // 3.1 from it
    [InlineData(-1, 0)]     // beside the hero but far from the anvil
    public void The_anvil_hits_around_where_it_fell_and_goes(float x, float loss)
    {
        var hero = _arena.Hero(Skill.Varvar, Vector3.Zero, damage: 10, strength: 3);
        var enemy = _arena.Enemy("Goblin", new Vector3(x, 0, 0), hp: 500);
        var anvil = _arena.Drop(SkillVarvar.AnvilName, new Vector3(4, 0, 0));

        hero.ActivateSkill();
        _arena.FinishSkill(hero);

        Assert.Equal(500 - loss, enemy.UnitCyrHP, 3);
        Assert.True(anvil.IsDestroyed);
    }

    [Fact]
    public void Each_use_of_the_frost_nova_freezes_each_enemy_in_it_once()
    {
        var hero = _arena.Hero(Skill.Ice, Vector3.Zero);
        var inside = _arena.Enemy("Goblin", new Vector3(3, 1, 0));
        var outside = _arena.Enemy("Wolf", new Vector3(3, 2.8f, 0));

        var first = _arena.Drop(SkillIce.NovaName, new Vector3(3, 1.2f, 0));
        hero.ActivateSkill();
        _arena.FinishSkill(hero);
        Assert.Equal((1f, 2f), (inside.unitSpeed, outside.unitSpeed));
        Assert.True(first.IsDestroyed);

        var second = _arena.Drop(SkillIce.NovaName, new Vector3(3, 1.2f, 0));
        hero.ActivateSkill();
        _arena.FinishSkill(hero);

        Assert.Equal((0.5f, 2f), (inside.unitSpeed, outside.unitSpeed));
        Assert.True(second.IsDestroyed);
    }

    // The most wounded hero is healed by strength percent of its own maximum.
    [Theory]
    [InlineData(200, 40, false, 110)]
    [InlineData(100, 90, false, 125)]  // above the maximum: no clamp
    [InlineData(100, 90, true, 125)]   // a block lets a heal above the maximum through
    [InlineData(200, 40, true, 40)]    // but not one that stays below it
    public void Shaman_heals_the_most_wounded_hero(float max, float current, bool blocked, float expected)
    {
        var shaman = _arena.Hero(Skill.Shaman, Vector3.Zero, hp: 1000, strength: 35);
        var healthy = _arena.Hero(Skill.Knight, new Vector3(1, 0, 0), hp: 100);
        var wounded = _arena.Hero(Skill.Asterix, new Vector3(-2, 1, 0), hp: max);
        healthy.UnitCyrHP = current + 1;
        wounded.UnitCyrHP = current;
        if (blocked) wounded.SetBlockDamage();

        shaman.ActivateSkill();
        _arena.Host.Step();
        var effect = shaman.Transform.Find(SkillShaman.EffectName)!;
        Assert.Equal(wounded.Transform.Position, effect.Position);
        Assert.True(effect.GameObject.GetComponent<SpriteRenderer>()!.Enabled);
        _arena.FinishSkill(shaman);

        Assert.Equal(expected, wounded.UnitCyrHP, 3);
        Assert.Equal(current + 1, healthy.UnitCyrHP);
        Assert.False(effect.GameObject.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Theory]
    [InlineData(Skill.SimpleFemale, true, false)]
    [InlineData(Skill.SpearMan, false, true)]
    public void Self_skills_block_damage_or_switch_to_quick_jabs_for_their_time(Skill kind, bool blocks, bool jabs)
    {
        var hero = _arena.Hero(kind, Vector3.Zero);

        hero.ActivateSkill();
        _arena.Host.RunSeconds(1);
        Assert.Equal((blocks, jabs), (hero.blockDamage, hero.animationController!.extAnimationSwitch));

        _arena.Host.RunSeconds(hero.unitAbilityTime);
        Assert.Equal((false, false), (hero.blockDamage, hero.animationController.extAnimationSwitch));
    }
}
