using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;

namespace CopperLark.Content.Battle.Templates;

/// <summary>Room 3: the boss arena of the level's place. A boss takes the first point, in the middle; on levels without one the room fills like the others.</summary>
internal static class BossRoomTemplate
{
    private static readonly Vector3[] SpawnPoints =
    [
        new(5.2f, -1.6f, 0), new(5.0f, -0.1f, 0), new(5.0f, -3.1f, 0), new(6.2f, -0.85f, 0), new(6.2f, -2.35f, 0),
    ];

    private static readonly Vector3[] DecorPoints = [new(-7.1f, 0.4f, 0), new(0.2f, 0.6f, 0), new(7.2f, 0.4f, 0)];

    public static SceneObject Build(IReadOnlyList<SceneObject> enemies, BalanceTables tables) => RoomTemplate.Build(
        "BossRoom", boss: true, EnemySpawner.SpawnType.Different, SpawnPoints,
        DecorSpawner.SpawnType.Different, DecorPoints, enemies, tables);
}
