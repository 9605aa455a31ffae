using CopperLark.Engine.Core;
using CopperLark.Game.Battle;

namespace CopperLark.Game.Tavern;

/// <summary>The battle's home button: back to the preloaded tavern, saving nothing.</summary>
public class Home : Component
{
    public GameManager? gameManager;

    private bool _left;

    public void OnButton()
    {
        if (_left) return;
        _left = true;
        AudioLibrarySO.instance?.PlayButtonSound();
        SceneRelease.Release(World, gameManager?.operation, GameManager.TavernScene);
    }
}
