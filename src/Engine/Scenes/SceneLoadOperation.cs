using CopperLark.Engine.Routines;

namespace CopperLark.Engine.Scenes;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 and holds there while
/// <see cref="AllowSceneActivation"/> is false; once allowed, the scene replaces the active one at
/// the end of that frame, progress becomes 1 and <see cref="Completed"/> fires.
/// </summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal Scene? Prepared { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
