using System.Numerics;
using CopperLark.Content.Battle.Art;
using CopperLark.Content.UI;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;
using CopperLark.Game.Tavern;

namespace CopperLark.Content.Battle;

/// <summary>
/// The battle's pause: the round button at the top right and, on a canvas above everything of the
/// battle, the pause panel and the volume settings. Wiring, one handler per control:
///   "Top Canvas/Pause"            → <see cref="BattlePause.Pause"/>
///   "PausePanel/bg/Resume"        → <see cref="BattlePause.Resume"/>
///   "PausePanel/bg/OpenSettings"  → <see cref="BattlePause.OpenSettings"/>
///   "PausePanel/bg/Home"          → <see cref="BattlePause.GoHome"/> (a quiet button: the fight is given up, no gold)
///   "Settings/bg/Done", its cross → <see cref="BattlePause.CloseSettings"/>
/// Built after every other control of the battle, so its hold on the time scale comes last in a frame.
/// </summary>
public static class PausePanel
{
    public const string CanvasName = "Pause Canvas";
    public const string ObjectName = "PausePanel";
    public const string ButtonName = "Pause";

    /// <summary>The pause of a battle; without <paramref name="home"/> (the training battle) the panel has no way out but resume.</summary>
    public static BattlePause Build(SceneObject top, GameManager game, bool home = true)
    {
        var layer = UiKit.Canvas(CanvasName, 30);
        var pause = layer.AddComponent(new BattlePause());
        if (home) pause.home = layer.AddComponent(new Home { gameManager = game });

        var root = UiKit.Fill(layer, ObjectName);
        UiKit.Shade(root, "Shade");
        var panel = UiKit.Panel(root, "bg", new Vector2(560, home ? 420 : 340));
        UiKit.Label(panel, "Title", "pause_title", new Vector2(0, -66), 52, 440, UiKit.Anchor.Top, color: Palette.TitleGold);
        var shift = home ? 0f : -40f;
        UiKit.Button(panel, "Resume", "pause_resume", pause.Resume, new Vector2(0, 45 + shift), new Vector2(300, 72), fontSize: 34);
        UiKit.Button(panel, "OpenSettings", "pause_settings", pause.OpenSettings, new Vector2(0, -42 + shift), new Vector2(300, 64));
        if (home) UiKit.QuietButton(panel, "Home", "battle_home", pause.GoHome, new Vector2(0, -128), new Vector2(380, 48), fontSize: 24);
        root.SetActive(false);
        pause.panel = root;
        pause.settings = SettingsPanel.Build(layer, pause.CloseSettings);

        UiKit.PictureButton(top, ButtonName, ControlArt.Pause, pause.Pause, new Vector2(-64, -50), new Vector2(80, 80), UiKit.Anchor.TopRight);
        return pause;
    }
}
