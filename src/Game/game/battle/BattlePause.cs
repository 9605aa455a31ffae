using CopperLark.Engine.Core;
using CopperLark.Engine.Input;
using CopperLark.Game.Tavern;

namespace CopperLark.Game.Battle;

/// <summary>
/// The battle's pause: the fight stands still (time scale 0) under a panel that takes every touch,
/// with resume, the volume settings and the way home. Home gives the fight up as the battle's home
/// button does: back to the preloaded tavern, nothing saved, no reward. While paused the time
/// scale is held at 0 every frame, so neither the developer's speed keys nor a skill's aim can
/// run the fight behind the panel; Escape steps back (the settings first, then the pause).
/// </summary>
public class BattlePause : Component
{
    public const Key BackKey = Key.Escape;

    /// <summary>The pause panel and its shade.</summary>
    public SceneObject? panel;

    /// <summary>The volume settings opened from the panel.</summary>
    public SceneObject? settings;

    public Home? home;

    public bool paused;

    /// <summary>The time scale the fight had when it was paused, given back on resume.</summary>
    public float savedTimeScale = 1f;

    private bool _leaving;

    public void Pause()
    {
        if (paused) return;
        AudioLibrarySO.instance?.PlayButtonSound();
        // An aim in progress is given up first: it sets the speed back and clears the dimming.
        foreach (var button in World.FindObjectsOfType<ButtonSkill>())
        {
            if (button.IsAiming) button.CancelAim();
        }
        paused = true;
        savedTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        settings?.SetActive(false);
        panel?.SetActive(true);
    }

    public void Resume()
    {
        if (!paused || _leaving) return;
        AudioLibrarySO.instance?.PlayButtonSound();
        paused = false;
        settings?.SetActive(false);
        panel?.SetActive(false);
        World.Time.TimeScale = savedTimeScale;
    }

    public void OpenSettings()
    {
        if (!paused || _leaving) return;
        AudioLibrarySO.instance?.PlayButtonSound();
        // The settings take the panel's place (they bring their own shade) and give it back when closed.
        panel?.SetActive(false);
        settings?.SetActive(true);
    }

    public void CloseSettings()
    {
        if (settings is not { ActiveSelf: true }) return;
        AudioLibrarySO.instance?.PlayButtonSound();
        settings.SetActive(false);
        if (paused) panel?.SetActive(true);
    }

    /// <summary>Gives the fight up: the tavern comes in, the fight stays still until it does.</summary>
    public void GoHome()
    {
        if (!paused || _leaving || home == null) return;
        _leaving = true;
        home.OnButton();
    }

    protected override void Update()
    {
        if (!paused) return;
        World.Time.TimeScale = 0f;
        if (_leaving || !World.Input.WasKeyPressed(BackKey)) return;
        if (settings is { ActiveSelf: true }) CloseSettings();
        else Resume();
    }
}
