using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;
using Master;

namespace CopperLark.Content.UI;

/// <summary>
/// The UI root of the app: three screen canvases above every scene's own, back to front the
/// dimming mask, the dialogs and the short messages, held by the <see cref="UIManager"/>.
/// </summary>
public static class UiLayers
{
    public const string RootName = "UIRoot";

    /// <summary>Canvas order of the mask layer; the dialog and message layers follow it.</summary>
    public const int BaseOrder = 500;

    public static readonly AnimatorController MaskAnimations =
        AnimatorController.OpenClose(DialogMask.OpenState, DialogMask.CloseState, seconds: 0.2f, closedScale: 1f);

    /// <summary>Builds the root into the scene being built (it keeps itself across scenes when it wakes).</summary>
    public static UIManager Create()
    {
        var root = new SceneObject(RootName);
        var mask = UiKit.Canvas("MaskLayer", BaseOrder);
        var dialogs = UiKit.Canvas("DialogLayer", BaseOrder + 10);
        var tips = UiKit.Canvas("TipsLayer", BaseOrder + 20);
        foreach (var layer in new[] { mask, dialogs, tips }) layer.Transform.SetParent(root.Transform, worldPositionStays: false);

        var dim = UiKit.Shade(mask, "DialogMask");
        dim.AddComponent<CanvasGroup>();
        dim.AddComponent(new Animator { Controller = MaskAnimations, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        dim.AddComponent<DialogMask>();

        return root.AddComponent(new UIManager { MaskLayer = mask, DialogLayer = dialogs, TipsLayer = tips });
    }
}
