using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Game.Tests.Battle;

internal static class UiTap
{
    /// <summary>The screen point at the centre of a control on a screen canvas.</summary>
    public static Vector2 Centre(SceneObject control)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        control.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var c = (corners[0] + corners[2]) / 2f;
        return new Vector2(c.X, c.Y);
    }
}
