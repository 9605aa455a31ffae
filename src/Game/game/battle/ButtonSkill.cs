using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Input;
using CopperLark.Engine.Physics;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Data;

namespace CopperLark.Game.Battle;

/// <summary>
/// A hero's skill button: fills over the cooldown, fires the skill when pressed, and for the
/// varvar, the knight and the ice lets the player drag a marker over the field in slow motion;
/// lifting the finger drops the anvil or the frost nova, or shields the hero under it.
/// While a skill is aimed only the finger that went down on the field moves the marker; a touch
/// that begins on a control (the speed toggle, AUTO, another skill, this button again) cancels the
/// aim first, so the button is ready again and the speed is the toggle's, and then the
/// control does what it does.
/// </summary>
public class ButtonSkill : Component
{
    public const string AutoPlayButtonName = "Auto Play Button";
    public const string DimName = "BlackTargetFon";
    public const string TutorHintName = "TutorRangeAbility";
    public const float AimTimeScale = 0.25f;

    /// <summary>A close-range skill waits for an enemy nearer than this in front.</summary>
    public const float Reach = 1f;

    public UnitController? uController;
    /// <summary>The pressable button; its button component is off while the skill recharges or is aimed.</summary>
    public SceneObject? button;
    public Image? SkillImage;
    /// <summary>Fill per second: 1 ÷ the hero's cooldown.</summary>
    public float time;
    public bool active;
    /// <summary>Aimed skills that drop an object (varvar, ice).</summary>
    public bool varvar;
    /// <summary>The aiming marker; none for skills that are not aimed.</summary>
    public SceneObject? targetGO;
    public Vector3 targetGOLastPos;
    public bool auto;
    public float cyrTime = 1f;
    public Touch touch;
    public bool activeTouch;
    public List<SceneObject> enemyTarget = new();
    public Vector3 mTarget;

    // Dropped at the marker and not yet handed to the skill that acts around it.
    private SceneObject? _dropped;

    /// <summary>The finger dragging the marker; -1 while none.</summary>
    public int aimFinger = -1;

    public UnitController? UController { get => uController; set => uController = value; }

    public float SetTime { set => time = value; }

    private UnitController.Skill? SkillKind => uController?.skill;

    private bool Aimed => SkillKind is UnitController.Skill.Varvar or UnitController.Skill.Knight or UnitController.Skill.Ice;

    private Button? Control => button?.GetComponent<Button>();

    /// <summary>The skill is being aimed: the marker is out and waits for the finger.</summary>
    public bool IsAiming => Aimed && auto && SkillImage is { FillAmount: 0f } && targetGO is { ActiveSelf: true } && !active;

    /// <summary>The time scale the speed toggle stands for.</summary>
    public static float ChosenSpeed() => SaveSystem.GetAutoPlayActive() ? 2f : 1f;

    // Room for a full room of enemies, so a press refills the list without growing it.
    internal const int RoomOfEnemies = 16;

    protected override void Awake()
    {
        if (targetGO != null) targetGOLastPos = Vector3.Zero;
        enemyTarget.Capacity = Math.Max(enemyTarget.Capacity, RoomOfEnemies);
    }

    // A hero's button is made with its hero as the level begins and wakes only when the fight
    // shows it: its list, and what places the marker in world terms every frame, are made with
    // the copy, not in that frame.
    protected override void OnCloned(CloneMap map)
    {
        enemyTarget.Capacity = Math.Max(enemyTarget.Capacity, RoomOfEnemies);
        targetGO?.Transform.Parent?.PrepareForChildren(0);
    }

    protected override void OnEnable()
    {
        if (!varvar) active = true;
    }

    /// <summary>The button's click action.</summary>
    public void ButtonPress() => buttonPress();

    protected override void Update()
    {
        if (targetGO != null) targetGO.Transform.Position = targetGOLastPos;
        if (World.Input.TouchCount > 0) touch = World.Input.GetTouch(0);

        if (active && SkillImage != null)
        {
            SkillImage.FillAmount += time * World.Time.DeltaTime;
            if (SkillImage.FillAmount >= 1f)
            {
                active = false;
                SetReady(true);
            }
        }

        if (SkillImage == null || SkillImage.FillAmount != 0f) return;

        if (!auto)
        {
            auto = true;
            SetDim(true);
            if (SkillKind is UnitController.Skill.Varvar or UnitController.Skill.Ice) EnemyLayerFront();
            else if (SkillKind == UnitController.Skill.Knight) HeroLayerFront();
            World.Time.TimeScale = AimTimeScale;
        }

        // A skill that has just fired sits at 0 while the battle is paused; only an aim takes touches.
        if (!Aimed || active) return;
        foreach (var t in World.Input.Touches)
        {
            if (t.Phase == TouchPhase.Began && OnControl(t.Position))
            {
                CancelAim();
                return;
            }
            if (aimFinger < 0 && t.Phase == TouchPhase.Began) aimFinger = t.FingerId;
            if (t.FingerId != aimFinger) continue;
            touch = t;
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                aimFinger = -1;
                if (!activeTouch) continue;
                activeTouch = false;
                Release();
                cyrTime = ChosenSpeed();
                World.Time.TimeScale = cyrTime;
                pressTarget();
                return;
            }
            activeTouch = true;
            var camera = World.MainCamera;
            if (camera == null) continue;
            var point = camera.ScreenToWorldPoint(t.Position);
            mTarget = new Vector3(point, 0f);
            targetGOLastPos = new Vector3(point.X, point.Y, 50f);
        }
    }

    // A control lies under the point, whether it takes presses now or not (a charging skill button
    // does not); a hint or a counter drawn over the field is no control and the aim goes on under it.
    private bool OnControl(Vector2 screen)
    {
        for (var t = World.Ui.Raycast(screen)?.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiControl>() != null) return true;
        }
        return false;
    }

    /// <summary>Gives up the aim: nothing fires, the button is ready again, the field and the speed are as before.</summary>
    public void CancelAim()
    {
        aimFinger = -1;
        activeTouch = false;
        auto = false;
        active = false;
        SetDim(false);
        targetGO?.SetActive(false);
        UnitController.PutOnLayer(World, UnitController.EnemyTag, UnitController.UnitLayer, 0);
        UnitController.PutOnLayer(World, UnitController.HeroTag, UnitController.UnitLayer, 0);
        if (SkillImage != null) SkillImage.FillAmount = 1f;
        SetReady(true);
        CloseHint();
        cyrTime = ChosenSpeed();
        World.Time.TimeScale = cyrTime;
    }

    // Ice and varvar drop their object at the marker; the knight shields the unit under the finger.
    private void Release()
    {
        switch (SkillKind)
        {
            case UnitController.Skill.Ice:
                Drop(SkillIce.NovaName);
                break;
            case UnitController.Skill.Varvar:
                Drop(SkillVarvar.AnvilName);
                break;
            case UnitController.Skill.Knight:
                ShieldUnderFinger();
                break;
        }
    }

    /// <summary>Drops the anvil or the nova at the marker; the next <see cref="pressTarget"/> hands it to the skill.</summary>
    public void Drop(string resource)
    {
        var template = World.Resources.Load<SceneObject>(resource);
        if (template == null || targetGO == null) return;
        if (_dropped != null) World.Destroy(_dropped);
        _dropped = World.Instantiate(template, targetGO.Transform.Position, Vector3.Zero);
    }

    // The ray goes straight down from the finger: the first hero body it meets gets the shield.
    // Heroes are found by their bodies' shapes, so a shield given earlier (which turns the heroes'
    // colliders off) does not make later aims miss; an enemy under the finger gets nothing.
    private void ShieldUnderFinger()
    {
        var camera = World.MainCamera;
        if (camera == null) return;
        var point = camera.ScreenToWorldPoint(touch.Position);
        UnitController? first = null;
        var nearest = float.PositiveInfinity;
        foreach (var obj in World.FindObjectsWithTag(UnitController.HeroTag))
        {
            var hero = obj.GetComponent<UnitController>();
            var body = obj.GetComponent<Collider2D>();
            if (hero == null || body == null || !hero.IsVisible) continue;
            var (min, max) = body.Bounds;
            if (point.X < min.X || point.X > max.X || point.Y < min.Y) continue;
            var distance = MathF.Max(0f, point.Y - max.Y);
            if (distance >= nearest) continue;
            nearest = distance;
            first = hero;
        }
        first?.SetBlockDamage();
    }

    public void buttonPress()
    {
        SetReady(false);
        cyrTime = ChosenSpeed();
        World.FindObjectsWithTag(UnitController.EnemyTag, enemyTarget);
        var autoBattle = World.Find(AutoPlayButtonName)?.GetComponent<AutoSkill>();
        if (uController == null) return;

        switch (uController.skill)
        {
            case UnitController.Skill.SimpleMale or UnitController.Skill.Asterix or UnitController.Skill.FishMan
                or UnitController.Skill.SimpleFemale or UnitController.Skill.SpearMan or UnitController.Skill.Viking:
                var scene = World.Scenes.ActiveScene.Name;
                if (scene is not (PopUp.BattleLearnScene or PopUp.BattleLearn2Scene) && autoBattle is { SkillAvtoTimerEnable: true })
                {
                    if (!TargetBool())
                    {
                        SetReady(true);
                        return;
                    }
                    auto = true;
                }
                Fire();
                break;
            case UnitController.Skill.Varvar or UnitController.Skill.Knight or UnitController.Skill.Ice:
                if (targetGO != null)
                {
                    targetGO.Transform.Position = uController.Transform.Position;
                    targetGO.SetActive(true);
                }
                if (SkillImage != null) SkillImage.FillAmount = 0f;
                break;
            case UnitController.Skill.Shaman:
                Fire();
                break;
        }
    }

    private void Fire()
    {
        active = true;
        uController?.ActivateSkill();
        if (SkillImage != null) SkillImage.FillAmount = 0f;
    }

    /// <summary>Some enemy seen at the press lies in front of the hero, nearer than <see cref="Reach"/>.</summary>
    public bool TargetBool()
    {
        if (uController == null) return false;
        var hero = uController.Transform;
        foreach (var enemy in enemyTarget)
        {
            if (enemy.IsDestroyed) continue;
            var at = enemy.Transform.Position;
            if (SkillState.InFront(hero, at) && uController.PlaneDistance(enemy.Transform) < Reach) return true;
        }
        return false;
    }

    /// <summary>Aiming is over: the skill fires and the button recharges.</summary>
    public void pressTarget()
    {
        SetDim(false);
        auto = true;
        active = true;
        var dropped = _dropped;
        _dropped = null;
        if (uController != null) uController.ActivateSkill(dropped);
        else if (dropped != null) World.Destroy(dropped);
        targetGO?.SetActive(false);
    }

    /// <summary>Back to normal speed, out of any aiming.</summary>
    public void restartSkill()
    {
        auto = false;
        CloseHint();
        World.Time.TimeScale = ChosenSpeed();
        if (!Aimed) return;
        SetDim(false);
        active = true;
        activeTouch = false;
        aimFinger = -1;
        targetGO?.SetActive(false);
    }

    public void EnemyLayerFront() => LayerFront(UnitController.EnemyTag);

    public void HeroLayerFront() => LayerFront(UnitController.HeroTag);

    // The first aim ever shows the tutorial hint; the aimed-at side is lifted above the dimming.
    private void LayerFront(string tag)
    {
        if (SaveSystem.GetTutorial() == 0)
        {
            SaveSystem.SetTutorial(1, true);
            // The hint waits hidden, where a lookup of shown objects by name would miss it.
            var drag = World.FindObjectOfType<Tutorial.TutorRangeAbility>(includeInactive: true);
            if (drag != null && drag.Name == TutorHintName)
            {
                drag.enemyORhero = tag == UnitController.EnemyTag;
                drag.GameObject.SetActive(true);
            }
        }
        if (targetGO != null) targetGOLastPos = Vector3.Zero;
        UnitController.PutOnLayer(World, tag, SortingLayers.UI, 8);
    }

    // An aim that ends without a drop takes the drag hint with it, or the hint would hold the battle at its slow speed.
    private void CloseHint()
    {
        var drag = World.FindObjectOfType<Tutorial.TutorRangeAbility>(includeInactive: true);
        if (drag is { GameObject.ActiveSelf: true }) drag.closeTut();
    }

    private void SetReady(bool ready)
    {
        var control = Control;
        if (control != null) control.Enabled = ready;
    }

    private void SetDim(bool shown)
    {
        var dim = World.Find(DimName)?.GetComponent<Image>();
        if (dim != null) dim.Enabled = shown;
    }
}
