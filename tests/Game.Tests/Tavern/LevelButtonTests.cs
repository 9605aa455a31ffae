/*
 * Plays the ways out of a battle and checks what each one pays, whether the level advances and
 * which scene opens. Battle puts a level button on the real battle scene, while
 * FirstTutorialBattle uses a bare world with no GameManager. Both write the record before loading
 * the scene, since the button works from it as soon as it runs. The tests then mostly call the
 * button's methods directly and read the result back with Stored. The manager's rewardRange, set
 * against the level, decides whether one press settles everything or the reward and the bonus take
 * a press each.
 */
using CopperLark.Content.Scenes;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;
using CopperLark.Game.Tests.Battle;
using static CopperLark.Game.Tests.Tavern.TavernHost;

namespace CopperLark.Game.Tests.Tavern;

/// <summary>The continue controls round a level: the level button's payouts, the bonus panel, the home button.</summary>
public sealed class LevelButtonTests
{
    private const int StartMoney = 120;

    /// <summary>"Battle 1" on a level, with a level button on its result canvas and the small reward tables (50, +50 a level, defeat ÷ 5, bonus × 2).</summary>
    private static LevelButton Battle(HeadlessHost host, int level, int rewardRange)
    {
        // Each tuple is a hero's id, unlock state, place and level: heroes 4 and 5 stand in slots
        // 0 and 1, both at level 1.
        Record(StartMoney, level, (4, HeroUnlockState.Unlocked, 0, 1), (5, HeroUnlockState.Unlocked, 1, 1));
        host.LoadScene(BattleContent.SceneName);
        var manager = host.World.Find("GameManager")!.GetComponent<GameManager>()!;
        manager.rewardRange = rewardRange;
        // This PopUp is attached to no object; it only carries the tables that Apply fills, so
        // they can be handed to the button.
        var tables = new PopUp();
        RewardTables.Apply(tables);
        var canvas = host.World.Find("Result Canvas")!.Transform;
        Text Amount(string name) => new SceneObject(name, canvas).AddComponent(new Text());
        // The fields are filled before AddComponent receives the button, so its first run finds
        // its manager, tables and texts in place.
        var button = new SceneObject("Continue", canvas).AddComponent(new LevelButton
        {
            gameManager = manager,
            levelInfo = tables.levelInfo,
            progressInfo = tables.progressInfo,
            upgraderulesData = tables.upgraderulesData,
            heroesInfo = tables.heroesInfo,
            heroesAddIcon = new SceneObject("NewHeroIcon", canvas),
            textMoney = Amount("Reward"),
            textMoneyReward = Amount("Bonus"),
            textMoneyDefeat = Amount("Defeat"),
            textMoneyDefeatReward = Amount("DefeatBonus"),
        });
        button.heroesAddIcon!.SetActive(false);
        // Waits up to 600 frames for the manager's operation, which also gives the button the
        // frames it needs to fill its texts.
        Assert.True(host.RunUntil(() => manager.operation != null, 600));
        return button;
    }

    private static bool InTavern(HeadlessHost host) => host.RunUntil(() => host.World.Scenes.ActiveScene.Name == GameManager.TavernScene, 30);

    [Fact]
    public void An_early_victory_pays_the_reward_in_one_press_advances_the_level_and_opens_the_tavern()
    {
        using var host = Create();
        var button = Battle(host, level: 0, rewardRange: 5);
        // At level 0 the reward is 50, the bonus 50 × 2 = 100 and the defeat 50 ÷ 5 = 10. The
        // bonus beside the defeat is 100 as well: it comes from the victory reward, not from the
        // 10.
        Assert.Equal(("50", "100", "10", "100"), (button.textMoney!.Content, button.textMoneyReward!.Content, button.textMoneyDefeat!.Content, button.textMoneyDefeatReward!.Content));

        button.OnButtonLevel();

        var stored = Stored(host);
        // 120 + 50 = 170; the bonus of 100 is shown but not paid in this one press.
        Assert.Equal((170, 1), (stored.money, stored.level));
        Assert.True(InTavern(host));
    }

    /// <summary>
    /// With level 0 a range of 5 counts as early, while both 0 and 1 count as late, so a level just
    /// below the range is already a late one. A victory goes 120 + 50 = 170, then + 100 = 270; a
    /// defeat goes 120 + 10 = 130, then + 100 = 230.
    /// </summary>
    [Theory]
    [InlineData(0, true, 170, 270)]
    [InlineData(1, true, 170, 270)]
    [InlineData(0, false, 130, 230)]   // the defeat pays its 10 first; the bonus shown is still the victory's
    public void A_late_level_pays_the_reward_on_the_first_press_and_the_bonus_with_the_second(int rewardRange, bool won, int afterFirst, int afterSecond)
    {
        using var host = Create();
        var button = Battle(host, level: 0, rewardRange);
        void Press()
        {
            // Only the first press differs between victory and defeat; the second goes through
            // OnButtonLevel in both cases.
            if (won) button.OnButtonLevel();
            else button.OnButtonMoney(0);
            host.Step();
        }

        Press();
        Assert.Equal((afterFirst, 0), (Stored(host).money, Stored(host).level));
        // Gives a scene change time to happen, so the next check shows that the first press does
        // not leave the battle.
        host.Step(5);
        Assert.Equal(BattleContent.SceneName, host.World.Scenes.ActiveScene.Name);

        // The second press pays the bonus on top, advances the level (after a defeat too) and leaves; a third pays nothing.
        button.OnButtonLevel();
        // Pressed before another frame runs, so it reaches the button while the battle is still
        // open and tests that a quick extra press is ignored.
        button.OnButtonLevel();
        Assert.Equal((afterSecond, 1), (Stored(host).money, Stored(host).level));
        Assert.True(InTavern(host));
    }

    [Fact]
    public void The_defeat_continue_of_an_early_level_pays_the_defeat_reward_and_still_advances()
    {
        using var host = Create();
        var button = Battle(host, level: 1, rewardRange: 5);
        Assert.Equal("100", button.textMoney!.Content);
        Assert.Equal("20", button.textMoneyDefeat!.Content);

        // Level 1 pays 50 + 50 = 100 for a victory and 100 ÷ 5 = 20 for a defeat. The argument 7
        // leaves no trace in the result: the payout is the 20 from the tables.
        button.OnButtonMoney(7);

        Assert.Equal((StartMoney + 20, 2), (Stored(host).money, Stored(host).level));
        Assert.True(InTavern(host));
    }

    [Fact]
    public void The_second_tutorial_battle_shows_100_and_on_its_first_frame_grants_without_writing()
    {
        // The tutorial battles are not built yet: a bare world with the level button in a scene of that name.
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Setup = w =>
            {
                w.Scenes.Register(LevelButton.TavernTutorScene, _ => new SceneObject("Tavern stand-in"));
                w.Scenes.Register(LevelButton.BattleLearn2Scene, _ =>
                {
                    var canvas = new SceneObject("Canvas");
                    canvas.AddComponent(new Canvas());
                    var reward = new SceneObject("Reward", canvas.Transform).AddComponent(new Text { Content = "0" });
                    new SceneObject("Continue", canvas.Transform).AddComponent(new LevelButton { textMoney = reward });
                });
            },
        });
        Record(7, 3, (4, HeroUnlockState.Unlocked, 3, 1));
        // Kept as raw text, so that a change to any saved field would show in the comparison after
        // the first frame.
        var written = host.World.Settings.GetString(SaveSystem.SaveKey, "");
        host.LoadScene(LevelButton.BattleLearn2Scene);
        host.Step();

        var button = host.World.FindObjectOfType<LevelButton>()!;
        Assert.Equal("100", button.textMoney!.Content);
        // The record had 7 money and level 3. In memory the money is now 100, not 107, and the
        // level is 4, while the stored text is unchanged.
        Assert.Equal((100, 4, 1), (SaveSystem.GetMoney(), SaveSystem.GetGameLevel(), SaveSystem.GetTutorial()));
        Assert.Equal(written, host.World.Settings.GetString(SaveSystem.SaveKey, ""));
        // The pattern is also false while operation is null, so this waits for the load to start
        // as well as for it to reach 0.9.
        Assert.True(host.RunUntil(() => button.operation is { Progress: >= 0.9f }, 10));

        // The tutorial continue lets the held tutorial tavern in.
        button.OnButtonMoneyTutorial(0);
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == LevelButton.TavernTutorScene, 10));
        // The grant was made on the first frame; the continue itself adds nothing to the 100.
        Assert.Equal(100, SaveSystem.GetMoney());
    }

    [Fact]
    public void The_bonus_panel_shows_the_bonus_and_its_close_advances_the_level_without_paying()
    {
        using var host = Create();
        var button = Battle(host, level: 2, rewardRange: 5);
        var canvas = host.World.Find("Result Canvas")!.Transform;
        var panel = new SceneObject("Bonus", canvas);
        // The panel is inactive while it is put together, so that switching it on, with its fields
        // set, is what fills in the amount.
        panel.SetActive(false);
        var bonus = panel.AddComponent(new BonusReward
        {
            gameManager = button.gameManager,
            levelInfo = button.levelInfo,
            textMoney = button.textMoney,
            TextReward = new SceneObject("Amount", panel.Transform).AddComponent(new Text()),
        });

        panel.SetActive(true);
        // Level 2 rewards 50 + 2 × 50 = 150, and the bonus doubles it to 300. Closing leaves that
        // unpaid: the money stays at 120 while the level goes from 2 to 3.
        Assert.Equal("300", bonus.TextReward!.Content);
        bonus.CloseReward();

        Assert.Equal((StartMoney, 3), (Stored(host).money, Stored(host).level));
        Assert.True(InTavern(host));
    }

    [Fact]
    public void Home_on_the_battles_pause_panel_goes_back_to_the_tavern_saving_nothing()
    {
        using var host = Create();
        Battle(host, level: 3, rewardRange: 5);
        var before = Stored(host);

        // The home button sits on the panel that the pause button opens, so the two taps must come
        // in this order.
        Tap(host, "Top Canvas/Pause");
        Tap(host, "PausePanel/bg/Home");

        Assert.True(InTavern(host));
        // A scale of 1 shows that the pause does not follow the player into the tavern.
        Assert.Equal(1f, host.World.Time.TimeScale);
        var after = Stored(host);
        Assert.Equal((before.money, before.level), (after.money, after.level));
        Assert.Equal(before.heroes.Select(h => (h.place, h.level, h.bUnlocked)), after.heroes.Select(h => (h.place, h.level, h.bUnlocked)));
    }

    /// <summary>A bare world with a level button and a bonus panel in a scene named as the first tutorial battle, opened on a record.</summary>
    private static HeadlessHost FirstTutorialBattle()
    {
        var host = new HeadlessHost(new HeadlessOptions
        {
            Setup = w =>
            {
                w.Scenes.Register(LevelButton.TavernTutorScene, _ => new SceneObject("Tutorial tavern stand-in"));
                w.Scenes.Register(GameManager.TavernScene, _ => new SceneObject("Tavern stand-in"));
                w.Scenes.Register(LevelButton.BattleLearnScene, _ =>
                {
                    var canvas = new SceneObject("Canvas");
                    canvas.AddComponent(new Canvas());
                    Text Amount(string name, string content) => new SceneObject(name, canvas.Transform).AddComponent(new Text { Content = content });
                    // These texts are the amounts the button pays here, as the scene has no reward
                    // tables: 40 for the reward and 15 for the bonus.
                    new SceneObject("Continue", canvas.Transform).AddComponent(new LevelButton { textMoney = Amount("Reward", "40"), textMoneyReward = Amount("Bonus", "15") });
                    new SceneObject("Bonus", canvas.Transform).AddComponent(new BonusReward());
                });
            },
        });
        // Hero 5 starts locked and without a place (-1), so what the tutor button does to it can
        // be seen; hero 4 is not listed, as the first frame is to grant it.
        Record(7, 0, (5, HeroUnlockState.Locked, -1, 1));
        host.LoadScene(LevelButton.BattleLearnScene);
        host.Step();
        return host;
    }

    [Fact]
    public void The_first_tutorial_battle_grants_hero_4_at_once_and_its_tutor_button_places_hero_5_and_opens_the_tutorial_tavern()
    {
        using var host = FirstTutorialBattle();
        var button = host.World.FindObjectOfType<LevelButton>()!;

        // The first frame grants hero 4 and writes it; the texts keep what the scene gave them.
        Assert.Equal(HeroUnlockState.Unlocked, Stored(host).heroes[4].bUnlocked);
        Assert.Equal("40", button.textMoney!.Content);
        // The tutorial tavern must be loaded up to 0.9 before the press, so that the button has a
        // scene ready to let in.
        Assert.True(host.RunUntil(() => button.operation is { Progress: >= 0.9f }, 10));

        button.OnButtonTutor();

        var swordsman = Stored(host).heroes[5];
        // Hero 5 has gone from locked and unplaced to unlocked in slot 3, and this is read from
        // the stored record, so it was written too.
        Assert.Equal((3, 1, HeroUnlockState.Unlocked), (swordsman.place, swordsman.level, swordsman.bUnlocked));
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == LevelButton.TavernTutorScene, 10));
    }

    [Fact]
    public void In_the_first_tutorial_battle_the_continue_and_the_bonus_close_never_move_the_level()
    {
        using var host = FirstTutorialBattle();
        var button = host.World.FindObjectOfType<LevelButton>()!;

        // Without a battle manager every level is a late one: the reward, then the bonus on top.
        button.OnButtonLevel();
        // 7 + 40 = 47 after the first press and 47 + 15 = 62 after the second. Closing the bonus
        // panel then adds nothing, and the level is still 0 after all three calls.
        Assert.Equal((47, 0), (Stored(host).money, Stored(host).level));
        button.OnButtonLevel();
        Assert.Equal((62, 0), (Stored(host).money, Stored(host).level));
        host.World.FindObjectOfType<BonusReward>()!.CloseReward();
        Assert.Equal((62, 0), (Stored(host).money, Stored(host).level));
    }
}
