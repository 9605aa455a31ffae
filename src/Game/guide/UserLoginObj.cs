using CopperLark.Engine.Core;
using Master;

namespace CopperLark.Game.Guide;

/// <summary>
/// The persistent start-up component: it starts the player object when it wakes, and runs the
/// rating guide. For the guide it only records which kind of prompt was asked for last so far;
/// deciding and scheduling the prompt comes with the guide.
/// </summary>
public class UserLoginObj : Component
{
    public static UserLoginObj? instance;

    static UserLoginObj() => EngineStatics.Register(() => instance = null);

    /// <summary>Kind of the last prompt asked for; the guide dialog's go button reads it.</summary>
    internal GuideConfigKey _curGuideConfigKey = GuideConfigKey.LevelGuideOpen;

    /// <summary>The app configuration in use; every part of the game reads it from here at the time of use.</summary>
    public GameConfig? gameConfig;

    public static UserLoginObj? Instance => instance;

    public GuideConfigKey CurGuideConfigKey => _curGuideConfigKey;

    protected override void Awake()
    {
        if (instance != null && !instance.IsDestroyed && instance != this)
        {
            World.Destroy(GameObject);
            return;
        }
        instance = this;
        World.KeepAcrossScenes(GameObject);
        SPlayer.instance.CheckInit();
    }

    /// <summary>Asks for a rating prompt of this kind.</summary>
    public void OpenGuide(GuideConfigKey key, bool FirstLevelOpen)
    {
        _curGuideConfigKey = key;
    }
}
