using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Content.Behaviours;

/// <summary>
/// A stand-in scene's way on: its button opens a scene. Hidden when that scene is not registered,
/// and it opens it once, however often it is tapped.
/// </summary>
public sealed class OpenSceneButton : Component
{
    public string sceneName = "";

    private bool _opening;

    protected override void Awake()
    {
        if (!World.Scenes.IsRegistered(sceneName))
        {
            GameObject.SetActive(false);
            return;
        }
        GetComponent<Button>()?.OnClick.AddListener(Open);
    }

    public void Open()
    {
        if (_opening) return;
        _opening = true;
        World.Scenes.LoadSceneAsync(sceneName);
    }
}
