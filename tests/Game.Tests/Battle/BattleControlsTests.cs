/*
 * Plays battles on a headless host through simulated taps, presses and drags, then reads the time
 * scale, the aim and the buttons back from the world. Tests that aim the ice skill go through
 * AimIce, which leaves the battle in slow motion, and those where the aim is given up check it
 * with AssertCancelled. Each test creates and disposes its own host; saved choices are written
 * after the host exists and before Open, so the battle starts with them.
 */
using System.Numerics;
using CopperLark.Content.Battle;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Physics;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Tests.Support;
using static CopperLark.Game.Tests.Support.ControlsHost;

namespace CopperLark.Game.Tests.Battle;

/// <summary>The speed toggle, and what other touches do while a skill is aimed.</summary>
public class BattleControlsTests
{
    private const string SpeedToggle = "SpeedToggle";

    private static GameSpeedButton Toggle(HeadlessHost host) => host.World.Find(SpeedToggle)!.GetComponent<GameSpeedButton>()!;

    private static float Speed(HeadlessHost host) => host.World.Time.TimeScale;

    /// <summary>
    /// Looks for the "(Clone)" name an instantiated copy carries. Null means no nova is in the
    /// world, which is how these tests tell a cancelled aim from a dropped skill.
    /// </summary>
    private static SceneObject? Nova(HeadlessHost host) => host.World.Find(SkillIce.NovaName + "(Clone)");

    /// <summary>
    /// Reads whether the image is enabled, not whether its object is active, so the dimming object
    /// has to be findable even when nothing is dimmed.
    /// </summary>
    private static bool Dimmed(HeadlessHost host) => host.World.Find(ButtonSkill.DimName)!.GetComponent<Image>()!.Enabled;

    /// <summary>The ice (slot 0) charged and its aim started: slow motion, the marker out.</summary>
    private static ButtonSkill AimIce(HeadlessHost host, GameManager manager)
    {
        var b = Button(manager, 0);
        // The charge has to come before the tap: a button still charging only answers "not yet"
        // and starts no aim.
        Charge(host, b);
        host.TapControl(b.GameObject);
        Assert.True(b.IsAiming);
        Assert.Equal(ButtonSkill.AimTimeScale, Speed(host));
        return b;
    }

    /// <summary>
    /// Checks that giving up the aim spends nothing: no nova, marker hidden, dimming off and the
    /// button still ready. The speed is left to the caller because it differs by case: 0 while the
    /// auto window is open, otherwise 1 or 2.
    /// </summary>
    private static void AssertCancelled(HeadlessHost host, ButtonSkill b)
    {
        Assert.Null(Nova(host));
        Assert.False(b.IsAiming);
        Assert.True(Ready(b));
        Assert.False(b.targetGO!.ActiveSelf);
        Assert.False(Dimmed(host));
    }

    [Fact]
    public void The_speed_toggle_doubles_the_speed_and_back_and_remembers_the_choice()
    {
        using var host = BattleHost.Create();
        Open(host, 1, 5);
        var toggle = Toggle(host);
        Assert.Equal(1f, Speed(host));

        host.TapControl(SpeedToggle);
        Assert.Equal(2f, Speed(host));
        Assert.True(SaveSystem.GetAutoPlayActive());
        // The sprite index follows the state: 1 at double speed, 0 at normal speed.
        Assert.Same(toggle.switchSprites[1], toggle.switchImage!.Sprite);

        host.TapControl(SpeedToggle);
        Assert.Equal(1f, Speed(host));
        Assert.False(SaveSystem.GetAutoPlayActive());
        Assert.Same(toggle.switchSprites[0], toggle.switchImage.Sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_auto_while_aiming_cancels_the_aim_and_closing_the_window_resumes_at_the_toggles_speed(bool doubleSpeed)
    {
        using var host = BattleHost.Create();
        SaveSystem.SetAutoPlayActive(doubleSpeed, false);
        SaveSystem.SetAutoPlayCount(3, false);
        var manager = Open(host, 4, 0, 5);
        Truce(host);
        var b = AimIce(host, manager);

        host.TapControl(ButtonSkill.AutoPlayButtonName);
        AssertCancelled(host, b);
        // The open window stops time altogether, so the scale is 0 here, neither the aim's slow
        // motion nor the toggle's speed.
        Assert.Equal(0f, Speed(host));
        host.TapControl("CloseAuto");
        Assert.Equal(doubleSpeed ? 2f : 1f, Speed(host));
        // Thirty more frames would expose a nova arriving late or a speed changed again after the
        // window closed.
        host.Step(30);
        Assert.Null(Nova(host));
        Assert.Equal(doubleSpeed ? 2f : 1f, Speed(host));
    }

    [Fact]
    public void A_tap_on_the_speed_toggle_while_aiming_cancels_the_aim_and_the_speed_is_what_the_toggle_shows()
    {
        using var host = BattleHost.Create();
        var manager = Open(host, 1, 0, 5);
        Truce(host);
        var b = AimIce(host, manager);

        host.TapControl(SpeedToggle);
        AssertCancelled(host, b);
        Assert.Equal(1, Toggle(host).buttonState);
        Assert.Equal(2f, Speed(host));

        // Aimed again and dropped: back to the toggle's double speed.
        host.TapControl(b.GameObject);
        // Slow motion replaces the toggle's speed instead of multiplying it: the scale is exactly
        // AimTimeScale although the toggle stands at 2.
        Assert.Equal(ButtonSkill.AimTimeScale, Speed(host));
        host.Press(Screen(host, new Vector3(-1, -1, 0)));
        host.Step(2);
        host.Release();
        Assert.NotNull(Nova(host));
        Assert.Equal(2f, Speed(host));
    }

    [Fact]
    public void A_second_tap_on_the_aimed_skills_button_gives_the_aim_up()
    {
        using var host = BattleHost.Create();
        var manager = Open(host, 1, 0, 5);
        Truce(host);
        var b = AimIce(host, manager);

        host.TapControl(b.GameObject);
        AssertCancelled(host, b);
        Assert.Equal(1f, Speed(host));
        // Giving up the aim must also leave the enemies drawn on the ordinary unit layer.
        Assert.All(host.World.FindObjectsWithTag("Enemy"), e => Assert.Equal(UnitController.UnitLayer, Unit(e).meshRenderer!.SortingLayerName));
    }

    [Fact]
    public void Only_the_finger_that_went_down_on_the_field_moves_the_marker_and_drops_the_nova()
    {
        using var host = BattleHost.Create();
        var manager = Open(host, 1, 0, 5);
        Truce(host);
        var b = AimIce(host, manager);
        var aim = Screen(host, new Vector3(-2, -1, 0));
        var other = Screen(host, new Vector3(3, 1, 0));

        host.Press(aim);
        // The first finger moves 30 pixels before the second touches down, so its last point is
        // aim + (30, 0). Had the second finger taken over, the marker would follow other + (-40,
        // 10) instead.
        host.Move(aim + new Vector2(30, 0));
        host.Press(other, finger: 1);
        host.Move(other + new Vector2(-40, 10), finger: 1);
        host.Step();
        var expected = host.World.MainCamera!.ScreenToWorldPoint(aim + new Vector2(30, 0));
        Assert.Equal(expected.X, b.targetGOLastPos.X, 3);
        Assert.Equal(expected.Y, b.targetGOLastPos.Y, 3);

        // Lifting the second finger must neither drop the nova nor end the aim; only the first
        // finger's release below does.
        host.Release(finger: 1);
        Assert.Null(Nova(host));
        Assert.True(b.IsAiming);
        host.Release();
        var nova = Nova(host);
        Assert.NotNull(nova);
        Assert.Equal(expected.X, nova.Transform.Position.X, 3);
    }

    [Fact]
    public void A_hero_falling_while_a_skill_is_aimed_ends_the_aim_at_the_toggles_speed()
    {
        using var host = BattleHost.Create();
        // With double speed saved, the expected 2 after the aim ends can't be mistaken for the
        // default speed of 1.
        SaveSystem.SetAutoPlayActive(true, false);
        var manager = Open(host, 1, 0, 5);
        Truce(host);
        var b = AimIce(host, manager);

        Unit(manager.heroUnits[1]).SetDie();
        host.Step(2);

        Assert.Equal(2f, Speed(host));
        Assert.False(b.targetGO!.ActiveSelf);
        Assert.False(Dimmed(host));
    }

    [Theory]
    // hero under the finger when it lifts, hero the drag starts over, heroes' colliders off (a shield was given before)
    [InlineData(2, 1, false)]
    [InlineData(1, 2, false)]
    [InlineData(0, 2, false)]
    [InlineData(2, 0, true)]
    public void The_knights_shield_goes_to_the_hero_under_the_lifted_finger_only(int target, int passedOver, bool collidersOff)
    {
        using var host = BattleHost.Create();
        var manager = Open(host, 1, 1, 5, 4);
        Truce(host);
        var heroes = manager.heroUnits.Select(Unit).ToArray();
        if (collidersOff)
        {
            // With the colliders disabled, the shield must still find the hero under the finger.
            foreach (var h in heroes) h.GetComponent<Collider2D>()!.Enabled = false;
        }
        var b = Button(manager, 0);
        Charge(host, b);
        host.TapControl(b.GameObject);

        // Both ends of the drag lie 0.8 units above the heroes' positions. In the row (2, 1,
        // false) the finger goes down over hero 1 and lifts over hero 2, so only heroes[2] may end
        // up blocking damage.
        var from = Screen(host, heroes[passedOver].Transform.Position + new Vector3(0, 0.8f, 0));
        var to = Screen(host, heroes[target].Transform.Position + new Vector3(0, 0.8f, 0));
        host.Press(from);
        // Eight even moves make a real drag instead of a jump; the last has i / 8 = 1 and lands
        // exactly on the target point.
        for (var i = 1; i <= 8; i++) host.Move(Vector2.Lerp(from, to, i / 8f));
        host.Release();

        for (var i = 0; i < heroes.Length; i++) Assert.Equal(i == target, heroes[i].blockDamage);
        Assert.Equal(1f, Speed(host));
    }

    [Fact]
    public void A_ready_skill_button_glows_and_a_tap_on_a_charging_one_answers_not_yet()
    {
        using var host = BattleHost.Create();
        var manager = Open(host, 1, 5);
        Truce(host);
        var b = Button(manager, 0);
        var look = b.GetComponent<SkillButtonLook>()!;
        b.SetTime = 0f;
        // A fill of 0.97 is just short of full, so after a frame the button must still look and
        // act as charging.
        b.SkillImage!.FillAmount = 0.97f;
        host.Step();
        Assert.False(look.glow!.ActiveSelf);
        Assert.Equal(SkillButtonLook.ChargingTint, look.icon!.Color);

        // Counted before the tap because earlier lines may already read "Skill"; an unchanged
        // count shows that the refused tap logged none.
        var skills = host.LogLines.Count(l => l == "Skill");
        host.TapControl(b.GameObject);
        Assert.True(look.SaysNotYet);
        Assert.NotEqual(SkillButtonLook.ChargingTint, look.icon.Color);
        Assert.Equal(skills, host.LogLines.Count(l => l == "Skill"));
        host.RunSeconds(SkillButtonLook.NotYetSeconds + 0.05f);
        Assert.False(look.SaysNotYet);

        Charge(host, b);
        host.Step();
        Assert.True(look.glow.ActiveSelf);
        Assert.Equal(CopperLark.Engine.Rendering.Color.White, look.icon.Color);
        // The glow pulses, so its scale must differ ten frames later.
        var scale = look.glow.Transform.LocalScale.X;
        host.Step(10);
        Assert.NotEqual(scale, look.glow.Transform.LocalScale.X);
    }
}
