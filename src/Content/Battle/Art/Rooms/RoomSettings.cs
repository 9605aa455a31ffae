namespace CopperLark.Content.Battle.Art.Rooms;

/// <summary>
/// The places in the order the levels reach them: the first levels in the forest, each place for
/// its run of levels, then round again from the forest.
/// </summary>
public static class RoomSettings
{
    private static readonly RoomSetting[] Table =
    [
        ForestRoom.Setting,
        PassRoom.Setting,
        CaveRoom.Setting,
        CryptRoom.Setting,
        SnowRoom.Setting,
        DesertRoom.Setting,
        VolcanoRoom.Setting,
    ];

    private static readonly int CycleLength = Table.Sum(s => s.Levels);

    public static IReadOnlyList<RoomSetting> All => Table;

    /// <summary>The forest: the first levels and the tutorial.</summary>
    public static RoomSetting Forest => Table[0];

    /// <summary>Where level index <paramref name="level"/> is fought (a negative index counts as 0).</summary>
    public static RoomSetting ForLevel(int level)
    {
        var at = Math.Max(level, 0) % CycleLength;
        foreach (var setting in Table)
        {
            if (at < setting.Levels) return setting;
            at -= setting.Levels;
        }
        return Table[^1];
    }

    /// <summary>The first level index of <paramref name="setting"/> in the first round.</summary>
    public static int FirstLevel(RoomSetting setting)
    {
        var first = 0;
        foreach (var s in Table)
        {
            if (ReferenceEquals(s, setting)) return first;
            first += s.Levels;
        }
        throw new ArgumentException($"'{setting}' is not one of the places.", nameof(setting));
    }
}
