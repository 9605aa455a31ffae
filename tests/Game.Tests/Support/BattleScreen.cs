using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;

namespace CopperLark.Game.Tests.Support;

/// <summary>Where the battle screen's controls and drawn pictures lie, in screen pixels.</summary>
internal static class BattleScreen
{
    /// <summary>
    /// The shown buttons and captions of the battle's own screen canvases (the pop-ups over them
    /// excluded); Pressed tells a button from a caption.
    /// </summary>
    public static IEnumerable<(string Name, ScreenBox Rect, bool Pressed)> Shown(World world)
    {
        foreach (var canvasName in new[] { "Top Canvas", "Panel Button" })
        {
            var canvas = world.Find(canvasName)!;
            foreach (var node in Descendants(canvas.Transform))
            {
                var obj = node.GameObject;
                if (!obj.ActiveInHierarchy || obj.GetComponent<RectTransform>() is not { } rect) continue;
                var isControl = obj.GetComponent<Button>() != null;
                var isCaption = obj.GetComponent<Text>() != null && node.Parent == canvas.Transform;
                if (isControl || isCaption) yield return (obj.Name, Rect(rect), isControl);
            }
        }
    }

    public static IEnumerable<Transform> Descendants(Transform root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var d in Descendants(child)) yield return d;
        }
    }

    public static ScreenBox Rect(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Span<Vector2> points = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++) points[i] = new Vector2(corners[i].X, corners[i].Y);
        return ScreenBox.Of(points);
    }

    /// <summary>The screen corners of the shapes of a picture drawn with the given world matrix (its pivot at the origin).</summary>
    public static void AddPicture(List<Vector2> points, Picture picture, Matrix3x2 toWorld, Camera camera)
    {
        var (lo, hi) = picture.ContentBounds();
        var pivot = new Vector2(picture.Pivot.X * picture.Size.X, (1f - picture.Pivot.Y) * picture.Size.Y);
        foreach (var corner in new[] { lo, hi, new Vector2(lo.X, hi.Y), new Vector2(hi.X, lo.Y) })
        {
            var local = new Vector2(corner.X - pivot.X, pivot.Y - corner.Y) / picture.PixelsPerUnit;
            points.Add(camera.WorldToScreenPoint(new Vector3(Vector2.Transform(local, toWorld), 0)));
        }
    }

    /// <summary>An object's world matrix, flattened to the plane.</summary>
    public static Matrix3x2 Flat(Transform transform)
    {
        var t = transform.LocalToWorld;
        return new Matrix3x2(t.M11, t.M12, t.M21, t.M22, t.M41, t.M42);
    }
}
