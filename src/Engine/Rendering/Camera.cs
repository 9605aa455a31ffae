using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Input;

namespace CopperLark.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down +z. <see cref="OrthographicSize"/> is half the visible
/// height in world units; the width follows the logical screen's aspect. The main camera is the
/// first enabled camera tagged "MainCamera" on an active object.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.16f, 0.12f, 0.1f);

    public static Camera? Main => World.CurrentOrNull?.MainCamera;

    private Vector2 Screen => World.Input.ScreenSize;

    public float Aspect => Screen.Y <= 0 ? 16f / 9f : Screen.X / Screen.Y;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => Screen.Y <= 0 ? 0 : OrthographicSize * 2f / Screen.Y;

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var center = Transform.Position;
        var upp = UnitsPerPixel;
        return new Vector3(center.X + (screen.X - Screen.X / 2f) * upp, center.Y + (screen.Y - Screen.Y / 2f) * upp, screen.Z + center.Z);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var p = ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(p.X, p.Y);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var center = Transform.Position;
        var upp = UnitsPerPixel;
        if (upp == 0) return Vector2.Zero;
        return new Vector2((world.X - center.X) / upp + Screen.X / 2f, (world.Y - center.Y) / upp + Screen.Y / 2f);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var p = ScreenToWorldPoint(new Vector3(screen, 0));
        return new Ray(new Vector3(p.X, p.Y, Transform.Position.Z), Vector3.UnitZ);
    }
}
