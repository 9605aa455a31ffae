using System.Numerics;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;
using Master;

namespace CopperLark.Content.UI.Pages;

/// <summary>The short message: a strip of board low on the screen with one or two lines of text; touches pass through it.</summary>
public static class TipsTemplate
{
    public const string Name = UIManager.TipsTemplate;

    public static readonly AnimatorController Animations = AnimatorController.OpenClose(CommonTips.OpenClip, CommonTips.CloseClip, seconds: 0.25f, closedScale: 0.9f);

    public static SceneObject Build()
    {
        var tips = UiKit.ScreenTemplate(Name);
        tips.AddComponent<CommonTips>();

        var bg = UiKit.Panel(tips, "bg", new Vector2(760, 120), new Vector2(0, 150), UiKit.Anchor.Bottom);
        bg.GetComponent<Image>()!.RaycastTarget = false;
        bg.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        bg.AddComponent(new Animator { Controller = Animations, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        UiKit.Readout(bg, "title", "", new Vector2(0, 4), fontSize: 30, width: 640, size: new Vector2(640, 84));
        return tips;
    }
}
