using CopperLark.Content.Scenes;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Battle;

/// <summary>
/// A level played to its result, with auto battle off and on, allocates nothing in the frames that
/// only carry the fight on: walking, striking, bars and cooldowns filling, auto battle looking
/// for a ready skill. The frames that write a log line (an attack sound, a skill), make, wake,
/// start or destroy an object or component, start a new routine, or land a skill (it takes a
/// snapshot of its targets) build what they begin and are left out. The bytes counted are this
/// thread's, so the figure does not depend on the machine or its load.
/// </summary>
public class FrameAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_that_only_carry_the_fight_on_allocate_nothing(bool autoBattle)
    {
        // The first level of the process meets code for the first time (a lambda cached on first
        // use allocates once), so one is played unmeasured.
        Play(autoBattle, seed: 2);
        var (carryOn, allocating) = Play(autoBattle, seed: 3);

        // Most of a level is such frames, so the check covers the fight, not a few quiet moments.
        Assert.True(carryOn > 1000, $"only {carryOn} frames carried the fight on");
        Assert.True(allocating.Count == 0, string.Join("\n", allocating));
    }

    /// <summary>
    /// Stricter: every frame that writes no log line allocates nothing, whatever else it does —
    /// a room's enemies starting and joining the fight, the heroes showing their skill buttons,
    /// the slide to the next room, units falling, the result's wait. What such frames need is made
    /// with the copies, in the frames that build a room (they write the save record's line). With
    /// auto battle on, the frames in which a skill lands are left out: a skill's hit may show a
    /// number never shown before, whose text is made then.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(false, 4)]
    [InlineData(false, 6)] // the party teleports out with more sounds at once than any moment before
    [InlineData(true, 3)]
    [InlineData(true, 4)]
    public void Frames_without_a_log_line_allocate_nothing(bool autoBattle, int seed)
    {
        Play(autoBattle, seed: 2);
        var (unlogged, allocating) = Play(autoBattle, seed, everyUnloggedFrame: true);

        Assert.True(unlogged > 1000, $"only {unlogged} frames wrote no log line");
        Assert.True(allocating.Count == 0, string.Join("\n", allocating));
    }

    private static (int CarryOn, List<string> Allocating) Play(bool autoBattle, int seed, bool everyUnloggedFrame = false)
    {
        using var host = BattleHost.Create(seed);
        if (autoBattle) SaveSystem.SetAutoPlayCount(-1, false);
        BattleHost.Save(70, 45, 5, 4, 1, 3, 8, 9);
        host.LoadScene(BattleContent.SceneName);
        host.Step();
        var world = host.World;
        var manager = world.Find("GameManager")!.GetComponent<GameManager>()!;
        if (autoBattle)
        {
            var auto = world.FindObjectOfType<AutoSkill>()!;
            Assert.True(host.RunUntil(() => auto.initDataB, 10));
            auto.ActivateAutoSkill();
            Assert.True(auto.SkillAvtoTimerEnable);
        }
        var lines = 0;
        world.Log.AddSink((_, _) => lines++);

        var carryOn = 0;
        var allocating = new List<string>();
        for (var frame = 0; manager.gameState != GameManager.State.Wait; frame++)
        {
            Assert.True(frame < 60 * 300, "the level was not decided");
            var (linesBefore, made, begun, ended, routines) = (lines, world.ObjectsMade, world.ComponentsBegun, world.DestroyedCount, world.Routines.MadeCount);
            var skillsRunning = SkillsRunning(world);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (lines != linesBefore) continue;
            var skillLanded = SkillsRunning(world) < skillsRunning;
            if (everyUnloggedFrame ? skillLanded : world.ObjectsMade != made || world.ComponentsBegun != begun || world.DestroyedCount != ended
                || world.Routines.MadeCount != routines || skillLanded) continue;
            carryOn++;
            if (bytes != 0 && allocating.Count < 10) allocating.Add($"frame {frame} (battle state {manager.gameState}, room {manager.cyrRoomNumber}): {bytes} bytes");
        }
        return (carryOn, allocating);
    }

    private static int SkillsRunning(World world) =>
        world.FindObjectsWithTag(UnitController.HeroTag).Count(h => h.GetComponent<UnitController>() is { SkillRunning: true });
}
