using System.Numerics;
using CopperLark.Content.Battle.Art;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;

namespace CopperLark.Content.Battle.Templates;

/// <summary>
/// What every room is made of: a world canvas of 16 × 10 units (its size is the slide distance)
/// holding the sliding content: the backdrop, the decorations, six hero points on the left, six
/// battle points in the middle and the enemy spawner "EnemyPoints" with its points on the right.
/// </summary>
internal static class RoomTemplate
{
    public const float Width = 16f;
    public const float Height = 10f;

    /// <summary>
    /// The camera shows the room's full width and its lower nine units (ground, not sky): its
    /// centre sits this far below the room's.
    /// </summary>
    public const float ViewCentreY = -0.5f;

    /// <summary>The height a camera shows: the backdrops cover this much of the room.</summary>
    public const float ViewedHeight = 9f;

    // Hero i starts at hero point i and fights at battle point i; the party has up to six.
    // Every unit stays inside the box these points and the spawn points span, so they keep the
    // whole of every unit in view and off the controls: feet no lower than −3.1 (the skill buttons
    // and the speed toggle fill the bottom 1.7 units of the view), no higher than −0.1 (a boss
    // swinging its arms reaches 4 units above its feet, and the view ends 4 above the room's
    // centre), x within ±6.5 (a sword or a club reaches 1.4 to the side). The rows of a column
    // lie 1.5 apart, so the knight's aim over one hero touches no other.
    private static readonly Vector3[] HeroPoints =
    [
        new(-5.2f, -0.1f, 0), new(-5.5f, -1.6f, 0), new(-5.2f, -3.1f, 0),
        new(-6.4f, -0.1f, 0), new(-6.5f, -1.6f, 0), new(-6.4f, -3.1f, 0),
    ];

    private static readonly Vector3[] BattlePoints =
    [
        new(-0.6f, -0.1f, 0), new(-0.8f, -1.6f, 0), new(-0.6f, -3.1f, 0),
        new(-2.2f, -0.1f, 0), new(-2.3f, -1.6f, 0), new(-2.1f, -3.1f, 0),
    ];

    /// <summary>
    /// A battle room. The template holds no pictures: a copy takes the look of the level's place
    /// when it wakes (the boss look when <paramref name="boss"/>), so only that place is ever drawn.
    /// </summary>
    public static SceneObject Build(string name, bool boss, EnemySpawner.SpawnType spawnType, Vector3[] spawnPoints,
        DecorSpawner.SpawnType decorType, Vector3[] decorPoints, IReadOnlyList<SceneObject> enemies, BalanceTables tables)
    {
        var root = SceneObject.CreateTemplate(name);
        var (data, room) = Shell(root, null, Color.White, [], decorType, decorPoints, ViewCentreY);
        root.AddComponent(new RoomLook { boss = boss });

        for (var i = 0; i < HeroPoints.Length; i++)
        {
            data.heroPoint.Add(Point(room, "HeroPoint" + i, HeroPoints[i]));
            data.battlePoint.Add(Point(room, "BattlePoint" + i, BattlePoints[i]));
        }

        var spawner = new SceneObject(gameEnemySet.SpawnerObjectName, room.Transform);
        spawner.AddComponent(new EnemySpawner
        {
            spawnType = spawnType,
            spawnPoints = spawnPoints.Select((p, i) => Point(spawner, "SpawnPoint" + i, p)).ToArray(),
            enemiesList = enemies.ToArray(),
            levelsInfo = tables.Levels,
            enemiesInfo = tables.EnemiesStats,
            progressInfo = tables.Progress,
            heroData = tables.HeroesStats,
        });
        return root;
    }

    /// <summary>
    /// The sliding room canvas on <paramref name="root"/>: its backdrop over the part of the room
    /// a camera centred at <paramref name="viewCentreY"/> shows, a plain strip of sky above it (seen
    /// only while rooms slide up or down) and its decorations at <paramref name="decorPoints"/>,
    /// drawn from <paramref name="props"/>.
    /// </summary>
    public static (LevelData Data, SceneObject Room) Shell(SceneObject root, Picture? backdrop, Color skyTop, IReadOnlyList<Picture> props,
        DecorSpawner.SpawnType decorType, Vector3[] decorPoints, float viewCentreY)
    {
        var data = root.AddComponent(new LevelData());

        var canvasObject = new SceneObject("RoomCanvas", root.Transform);
        canvasObject.AddComponent(new RectTransform { SizeDelta = new Vector2(Width, Height) });
        canvasObject.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingLayerName = SortingLayers.Default, SortingOrder = 1 });
        canvasObject.AddComponent(new SeachMainCamera());
        data.RoomCanvas = canvasObject;

        var room = new SceneObject("Room", canvasObject.Transform);
        var sliding = room.AddComponent<RectTransform>().Stretch();
        data.Room = room;

        var shownFrom = (viewCentreY - ViewedHeight / 2f) / Height + 0.5f;
        var shownTo = (viewCentreY + ViewedHeight / 2f) / Height + 0.5f;
        var sky = new SceneObject(RoomLook.SkyName, room.Transform);
        sky.AddComponent<RectTransform>().Place(new Vector2(0f, shownTo), Vector2.One, Vector2.Zero, Vector2.Zero);
        sky.AddComponent(new Image { Sprite = RoomArt.Plain, Color = skyTop, RaycastTarget = false });
        sky.AddComponent(new RoomSky { room = sliding });

        var background = new SceneObject(RoomLook.BackgroundName, room.Transform);
        background.AddComponent<RectTransform>().Place(new Vector2(0f, shownFrom), new Vector2(1f, shownTo), Vector2.Zero, Vector2.Zero);
        background.AddComponent(new Image { Sprite = backdrop, RaycastTarget = false });

        var decor = new SceneObject("Decor", room.Transform);
        var decorTransforms = decorPoints.Select((p, i) =>
        {
            var point = Point(decor, "DecorPoint" + i, p);
            point.GameObject.AddComponent(new SpriteRenderer { SortingLayerName = SortingLayers.Default, SortingOrder = 5 });
            return point;
        }).ToArray();
        decor.AddComponent(new DecorSpawner { spawnType = decorType, spawnPoints = decorTransforms, sprites = props.ToArray() });
        return (data, room);
    }

    private static Transform Point(SceneObject parent, string name, Vector3 at)
    {
        var point = new SceneObject(name, parent.Transform);
        point.Transform.LocalPosition = at;
        return point.Transform;
    }
}
