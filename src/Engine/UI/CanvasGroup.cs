using CopperLark.Engine.Core;

namespace CopperLark.Engine.UI;

/// <summary>
/// Fades and locks a whole UI subtree. Groups nest: alphas multiply, and a subtree is interactable
/// or hit by touches only when every enabled group on it and above it allows that.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every control below ignore touches (they show their disabled look).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False hides the subtree from touches: they pass to whatever lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    internal override void OnAttachedToWorld() => World.Ui.LiveCanvasGroups++;

    internal override void OnDetachedFromWorld() => World.Ui.LiveCanvasGroups--;

    /// <summary>Product of the alphas of the enabled groups on the object and its parents.</summary>
    public static float AlphaOf(SceneObject obj)
    {
        var alpha = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var group = Own(t.GameObject);
            if (group != null) alpha *= group._alpha;
        }
        return alpha;
    }

    public static bool AllowsInteraction(SceneObject obj)
    {
        // A live object's groups above it are live too: with none in the world, nothing to walk.
        if (obj.IsLive && obj.World.Ui.LiveCanvasGroups == 0) return true;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (Own(t.GameObject) is { Interactable: false }) return false;
        }
        return true;
    }

    public static bool AllowsRaycasts(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (Own(t.GameObject) is { BlocksRaycasts: false }) return false;
        }
        return true;
    }

    /// <summary>The enabled group on this very object, if any.</summary>
    internal static CanvasGroup? Own(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true, Destroyed: false } g) return g;
        }
        return null;
    }
}
