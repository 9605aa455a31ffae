using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace Master;

/// <summary>
/// Base of every dialog: a logic object whose content is a template loaded by name and shown on
/// the dialog layer. A dialog goes created → open, waiting for content (<see cref="InitData"/>,
/// <see cref="OnInit"/>) → shown (<see cref="panel"/>, <see cref="OnEnter"/>,
/// <see cref="InitTouchListener"/>, open notification) → closing (<see cref="OnClose"/>, hide
/// animation) → finished (<see cref="OnExit"/>, entry removed, close notification, content destroyed).
/// </summary>
public abstract class SDialog
{
    public const string CloseAnimation = "PageClose";

    /// <summary>The interval that keeps a button from running twice on one double tap.</summary>
    public const float DefaultClickInterval = 0.5f;

    /// <summary>From <see cref="Open"/> until <see cref="Close"/>.</summary>
    public bool isOpen { get; private set; }

    /// <summary>The dialog's key: the simple name of its class, set by the manager.</summary>
    public string name = "";

    /// <summary>Real time of the last accepted tap per button.</summary>
    protected Dictionary<object, float>? _lastButtonClickTimes;

    /// <summary>Root of the shown content.</summary>
    public Transform? panel;

    /// <summary>The button Enter presses while this dialog is on top; null for none.</summary>
    public Button? defaultButton;

    // Counts closes and re-openings, so the end of a hide animation that an Open overtook does nothing.
    private int _hideToken;

    /// <summary>Whether Esc closes the dialog while it is on top.</summary>
    public virtual bool closesOnEscape => true;

    /// <summary>Takes what the opener handed over; only called with one argument or more.</summary>
    public virtual void InitData(object[] args)
    {
    }

    /// <summary>Plays the page's "PageClose" and finishes closing when it has played, or at once without it.</summary>
    public virtual void DoHideAnimation()
    {
        var animator = panel != null && !panel.GameObject.IsDestroyed ? panel.GameObject.GetComponent<Animator>() : null;
        var clip = animator?.GetClip(CloseAnimation);
        if (animator == null || clip == null)
        {
            OnCloseAnimationFinish();
            return;
        }
        animator.Play(CloseAnimation);
        var token = ++_hideToken;
        SPlayer.timer.SetTimer(clip.Length, () =>
        {
            if (token == _hideToken && !isOpen) OnCloseAnimationFinish();
        });
    }

    public virtual void OnClose()
    {
    }

    /// <summary>Names the content with <see cref="SetContentWith"/>.</summary>
    public abstract void OnInit();

    /// <summary>Fills the shown content.</summary>
    public abstract void OnEnter();

    public virtual void OnExit()
    {
    }

    /// <summary>Binds the content's buttons with <see cref="AddButtonClick(Button, Action, float)"/>.</summary>
    public abstract void InitTouchListener();

    public virtual void OnCloseAnimationFinish()
    {
        OnExit();
        SDialogManager.instance.OnDialogClose(this);
        if (panel != null) UIManager.instance?.DestroyUI(panel.GameObject);
    }

    public void Open(object[]? args)
    {
        if (isOpen) return;
        isOpen = true;
        // A close still animating is overtaken: this opening shows the content again.
        _hideToken++;
        if (args is { Length: > 0 }) InitData(args);
        Log(name + " Open 初始化");
        OnInit();
    }

    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        OnClose();
        DoHideAnimation();
        Log(name + " Close");
    }

    /// <summary>Loads the content template named <paramref name="dialogName"/> and shows it.</summary>
    public void SetContentWith(string dialogName) => SDialogManager.instance.InitDialogContent(dialogName, Show);

    private void Show(SceneObject? template)
    {
        if (template != null && isOpen && UIManager.instance?.InitUI(template, UILayer.Dialog) is { } content)
        {
            // The page of a close this opening overtook goes now, under the new one.
            if (panel != null && !panel.GameObject.IsDestroyed) UIManager.instance.DestroyUI(panel.GameObject);
            panel = content.Transform;
            OnEnter();
            InitTouchListener();
            SDialogManager.instance.OnDialogOpen(this);
            Log(name + " Open 结束");
            return;
        }
        isOpen = false;
        Log(name + " Open 失败");
    }

    /// <summary>
    /// Binds <paramref name="callback"/> to the button's taps. With an interval above 0 a tap is
    /// taken only when that many seconds of real time have passed since the button's last taken
    /// tap (the first counts from the app's start). Returns the button, or null for none.
    /// </summary>
    public Button? AddButtonClick(Button? button, Action callback, float clickInterval = DefaultClickInterval)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (button == null) return null;
        if (clickInterval <= 0)
        {
            button.OnClick.AddListener(callback);
            return button;
        }
        button.OnClick.AddListener(() =>
        {
            var times = _lastButtonClickTimes ??= new Dictionary<object, float>(ReferenceEqualityComparer.Instance);
            var now = (float)button.World.Time.RealTimeSinceStart;
            var last = times.GetValueOrDefault(button);
            if (now - last < clickInterval) return;
            times[button] = now;
            callback();
        });
        return button;
    }

    /// <summary>The path form: the button at <paramref name="path"/> below the content; a missing one is skipped.</summary>
    public Button? AddButtonClick(string path, Action callback, float clickInterval = DefaultClickInterval) =>
        AddButtonClick(panel?.FindCom<Button>(path), callback, clickInterval);

    private static void Log(string line) => World.CurrentOrNull?.Log.Info(line);
}
