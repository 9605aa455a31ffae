using CopperLark.Content.Tutorial;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.UI;
using CopperLark.Game.Data;
using CopperLark.Game.Tests.Support;
using CopperLark.Game.Tutorial;

namespace CopperLark.Game.Tests.Tutorial;

/// <summary>The scripted first battle on the headless host, and the steps a player takes through it.</summary>
internal static class TutorialHost
{
    /// <summary>A fresh start: the start scene makes the record and opens "BattleLearn".</summary>
    public static HeadlessHost FreshStart()
    {
        var host = StartUp.Host();
        Assert.True(StartUp.Opens(host, BattleLearnScene.SceneName));
        return host;
    }

    /// <summary>
    /// A fresh record without the start scene: its first-time set-up opens "BattleLearn", whose
    /// activating frame has run when this returns. <paramref name="loaded"/> sees the scene first.
    /// </summary>
    public static HeadlessHost BattleLearn(Action<Engine.Scenes.Scene>? loaded = null)
    {
        var host = BattleHost.Create();
        if (loaded != null) host.World.Scenes.SceneLoaded += loaded;
        SaveSystem.Initialize();
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == BattleLearnScene.SceneName, 30));
        return host;
    }

    public static TutorialGameManager Director(HeadlessHost host) => host.World.FindObjectOfType<TutorialGameManager>()!;

    public static UnitControllerTutorial Hero(HeadlessHost host) => (UnitControllerTutorial)Director(host).hero!;

    public static UnitControllerTutorial Enemy(HeadlessHost host) => (UnitControllerTutorial)Director(host).enemy!;

    public static ButtonSkillTutorial Skill(HeadlessHost host) => Director(host).bSkill!.GetComponent<ButtonSkillTutorial>()!;

    public static bool Ready(ButtonSkillTutorial skill) => skill.button!.GetComponent<Button>()!.Enabled;

    public static float Speed(TutorialUnit unit) => unit.Skeleton!.TimeScale;

    /// <summary>Waits for the fight button and taps it.</summary>
    public static void Fight(HeadlessHost host)
    {
        var fight = Director(host).bFight!;
        Assert.True(host.RunUntil(() => fight.ActiveInHierarchy, 60 * 10));
        host.TapControl(fight);
        host.Step();
    }

    /// <summary>Waits for the skill button to be ready and taps it.</summary>
    public static void FireSkill(HeadlessHost host)
    {
        var skill = Skill(host);
        Assert.True(host.RunUntil(() => Ready(skill), 60 * 10));
        host.TapControl(skill.GameObject);
        host.Step();
    }

    public static SceneObject Win(HeadlessHost host) => Hero(host).winObject!;

    /// <summary>Plays the regular battle manager's battle, tapping every ready skill button, until <paramref name="done"/> holds.</summary>
    public static bool PlayBattle(HeadlessHost host, Func<bool> done, int seconds = 240)
    {
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            if (done()) return true;
            if (frame % 30 == 0)
            {
                foreach (var b in host.World.FindObjectsOfType<Game.Battle.ButtonSkill>())
                {
                    var control = b.button?.GetComponent<Button>();
                    if (control is { Enabled: true } && b.GameObject.ActiveInHierarchy && !b.varvar) host.TapControl(b.GameObject);
                }
            }
            host.Step();
        }
        return done();
    }
}
