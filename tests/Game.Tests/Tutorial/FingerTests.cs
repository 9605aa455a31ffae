/*
 * Checks the guided tavern by writing a save, opening the scene and reading which fingers and
 * buttons are active. The theory covers the starting state for each combination of tutorial marker
 * and hero place. The two facts then tap through the placing lesson and the upgrade lesson,
 * checking the finger after each main tap and what was stored. The save has to be written before
 * Open, because the scene chooses its lesson from it.
 */
using CopperLark.Content.Tutorial;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.UI;
using CopperLark.Game.Data;
using CopperLark.Game.Tests.Tavern;
using CopperLark.Game.Tutorial;

namespace CopperLark.Game.Tests.Tutorial;

/// <summary>The tutorial tavern "TavernTutor": where its fingers start, and the two lessons played by tapping.</summary>
public sealed class FingerTests
{
    /// <summary>
    /// Steps twice after loading, so the scene has run its first frames before its finger manager
    /// is looked up.
    /// </summary>
    private static FingerManager Open(HeadlessHost host)
    {
        host.LoadScene(TavernTutorScene.SceneName);
        host.Step(2);
        return host.World.FindObjectOfType<FingerManager>()!;
    }

    /// <summary>
    /// One digit per finger in array order, 1 for active: "01000000" means that finger[1] alone is
    /// shown.
    /// </summary>
    private static string Fingers(FingerManager f) => string.Concat(f.finger.Select(x => x.ActiveSelf ? '1' : '0'));

    /// <summary>
    /// The same notation for the buttons, but it reads the Button component's Enabled flag: a
    /// button can be visible and still count as 0.
    /// </summary>
    private static string Buttons(FingerManager f) => string.Concat(f.button.Select(b => b.GetComponent<Button>()!.Enabled ? '1' : '0'));

    [Theory]
    // marker 1: the upgrade lesson begins at the Heroes button
    [InlineData(1, 4, "10000000", "1000100", true, false, true)]
    // marker 0 and the Shieldmaiden already in frame 4: only the battle button, no finger
    [InlineData(0, 4, "00000000", "0100100", false, true, true)]
    // marker 0, the Shieldmaiden where the first battle put her: the placing lesson begins at the Heroes button
    [InlineData(0, 3, "10000000", "1000100", false, false, false)]
    public void The_fingers_start_by_the_tutorial_marker_and_where_the_Shieldmaiden_stands(int marker, int place, string fingers, string buttons, bool tutNum, bool key, bool tutorial1)
    {
        using var host = TavernHost.Create();
        // Hero 5 gets place 3 for the upgrade lesson (marker 1) and -1 otherwise. Hero 4 takes the
        // place given by the case, which decides between the two marker 0 outcomes.
        TavernHost.Record(100, 1, (4, HeroUnlockState.Unlocked, place, 1), (5, HeroUnlockState.Unlocked, marker == 1 ? 3 : -1, 1));
        SaveSystem.SetTutorial(marker, true);

        var manager = Open(host);

        Assert.Equal((fingers, buttons), (Fingers(manager), Buttons(manager)));
        Assert.Equal((tutNum, key, tutorial1), (manager.tut_num, manager.key, manager.Tutorial1));
    }

    [Fact]
    public void The_placing_lesson_moves_the_Shieldmaiden_into_frame_4_step_by_step_and_opens_the_second_tutorial_battle()
    {
        using var host = TavernHost.Create();
        // Hero 4 in place 3 is the starting point of the placing lesson, the same as the third
        // case of the theory above.
        TavernHost.Record(0, 0, (4, HeroUnlockState.Unlocked, 3, 1));
        var fingers = Open(host);
        var tavern = host.World.FindObjectOfType<Game.Tavern.TavernManager>()!;

        // Out of turn nothing moves on: frame 0 takes no tap, the fight button is held back.
        TavernHost.Tap(host, "Tavern Canvas/Fight");
        Assert.Equal(TavernTutorScene.SceneName, host.World.Scenes.ActiveScene.Name);

        TavernHost.Tap(host, "Tavern Canvas/Heroes");
        Assert.Equal("01000000", Fingers(fingers));
        // Frame 0 is the wrong frame at this stage, so it must not wobble; the lesson's own frame
        // then moves the finger on.
        TavernHost.TapFrame(host, tavern, 0);
        Assert.False(TavernHost.Wobbles(tavern, 0));
        TavernHost.TapFrame(host, tavern, TavernTutorScene.LessonFrame);
        Assert.Equal("00100000", Fingers(fingers));
        TavernHost.TapRow(host, tavern, TavernTutorScene.Shieldmaiden);
        host.Step();
        Assert.Equal("00001000", Fingers(fingers));
        // The place is read from the stored record, so the move has to be saved and not just
        // shown.
        Assert.Equal(4, TavernHost.StoredPlace(host, 4));
        Assert.Equal("0011000", Buttons(fingers));
        // Frame 4 now takes no more taps: the lesson cannot be undone by accident.
        Assert.False(tavern.heroFrame[4].GetComponent<Engine.Physics.Collider2D>()!.Enabled);

        TavernHost.Tap(host, "Hero Info Canvas/HeroFrameInfo/closeBtn");
        Assert.Equal("00000100", Fingers(fingers));
        TavernHost.Tap(host, "Tavern Canvas/Fight");
        // The scene change takes some frames after the tap, hence the wait of up to 30 steps.
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == TutorialContent.BattleLearn2Scene, 30));
    }

    [Fact]
    public void The_upgrade_lesson_upgrades_the_Swordsman_once_and_the_fight_button_then_leads_to_the_first_regular_level()
    {
        using var host = TavernHost.Create();
        // The upgrade lesson needs marker 1, hero 4 already in place 4 and enough money for one
        // upgrade; hero 5 is the one to be upgraded.
        TavernHost.Record(100, 1, (4, HeroUnlockState.Unlocked, 4, 1), (5, HeroUnlockState.Unlocked, 3, 1));
        SaveSystem.SetTutorial(1, true);
        var fingers = Open(host);

        TavernHost.Tap(host, "Tavern Canvas/Heroes");
        Assert.Equal("00000010", Fingers(fingers));
        TavernHost.Tap(host, "HeroFrameList/bg/Row 5");
        Assert.Equal("00000001", Fingers(fingers));
        TavernHost.Tap(host, "Hero Info Canvas/HeroFrameInfo/Upgrade");
        Assert.Equal("00001000", Fingers(fingers));
        Assert.False(fingers.Tutorial1);
        var stored = TavernHost.Stored(host);
        // One upgrade takes hero 5 from level 1 to 2 and costs 50: 100 - 50 leaves 50, and
        // moneyLvlUp holds the 50 spent. A second upgrade would change all three numbers.
        Assert.Equal((2, 50, 50), (stored.heroes[5].level, stored.money, stored.moneyLvlUp));

        TavernHost.Tap(host, "Hero Info Canvas/HeroFrameInfo/closeBtn");
        Assert.Equal("00000100", Fingers(fingers));
        TavernHost.Tap(host, "Tavern Canvas/Fight");
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == Content.Scenes.BattleContent.SceneName, 30));
    }
}
