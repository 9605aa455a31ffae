using CopperLark.Content.Battle.Art.Rooms;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;

namespace CopperLark.Content.Battle;

/// <summary>
/// Dresses a battle room, when it wakes, in the place of the saved level: its backdrop (the boss
/// look in the boss room), the sky above it and the props its decoration spots draw from.
/// </summary>
public sealed class RoomLook : Component
{
    /// <summary>Names of the room's backdrop and of the sky strip above it, under its "Room".</summary>
    public const string BackgroundName = "Background";
    public const string SkyName = "Sky";

    public bool boss;

    /// <summary>The place this room was dressed in; null until it wakes.</summary>
    public RoomSetting? Setting { get; private set; }

    protected override void Awake() => Dress(RoomSettings.ForLevel(SaveSystem.GetGameLevel()));

    public void Dress(RoomSetting setting)
    {
        Setting = setting;
        var room = GetComponent<LevelData>()?.Room;
        if (room == null) return;
        if (room.Transform.Find(BackgroundName)?.GameObject.GetComponent<Image>() is { } backdrop)
            backdrop.Sprite = boss ? setting.BossBackdrop : setting.Backdrop;
        if (room.Transform.Find(SkyName)?.GameObject.GetComponent<Image>() is { } sky) sky.Color = setting.SkyTop;
        if (room.GetComponentInChildren<DecorSpawner>() is { } decor) decor.sprites = [.. setting.Props];
        if (!boss) NameAhead(setting);
    }

    /// <summary>
    /// From the first room on, the next rooms' pictures are named ahead: the rooms themselves, the
    /// backdrop and the props, and the boss room with its backdrop when a boss room will come.
    /// </summary>
    private void NameAhead(RoomSetting setting)
    {
        var ahead = PicturesAhead.Of(World);
        ahead.Want(setting.Backdrop);
        foreach (var prop in setting.Props) ahead.Want(prop);
        var manager = World.FindObjectOfType<GameManager>();
        ahead.Want(manager?.LevelMas);
        if (manager is not { HasBossRoom: true }) return;
        ahead.Want(manager.LevelBoss);
        ahead.Want(setting.BossBackdrop);
    }
}
