namespace CopperLark.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the world in screen pixels (origin bottom left).</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed in the world like any object; its units are world units.</summary>
    WorldSpace,
}
