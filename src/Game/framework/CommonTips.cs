using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace Master;

/// <summary>
/// The short message: shows its text, plays "TipsOpen" on "bg", waits two seconds, plays
/// "TipsClose" and goes. Without both clips it stays on screen.
/// </summary>
public sealed class CommonTips : Component
{
    public const string OpenClip = "TipsOpen";
    public const string CloseClip = "TipsClose";
    public const float ShowSeconds = 2f;

    public void ShowTips(string msg)
    {
        if (Transform.FindCom<Text>("bg/title") is { } title) title.Content = msg;
        var animator = Transform.FindCom<CopperLark.Engine.Animation.Animator>("bg");
        var open = animator?.GetClip(OpenClip);
        var close = animator?.GetClip(CloseClip);
        if (animator == null || open == null || close == null) return;
        SPlayer.timer.SetTimer(open.Length + ShowSeconds, () =>
        {
            if (IsDestroyed) return;
            animator.Play(CloseClip);
            SPlayer.timer.SetTimer(close.Length, () => World.Destroy(GameObject));
        });
    }
}
