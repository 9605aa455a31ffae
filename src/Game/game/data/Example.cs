namespace CopperLark.Game.Data;

/// <summary>Loading screen into the tavern; loads once.</summary>
public sealed class Example : LoadingScreen
{
    public bool loadScene;

    protected override void Start()
    {
        if (loadScene) return;
        loadScene = true;
        BeginLoad("Tavern");
    }
}
