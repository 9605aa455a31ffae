using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Battle.Art.Rooms;

/// <summary>
/// One place the party fights through for a run of levels: the backdrop of its ordinary rooms,
/// the boss room's own look, the props its decoration spots draw from and the colour of the sky
/// above the backdrop (shown only while rooms slide). Pictures are made on first use.
/// </summary>
public sealed class RoomSetting
{
    private readonly Lazy<Picture> _backdrop;
    private readonly Lazy<Picture> _boss;
    private readonly Lazy<IReadOnlyList<Picture>> _props;

    public RoomSetting(string name, int levels, Func<bool, Picture> backdrop, Func<IReadOnlyList<Picture>> props, Color skyTop)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(levels, 1);
        Name = name;
        Levels = levels;
        SkyTop = skyTop;
        _backdrop = new(() => backdrop(false));
        _boss = new(() => backdrop(true));
        _props = new(props);
    }

    public string Name { get; }

    /// <summary>How many levels in a row are fought here.</summary>
    public int Levels { get; }

    public Color SkyTop { get; }

    public Picture Backdrop => _backdrop.Value;

    public Picture BossBackdrop => _boss.Value;

    public IReadOnlyList<Picture> Props => _props.Value;

    public override string ToString() => Name;
}
