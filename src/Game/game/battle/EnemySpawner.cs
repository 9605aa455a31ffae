using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Game.Data;

namespace CopperLark.Game.Battle;

/// <summary>
/// A room's enemy wave: which kinds may come on this level in this room, how many, their
/// level-scaled statistics, and where they stand. Reports <see cref="LoadComplete"/> when done.
/// </summary>
public class EnemySpawner : Component
{
    public enum SpawnType
    {
        OneForAll = 0,
        Different = 1,
        NoRepeat = 2,
    }

    public GameManager? gameManager;
    public SpawnType spawnType;
    public Transform[] spawnPoints = [];
    public List<Transform> lvlSpawnPoints = new();
    public List<SceneObject> enemies = new();
    /// <summary>All enemy templates, template k for row k of the enemy table.</summary>
    public SceneObject[] enemiesList = [];
    public bool LoadComplete;
    public levels? levelsInfo;
    public enemiesStats? enemiesInfo;
    public progress? progressInfo;
    public heroesStats? heroData;

    private int gameLevel;
    // Enemies copied by the last spawn.
    private int _spawned;

    protected override void Start()
    {
        gameManager = World.FindObjectOfType<GameManager>();
        gameLevel = SaveSystem.GetGameLevel();
        var row = 0;
        if (levelsInfo != null && levelsInfo.DataArray.Length > 0)
            row = Array.IndexOf(levelsInfo.DataArray, BalanceLookups.SpawnerLevelRow(levelsInfo, gameLevel));
        AppMetrica_Start(gameLevel, World.Scenes.ActiveScene.Name);
        LoadLVLInfo(row, gameLevel);
        if (gameManager?.cyrRoomNumber is null or 1) NameKindsAhead();
        fillEnemyData();
        Spawn();
    }

    /// <summary>Names the pictures of every kind the level's rooms may bring, so they are ready before they first appear.</summary>
    private void NameKindsAhead()
    {
        if (enemiesInfo == null) return;
        var ahead = PicturesAhead.Of(World);
        Want(BalanceLookups.OrdinaryEnemiesOn(enemiesInfo, gameLevel));
        if (gameManager?.RoomCount == 3) Want(BalanceLookups.BossesOn(enemiesInfo, gameLevel));

        void Want(List<int> kinds)
        {
            foreach (var k in kinds)
                if (k < enemiesList.Length) ahead.Want(enemiesList[k]);
        }
    }

    /// <summary>Counts the room as started in the save record.</summary>
    public void AppMetrica_Start(int gameLevel, string level_name) =>
        SaveSystem.SetLevelsCompleted(SaveSystem.GetLevelsCompleted() + 1, true);

    /// <summary>Chooses the kinds and the points of this room; room 3 holds a single boss when one is due on the level.</summary>
    public void LoadLVLInfo(int lvlIndex, int cyrLvl)
    {
        enemies.Clear();
        lvlSpawnPoints.Clear();
        if (levelsInfo == null || enemiesInfo == null || levelsInfo.DataArray.Length == 0) return;
        var row = levelsInfo.DataArray[lvlIndex];
        var room = gameManager?.cyrRoomNumber ?? 1;

        var count = 0;
        var boss = false;
        if (room == 3)
        {
            count = row.room3;
            foreach (var k in BalanceLookups.BossesOn(enemiesInfo, cyrLvl)) AddKind(k);
            if (enemies.Count > 0)
            {
                count = 1;
                boss = true;
            }
        }
        if (!boss)
        {
            count = room switch
            {
                1 => row.room1,
                2 => row.room2,
                3 => row.room3,
                _ => 0,
            };
            foreach (var k in BalanceLookups.OrdinaryEnemiesOn(enemiesInfo, cyrLvl)) AddKind(k);
        }
        for (var i = 0; i < count && i < spawnPoints.Length; i++) lvlSpawnPoints.Add(spawnPoints[i]);
    }

    private void AddKind(int row)
    {
        if (row < enemiesList.Length) enemies.Add(enemiesList[row]);
    }

    /// <summary>Writes this level's statistics into every enemy template.</summary>
    public void fillEnemyData()
    {
        if (enemiesInfo == null || levelsInfo == null || progressInfo == null || heroData == null) return;
        var rows = enemiesInfo.DataArray;
        for (var k = 0; k < rows.Length && k < enemiesList.Length; k++)
        {
            var template = enemiesList[k];
            var unit = template?.GetComponent<UnitController>();
            if (unit == null) continue;
            var row = BalanceLookups.EnemyRow(enemiesInfo, template!.Name);
            if (row == null) continue;
            var stats = BalanceFormulas.EnemyStats(row, k, levelsInfo, progressInfo, gameLevel);
            unit.unitHP = stats.Hp;
            unit.unitDamage = stats.Damage;
            unit.unitSpeed = stats.Speed;
            unit.unitFreazeTime = BalanceFormulas.FreezeTime(heroData);
        }
    }

    public void Spawn()
    {
        if (enemies.Count == 0 && lvlSpawnPoints.Count > 0)
        {
            // Nothing to draw from: the tables give this level no enemy for the room.
            World.Log.Error($"No enemy kind is in range for level {gameLevel} in room {gameManager?.cyrRoomNumber ?? 1}.");
        }
        else
        {
            _spawned = 0;
            switch (spawnType)
            {
                case SpawnType.OneForAll: SpawnSame(lvlSpawnPoints, enemies); break;
                case SpawnType.Different: SpawnDiff(lvlSpawnPoints, enemies); break;
                case SpawnType.NoRepeat: SpawnNoRepeat(lvlSpawnPoints, enemies); break;
            }
            // The wave's bars join the enemies' canvas as the enemies start: room is made for them now.
            var canvas = World.Find(UnitController.EnemyCanvasName)?.Transform;
            canvas?.PrepareForChildren(canvas.ChildCount + _spawned);
        }
        LoadComplete = true;
    }

    /// <summary>One kind, drawn once, on every point.</summary>
    public void SpawnSame(List<Transform> points, List<SceneObject> kinds)
    {
        if (points.Count == 0) return;
        var kind = kinds[World.Random.Range(0, kinds.Count)];
        foreach (var point in points) SpawnEnemy(point, kind);
    }

    /// <summary>Every point draws its own kind.</summary>
    public void SpawnDiff(List<Transform> points, List<SceneObject> kinds)
    {
        foreach (var point in points) SpawnEnemy(point, kinds[World.Random.Range(0, kinds.Count)]);
    }

    /// <summary>Every kind exactly once, one per point, going round the points again when there are more kinds.</summary>
    public void SpawnNoRepeat(List<Transform> points, List<SceneObject> kinds)
    {
        if (points.Count == 0) return;
        var placed = new bool[kinds.Count];
        var placedCount = 0;
        while (placedCount < kinds.Count)
        {
            foreach (var point in points)
            {
                if (placedCount == kinds.Count) break;
                int k;
                do k = World.Random.Range(0, kinds.Count);
                while (placed[k]);
                placed[k] = true;
                placedCount++;
                SpawnEnemy(point, kinds[k]);
            }
        }
    }

    public void SpawnEnemy(Transform point, SceneObject? enemy)
    {
        if (enemy == null) return;
        World.Instantiate(enemy, point.Position, Vector3.Zero, Transform);
        _spawned++;
    }
}
