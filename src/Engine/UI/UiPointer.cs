using System.Numerics;
using CopperLark.Engine.Core;

namespace CopperLark.Engine.UI;

/// <summary>One finger's press as a control sees it, from the press until the release.</summary>
public sealed class UiPointer
{
    private readonly World _world;

    internal UiPointer(World world, int fingerId, Vector2 screen, Canvas canvas, bool screenSpace)
    {
        _world = world;
        FingerId = fingerId;
        PressPosition = ScreenPosition = screen;
        Canvas = canvas;
        IsScreenSpace = screenSpace;
    }

    public int FingerId { get; }

    /// <summary>Where the finger went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; }

    /// <summary>Where the finger is now, in screen pixels.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>The canvas of the element that was pressed.</summary>
    public Canvas Canvas { get; }

    public bool IsScreenSpace { get; }

    /// <summary>The finger in the pressed canvas's units: screen pixels, or world units through the main camera.</summary>
    public Vector2 CanvasPosition => ToCanvas(ScreenPosition);

    /// <summary>The finger in the rectangle's own coordinates (relative to its pivot, like <see cref="RectTransform.Rect"/>).</summary>
    public Vector2 LocalPosition(RectTransform rect)
    {
        var local = rect.Transform.InverseTransformPoint(new Vector3(CanvasPosition, 0));
        return new Vector2(local.X, local.Y);
    }

    private Vector2 ToCanvas(Vector2 screen)
    {
        if (IsScreenSpace) return screen;
        var camera = Canvas.WorldCamera is { IsActiveAndEnabled: true } own ? own : _world.MainCamera;
        return camera == null ? screen : camera.ScreenToWorldPoint(screen);
    }
}
