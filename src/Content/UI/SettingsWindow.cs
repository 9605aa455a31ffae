using CopperLark.Engine.Core;
using CopperLark.Engine.Input;
using CopperLark.Game.Tavern;

namespace CopperLark.Content.UI;

/// <summary>Opens and closes the volume settings of a screen that does not pause (the tavern); Escape closes them.</summary>
public sealed class SettingsWindow : Component
{
    public SceneObject? panel;

    public bool IsOpen => panel is { ActiveSelf: true };

    public void Open()
    {
        if (panel == null || IsOpen) return;
        AudioLibrarySO.instance?.PlayButtonSound();
        panel.SetActive(true);
    }

    public void Close()
    {
        if (!IsOpen) return;
        AudioLibrarySO.instance?.PlayButtonSound();
        panel!.SetActive(false);
    }

    protected override void Update()
    {
        if (IsOpen && World.Input.WasKeyPressed(Key.Escape)) Close();
    }
}
