using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Content.Battle;

/// <summary>
/// The plain strip of sky above a room's backdrop. It lies above the view, so it is drawn only
/// while the room slides, where it fills the seam between two rooms.
/// </summary>
public sealed class RoomSky : Component
{
    /// <summary>The sliding part of the room; at rest its offset is zero.</summary>
    public RectTransform? room;

    private Image? _image;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        Update();
    }

    protected override void Update()
    {
        if (_image != null) _image.Enabled = room != null && room.OffsetMin != Vector2.Zero;
    }
}
