using System.Collections;
using System.Globalization;
using CopperLark.Engine.Core;
using CopperLark.Engine.Localisation;
using CopperLark.Engine.Scenes;
using CopperLark.Engine.UI;
using CopperLark.Game.Data;
using CopperLark.Game.Guide;
using CopperLark.Game.Tavern;

namespace CopperLark.Game.Battle;

/// <summary>
/// The result pop-up: works out the level's reward as the scene starts, shows the victory, defeat
/// or bonus panel, pays into the save record and lets the preloaded tavern in. In the tutorial
/// battles it records the tutorial's grants on its first frame and preloads the tutorial tavern.
/// </summary>
public class PopUp : Component
{
    public const string BattleLearnScene = "BattleLearn";
    public const string BattleLearn2Scene = "BattleLearn2";
    public const string TavernTutorScene = "TavernTutor";
    public const string TitlesTable = "Titles";

    /// <summary>Hero 9 is never unlocked by a level.</summary>
    public const int NeverUnlockedHero = 9;

    /// <summary>Given by the battle manager before a panel is shown.</summary>
    public ADManager? ADManager;
    public SceneObject? popUpWin;
    public SceneObject? popUpDef;
    public SceneObject? titleText;
    public SceneObject? imageSlot;
    public SceneObject? imageSlotBonus;
    public SceneObject? imageSlotReward;
    public SceneObject? button;
    public SceneObject? buttonBonus;
    public SceneObject? buttonCloseBonus;

    /// <summary>Keys of the titles in the "Titles" table.</summary>
    public string localizedVictory = "result_victory";
    public string localizedDefeat = "result_defeat";
    public string localizedBonus = "result_bonus";

    public SceneObject? heroesAddIcon;
    public Text? textMoney;
    public Text? textMoneyBonus;
    public Text? textMoneyReward;
    public int money;
    public int moneyReward;
    public bool winPopUp;
    public GameManager? gameManager;
    public upgraderules? upgraderulesData;
    public levelsReward? levelInfo;
    public progress? progressInfo;
    public heroesStats? heroesInfo;
    public int gameLevel;
    public int haveHero = -1;
    public bool saveB;
    public SceneLoadOperation? operation;

    private LocalisedStringRequest? titleRequest;

    // Collecting or closing leaves the battle; until the tavern takes over nothing pays again.
    private bool left;

    private string SceneName => World.Scenes.ActiveScene.Name;

    private bool InTutorial => SceneName is BattleLearnScene or BattleLearn2Scene;

    protected override void Start()
    {
        gameLevel = SaveSystem.GetGameLevel();
        money = SaveSystem.GetMoney();
        if (SceneName == BattleLearn2Scene && textMoney != null) textMoney.Content = "100";
        if (InTutorial) return;

        var row = heroesInfo == null ? null : BalanceLookups.HeroUnlockedByWin(heroesInfo, gameLevel);
        if (row != null && row.ind != NeverUnlockedHero)
        {
            heroesAddIcon?.SetActive(true);
            haveHero = row.ind;
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Ability to unlock {0}", haveHero));
        }
        else
        {
            World.Log.Info("Error with processing unlockable cahracter");
        }
        moneyReward = calcUpgradePrice(gameLevel);
    }

    protected override void Update()
    {
        if (saveB || !InTutorial) return;
        saveB = true;
        StartRoutine(AsyncLoadingTavernTutor());
        if (SceneName == BattleLearnScene)
        {
            SaveSystem.SaveHeroStats(4, 3, 1, false);
            SaveSystem.SaveHeroUnlocked(4, HeroUnlockState.Unlocked, true);
        }
        else
        {
            SaveSystem.SaveMoney(100, false);
            SaveSystem.SaveGameLevel(gameLevel + 1, false);
            SaveSystem.SetTutorial(1, true);
        }
    }

    /// <summary>The victory reward of a level index; 0 while the tables are missing.</summary>
    public int calcUpgradePrice(int cyrLevel) =>
        levelInfo == null || progressInfo == null || upgraderulesData == null
            ? 0
            : BalanceFormulas.VictoryReward(levelInfo, progressInfo, upgraderulesData, cyrLevel);

    public void HideAllPopUp()
    {
        (winPopUp ? popUpDef : popUpWin)?.SetActive(false);
        titleText?.SetActive(false);
        imageSlot?.SetActive(false);
        imageSlotBonus?.SetActive(false);
        button?.SetActive(false);
        buttonBonus?.SetActive(false);
        buttonCloseBonus?.SetActive(false);
    }

    public void ActivateWinPopUp()
    {
        HideAllPopUp();
        winPopUp = true;
        popUpWin?.SetActive(true);
        ShowTitle(localizedVictory);
        if (textMoney != null) textMoney.Content = moneyReward.ToString(CultureInfo.InvariantCulture);
        titleText?.SetActive(true);
        imageSlot?.SetActive(true);
        button?.SetActive(true);
    }

    public void ActivateDefPopUp()
    {
        HideAllPopUp();
        popUpDef?.SetActive(true);
        ShowTitle(localizedDefeat);
        if (textMoney != null && levelInfo != null) textMoney.Content = PanelReward().ToString(CultureInfo.InvariantCulture);
        titleText?.SetActive(true);
        imageSlot?.SetActive(true);
        heroesAddIcon?.SetActive(false);
        button?.SetActive(true);
    }

    public void ActivateBonusPopUp()
    {
        HideAllPopUp();
        buttonCloseBonus?.SetActive(true);
        ShowTitle(localizedBonus);
        if (textMoneyReward != null) textMoneyReward.Content = BonusOffer().ToString(CultureInfo.InvariantCulture);
        titleText?.SetActive(true);
        imageSlotBonus?.SetActive(true);
        buttonBonus?.SetActive(true);
    }

    /// <summary>Declining the bonus: back to the victory or defeat panel, whose collect still pays.</summary>
    public void CloseBonusPopUp()
    {
        if (left) return;
        AudioLibrarySO.instance?.PlayButtonSound();
        if (winPopUp) ActivateWinPopUp();
        else ActivateDefPopUp();
    }

    /// <summary>
    /// What watching is worth in the end: the video adds the victory reward, and collecting then pays
    /// the panel's own reward on top. After a victory with the usual doubling this is the bonus
    /// reward of the table; after a defeat it is the victory reward plus the defeat payout, never a
    /// doubled victory reward the player would not get.
    /// </summary>
    public int BonusOffer() => moneyReward + PanelReward();

    /// <summary>The reward the victory or the defeat panel pays on collect.</summary>
    public int PanelReward() =>
        winPopUp || levelInfo == null ? moneyReward : BalanceFormulas.DefeatReward(levelInfo, moneyReward);

    /// <summary>Asks for a rewarded video worth the victory reward on top.</summary>
    public void RewardPlay()
    {
        if (left) return;
        AudioLibrarySO.instance?.PlayButtonSound();
        ADManager?.ShowRewarded(() =>
        {
            if (left) return;
            money += moneyReward;
            RewardedBonus();
        }, null);
    }

    public void RewardedBonus()
    {
        imageSlotBonus?.SetActive(true);
        if (textMoneyBonus != null) textMoneyBonus.Content = textMoneyReward?.Content ?? "";
        imageSlotReward?.SetActive(true);
        if (winPopUp) ActivateWinPopUp();
        else ActivateDefPopUp();
    }

    /// <summary>Collect: pays the shown reward, after a victory unlocks the hero and advances the level, then leaves.</summary>
    public void OnButtonLevel()
    {
        if (left) return;
        left = true;
        AudioLibrarySO.instance?.PlayButtonSound();
        var m = money;
        var a = ReadNumber(textMoney);
        if (SceneName != BattleLearnScene && winPopUp)
        {
            HandleUnlockCHaracter();
            SaveSystem.SaveGameLevel(gameLevel + 1, false);
            UserLoginObj.instance?.OpenGuide(GuideConfigKey.LevelGuideOpen, false);
        }
        SaveSystem.SaveMoney(m + a, true);
        ReleaseTavern();
    }

    /// <summary>Close without collecting: the level's hero is unlocked either way, the level advances after a victory.</summary>
    public void CloseReward()
    {
        if (left) return;
        left = true;
        AudioLibrarySO.instance?.PlayButtonSound();
        var level = SaveSystem.GetGameLevel();
        HandleUnlockCHaracter();
        if (SceneName != BattleLearnScene && winPopUp) SaveSystem.SaveGameLevel(level + 1, false);
        SaveSystem.ConfirmSave();
        ReleaseTavern();
    }

    public void HandleUnlockCHaracter()
    {
        if (haveHero == -1) return;
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Character {0} unlocked", haveHero));
        SaveSystem.SaveHeroUnlocked(haveHero, HeroUnlockState.InLibrary, false);
    }

    public IEnumerator AsyncLoadingTavernTutor()
    {
        if (!World.Scenes.IsRegistered(TavernTutorScene)) yield break;
        // The pop-up and the level button hold the one preload between them.
        operation = World.Scenes.PreloadScene(TavernTutorScene);
        operation.AllowSceneActivation = false;
        while (!operation.IsDone) yield return null;
    }

    // The battle manager holds the preloaded tavern; the tutorial battles hold their own.
    private void ReleaseTavern()
    {
        var held = InTutorial ? operation : gameManager?.operation;
        if (held != null)
        {
            held.AllowSceneActivation = true;
            return;
        }
        var next = InTutorial ? TavernTutorScene : GameManager.TavernScene;
        if (World.Scenes.IsRegistered(next)) World.Scenes.LoadSceneAsync(next);
    }

    // A late title must not overwrite the panel that followed it.
    private void ShowTitle(string key)
    {
        var text = titleText?.GetComponent<Text>();
        if (text == null) return;
        var request = World.Localisation.GetLocalizedStringAsync(TitlesTable, key);
        titleRequest = request;
        request.OnCompleted(title =>
        {
            if (ReferenceEquals(titleRequest, request)) text.Content = title;
        });
    }

    private static int ReadNumber(Text? text) =>
        int.TryParse(text?.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
