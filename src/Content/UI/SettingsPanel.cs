using System.Numerics;
using CopperLark.Engine.Audio;
using CopperLark.Engine.Core;

namespace CopperLark.Content.UI;

/// <summary>
/// The volume settings, one pop-up for the battle's pause and the tavern: "Settings" over a shade,
/// a row each for the sound effects and the music ("Less" −, the meter with its percent, "More" +,
/// see <see cref="VolumeRow"/>), and "Done" (or the cross) → <paramref name="done"/>. Built hidden.
/// </summary>
public static class SettingsPanel
{
    public const string ObjectName = "Settings";

    public static readonly Vector2 Size = new(620, 400);

    public static SceneObject Build(SceneObject canvas, Action done)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        UiKit.Shade(root, "Shade");
        var panel = UiKit.Panel(root, "bg", Size);
        UiKit.Label(panel, "Title", "settings_title", new Vector2(0, -62), 44, 440, UiKit.Anchor.Top, color: Palette.TitleGold);
        Row(panel, "Sound", "settings_sound", AudioChannel.Sound, 40);
        Row(panel, "Music", "settings_music", AudioChannel.Music, -45);
        UiKit.Button(panel, "Done", "settings_done", done, new Vector2(0, -135), new Vector2(220, 64));
        UiKit.CloseButton(panel, done);
        root.SetActive(false);
        return root;
    }

    private static void Row(SceneObject panel, string name, string key, AudioChannel channel, float y)
    {
        var row = UiKit.Element(panel, name, new Vector2(0, y), new Vector2(Size.X - 60, 70));
        UiKit.Label(row, "Caption", key, new Vector2(-200, 0), 30, 150, alignment: Engine.UI.TextAnchor.MiddleLeft);
        var volume = row.AddComponent(new VolumeRow { channel = channel });
        var stepper = new Vector2(60, 56);
        UiKit.Button(row, "Less", "settings_less", volume.Less, new Vector2(-85, 0), stepper, fontSize: 34);
        volume.meter = UiKit.Meter(row, "Meter", new Vector2(55, 0), new Vector2(190, 34));
        volume.readout = UiKit.Readout(volume.meter.GameObject.Transform.Parent!.GameObject, "Percent", "", new Vector2(0, 1), 22, 120);
        UiKit.Button(row, "More", "settings_more", volume.More, new Vector2(195, 0), stepper, fontSize: 34);
    }
}
