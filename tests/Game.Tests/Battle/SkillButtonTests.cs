/*
 * Drives the skill buttons of a running battle through simulated taps and drags. One test measures
 * the cooldown; the other two follow an aimed skill from the tap, which slows time and lifts the
 * possible targets above the dimming, through the drag, to the release, which restores the speed
 * and fires. Each test opens a battle, calls a truce and charges the button before it taps, since
 * a tap is meant to find the button ready.
 */
using System.Numerics;
using CopperLark.Content.Scenes;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using static CopperLark.Game.Tests.Support.ControlsHost;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Battle;

public class SkillButtonTests
{
    /// <summary>
    /// The cooldown runs on game time: 300 frames at 60 a second are five seconds at normal speed,
    /// and at time scale 2 the same five game seconds pass in 150 frames.
    /// </summary>
    [Theory]
    [InlineData(false, 300)]
    [InlineData(true, 150)]
    public void A_five_second_cooldown_fills_in_five_seconds_of_game_time(bool doubleSpeed, int realFrames)
    {
        using var host = BattleHost.Create();
        SaveSystem.SetAutoPlayActive(doubleSpeed, false);
        var manager = Open(host, 1, 5);
        Truce(host);
        var b = Button(manager, 0);
        Charge(host, b);
        Assert.Equal(doubleSpeed ? 2f : 1f, host.World.Time.TimeScale);

        // SetTime acts as the share filled per second, so 1/5 takes five seconds to reach a fill
        // of 1.
        b.SetTime = 1f / 5f;
        host.TapControl(b.GameObject);
        Assert.False(Ready(b));
        Assert.Contains("Skill", host.LogLines);
        var started = host.World.Time.TimeSinceStart;
        var frames = 0;
        // The cap of 1000 frames turns a button that never fills into a failed range check instead
        // of an endless loop.
        while (!Ready(b) && frames < 1000)
        {
            host.Step();
            frames++;
        }

        Assert.InRange(frames, realFrames - 1, realFrames + 1);
        Assert.InRange(host.World.Time.TimeSinceStart - started, 4.95, 5.05);
        Assert.Equal(1f, b.SkillImage!.FillAmount);
    }

    [Fact]
    public void The_ice_is_aimed_by_dragging_in_slow_motion_and_its_nova_freezes_what_is_in_range()
    {
        using var host = BattleHost.Create();
        var manager = Open(host, 1, 0);
        Truce(host);
        var b = Button(manager, 0);
        Charge(host, b);
        var enemies = host.World.FindObjectsWithTag("Enemy").Select(Unit).ToArray();
        var target = enemies[0];
        var aimAt = target.Transform.Position;

        host.TapControl(b.GameObject);
        Assert.Equal(0.25f, host.World.Time.TimeScale);
        Assert.True(b.targetGO!.ActiveSelf);
        Assert.True(host.World.Find(ButtonSkill.DimName)!.GetComponent<Image>()!.Enabled);
        // Lifting the enemies to the UI layer keeps them visible above the dim image while the
        // player aims.
        Assert.All(enemies, e => Assert.Equal(SortingLayers.UI, e.meshRenderer!.SortingLayerName));

        var from = Screen(host, Vector3.Zero);
        var to = Screen(host, aimAt);
        host.Press(from);
        // Drags in five equal steps and checks the marker at each one, so a marker that only jumps
        // to the final point would fail.
        for (var i = 1; i <= 5; i++)
        {
            host.Move(Vector2.Lerp(from, to, i / 5f));
            // Held here from the next frame's start on.
            var shown = b.targetGOLastPos;
            var expected = host.World.MainCamera!.ScreenToWorldPoint(Vector2.Lerp(from, to, i / 5f));
            Assert.Equal(expected.X, shown.X, 3);
            Assert.Equal(expected.Y, shown.Y, 3);
        }
        host.Release();

        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.False(b.targetGO.ActiveSelf);
        var nova = host.World.Find(SkillIce.NovaName + "(Clone)") ?? host.World.Find(SkillIce.NovaName);
        Assert.NotNull(nova);
        Assert.Equal(aimAt.X, nova.Transform.Position.X, 2);
        // The condition first holds when an enemy's freeze effect switches on: for an unfrozen
        // enemy it reads s < 0.75 × s, for a frozen one s < 1.5 × s.
        host.RunUntil(() => enemies.Any(e => e.unitSpeed < 0.75f * Speed(e)), 240);
        foreach (var e in enemies)
        {
            // Distance is taken in the plane from the aimed point, and 1.5 is the nova's reach.
            var inRange = Vector2.Distance(new(e.Transform.Position.X, e.Transform.Position.Y), new(aimAt.X, aimAt.Y)) < 1.5f;
            Assert.Equal(inRange, e.freezeEffect!.ActiveSelf);
        }
        // Makes sure at least the aimed enemy froze, whatever the positions of the others.
        Assert.True(target.freezeEffect!.ActiveSelf);
    }

    /// <summary>
    /// The speed before freezing: a frozen enemy moves at half speed, so its current value is
    /// doubled.
    /// </summary>
    private static float Speed(UnitController e) => e.freezeEffect!.ActiveSelf ? e.unitSpeed * 2f : e.unitSpeed;

    [Fact]
    public void Releasing_the_knights_aim_over_a_hero_gives_that_hero_its_block()
    {
        using var host = BattleHost.Create();
        var manager = Open(host, 1, 1, 5, 4);
        Truce(host);
        var b = Button(manager, 0);
        Charge(host, b);
        var guarded = Unit(manager.heroUnits[2]);
        Assert.False(guarded.blockDamage);

        host.TapControl(b.GameObject);
        Assert.Equal(0.25f, host.World.Time.TimeScale);
        Assert.All(manager.heroUnits, h => Assert.Equal(SortingLayers.UI, Unit(h).meshRenderer!.SortingLayerName));
        // The release point lies 0.8 above the hero's position, so the hero must be found from a
        // point on its figure, not only from its exact origin.
        var over = guarded.Transform.Position + new Vector3(0, 0.8f, 0);
        host.Press(Screen(host, over));
        host.Step(2);
        host.Release();

        Assert.True(guarded.blockDamage);
        // A neighbour without a block shows that the skill reached only the hero under the aim.
        Assert.False(Unit(manager.heroUnits[1]).blockDamage);
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.False(b.targetGO!.ActiveSelf);
        Assert.Equal("skill_aim", b.targetGO.Name);
    }
}
