using System.Numerics;
using CopperLark.Content.Battle.Art.Rooms;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;

namespace CopperLark.Content.Battle;

/// <summary>
/// Dresses a battle room, when it wakes, in the place of the saved level: its backdrop (the boss
/// look in the boss room), the sky above it and the props its decoration spots draw from. The sky
/// strip lies above the view, so it is drawn only while the room slides.
/// </summary>
public sealed class RoomLook : Component
{
    /// <summary>Names of the room's backdrop and of the sky strip above it, under its "Room".</summary>
    public const string BackgroundName = "Background";
    public const string SkyName = "Sky";

    public bool boss;

    private RectTransform? _room;
    private Image? _sky;

    /// <summary>The place this room was dressed in; null until it wakes.</summary>
    public RoomSetting? Setting { get; private set; }

    protected override void Awake() => Dress(RoomSettings.ForLevel(SaveSystem.GetGameLevel()));

    public void Dress(RoomSetting setting)
    {
        Setting = setting;
        var room = GetComponent<LevelData>()?.Room;
        if (room == null) return;
        _room = room.GetComponent<RectTransform>();
        if (room.Transform.Find(BackgroundName)?.GameObject.GetComponent<Image>() is { } backdrop)
            backdrop.Sprite = boss ? setting.BossBackdrop : setting.Backdrop;
        _sky = room.Transform.Find(SkyName)?.GameObject.GetComponent<Image>();
        if (_sky != null)
        {
            _sky.Color = setting.SkyTop;
            _sky.Enabled = Sliding;
        }
        if (room.GetComponentInChildren<DecorSpawner>() is { } decor) decor.sprites = [.. setting.Props];
    }

    private bool Sliding => _room != null && _room.OffsetMin != Vector2.Zero;

    protected override void Update()
    {
        if (_sky != null) _sky.Enabled = Sliding;
    }
}
