using CopperLark.Engine.Core;

namespace CopperLark.Game.Battle;

/// <summary>
/// The result pop-up as the battle manager uses it: it is handed the ad hook and asked for the
/// victory or the defeat panel. Rewards and leaving the battle belong to the results screen.
/// </summary>
public class PopUp : Component
{
    /// <summary>Given by the battle manager before a panel is shown.</summary>
    public ADManager? ADManager;
    public SceneObject? popUpWin;
    public SceneObject? popUpDef;
    public bool winPopUp;

    public void ActivateWinPopUp()
    {
        winPopUp = true;
        GameObject.SetActive(true);
        popUpDef?.SetActive(false);
        popUpWin?.SetActive(true);
    }

    public void ActivateDefPopUp()
    {
        GameObject.SetActive(true);
        popUpWin?.SetActive(false);
        popUpDef?.SetActive(true);
    }
}
