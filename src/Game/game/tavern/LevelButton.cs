/*
 * Settles a finished battle, with the on-screen labels as the store of the amounts: Start notes
 * level and balance and writes the rewards into the texts, and the victory and defeat buttons go
 * through Continue, which parses those texts back and pays. Tutorial battles skip the reward
 * tables; there Update records the progress once and starts the preload that the tutorial buttons
 * release. Save calls passing false only change the record in memory, so a later call passing true
 * has to follow them.
 */
using System.Collections;
using System.Globalization;
using CopperLark.Engine.Core;
using CopperLark.Engine.Scenes;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;

namespace CopperLark.Game.Tavern;

/// <summary>
/// The continue controls of a result screen: shows the level's rewards, pays them into the save
/// record and lets the preloaded tavern in. Late levels pay in two presses: the reward first, then
/// the bonus on top. In the tutorial battles it prepares the tutorial tavern instead.
/// </summary>
public class LevelButton : Component
{
    public const string BattleLearnScene = "BattleLearn";
    public const string BattleLearn2Scene = "BattleLearn2";
    public const string TavernTutorScene = "TavernTutor";
    public const int TutorialGold = 100;

    public upgraderules? upgraderulesData;
    public GameManager? gameManager;
    public levelsReward? levelInfo;
    public progress? progressInfo;
    public heroesStats? heroesInfo;
    public SceneObject? heroesAddIcon;
    public Text? textMoney;
    public Text? textMoneyReward;
    public Text? textMoneyDefeat;
    public Text? textMoneyDefeatReward;
    public int gameLevel;
    /// <summary>
    /// Balance when Start ran; payments do not update it.
    /// </summary>
    public int Money;
    public bool initB;
    public bool saveB;
    public SceneLoadOperation? operation;
    public bool key;

    // The paying press lets the tavern in; a press before it arrives must not pay again.
    private bool _left;

    private string SceneName => World.Scenes.ActiveScene.Name;

    protected override void Start()
    {
        if (initB) return;
        initB = true;
        gameLevel = SaveSystem.GetGameLevel();
        Money = SaveSystem.GetMoney();
        var scene = SceneName;
        if (scene == BattleLearn2Scene) Show(textMoney, TutorialGold);
        if (scene is BattleLearn2Scene or BattleLearnScene) return;
        // Without a table the labels keep their present text, and Continue pays whatever number
        // that text holds.
        if (levelInfo == null || progressInfo == null || upgraderulesData == null) return;
        var victory = BalanceFormulas.VictoryReward(levelInfo, progressInfo, upgraderulesData, gameLevel);
        Show(textMoney, victory);
        var bonus = BalanceFormulas.BonusReward(levelInfo, ReadNumber(textMoney));
        Show(textMoneyReward, bonus);
        if (heroesInfo != null && Array.Exists(heroesInfo.DataArray, r => r.unlockonlvl == gameLevel)) heroesAddIcon?.SetActive(true);
        Show(textMoneyDefeat, BalanceFormulas.DefeatReward(levelInfo, victory));
        Show(textMoneyDefeatReward, bonus);
    }

    protected override void Update()
    {
        if (saveB) return;
        var scene = SceneName;
        if (scene is not (BattleLearnScene or BattleLearn2Scene)) return;
        saveB = true;
        StartRoutine(PreloadTavernTutor());
        if (scene == BattleLearnScene)
        {
            SaveSystem.SaveHeroUnlocked(4, HeroUnlockState.Unlocked, true);
            return;
        }
        // Sets the balance to exactly 100 instead of adding. These three changes stay in memory
        // until a later write, such as the one in OnButtonTutor.
        SaveSystem.SaveMoney(TutorialGold, false);
        SaveSystem.SaveGameLevel(gameLevel + 1, false);
        SaveSystem.SetTutorial(1, false);
    }

    /// <summary>Lets the battle manager's preloaded tavern in.</summary>
    public void OnButton() => ReleaseTavern();

    /// <summary>Victory continue.</summary>
    public void OnButtonLevel()
    {
        AudioLibrarySO.instance?.PlayButtonSound();
        Continue(textMoney);
    }

    /// <summary>Defeat continue; <paramref name="number"/> is not used.</summary>
    public void OnButtonMoney(int number) => Continue(textMoneyDefeat);

    /// <summary>
    /// Puts hero 5 at place 3, level 1. The unlock comes second because it writes the record,
    /// taking the place and level along.
    /// </summary>
    public void OnButtonTutor()
    {
        AudioLibrarySO.instance?.PlayButtonSound();
        SaveSystem.SaveHeroStats(5, 3, 1, false);
        SaveSystem.SaveHeroUnlocked(5, HeroUnlockState.Unlocked, true);
        ReleaseTavernTutor();
    }

    public void OnButtonMoneyTutorial(int number)
    {
        AudioLibrarySO.instance?.PlayButtonSound();
        ReleaseTavernTutor();
    }

    public void OnButtonHero() => ReleaseTavernTutor();

    private void Continue(Text? shown)
    {
        if (_left) return;
        int amount, basis;
        // With rewardRange 10, levels 0 to 8 pay in one press and level 9 onwards in two. Without
        // a manager the limit is -1, so level 0 already takes two.
        if (gameLevel < (gameManager?.rewardRange ?? 0) - 1)
        {
            amount = ReadNumber(shown);
            basis = Money;
        }
        else
        {
            if (!key)
            {
                key = true;
                SaveSystem.SaveMoney(Money + ReadNumber(shown), true);
                return;
            }
            amount = ReadNumber(textMoneyReward);
            // Read afresh because the first press has already paid: from 50 with reward 20 and
            // bonus 60, it saved 70 and this press saves 130. Money would still say 50 and lose
            // the 20.
            basis = SaveSystem.GetMoney();
        }
        // Precedes the paying save, so that one write stores level and gold together.
        if (SceneName != BattleLearnScene) SaveSystem.SaveGameLevel(gameLevel + 1, false);
        SaveSystem.SaveMoney(basis + amount, true);
        _left = true;
        ReleaseTavern();
    }

    /// <summary>
    /// Leaves operation null when the scene is not registered.
    /// </summary>
    public IEnumerator PreloadTavernTutor()
    {
        if (!World.Scenes.IsRegistered(TavernTutorScene)) yield break;
        // The pop-up and the level button hold the one preload between them.
        operation = World.Scenes.PreloadScene(TavernTutorScene);
        operation.AllowSceneActivation = false;
        while (!operation.IsDone) yield return null;
    }

    private void ReleaseTavern() => SceneRelease.Release(World, gameManager?.operation, GameManager.TavernScene);

    private void ReleaseTavernTutor() => SceneRelease.Release(World, operation, TavernTutorScene);

    private static void Show(Text? text, int value)
    {
        if (text != null) text.Content = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Gives 0 for a missing text or anything but a plain integer; "1,000" also fails, so a label
    /// with separators would pay nothing.
    /// </summary>
    internal static int ReadNumber(Text? text) =>
        int.TryParse(text?.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
