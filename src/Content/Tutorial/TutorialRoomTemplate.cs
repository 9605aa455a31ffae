using CopperLark.Content.Battle.Art.Rooms;
using CopperLark.Content.Battle.Templates;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Tutorial;

/// <summary>
/// A room of the scripted battle: the battle's room canvas (16 × 10, the slide distance) with its
/// backdrop and the forest room's decorations, but no enemy spawner: the scripted enemies are
/// authored in the scene.
/// </summary>
internal static class TutorialRoomTemplate
{
    public const float Width = RoomTemplate.Width;
    public const float Height = RoomTemplate.Height;

    /// <summary>The scripted battles' camera looks at the room's centre.</summary>
    public const float ViewCentreY = 0f;

    /// <summary>A room in the scene being built, or a template to copy when <paramref name="template"/> is set; <paramref name="backdrop"/> numbers the places from the forest.</summary>
    public static SceneObject Build(string name, int backdrop, bool template, Transform? parent = null)
    {
        var root = template ? SceneObject.CreateTemplate(name) : new SceneObject(name, parent);
        var place = RoomSettings.All[backdrop % RoomSettings.All.Count];
        RoomTemplate.Shell(root, place.Backdrop, place.SkyTop, RoomSettings.Forest.Props, DecorSpawner.SpawnType.NoRepeat,
            NormalRoomTemplate.DecorPoints, ViewCentreY);
        return root;
    }
}
