using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;

namespace CopperLark.Engine.Tests.UI;

/// <summary>A headless host with a 1280×720 screen canvas and helpers to place elements by their screen centre.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(bool throwOnError = true)
    {
        Host = new HeadlessHost(new HeadlessOptions { ThrowOnError = throwOnError });
        Canvas = AddCanvas("Canvas");
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Canvas Canvas { get; }

    public Canvas AddCanvas(string name, int sortingOrder = 0)
    {
        var obj = new SceneObject(name);
        return obj.AddComponent(new Canvas { SortingOrder = sortingOrder });
    }

    /// <summary>An element of the given size centred on a screen point, with an image unless told otherwise.</summary>
    public static SceneObject Element(string name, SceneObject parent, Vector2 center, Vector2 size, bool image = true)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent(new RectTransform { SizeDelta = size });
        obj.Transform.Position = new Vector3(center, 0);
        if (image) obj.AddComponent(new Image { Color = Color.Gray });
        return obj;
    }

    public SceneObject Element(string name, Vector2 center, Vector2 size, bool image = true) => Element(name, Canvas.GameObject, center, size, image);

    /// <summary>A button with its image, centred on a screen point, counting its clicks.</summary>
    public (Button Button, Func<int> Clicks) Button(string name, Vector2 center, Vector2? size = null, SceneObject? parent = null)
    {
        var button = Element(name, parent ?? Canvas.GameObject, center, size ?? new Vector2(200, 80)).AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    public void Dispose() => Host.Dispose();
}
