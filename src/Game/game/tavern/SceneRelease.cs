using CopperLark.Engine.Core;
using CopperLark.Engine.Scenes;

namespace CopperLark.Game.Tavern;

/// <summary>How the continue buttons leave a scene: they let a held background load in.</summary>
internal static class SceneRelease
{
    /// <summary>Lets the preload in; without one (the scene was opened directly) the scene is loaded in the background at once.</summary>
    public static void Release(World world, SceneLoadOperation? held, string fallback)
    {
        if (held != null)
        {
            held.AllowSceneActivation = true;
            return;
        }
        if (world.Scenes.IsRegistered(fallback)) world.Scenes.LoadSceneAsync(fallback);
    }
}
