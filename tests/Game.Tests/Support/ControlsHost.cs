/*
 * Opens a real battle scene without a display and hands a test its GameManager, then lets the test
 * read and charge a hero's skill button, freeze the fight and turn a world point into screen
 * pixels. Open must run first, because the other helpers work on the units and the camera of the
 * loaded scene. Button takes an index into heroUnits.
 */
using System.Numerics;
using CopperLark.Content.Scenes;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;

namespace CopperLark.Game.Tests.Support;

/// <summary>"Battle 1" opened with a party, played until the heroes stand and their buttons show.</summary>
internal static class ControlsHost
{
    public static GameManager Open(HeadlessHost host, int level, params int[] party)
    {
        // Saved before the scene loads, so that the battle opens on this level and party.
        BattleHost.Save(level, heroLevel: 10, party);
        host.LoadScene(BattleContent.SceneName);
        host.Step();
        var manager = host.World.Find("GameManager")!.GetComponent<GameManager>()!;
        // All is true for an empty list, so the Count check keeps the wait going until heroes
        // exist.
        Assert.True(host.RunUntil(() => manager.heroUnits.Count > 0
            && manager.heroUnits.All(h => Unit(h).IsVisible && Unit(h).skillButton!.ActiveInHierarchy)
            && host.World.FindObjectsWithTag("Enemy").Length > 0));
        return manager;
    }

    /// <summary>Nobody moves or hurts anybody: the room stays as it is while the controls are tried.</summary>
    public static void Truce(HeadlessHost host)
    {
        foreach (var o in host.World.FindObjectsWithTag("Enemy").Concat(host.World.FindObjectsWithTag("Hero")))
        {
            var u = Unit(o);
            u.unitDamage = 0;
            u.unitSkillDamage = 0;
            u.unitSpeed = 0;
        }
    }

    public static UnitController Unit(SceneObject o) => o.GetComponent<UnitController>()!;

    public static ButtonSkill Button(GameManager manager, int slot) => Unit(manager.heroUnits[slot]).skillButton!.GetComponent<ButtonSkill>()!;

    public static bool Ready(ButtonSkill b) => b.button!.GetComponent<Button>()!.Enabled;

    public static void Charge(HeadlessHost host, ButtonSkill b)
    {
        // Ready is polled because the button enables itself in a later frame; 10 is the limit in
        // frames.
        b.SetTime = 100f;
        Assert.True(host.RunUntil(() => Ready(b), 10));
    }

    public static Vector2 Screen(HeadlessHost host, Vector3 world) => host.World.MainCamera!.WorldToScreenPoint(world);
}
