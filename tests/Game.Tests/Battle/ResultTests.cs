/*
 * Exercises the result pop-up that ends a battle: what it shows, what it pays, which hero it
 * unlocks and which level and scene follow. A typical test opens a battle scene with fixed reward
 * tables, ends the battle by calling the pop-up's win or defeat method, taps a control by name,
 * and then reads SaveSystem and the stored settings text. SaveSystem is static state shared by the
 * helpers, the pop-up and the assertions, so Open sets heroes, level and money before the scene
 * loads. The last test builds a bare world instead, because the tutorial grants come from the
 * scene's name and need no battle.
 */
using System.Numerics;
using CopperLark.Content.Scenes;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Guide;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Battle;

public class ResultTests
{
    /// <summary>
    /// Above zero, so that "nothing paid" (1000) differs from a balance that was reset or never
    /// loaded.
    /// </summary>
    private const int StartMoney = 1000;

    /// <summary>Opens "Battle 1" on the level with the small reward tables, and lets the pop-up start.</summary>
    private static PopUp Open(HeadlessHost host, int level)
    {
        // Locks each hero first, so an unlocked hero found later can only come from the pop-up
        // under test.
        for (var id = 0; id < SaveSystem.HeroCount; id++) SaveSystem.SaveHeroUnlocked(id, HeroUnlockState.Locked, false);
        BattleHost.Save(level, heroLevel: 1, 5, 4);
        SaveSystem.SaveMoney(StartMoney, false);
        host.LoadScene(BattleContent.SceneName);
        var popUp = host.World.FindObjectsOfType<PopUp>().Single();
        // The tables must be swapped between loading the scene and the first step: the pop-up
        // picks the level's hero as it starts, and would otherwise do so from the scene's own
        // tables.
        RewardTables.Apply(popUp);
        host.Step(2);
        return popUp;
    }

    /// <summary>
    /// Ends the battle directly through the pop-up, without fighting, then steps one frame so the
    /// panel is in place before a test looks at it or taps it.
    /// </summary>
    private static void Finish(HeadlessHost host, PopUp popUp, bool won)
    {
        if (won) popUp.ActivateWinPopUp();
        else popUp.ActivateDefPopUp();
        host.Step();
    }

    private static void Tap(HeadlessHost host, PopUp popUp, string control)
    {
        // Some controls hang on the pop-up itself and others on the win or defeat panel, so the
        // pop-up is searched first and the panel second. A name found in neither place fails on
        // the next line.
        var target = popUp.Transform.Find(control) ?? Find(popUp, control);
        Assert.True(target!.GameObject.ActiveInHierarchy, $"\"{control}\" is not shown.");
        host.TapControl(target.GameObject);
        host.Step();
    }

    /// <summary>
    /// The winPopUp flag picks the panel, so this is meaningful only after Finish has set the
    /// result.
    /// </summary>
    private static Transform? Find(PopUp popUp, string control) =>
        (popUp.winPopUp ? popUp.popUpWin : popUp.popUpDef)!.Transform.Find(control);

    private static HeroUnlockState Unlock(int hero) => SaveSystem.GetHero(hero)!.bUnlocked;

    [Fact]
    public void Nothing_of_the_pop_up_shows_during_the_battle_and_the_new_hero_icon_shows_with_the_victory()
    {
        using var host = BattleHost.Create();
        // Level 5 earns a hero, so the pop-up readies its icon as the battle starts.
        var popUp = Open(host, 4);
        // ActiveSelf is the icon's own flag and is already on, while an inactive parent keeps it
        // off the screen. That is why the next check asks for ActiveInHierarchy, and why the
        // victory only has to show the parent.
        Assert.True(popUp.heroesAddIcon!.ActiveSelf);
        Assert.Empty(popUp.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true).Where(g => g.GameObject.ActiveInHierarchy).Select(g => g.GameObject.Name));

        Finish(host, popUp, won: true);
        Assert.True(popUp.heroesAddIcon.ActiveInHierarchy);
    }

    /// <summary>
    /// Levels are saved from zero, so saved level 4 is level number 5: 50 + 4 × 50 = 250 for a
    /// victory, and 250 / 5 = 50 for a defeat. Two table rows unlock at level 5, heroes 6 and 7,
    /// and the first one, hero 6, is expected.
    /// </summary>
    [Theory]
    // won, level, shown, hero of the level, level after
    [InlineData(true, 0, 50, 2, 1)]
    [InlineData(true, 4, 250, 6, 5)]
    [InlineData(false, 4, 50, 6, 4)]
    public void Collecting_pays_the_shown_reward_and_a_victory_advances_and_unlocks(bool won, int level, int shown, int hero, int levelAfter)
    {
        using var host = BattleHost.Create();
        // The guide starts at GameDurationOpen, so the final check can tell a victory, which moves
        // it on to LevelGuideOpen, from a defeat, which leaves it alone.
        var guide = new SceneObject("Guide").AddComponent(new UserLoginObj());
        guide._curGuideConfigKey = GuideConfigKey.GameDurationOpen;
        var popUp = Open(host, level);
        Finish(host, popUp, won);

        Assert.Equal(shown.ToString(), popUp.textMoney!.Content);
        Assert.Equal(won ? "Victory!" : "Defeat", popUp.titleText!.GetComponent<Text>()!.Content);
        Assert.Equal(won, popUp.heroesAddIcon!.ActiveSelf);
        Tap(host, popUp, "Collect");

        Assert.Equal(StartMoney + shown, SaveSystem.GetMoney());
        Assert.Equal(levelAfter, SaveSystem.GetGameLevel());
        // Collecting after a defeat leaves the hero locked, unlike leaving through "Leave", which
        // the next test covers.
        Assert.Equal(won ? HeroUnlockState.InLibrary : HeroUnlockState.Locked, Unlock(hero));
        Assert.Equal(won ? GuideConfigKey.LevelGuideOpen : GuideConfigKey.GameDurationOpen, guide.CurGuideConfigKey);
        // Written at once, and the preloaded tavern takes over.
        Assert.Contains($"\"money\":{StartMoney + shown}", host.World.Settings.GetString(SaveSystem.SaveKey, ""));
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == GameManager.TavernScene, 30));
    }

    /// <summary>
    /// "Leave" skips the payment but still unlocks hero 2, the hero of level number 1, after a
    /// victory and after a defeat alike. Only the level depends on the result: 0 becomes 1 when won
    /// and stays 0 when lost.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Closing_pays_nothing_unlocks_the_hero_and_advances_only_after_a_victory(bool won, int levelAfter)
    {
        using var host = BattleHost.Create();
        var popUp = Open(host, 0);
        Finish(host, popUp, won);
        Tap(host, popUp, "Leave");

        Assert.Equal(StartMoney, SaveSystem.GetMoney());
        Assert.Equal(levelAfter, SaveSystem.GetGameLevel());
        Assert.Equal(HeroUnlockState.InLibrary, Unlock(2));
        Assert.Contains("Character 2 unlocked", host.LogLines);
        Assert.Contains($"\"level\":{levelAfter}", host.World.Settings.GetString(SaveSystem.SaveKey, ""));
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == GameManager.TavernScene, 30));
    }

    [Fact]
    public void A_watched_bonus_adds_the_victory_reward_once_and_collecting_adds_the_shown_reward_on_top()
    {
        using var host = BattleHost.Create();
        var popUp = Open(host, 0);
        var videos = 0;
        // Stands for a video watched to its end: the reward callback runs first and the closing
        // one second, both within the tap, so no waiting is needed.
        popUp.GameObject.World.Find("GameManager")!.GetComponent<ADManager>()!.rewardedVideoSource = (reward, closed) =>
        {
            videos++;
            reward?.Invoke();
            closed?.Invoke();
        };
        popUp.ADManager = host.World.Find("GameManager")!.GetComponent<ADManager>();
        Finish(host, popUp, won: true);

        Tap(host, popUp, "BonusOffer");
        Assert.Equal("Bonus", popUp.titleText!.GetComponent<Text>()!.Content);
        // The offer shows the doubled reward, 50 × 2 = 100, but watching adds just one more
        // victory reward of 50. With the 50 from "Collect" the player ends up with the 100
        // promised.
        Assert.Equal("100", popUp.textMoneyReward!.Content);
        Assert.False(popUp.button!.ActiveSelf);
        Tap(host, popUp, "WatchBonus");

        Assert.Equal(1, videos);
        Assert.True(popUp.popUpWin!.ActiveSelf && popUp.imageSlotReward!.ActiveSelf);
        Assert.Equal("100", popUp.textMoneyBonus!.Content);
        Assert.Equal("50", popUp.textMoney!.Content);
        Tap(host, popUp, "Collect");
        // 1000 + 50 from the video + 50 from collecting = 1100.
        Assert.Equal(StartMoney + 50 + 50, SaveSystem.GetMoney());

        // The tavern is on its way; nothing on the pop-up pays again.
        popUp.OnButtonLevel();
        popUp.CloseReward();
        Assert.Equal(StartMoney + 100, SaveSystem.GetMoney());
    }

    /// <summary>
    /// The ad manager is present but the test gives it no video source, so tapping "WatchBonus"
    /// leaves the money at 1000 and the bonus slot hidden.
    /// </summary>
    [Fact]
    public void Without_an_ad_source_the_bonus_pays_nothing()
    {
        using var host = BattleHost.Create();
        var popUp = Open(host, 0);
        popUp.ADManager = host.World.Find("GameManager")!.GetComponent<ADManager>();
        Finish(host, popUp, won: true);
        Tap(host, popUp, "BonusOffer");
        Tap(host, popUp, "WatchBonus");

        Assert.Equal(StartMoney, popUp.money);
        Assert.False(popUp.imageSlotReward!.ActiveSelf);
    }

    [Fact]
    public void A_level_whose_unlock_row_is_hero_9_unlocks_nobody()
    {
        using var host = BattleHost.Create();
        // Saved level 2 is level number 3, whose table row names hero 9.
        var popUp = Open(host, 2);
        Finish(host, popUp, won: true);

        // The text must match the logged line letter for letter, spelling included.
        Assert.Contains("Error with processing unlockable cahracter", host.LogLines);
        // With no hero to give, haveHero is -1 and the icon stays off, yet the victory still
        // counts: the level goes from 2 to 3.
        Assert.Equal(-1, popUp.haveHero);
        Assert.False(popUp.heroesAddIcon!.ActiveSelf);
        Tap(host, popUp, "Collect");
        Assert.Equal(HeroUnlockState.Locked, Unlock(9));
        Assert.Equal(3, SaveSystem.GetGameLevel());
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("Character ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each tutorial scene leaves its own grants in the save: the first unlocks hero 4 at place 3
    /// and keeps level 0, the second gives 100 money, level 1 and tutorial step 1. Neither needs a
    /// tap, because the pop-up records them as it starts.
    /// </summary>
    [Theory]
    [InlineData(PopUp.BattleLearnScene)]
    [InlineData(PopUp.BattleLearn2Scene)]
    public void The_tutorial_battles_record_their_grants_on_the_first_frame(string scene)
    {
        // The tutorial battles are not built yet: a bare world with the pop-up in a scene of that name.
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Setup = w =>
            {
                w.Scenes.Register(scene, _ => new SceneObject("PopUp").AddComponent(new PopUp()));
                w.Scenes.Register(PopUp.TavernTutorScene, _ => new SceneObject("Tavern stand-in"));
            },
        });
        // Sets a known level, so that 0 after the first scene and 1 after the second are both
        // results of the pop-up.
        SaveSystem.SaveGameLevel(0, false);
        host.LoadScene(scene);
        host.Step(2);

        var saved = host.World.Settings.GetString(SaveSystem.SaveKey, "");
        if (scene == PopUp.BattleLearnScene)
        {
            Assert.Equal(HeroUnlockState.Unlocked, Unlock(4));
            Assert.Equal(3, SaveSystem.GetHero(4)!.place);
            Assert.Equal(0, SaveSystem.GetGameLevel());
        }
        else
        {
            Assert.Equal(100, SaveSystem.GetMoney());
            Assert.Equal(1, SaveSystem.GetGameLevel());
            Assert.Equal(1, SaveSystem.GetTutorial());
        }
        Assert.NotEqual("", saved);
        var popUp = host.World.FindObjectsOfType<PopUp>().Single();
        // The next scene is already loading in the background at this point; the button call below
        // lets it take over.
        Assert.Equal(PopUp.TavernTutorScene, popUp.operation!.SceneName);
        popUp.OnButtonLevel();
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == PopUp.TavernTutorScene, 30));
    }
}
