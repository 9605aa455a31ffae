/*
 * Ties the battle's time scale and the toggle's picture to the saved auto-play flag: waking reads
 * the flag into buttonState, and each press flips that state, stores it and applies both again.
 */
using CopperLark.Engine.Rendering;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;

namespace CopperLark.Game.Battle;

/// <summary>The speed toggle: normal or double speed, remembered in the save record.</summary>
public class GameSpeedButton : Component
{
    public Image? switchImage;
    public Picture?[] switchSprites = new Picture?[2];
    /// <summary>0 normal, 1 double.</summary>
    public int buttonState;

    protected override void Awake()
    {
        buttonState = SaveSystem.GetAutoPlayActive() ? 1 : 0;
        ShowPicture();
        World.Time.TimeScale = buttonState == 1 ? 2f : 1f;
    }

    public void OnButtonPressed()
    {
        AudioLibrarySO.instance?.PlayButtonSound();
        var was = buttonState;
        buttonState = was == 0 ? 1 : 0;
        // The old state 0 means the new one is double, so a press at 0 stores true and sets scale
        // 2.
        SaveSystem.SetAutoPlayActive(was == 0, false);
        ShowPicture();
        World.Time.TimeScale = buttonState == 1 ? 2f : 1f;
    }

    private void ShowPicture()
    {
        // A picture array that is too short leaves the current picture showing.
        if (switchImage != null && buttonState < switchSprites.Length) switchImage.Sprite = switchSprites[buttonState];
    }
}
