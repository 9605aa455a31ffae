/*
 * Tests the auto-battle switch from its saved count to the skills it fires. Most tests write the
 * count and last restore time through SaveSystem first, then open a battle, because opening it is
 * what reads them and may restore battles. Toggle works the switch through the real controls, and
 * results are read from AutoSkill, the save and the log. The skill tests also charge the buttons,
 * then run the host until a button is no longer ready.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using static CopperLark.Game.Tests.Support.ControlsHost;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Battle;

public class AutoBattleTests
{
    private static AutoSkill Auto(HeadlessHost host) => host.World.Find(ButtonSkill.AutoPlayButtonName)!.GetComponent<AutoSkill>()!;

    private static void Tap(HeadlessHost host, string name) => host.TapControl(name);

    /// <summary>Opens the window and presses the use button.</summary>
    private static void Toggle(HeadlessHost host)
    {
        Tap(host, ButtonSkill.AutoPlayButtonName);
        // The open window stops the battle; the tests that check the time scale later expect it to
        // be 1 again once the use button has been pressed.
        Assert.Equal(0f, host.World.Time.TimeScale);
        Tap(host, "UseAuto");
    }

    [Fact]
    public void A_last_auto_battle_is_used_and_then_refused()
    {
        using var host = BattleHost.Create();
        SaveSystem.SetAutoPlayCount(1, false);
        // A restore time of now keeps the twelve-hour restore from adding battles to the count
        // under test.
        SaveSystem.SetAutoPlayLastRestore(host.World.Clock.LocalNow, false);
        Open(host, 4, 5);
        var auto = Auto(host);

        Assert.False(Shows(auto, on: true));
        // Switching on spends the battle at once: the count goes from 1 to 0 in the label and in
        // the saved settings, while the battle it paid for stays on.
        Toggle(host);
        Assert.True(auto.useButtonOn && auto.SkillAvtoTimerEnable);
        Assert.True(Shows(auto, on: true));
        Assert.Equal("0", auto.textNumber!.Content);
        Assert.Contains("\"autoPlayCount\":0", host.World.Settings.GetString(SaveSystem.SaveKey, ""));
        Assert.Equal(1f, host.World.Time.TimeScale);

        // Switched off after the last one: the switch and the battle screen say "off".
        Toggle(host);
        Assert.False(auto.useButtonOn);
        Assert.True(Shows(auto, on: false));
        // With 0 left, this press is refused and the switch stays off.
        Toggle(host);
        Assert.False(auto.useButtonOn || auto.SkillAvtoTimerEnable);
        Assert.True(Shows(auto, on: false));
        Assert.Equal(0, SaveSystem.GetAutoPlayCount());
    }

    /// <summary>The switch's picture and the mark on the battle screen both tell the one state.</summary>
    private static bool Shows(AutoSkill auto, bool on) =>
        ReferenceEquals(auto.switchImage!.Sprite, auto.switchSprites[on ? 1 : 0]) && auto.autoOnMark!.ActiveSelf == on;

    /// <summary>
    /// A saved count of -1 means unlimited.
    /// </summary>
    [Fact]
    public void Unlimited_auto_battles_show_infinity_and_never_decrease()
    {
        using var host = BattleHost.Create();
        SaveSystem.SetAutoPlayCount(-1, false);
        Open(host, 4, 5);
        var auto = Auto(host);
        Assert.Equal(AutoSkill.Unlimited, auto.textNumber!.Content);

        // An odd number of presses, on, off and on again, ends switched on; two of them would have
        // cost a battle with a normal count.
        for (var i = 0; i < 3; i++) Toggle(host);
        Assert.True(auto.useButtonOn);
        Assert.Equal(AutoSkill.Unlimited, auto.textNumber.Content);
        Assert.Equal(-1, SaveSystem.GetAutoPlayCount());
    }

    /// <summary>
    /// Reading the rows: 13 hours lifts 0 to 3, but leaves 5 at 5 and still writes the new time, so
    /// a restore never lowers the count here. The 11-hour and 25-hour rows expect both the count
    /// and the old time to be kept.
    /// </summary>
    [Theory]
    // hours since the last restore, saved count, count after, restore time written
    [InlineData(13, 0, 3, true)]
    [InlineData(25, 0, 0, false)]
    [InlineData(11, 2, 2, false)]
    [InlineData(13, 5, 5, true)]
    public void Twelve_hours_away_restore_three_auto_battles(int hours, int count, int after, bool written)
    {
        using var host = BattleHost.Create();
        var last = host.World.Clock.LocalNow;
        SaveSystem.SetAutoPlayLastRestore(last, false);
        SaveSystem.SetAutoPlayCount(count, false);
        host.Clock.Advance(TimeSpan.FromHours(hours));
        Open(host, 4, 5);

        Assert.Equal(after, SaveSystem.GetAutoPlayCount());
        Assert.Equal(after.ToString(), Auto(host).textNumber!.Content);
        // Comparing the hour is enough to tell the two times apart, as 13, 25 and 11 hours each
        // move the clock to a different hour of the day.
        Assert.Equal(written ? host.World.Clock.LocalNow.Hour : last.Hour, SaveSystem.GetAutoPlayLastRestore().Hour);
    }

    [Fact]
    public void A_restore_time_ahead_of_the_clock_counts_as_now()
    {
        using var host = BattleHost.Create();
        var now = host.World.Clock.LocalNow;
        // Five days and three hours ahead, as after the device clock was set back.
        SaveSystem.SetAutoPlayLastRestore(now + TimeSpan.FromDays(5) + TimeSpan.FromHours(3), false);
        SaveSystem.SetAutoPlayCount(0, false);
        Open(host, 4, 5);
        Assert.Equal(0, SaveSystem.GetAutoPlayCount());
        // The saved time must be pulled back to the present. A range is used because the clock may
        // move on while the battle opens.
        Assert.InRange(SaveSystem.GetAutoPlayLastRestore(), now, host.World.Clock.LocalNow);

        // The battle stays open this time, so the restore has to come from a step and not from
        // opening the scene.
        host.Clock.Advance(TimeSpan.FromHours(13));
        host.Step();
        Assert.Equal(3, SaveSystem.GetAutoPlayCount());
        Assert.Equal("3", Auto(host).textNumber!.Content);
    }

    [Fact]
    public void A_restore_happens_once_and_an_auto_battle_used_after_it_stays_used()
    {
        using var host = BattleHost.Create();
        SaveSystem.SetAutoPlayLastRestore(host.World.Clock.LocalNow, false);
        SaveSystem.SetAutoPlayCount(0, false);
        host.Clock.Advance(TimeSpan.FromHours(13));
        Open(host, 4, 5);
        Assert.Equal(3, SaveSystem.GetAutoPlayCount());
        // One restore, one write: the new restore time is the reference from then on.
        Assert.Single(host.LogLines, l => l.StartsWith("Saving : ", StringComparison.Ordinal) && l.Contains("\"autoPlayCount\":3"));

        // Spends one of the three restored battles; the five steps after it would expose a second
        // restore by lifting the count back to 3.
        Toggle(host);
        host.Step(5);
        Assert.Equal(2, SaveSystem.GetAutoPlayCount());
        Assert.Equal("2", Auto(host).textNumber!.Content);
    }

    [Fact]
    public void Auto_battle_drops_the_ice_and_the_varvar_on_an_enemy()
    {
        using var host = BattleHost.Create();
        SaveSystem.SetAutoPlayCount(3, false);
        SaveSystem.SetAutoPlayLastRestore(host.World.Clock.LocalNow, false);
        var manager = Open(host, 4, 0, 7);
        Truce(host);
        // Buttons are fetched by position, in the order in which the heroes were passed to Open.
        var ice = Button(manager, 0);
        var varvar = Button(manager, 1);
        Charge(host, ice);
        Charge(host, varvar);
        ice.SetTime = varvar.SetTime = 0.01f;

        Toggle(host);
        foreach (var (b, drop) in new[] { (ice, SkillIce.NovaName), (varvar, SkillVarvar.AnvilName) })
        {
            Assert.True(host.RunUntil(() => !Ready(b), 120), $"{drop} was not fired.");
            // Instantiated objects carry the template's name with "(Clone)" added, so the search
            // needs the suffix.
            var dropped = host.World.Find(drop + "(Clone)");
            Assert.NotNull(dropped);
            // Distance to the nearest enemy, whichever one the skill chose; the test does not fix
            // the target.
            var on = host.World.FindObjectsWithTag("Enemy").Min(e => Vector2.Distance(Flat(e.Transform.Position), Flat(dropped.Transform.Position)));
            Assert.True(on < 0.01f, $"{drop} fell {on} away from the nearest enemy.");
        }
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    [Fact]
    public void Auto_battle_shields_the_hero_with_the_lowest_hit_points()
    {
        using var host = BattleHost.Create();
        SaveSystem.SetAutoPlayCount(3, false);
        SaveSystem.SetAutoPlayLastRestore(host.World.Clock.LocalNow, false);
        var manager = Open(host, 4, 1, 5, 4);
        Truce(host);
        var heroes = manager.heroUnits.Select(Unit).ToArray();
        // Set after opening so the values differ clearly. The lowest, 300, is in the middle, so a
        // choice of simply the first or last hero would fail.
        heroes[0].unitHP = 900;
        heroes[1].unitHP = 300;
        heroes[2].unitHP = 500;
        var knight = Button(manager, 0);
        Charge(host, knight);

        Toggle(host);
        Assert.True(host.RunUntil(() => !Ready(knight), 120));
        Assert.Equal([false, true, false], heroes.Select(h => h.blockDamage));
    }

    /// <summary>
    /// Drops the depth, so that objects drawn at different Z still count as being at the same spot.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void Auto_battle_holds_a_close_range_skill_until_an_enemy_is_within_reach_in_front()
    {
        using var host = BattleHost.Create();
        SaveSystem.SetAutoPlayCount(3, false);
        SaveSystem.SetAutoPlayLastRestore(host.World.Clock.LocalNow, false);
        var manager = Open(host, 4, 8);
        Truce(host);
        var viking = Unit(manager.heroUnits[0]);
        var b = Button(manager, 0);
        Charge(host, b);
        b.SetTime = 0.2f;
        var enemies = host.World.FindObjectsWithTag("Enemy");
        // Precondition: nobody is near enough yet, otherwise the skill could fire at once and the
        // waiting would go untested.
        Assert.All(enemies, e => Assert.True(viking.PlaneDistance(e.Transform) > 1f));
        // Baseline for the log, since earlier "Skill" lines may already be there; the checks below
        // compare against it.
        var skills = host.LogLines.Count(l => l == "Skill");

        Toggle(host);
        host.Step(3);
        Assert.True(Ready(b));
        Assert.Equal(skills, host.LogLines.Count(l => l == "Skill"));

        // An enemy steps up in front of him: the next pass fires.
        var front = enemies[0];
        // Moves the others 20 units away, so that only the chosen enemy can set off the skill.
        foreach (var e in enemies.Skip(1)) e.Transform.Position += new System.Numerics.Vector3(20, 0, 0);
        // The sign of the horizontal scale gives the side he faces. The enemy is put half a unit
        // to that side, within the distance of 1 checked above.
        var facing = viking.Transform.LocalScale.X >= 0 ? 1f : -1f;
        front.Transform.Position = viking.Transform.Position + new System.Numerics.Vector3(0.5f * facing, 0, 0);
        Assert.True(host.RunUntil(() => !Ready(b), 120));
        Assert.Equal(skills + 1, host.LogLines.Count(l => l == "Skill"));
    }
}
