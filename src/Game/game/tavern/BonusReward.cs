using CopperLark.Engine.Core;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;

namespace CopperLark.Game.Tavern;

/// <summary>The bonus panel: shows the bonus on the reward shown, and its close control moves on to the tavern.</summary>
public class BonusReward : Component
{
    public GameManager? gameManager;
    public levelsReward? levelInfo;
    public Text? TextReward;
    /// <summary>The reward the bonus is based on.</summary>
    public Text? textMoney;

    protected override void OnEnable()
    {
        if (TextReward == null || levelInfo == null) return;
        TextReward.Content = TavernManager.Number(BalanceFormulas.BonusReward(levelInfo, LevelButton.ReadNumber(textMoney)));
    }

    /// <summary>Advances the level (not in the first tutorial battle) and lets the tavern in; pays no gold.</summary>
    public void CloseReward()
    {
        if (World.Scenes.ActiveScene.Name != LevelButton.BattleLearnScene)
            SaveSystem.SaveGameLevel(SaveSystem.GetGameLevel() + 1, true);
        SceneRelease.Release(World, gameManager?.operation, GameManager.TavernScene);
    }
}
