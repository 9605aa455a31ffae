using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;

namespace CopperLark.Game.Battle;

/// <summary>Dresses a room with decoration pictures drawn at random for its points.</summary>
public class DecorSpawner : Component
{
    public enum SpawnType
    {
        OneForAll = 0,
        Different = 1,
        NoRepeat = 2,
    }

    public SpawnType spawnType;
    /// <summary>Each point carries a sprite renderer.</summary>
    public Transform[] spawnPoints = [];
    public Picture[] sprites = [];

    protected override void Start() => Spawn();

    public void Spawn()
    {
        if (sprites.Length == 0) return;
        switch (spawnType)
        {
            case SpawnType.OneForAll: SpawnSame(spawnPoints, sprites); break;
            case SpawnType.Different: SpawnDiff(spawnPoints, sprites); break;
            case SpawnType.NoRepeat: SpawnNoRepeat(spawnPoints, sprites); break;
        }
    }

    public void SpawnSame(Transform[] points, Picture[] decors)
    {
        var decor = decors[World.Random.Range(0, decors.Length)];
        foreach (var point in points) SpawnDecor(point, decor);
    }

    public void SpawnDiff(Transform[] points, Picture[] decors)
    {
        foreach (var point in points) SpawnDecor(point, decors[World.Random.Range(0, decors.Length)]);
    }

    /// <summary>
    /// No picture twice in a room. Points beyond the number of pictures stay bare: an empty
    /// spot reads better than a repeat, and drawing for them could never end.
    /// </summary>
    public void SpawnNoRepeat(Transform[] points, Picture[] decors)
    {
        var used = new bool[decors.Length];
        var usedCount = 0;
        foreach (var point in points)
        {
            if (usedCount == decors.Length)
            {
                SpawnDecor(point, null);
                continue;
            }
            int k;
            do k = World.Random.Range(0, decors.Length);
            while (used[k]);
            used[k] = true;
            usedCount++;
            SpawnDecor(point, decors[k]);
        }
    }

    /// <summary>Gives the point's sprite renderer the picture; no picture hides it.</summary>
    public void SpawnDecor(Transform point, Picture? decor)
    {
        var renderer = point.GameObject.GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        renderer.Sprite = decor;
        renderer.Enabled = decor != null;
    }
}
