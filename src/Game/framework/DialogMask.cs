using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;

namespace Master;

/// <summary>Dims the screen while any dialog is open: fades in ("NetLoadOpen") and shows, or plays "NetLoadClose" and hides.</summary>
public sealed class DialogMask : Component
{
    public const string OpenState = "NetLoadOpen";
    public const string CloseState = "NetLoadClose";

    public Animator? animator;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        SDialogManager.listener.OnDialogOpen(this, SwitchMaskState);
        SDialogManager.listener.OnDialogClose(this, SwitchMaskState);
        // Authored active so that it wakes; it shows only while a dialog is open.
        GameObject.SetActive(SDialogManager.instance.hasAnyDialog);
    }

    protected override void OnDestroy() => SDialogManager.listener.Remove(this);

    public void SwitchMaskState(Type type)
    {
        var any = SDialogManager.instance.hasAnyDialog;
        animator?.Play(any ? OpenState : CloseState);
        GameObject.SetActive(any);
    }
}
