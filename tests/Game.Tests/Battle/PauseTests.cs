/*
 * Drives the battle's pause through taps and keys as a player would, and reads the outcome from
 * the world's time scale, the panel and the skill buttons. Each test opens a battle, pauses it,
 * tries something while the scale is 0, then resumes and checks the speed that comes back. The
 * paused flag and the panel are checked separately, because opening the settings hides the panel
 * while the pause goes on.
 */
using System.Numerics;
using CopperLark.Content.Battle;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Input;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Tests.Support;
using static CopperLark.Game.Tests.Support.ControlsHost;

namespace CopperLark.Game.Tests.Battle;

/// <summary>The battle's pause: the fight stands still behind its panel, and resume gives back the speed it had.</summary>
public class PauseTests
{
    private const string PauseButton = "Top Canvas/" + PausePanel.ButtonName;
    private const string Resume = PausePanel.ObjectName + "/bg/Resume";

    private static BattlePause Pause(HeadlessHost host) => host.World.FindObjectOfType<BattlePause>()!;

    private static float Speed(HeadlessHost host) => host.World.Time.TimeScale;

    /// <summary>Where every unit stands and how much health it has: the state of the fight.</summary>
    private static List<(Vector3 At, float Health)> Field(HeadlessHost host) =>
        host.World.FindObjectsWithTag(UnitController.HeroTag).Concat(host.World.FindObjectsWithTag(UnitController.EnemyTag))
            .Select(o => (o.Transform.Position, Unit(o).unitCyrHP)).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Paused_nothing_moves_no_skill_fires_and_resume_gives_back_the_speed(bool doubleSpeed)
    {
        using var host = BattleHost.Create();
        // Saved before the battle opens, since the starting speed follows from it: 2 when on, 1
        // when off.
        SaveSystem.SetAutoPlayActive(doubleSpeed, false);
        var manager = Open(host, 4, 5, 4);
        var ready = Button(manager, 0);
        Charge(host, ready);
        var charging = Button(manager, 1);
        // A partly filled skill would visibly gain charge if time still ran; a full one could not
        // show that.
        charging.SkillImage!.FillAmount = 0.3f;
        var speed = doubleSpeed ? 2f : 1f;
        Assert.Equal(speed, Speed(host));

        host.TapControl(PauseButton);
        Assert.Equal(0f, Speed(host));
        Assert.True(host.World.Find(PausePanel.ObjectName)!.ActiveInHierarchy);
        // Snapshot of positions and health, compared as a whole after the taps, the keys and two
        // seconds of frames.
        var field = Field(host);
        var fill = charging.SkillImage.FillAmount;

        // A tap on the ready skill, a tap on the field beside the panel, the developer's speed keys: the fight stays still.
        host.Tap(HeadlessHost.ControlCentre(ready.GameObject));
        host.Tap(Screen(host, new Vector3(-6.5f, -1, 0)));
        host.PressKey(GameSpeedButtonSlow.X2Key);
        host.PressKey(GameSpeedButtonSlow.X1Key);
        host.RunSeconds(2f);
        Assert.Equal(0f, Speed(host));
        Assert.True(Ready(ready));
        Assert.Equal(1f, ready.SkillImage!.FillAmount);
        Assert.Equal(fill, charging.SkillImage.FillAmount);
        Assert.Equal(field, Field(host));

        host.TapControl(Resume);
        Assert.False(Pause(host).panel!.ActiveSelf);
        Assert.Equal(speed, Speed(host));
        host.Step(10);
        // Shows that the fill does grow once time runs, so its standing still during the pause
        // meant something.
        Assert.True(charging.SkillImage.FillAmount > fill);

        // The developer's pause key works as before once the panel is gone.
        host.PressKey(GameSpeedButtonSlow.PauseKey);
        Assert.Equal(0f, Speed(host));
        host.PressKey(GameSpeedButtonSlow.PauseKey);
        // The key's second press gives speed 1 in both cases, unlike the panel's resume, which
        // restored 2 for the double speed.
        Assert.Equal(1f, Speed(host));
    }

    [Fact]
    public void Pausing_while_a_skill_is_aimed_gives_the_aim_up_and_resume_returns_to_the_toggles_speed()
    {
        using var host = BattleHost.Create();
        var manager = Open(host, 1, 0, 5);
        Truce(host);
        var ice = Button(manager, 0);
        Charge(host, ice);
        host.TapControl(ice.GameObject);
        // Guards the setup: if aiming had not begun, the checks after the pause would hold without
        // proving anything.
        Assert.True(ice.IsAiming);

        host.TapControl(PauseButton);
        Assert.False(ice.IsAiming);
        // Giving up the aim costs nothing: the skill remains charged and can be used after
        // resuming.
        Assert.True(Ready(ice));
        Assert.False(host.World.Find(ButtonSkill.DimName)!.GetComponent<Image>()!.Enabled);
        Assert.Equal(0f, Speed(host));
        host.TapControl(Resume);
        Assert.Equal(1f, Speed(host));
        // Neither the tap on pause nor the one on resume may count as the aimed target, so no nova
        // has been created.
        Assert.Null(host.World.Find(SkillIce.NovaName + "(Clone)"));
    }

    [Fact]
    public void Escape_closes_the_settings_first_and_then_resumes()
    {
        using var host = BattleHost.Create();
        Open(host, 1, 5);
        host.TapControl(PauseButton);
        host.TapControl(PausePanel.ObjectName + "/bg/OpenSettings");
        var settings = Pause(host).settings!;
        Assert.True(settings.ActiveInHierarchy);

        // The settings take the panel's place on screen, and the first Escape has to bring it
        // back.
        Assert.False(Pause(host).panel!.ActiveSelf);

        host.PressKey(Key.Escape);
        Assert.False(settings.ActiveSelf);
        // The first Escape goes back one layer only, so the fight is still held at speed 0 until
        // the second.
        Assert.True(Pause(host).paused);
        Assert.True(Pause(host).panel!.ActiveSelf);
        Assert.Equal(0f, Speed(host));
        host.PressKey(Key.Escape);
        Assert.False(Pause(host).paused);
        Assert.Equal(1f, Speed(host));
    }
}
