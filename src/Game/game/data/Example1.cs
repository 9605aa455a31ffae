namespace CopperLark.Game.Data;

/// <summary>Loading screen into the scene named in <see cref="LoadingSceneName"/>.</summary>
public sealed class Example1 : LoadingScreen
{
    public string LoadingSceneName = "";

    protected override void Start() => BeginLoad(LoadingSceneName);
}
