using System.Numerics;
using CopperLark.Content.Battle.Art;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Tutorial;

/// <summary>
/// A room of the scripted battle: the battle's room canvas (16 × 10, the slide distance) with its
/// backdrop and decorations, but no enemy spawner: the scripted enemies are authored in the scene.
/// </summary>
internal static class TutorialRoomTemplate
{
    public const float Width = 16f;
    public const float Height = 10f;

    private static readonly Vector3[] DecorPoints =
    [
        new(-7.2f, 0.4f, 0), new(-3.4f, 0.6f, 0), new(2.6f, 0.5f, 0), new(7.3f, 0.3f, 0), new(3.0f, -3.0f, 0),
    ];

    /// <summary>A room in the scene being built, or a template to copy when <paramref name="template"/> is set.</summary>
    public static SceneObject Build(string name, int backdrop, bool template, Transform? parent = null)
    {
        var root = template ? SceneObject.CreateTemplate(name) : new SceneObject(name, parent);
        var data = root.AddComponent(new LevelData());

        var canvasObject = new SceneObject("RoomCanvas", root.Transform);
        canvasObject.AddComponent(new RectTransform { SizeDelta = new Vector2(Width, Height) });
        canvasObject.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingLayerName = SortingLayers.Default, SortingOrder = 1 });
        canvasObject.AddComponent(new SeachMainCamera());
        data.RoomCanvas = canvasObject;

        var room = new SceneObject("Room", canvasObject.Transform);
        room.AddComponent<RectTransform>().Stretch();
        data.Room = room;

        var background = new SceneObject("Background", room.Transform);
        background.AddComponent<RectTransform>().Stretch();
        background.AddComponent(new Image { Sprite = RoomArt.Background(backdrop), RaycastTarget = false });

        var decor = new SceneObject("Decor", room.Transform);
        var points = DecorPoints.Select((p, i) =>
        {
            var point = new SceneObject("DecorPoint" + i, decor.Transform);
            point.Transform.LocalPosition = p;
            point.AddComponent(new SpriteRenderer { SortingLayerName = SortingLayers.Default, SortingOrder = 5 });
            return point.Transform;
        }).ToArray();
        decor.AddComponent(new DecorSpawner { spawnType = DecorSpawner.SpawnType.NoRepeat, spawnPoints = points, sprites = RoomArt.Decorations.ToArray() });
        return root;
    }
}
