using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Content.Tutorial;

/// <summary>
/// Keeps a screen-canvas element over a target, whether the target is on a screen canvas, on a
/// world canvas or a plain object in the room, shifted by <see cref="offset"/> pixels.
/// </summary>
public sealed class PointAt : Component
{
    public SceneObject? target;
    public Vector2 offset;

    protected override void Update() => Place();

    protected override void OnEnable() => Place();

    private void Place()
    {
        var rect = GetComponent<RectTransform>();
        var canvas = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (rect == null || canvas == null || target == null || !IsLive) return;
        rect.AnchoredPosition = ScreenCentre(target) - Centre(canvas) + offset;
    }

    private bool IsLive => !GameObject.IsDestroyed && World.MainCamera != null;

    private Vector2 ScreenCentre(SceneObject obj)
    {
        var targetRect = obj.GetComponent<RectTransform>();
        Vector3 c;
        if (targetRect != null)
        {
            c = Centre3(targetRect);
            if (Canvas.Of(obj) is { IsScreenSpace: true }) return new Vector2(c.X, c.Y);
        }
        else
        {
            c = obj.Transform.Position;
        }
        return World.MainCamera!.WorldToScreenPoint(c);
    }

    private static Vector2 Centre(RectTransform rect)
    {
        var c = Centre3(rect);
        return new Vector2(c.X, c.Y);
    }

    private static Vector3 Centre3(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2f;
    }
}
