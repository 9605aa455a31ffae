using System.Numerics;
using CopperLark.Content.Battle;
using CopperLark.Content.Scenes;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Game.Battle;

namespace CopperLark.Game.Tests.Support;

/// <summary>
/// The real battle scene with its level flow held back (the manager never starts), so a test
/// can put copies of the real unit templates where it wants them. Units stand where they are
/// put until a test moves them; heroes are shown without teleporting in.
/// </summary>
internal sealed class Arena : IDisposable
{
    public Arena(int seed = 1)
    {
        Host = BattleHost.Create(seed);
        Host.World.Scenes.LoadScene(BattleContent.SceneName);
        Host.World.Scenes.SceneLoaded += HoldFlow;
        Host.Step();
        Templates = BattleContent.Templates(World);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public BattleTemplates Templates { get; }

    /// <summary>The scene's manager, which never starts here; units still read the hero records through it.</summary>
    public GameManager Manager => World.Find("GameManager")!.GetComponent<GameManager>()!;

    public void Dispose() => Host.Dispose();

    private static void HoldFlow(Engine.Scenes.Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            var manager = root.GetComponent<GameManager>();
            if (manager != null) manager.Enabled = false;
        }
    }

    /// <summary>A hero of the kind, started and shown; statistics and reach as given.</summary>
    public UnitController Hero(UnitController.Skill skill, Vector3 at, float hp = 100, float damage = 10, float strength = 0, float reach = 1.2f)
    {
        var name = skill == UnitController.Skill.FishMan ? "Fishman" : skill.ToString();
        var template = Templates.Heroes.Single(h => h.Name == name);
        var hero = Spawn(template, at, hp, damage, strength, reach);
        hero.meshRenderer!.Enabled = true;
        return hero;
    }

    public UnitController Enemy(string name, Vector3 at, float hp = 100, float damage = 10, float reach = 1.2f) =>
        Spawn(EnemyTemplate(name), at, hp, damage, 0, reach);

    public SceneObject EnemyTemplate(string name) => Templates.Enemies.Single(e => e.Name == name);

    private UnitController Spawn(SceneObject template, Vector3 at, float hp, float damage, float strength, float reach)
    {
        var unit = World.Instantiate(template, at).GetComponent<UnitController>()!;
        unit.unitHP = hp;
        unit.unitDamage = damage;
        unit.unitSpeed = 2;
        unit.accuracy = reach;
        unit.unitFreazeTime = 3;
        unit.unitDefTime = 3;
        unit.unitAbilityTime = 5;
        Host.Step();
        unit.unitSkillDamage = strength;
        return unit;
    }

    /// <summary>Steps until the hero's skill animation has completed once (time scale 1).</summary>
    public void FinishSkill(UnitController hero)
    {
        var skill = hero.Skeleton!.SkeletonData!.FindAnimation(SkillState.SkillAnimation)!;
        Host.RunSeconds(skill.Duration + 0.05f);
    }

    /// <summary>An object dropped by an aimed skill, named as the skills look for it.</summary>
    public SceneObject Drop(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        return obj;
    }
}
