using CopperLark.Content.Scenes;
using CopperLark.Engine.Core;

namespace CopperLark.Content;

/// <summary>Every authored scene, registered by name with the world.</summary>
public static class ContentCatalog
{
    /// <summary>The scene the game opens with.</summary>
    public const string StartScene = "Start";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(StartScene, Scenes.StartScene.Build);
    }
}
