using CopperLark.Content.Scenes;
using CopperLark.Engine.Core;
using CopperLark.Game.Data;

namespace CopperLark.Content;

/// <summary>Every authored scene, registered by name with the world.</summary>
public static class ContentCatalog
{
    /// <summary>The scene the game opens with: the title screen, whose start-up component picks the first real scene.</summary>
    public const string StartScene = "Start";

    /// <summary>Before a scene is opened directly (a developer's --scene): the saved progress is read without the start-up flow.</summary>
    public static void PrepareDirectOpen(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SaveSystem.TryLoadStored();
    }

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        StartupContent.RegisterStandIns(world);
        BattleContent.Register(world);
        Tavern.TavernContent.Register(world);
        world.Scenes.Register(StartScene, scene =>
        {
            Scenes.StartScene.Build(scene);
            StartupContent.AddStartUp(world, scene);
        });
        // The logo scene shows the title art and does nothing else.
        world.Scenes.Register(StartupContent.LogoScene, scene =>
        {
            Scenes.StartScene.Build(scene);
            new SceneObject("Logo").AddComponent(new Logo());
        });
    }
}
