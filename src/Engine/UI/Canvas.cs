using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.UI;

/// <summary>
/// Root of a UI tree. World canvases are drawn among the world renderers (by sorting layer and
/// order); screen canvases are drawn after the world, by <see cref="SortingOrder"/>. A screen
/// canvas covers the logical screen: it keeps its rectangle the screen's size, centred.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    public int SortingOrder { get; set; }

    public string SortingLayerName { get; set; } = SortingLayers.UI;

    public bool IsScreenSpace => RenderMode == CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a world canvas is seen through; null means the main camera.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>The canvas the element draws on: the nearest canvas among it and its parents.</summary>
    public static Canvas? Of(SceneObject element) => element.GetComponentInParent<Canvas>();

    // Sized as soon as it is added, so children anchored to its corners are placed right while the scene is authored.
    internal override void OnAddedToObject() => FitScreen();

    protected internal override void Awake() => FitScreen();

    protected internal override void Update() => FitScreen();

    /// <summary>Screen canvases follow the logical screen size.</summary>
    public void FitScreen()
    {
        if (!IsScreenSpace) return;
        var rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        var screen = World.Input.ScreenSize;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = screen;
        if (Transform.Parent == null) Transform.LocalPosition = new Vector3(screen / 2f, 0);
    }
}
