using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace Master;

/// <summary>Helpers that find children and components of UI objects.</summary>
public static class UGUIExtensions
{
    /// <summary>The <typeparamref name="T"/> on the child at a slash-separated path below <paramref name="transform"/>, or null.</summary>
    public static T? FindCom<T>(this Transform transform, string path) where T : class => transform.Find(path)?.GameObject.GetComponent<T>();

    /// <summary>The first of the transform and all its descendants (inactive ones included) with this name, depth first.</summary>
    public static Transform? FindChildByName(this Transform transform, string name)
    {
        if (transform.GameObject.Name == name) return transform;
        foreach (var child in transform.Children)
        {
            if (child.FindChildByName(name) is { } found) return found;
        }
        return null;
    }

    /// <summary>Gives the image its picture's aspect at its current height.</summary>
    public static void SetNativeSizeKeepHeight(this Image image)
    {
        var rect = image.GetComponent<RectTransform>();
        if (rect == null) return;
        var height = rect.Size.Y;
        image.SetNativeSize();
        var native = image.NativeSize;
        if (native.Y <= 0) return;
        rect.Size = new System.Numerics.Vector2(height * native.X / native.Y, height);
    }

    /// <summary>The first clip of the animator's controller with this name, or null.</summary>
    public static AnimationClip? GetClip(this Animator animator, string clipName) =>
        animator.Controller?.AnimationClips.FirstOrDefault(c => c.Name == clipName);
}
