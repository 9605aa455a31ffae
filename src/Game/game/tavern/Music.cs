using CopperLark.Engine.Core;

namespace CopperLark.Game.Tavern;

/// <summary>The persistent music object: the first one stays for the whole run, later copies remove themselves.</summary>
public sealed class Music : Component
{
    public static Music? instance;

    static Music() => EngineStatics.Register(() => instance = null);

    protected override void Start()
    {
        if (instance != null && !instance.IsDestroyed)
        {
            World.Destroy(GameObject);
            return;
        }
        instance = this;
        World.KeepAcrossScenes(GameObject);
    }
}
