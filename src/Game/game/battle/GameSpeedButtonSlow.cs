/*
 * Polls the number keys each frame and lets each handler write the world's shared time scale
 * directly, so the latest write stands. A Button component, if Awake finds one, also leads to
 * OnButtonPressed. Nothing here is saved.
 */
using CopperLark.Engine.Core;
using CopperLark.Engine.Input;
using CopperLark.Engine.UI;

namespace CopperLark.Game.Battle;

/// <summary>
/// Test speed controls for developers; the desktop build reaches them through keys only:
/// 5 pause, 6 normal, 7 fifteen times, 8 a quarter, 0 the button itself.
/// </summary>
public class GameSpeedButtonSlow : Component
{
    public const Key PauseKey = Key.Digit5;
    public const Key X1Key = Key.Digit6;
    public const Key X2Key = Key.Digit7;
    public const Key X25Key = Key.Digit8;
    public const Key PressKey = Key.Digit0;

    public bool paused;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnButtonPressed);

    protected override void Update()
    {
        var input = World.Input;
        // The checks are independent and run in order, so with 5 and 7 pressed in one frame the
        // scale ends at 15.
        if (input.WasKeyPressed(PauseKey)) OnButtonPause();
        if (input.WasKeyPressed(X1Key)) OnButtonX1();
        if (input.WasKeyPressed(X2Key)) OnButtonX2();
        if (input.WasKeyPressed(X25Key)) OnButtonX25();
        if (input.WasKeyPressed(PressKey)) OnButtonPressed();
    }

    public void OnButtonPause()
    {
        paused = !paused;
        // Resuming gives 1, not the earlier speed: 0.25 becomes 0, then 1.
        World.Time.TimeScale = paused ? 0f : 1f;
    }

    public void OnButtonX1()
    {
        World.Time.TimeScale = 1f;
        // With the flag cleared, the next pause press stops time instead of resuming it.
        paused = false;
    }

    public void OnButtonX2() => World.Time.TimeScale = 15f;

    public void OnButtonX25() => World.Time.TimeScale = 0.25f;

    public void OnButtonPressed()
    {
        var time = World.Time;
        time.TimeScale -= 0.1f;
        time.TimeScale = time.TimeScale == 1f ? 2f : 1f;
    }
}
