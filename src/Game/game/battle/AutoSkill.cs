using System.Collections;
using System.Globalization;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.Routines;
using CopperLark.Engine.UI;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;

namespace CopperLark.Game.Battle;

/// <summary>
/// The auto-battle button: a window to switch auto battle on or off, a limited count of auto
/// battles (or unlimited, shown "∞") restored to three after twelve hours away, and, while on, a
/// routine that fires every ready skill button in turn, a second after each.
/// </summary>
public class AutoSkill : Component
{
    public const string Unlimited = "∞";

    public int autoBattleStartNum = 3;
    public float SkillAvtoTimer = 20f;
    public float cyrTimer;
    public bool SkillAvtoTimerEnable;
    public bool useButtonOn;
    public bool unlimAuto;
    public bool activeIEnumerator;
    public List<ButtonSkill> nearestTarget = new();
    public Text? textNumber;
    public SceneObject? frameAutoBattle;
    public SceneObject? useAutoBattle;
    public SceneObject? blackScreen;
    public Canvas? canvas_layer;
    public Image? switchImage;
    public Picture?[] switchSprites = new Picture?[2];
    public int buttonState;
    public int timeToRestoreAuto;
    public DateTime lastTimeToRestoreAuto;
    public float cyrTimeScale = 1f;
    public float cyrFixedDeltaTime;
    public bool initDataB;
    public ADManager? adManager;
    /// <summary>Shown on the battle screen while auto battle is on.</summary>
    public SceneObject? autoOnMark;

    private Routine? firing;
    private AutoSkillPass? pass;

    protected override void Start()
    {
        nearestTarget.Capacity = Math.Max(nearestTarget.Capacity, BattleButton.PartySlots);
        // The pass and its handle are made as the battle starts, not in the frame auto battle first looks.
        firing ??= World.Routines.Prepare(this, pass ??= new AutoSkillPass(this));
        buttonState = 0;
        cyrTimeScale = World.Time.TimeScale;
        cyrFixedDeltaTime = World.Time.FixedStep;
        lastTimeToRestoreAuto = SaveSystem.GetAutoPlayLastRestore();
        NoFutureReference();
        timeToRestoreAuto = HoursAway();
        ShowState();
    }

    protected override void Update()
    {
        if (!initDataB && textNumber != null)
        {
            initDataB = true;
            initData();
        }
        CheckRestoreAuto();
        if (!SkillAvtoTimerEnable) return;
        if (cyrTimer <= 0f)
        {
            SetOwnButton(enabled: true);
            SkillAvtoTimerEnable = false;
            ShowState();
        }
        if (!activeIEnumerator)
        {
            activeIEnumerator = true;
            World.FindObjectsOfType(nearestTarget);
            firing = RestartRoutine(firing, pressSkill());
        }
    }

    // A copy runs passes of its own.
    protected override void OnCloned(CloneMap map)
    {
        firing = null;
        pass = null;
    }

    /// <summary>The hour part of the time since the last restore; whole days do not count.</summary>
    public int HoursAway() => (World.Clock.LocalNow - lastTimeToRestoreAuto).Hours;

    // A restore time ahead of the clock (the clock was set ahead once) counts as now, and is
    // written so, rather than holding every restore back until the clock catches up.
    private void NoFutureReference()
    {
        var now = World.Clock.LocalNow;
        if (lastTimeToRestoreAuto <= now) return;
        lastTimeToRestoreAuto = now;
        SaveSystem.SetAutoPlayLastRestore(now, true);
    }

    public void initData()
    {
        var count = SaveSystem.GetAutoPlayCount();
        if (textNumber != null)
        {
            if (count < 0)
            {
                unlimAuto = true;
                textNumber.Content = Unlimited;
                textNumber.FontSize = 60;
            }
            else
            {
                textNumber.Content = count.ToString(CultureInfo.InvariantCulture);
            }
        }
        else if (count < 0)
        {
            unlimAuto = true;
        }
        CheckRestoreAuto();
    }

    public void CheckRestoreAuto()
    {
        NoFutureReference();
        timeToRestoreAuto = HoursAway();
        if (timeToRestoreAuto <= 11) return;
        var count = SaveSystem.GetAutoPlayCount();
        if (count >= 0 && count < autoBattleStartNum)
        {
            SaveSystem.SetAutoPlayCount(autoBattleStartNum, false);
            if (textNumber != null) textNumber.Content = autoBattleStartNum.ToString(CultureInfo.InvariantCulture);
        }
        // The new restore time is the reference from now on, so the record is written once per restore.
        var now = World.Clock.LocalNow;
        SaveSystem.SetAutoPlayLastRestore(now, true);
        lastTimeToRestoreAuto = now;
    }

    /// <summary>Opens the window and pauses the battle.</summary>
    public void ButtonPressed()
    {
        AudioLibrarySO.instance?.PlayButtonSound();
        if (canvas_layer != null) canvas_layer.SortingOrder = 10;
        frameAutoBattle?.SetActive(true);
        blackScreen?.SetActive(true);
        SetOwnButton(interactable: false);
        cyrTimeScale = World.Time.TimeScale;
        cyrFixedDeltaTime = World.Time.FixedStep;
        World.Time.TimeScale = 0f;
    }

    public void UseButtonOn()
    {
        AudioLibrarySO.instance?.PlayButtonSound();
        switchImage = useAutoBattle?.GetComponent<Image>() ?? switchImage;
        if (!useButtonOn && SaveSystem.GetAutoPlayCount() != 0) ActivateAutoSkill();
        else DisactivateAutoSkill();
    }

    public void ActivateAutoSkill()
    {
        useButtonOn = true;
        LeaveWindow();
        if (!unlimAuto)
        {
            var count = ShownNumber();
            if (count <= 0) return;
            if (textNumber != null) textNumber.Content = (count - 1).ToString(CultureInfo.InvariantCulture);
            SaveData();
        }
        SkillAvtoTimerEnable = true;
        cyrTimer = SkillAvtoTimer;
        Tint(new Color(1f, 0f, 0f, 1f));
        ShowState();
    }

    public void DisactivateAutoSkill()
    {
        useButtonOn = false;
        LeaveWindow();
        SkillAvtoTimerEnable = false;
        cyrTimer = 0f;
        StopRoutine(firing);
        firing = null;
        activeIEnumerator = false;
        Tint(Color.White);
        ShowState();
    }

    public void Close()
    {
        AudioLibrarySO.instance?.PlayButtonSound();
        blackScreen?.SetActive(false);
        if (canvas_layer != null) canvas_layer.SortingOrder = 6;
        World.Time.TimeScale = cyrTimeScale;
        frameAutoBattle?.SetActive(false);
        SetOwnButton(interactable: true);
    }

    public void SaveData() => SaveSystem.SetAutoPlayCount(unlimAuto ? -1 : ShownNumber(), true);

    /// <summary>Asks for a rewarded video worth three auto battles.</summary>
    public void AddAutoPlayNum()
    {
        if (unlimAuto) return;
        adManager?.ShowRewarded(() =>
        {
            SaveSystem.SetAutoPlayCount(SaveSystem.GetAutoPlayCount() + 3, true);
            initData();
        }, null);
    }

    public void RewardedVideoAdRewarded()
    {
        var n = ShownNumber();
        if (n < 100) n += 3;
        if (textNumber != null) textNumber.Content = n.ToString(CultureInfo.InvariantCulture);
        SaveData();
    }

    /// <summary>Unlimited auto battles are not sold in this game.</summary>
    public void AddAutoPlayNumUnlim() { }

    /// <summary>One pass over the skill buttons found last: every ready one is fired, a second apart.</summary>
    public IEnumerator pressSkill() => (pass ??= new AutoSkillPass(this)).Begin(nearestTarget);

    private void LeaveWindow()
    {
        blackScreen?.SetActive(false);
        World.Time.TimeScale = cyrTimeScale;
        frameAutoBattle?.SetActive(false);
        SetOwnButton(interactable: true);
    }

    private int ShownNumber() =>
        int.TryParse(textNumber?.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private void Tint(Color color)
    {
        var image = useAutoBattle?.GetComponent<Image>();
        if (image != null) image.Color = color;
    }

    // The switch and the mark on the battle screen follow whether auto battle runs, never a count
    // of flips (switching off after the last auto battle once left the switch showing "on").
    private void ShowState()
    {
        buttonState = SkillAvtoTimerEnable ? 1 : 0;
        if (switchImage != null && buttonState < switchSprites.Length) switchImage.Sprite = switchSprites[buttonState];
        autoOnMark?.SetActive(SkillAvtoTimerEnable);
    }

    private void SetOwnButton(bool? enabled = null, bool? interactable = null)
    {
        var own = GetComponent<Button>();
        if (own == null) return;
        if (enabled is { } e) own.Enabled = e;
        if (interactable is { } i) own.Interactable = i;
    }
}
