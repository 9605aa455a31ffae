using System.Numerics;
using CopperLark.Content.Scenes;
using CopperLark.Content.Tavern;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;

namespace CopperLark.Balance;

/// <summary>
/// Plays one battle from the tavern's fight button to the result pop-up's continue button, the
/// way a player would: the speed toggle on double speed, every ready skill fired from its
/// button, the anvil and the frost nova dragged onto the largest group of enemies, the knight's
/// shield dragged onto the most wounded hero (or, to measure a weaker player, no skill at all).
/// </summary>
internal sealed class BattlePlayer(HeadlessHost host, bool fireSkills)
{
    /// <summary>Enemies this close to each other count as one group for the aimed skills.</summary>
    private const float GroupRadius = 1.5f;

    /// <summary>No fight lasts this long in game time; one that does is reported as unfinished.</summary>
    private const int MaxFrames = 60 * 60 * 30;

    private int _skills;

    public readonly record struct Outcome(bool Won, double Seconds, long Frames, int Reward, int Skills);

    public Outcome Fight()
    {
        var fight = host.World.Find("Tavern Canvas/Fight") ?? throw new InvalidOperationException("The tavern shows no fight button.");
        host.TapControl(fight);
        if (!host.RunUntil(() => host.World.Scenes.ActiveScene.Name == BattleContent.SceneName, 120))
            throw new InvalidOperationException("The fight button did not open the battle.");
        var popUp = host.World.FindObjectOfType<PopUp>() ?? throw new InvalidOperationException("The battle has no result pop-up.");
        var manager = host.World.Find("GameManager")?.GetComponent<GameManager>() ?? throw new InvalidOperationException("The battle has no manager.");
        var started = host.World.Time.TimeSinceStart;
        var frames = 0L;
        var speedChecked = false;
        _skills = 0;
        while (popUp.button is not { ActiveInHierarchy: true })
        {
            if (frames++ > MaxFrames) throw new InvalidOperationException($"The battle was not decided within {MaxFrames} frames.");
            if (!speedChecked) speedChecked = DoubleSpeed();
            if (fireSkills) FireReadySkills(manager);
            host.Step();
        }
        var seconds = host.World.Time.TimeSinceStart - started;
        var won = popUp.winPopUp;
        var before = Game.Data.SaveSystem.GetMoney();
        host.TapControl(popUp.button.Transform.Find("Collect")?.GameObject ?? throw new InvalidOperationException("The result panel has no Collect button."));
        if (!host.RunUntil(() => host.World.Scenes.ActiveScene.Name == TavernContent.SceneName, 600))
            throw new InvalidOperationException("The result pop-up did not lead back to the tavern.");
        host.Step(2);
        return new Outcome(won, seconds, frames, Game.Data.SaveSystem.GetMoney() - before, _skills);
    }

    /// <summary>Turns the speed toggle to double speed once it shows; true when done (or already so).</summary>
    private bool DoubleSpeed()
    {
        var toggle = host.World.FindObjectOfType<GameSpeedButton>();
        if (toggle == null || !toggle.GameObject.ActiveInHierarchy) return false;
        if (toggle.buttonState == 0) host.TapControl(toggle.GameObject);
        return true;
    }

    private void FireReadySkills(GameManager manager)
    {
        foreach (var hero in manager.heroUnits.ToArray())
        {
            if (hero.IsDestroyed || !hero.ActiveInHierarchy) continue;
            var unit = hero.GetComponent<UnitController>();
            var skill = unit?.skillButton?.GetComponent<ButtonSkill>();
            if (unit == null || skill == null || !unit.skillButton!.ActiveInHierarchy || unit.unitCyrHP <= 0) continue;
            if (skill.button?.GetComponent<Button>() is not { Enabled: true }) continue;
            var fired = true;
            switch (unit.skill)
            {
                case UnitController.Skill.Ice or UnitController.Skill.Varvar:
                    if (LargestGroup() is { } group) Aim(skill, unit, group);
                    else fired = false;
                    break;
                case UnitController.Skill.Knight:
                    if (MostWounded(manager) is { } guarded) Aim(skill, unit, guarded.Transform.Position + new Vector3(0, 0.8f, 0));
                    else fired = false;
                    break;
                default:
                    host.TapControl(skill.GameObject);
                    break;
            }
            // A skill counts when its button went from ready to recharging.
            if (fired && skill.button?.GetComponent<Button>() is not { Enabled: true }) _skills++;
        }
    }

    /// <summary>Taps the skill button, then drags from the hero to the target and lets go there.</summary>
    private void Aim(ButtonSkill skill, UnitController hero, Vector3 target)
    {
        host.TapControl(skill.GameObject);
        var camera = host.World.MainCamera ?? throw new InvalidOperationException("No camera to aim through.");
        host.Drag(camera.WorldToScreenPoint(hero.Transform.Position), camera.WorldToScreenPoint(target), 4);
    }

    /// <summary>The middle of the enemies around the enemy with the most others near it.</summary>
    private Vector3? LargestGroup()
    {
        var enemies = host.World.FindObjectsWithTag(UnitController.EnemyTag)
            .Where(e => !e.IsDestroyed && e.GetComponent<UnitController>() is { unitCyrHP: > 0, IsVisible: true })
            .Select(e => e.Transform.Position).ToArray();
        if (enemies.Length == 0) return null;
        Vector3[] best = [];
        foreach (var e in enemies)
        {
            var near = enemies.Where(o => Vector2.Distance(new(o.X, o.Y), new(e.X, e.Y)) <= GroupRadius).ToArray();
            if (near.Length > best.Length) best = near;
        }
        var sum = best.Aggregate(Vector3.Zero, (a, b) => a + b);
        return new Vector3(sum.X / best.Length, sum.Y / best.Length, 0);
    }

    private static UnitController? MostWounded(GameManager manager) =>
        manager.heroUnits.Where(h => !h.IsDestroyed && h.ActiveInHierarchy)
            .Select(h => h.GetComponent<UnitController>())
            .Where(u => u is { unitCyrHP: > 0, unitHP: > 0 })
            .OrderBy(u => u!.unitCyrHP / u.unitHP)
            .FirstOrDefault();
}
