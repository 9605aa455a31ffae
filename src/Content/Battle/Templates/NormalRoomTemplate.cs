using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;

namespace CopperLark.Content.Battle.Templates;

/// <summary>Rooms 1 and 2 in the level's place: five spawn points, every point drawing its own enemy kind.</summary>
internal static class NormalRoomTemplate
{
    private static readonly Vector3[] SpawnPoints =
    [
        new(5.0f, -0.1f, 0), new(5.4f, -1.6f, 0), new(5.0f, -3.1f, 0), new(6.2f, -0.85f, 0), new(6.2f, -2.35f, 0),
    ];

    /// <summary>The ordinary rooms' decoration spots (the tutorial's rooms use them too).</summary>
    internal static readonly Vector3[] DecorPoints =
    [
        new(-7.2f, 0.4f, 0), new(-3.4f, 0.6f, 0), new(2.6f, 0.5f, 0), new(7.3f, 0.3f, 0), new(3.0f, -3.0f, 0),
    ];

    public static SceneObject Build(IReadOnlyList<SceneObject> enemies, BalanceTables tables) => RoomTemplate.Build(
        "Room", boss: false, EnemySpawner.SpawnType.Different, SpawnPoints,
        DecorSpawner.SpawnType.NoRepeat, DecorPoints, enemies, tables);
}
