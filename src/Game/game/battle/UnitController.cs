using System.Collections;
using System.Globalization;
using System.Numerics;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Audio;
using CopperLark.Engine.Core;
using CopperLark.Engine.Physics;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.Routines;
using CopperLark.Engine.UI;
using CopperLark.Game.Tavern;

namespace CopperLark.Game.Battle;

/// <summary>
/// A hero or an enemy in battle: its statistics, its own state machine, targeting, the hit-point
/// rule and the timed effects (freeze, damage block, the spear man's second set of moves).
/// </summary>
public class UnitController : Component
{
    public enum Skill
    {
        SimpleMale = 0,
        Shaman = 1,
        Asterix = 2,
        FishMan = 3,
        SimpleFemale = 4,
        SpearMan = 5,
        Viking = 6,
        Varvar = 7,
        Knight = 8,
        Ice = 9,
    }

    public const string HeroTag = "Hero";
    public const string EnemyTag = "Enemy";
    public const string DieTag = "Die";
    public const string UnitLayer = "Unit";
    public const string SpearManCloneName = "SpearMan(Clone)";

    /// <summary>Units are kept inside the room: x in [−8, 8], y in [−5, 5].</summary>
    public const float FieldHalfWidth = 8f;
    public const float FieldHalfHeight = 5f;

    /// <summary>No opponent farther than this is ever picked.</summary>
    public const float SearchRange = 500f;

    // The big ones keep their own look when frozen.
    private static readonly string[] KeepLookWhenFrozen = ["BossRock(Clone)", "BigFoot(Clone)", "Demon(Clone)"];

    // Aimed skills lift every unit above the dimming; a death while aiming puts them back.
    private static readonly string[] AimingHeroes =
        ["Ice(Clone) (UnitController)", "Knight(Clone) (UnitController)", "Varvar(Clone) (UnitController)"];

    public int heroDBIndex;
    public Skill skill;
    public float unitHP;
    public float unitCyrHP;
    public float unitSpeed;
    public float unitDamage;
    public float unitSkillDamage;
    public float unitAbilityTime;
    public float unitFreazeTime;
    public float unitDefTime;
    public float accuracy = 1.2f;
    public float accuracyBOSS;
    public Transform? startPoint;
    public Transform? unitTarget;
    public bool readyToBattle;
    public bool waitTarget;
    public bool blockDamage;
    public bool startGame;
    public MeshRenderer? meshRenderer;
    public AnimationController? animationController;
    public SkeletonAnimation? teleport;
    public SkeletonAnimation? death;
    public SceneObject? magic;
    public SceneObject? freezeEffect;
    public MaterialLook shader_on = MaterialLook.Frozen;
    public MaterialLook shader_off = MaterialLook.Normal;
    public AudioClip? deathSound;
    public AudioClip? attackSound;
    public AudioClip? skillSound;
    public SceneObject? hpBar;
    public HPSystem? hpValueBar;
    public BarSystem? valueBar;
    public SceneObject? skillButton;
    public Transform? unitCanvas;
    public Text? tempText;
    public UnitFSM? unitFSM;
    public Routine? inst;
    public Routine? inst1;

    // Live units in the order they came into the world, so searches need not walk every object.
    /// <summary>Where the units' bars are drawn once they start.</summary>
    public const string HeroCanvasName = "Hero Canvas";
    public const string EnemyCanvasName = "Enemy Canvas";

    private static readonly List<UnitController> Units = new();

    // Filled, walked and emptied at once when a hero shows or hides its skill button.
    private static readonly List<ButtonSkill> Buttons = new(BattleButton.PartySlots);

    // Filled, walked and emptied at once when units change sorting layer.
    private static readonly List<SceneObject> Tagged = new(ButtonSkill.RoomOfEnemies);

    static UnitController() => EngineStatics.Register(() =>
    {
        Units.Clear();
        Buttons.Clear();
        Tagged.Clear();
    });

    private static readonly WaitForSeconds HalfSecond = new(0.5f);
    private static readonly WaitForSeconds OneSecond = new(1f);
    // Where a landing skill takes the snapshot of its targets: kept by the unit, as every use of
    // its skill is a new state; made as a hero wakes (enemies fire no skills).
    private List<SceneObject>? _skillTargetObjects;
    private List<UnitController>? _skillTargets;

    internal List<SceneObject> skillTargetObjects => _skillTargetObjects ??= new();

    internal List<UnitController> skillTargets => _skillTargets ??= new();

    private float shownHP = float.NaN;
    private float shownDamage = float.NaN;

    // Whoever shows this unit's hits and fall; a skill's hit is shown larger.
    private IUnitFeedback? _feedback;
    private bool _skillChange;

    // One of each of the unit's own states, made as it wakes: a change of state allocates nothing.
    private UnitIdle? idleState;
    private UnitMove? moveState;
    private UnitAttack? attackState;
    private UnitDie? dieState;
    private UnitTeleport? teleportState;
    // The machine the unit takes up as it starts.
    private UnitFSM? _ownFsm;

    // The unit's own timed steps, made once: starting one again allocates nothing.
    private UnitActivation? _activation;
    private DelayedCall? _joinFight;
    private DelayedCall? _teleportOut;

    private UnitActivation Activation => _activation ??= new UnitActivation(this);
    private DelayedCall JoinFightRoutine => _joinFight ??= new DelayedCall(null, OneSecond, JoinFight);
    private DelayedCall TeleportOut => _teleportOut ??= new DelayedCall(null, HalfSecond, SetTeleport);

    public int HeroDBIndex { get => heroDBIndex; set => heroDBIndex = value; }
    public Skill UnitSkill => skill;
    public float UnitHP => unitHP;
    public float UnitSpeed { get => unitSpeed; set => unitSpeed = value; }
    public float UnitDamage { get => unitDamage; set => unitDamage = value; }
    public float UnitSkillDamage { get => unitSkillDamage; set => unitSkillDamage = value; }
    public float UnitAbilityTime { get => unitAbilityTime; set => unitAbilityTime = value; }
    public float UnitFreazeTime { get => unitFreazeTime; set => unitFreazeTime = value; }
    public float UnitDefTime { get => unitDefTime; set => unitDefTime = value; }
    public float Accuracy { get => accuracy; set => accuracy = value; }
    public float AccuracyBOSS { get => accuracyBOSS; set => accuracyBOSS = value; }
    public Transform? StartPoint { get => startPoint; set => startPoint = value; }
    public Transform? UnitTarget { get => unitTarget; set => unitTarget = value; }
    public bool ReadyToBattle { get => readyToBattle; set => readyToBattle = value; }
    public bool WaitTarget { get => waitTarget; set => waitTarget = value; }
    public bool BlockDamage { get => blockDamage; set => blockDamage = value; }
    public bool StartGame { get => startGame; set => startGame = value; }
    public MeshRenderer? MeshRenderer { get => meshRenderer; set => meshRenderer = value; }
    public AnimationController? AnimationController { get => animationController; set => animationController = value; }
    public SkeletonAnimation? Teleport { get => teleport; set => teleport = value; }
    public SkeletonAnimation? Death { get => death; set => death = value; }
    public SceneObject? Magic { get => magic; set => magic = value; }
    public SceneObject? FreezeEffect { get => freezeEffect; set => freezeEffect = value; }
    public SceneObject? HpBar { get => hpBar; set => hpBar = value; }
    public HPSystem? HpValueBar { get => hpValueBar; set => hpValueBar = value; }
    public BarSystem? ValueBar { get => valueBar; set => valueBar = value; }
    public SceneObject? SkillButton { get => skillButton; set => skillButton = value; }
    public Transform? UnitCanvas { get => unitCanvas; set => unitCanvas = value; }
    public Text? TempText { get => tempText; set => tempText = value; }
    public UnitFSM? UnitFSM { get => unitFSM; set => unitFSM = value; }

    /// <summary>
    /// Current hit points. While a block is active every change is rejected unless it lifts the
    /// value above the maximum; there is no upper clamp. At 0 or below the unit falls.
    /// </summary>
    public float UnitCyrHP
    {
        get => unitCyrHP;
        set
        {
            var before = unitCyrHP;
            if (!blockDamage || value > unitHP) unitCyrHP = value;
            else value = unitCyrHP;
            if (value > 0f)
            {
                if (hpValueBar != null) hpValueBar.SetHP = value;
            }
            else
            {
                unitCyrHP = 0f;
                if (IsVisible) SetDie();
            }
            if (unitCyrHP != before) _feedback?.Hit(unitCyrHP - before, _skillChange);
        }
    }

    /// <summary>Sets the current hit points through the hit-point rule, shown as a skill's doing.</summary>
    public void SetHPBySkill(float value)
    {
        _skillChange = true;
        try
        {
            UnitCyrHP = value;
        }
        finally
        {
            _skillChange = false;
        }
    }

    /// <summary>What shows this unit's hits, fall and skill reach; none on a bare unit.</summary>
    public IUnitFeedback? Feedback => _feedback;

    public bool IsHero => CompareTag(HeroTag);

    /// <summary>The model is showing.</summary>
    public bool IsVisible => meshRenderer is { Enabled: true };

    public SkeletonAnimation? Skeleton => GetComponent<SkeletonAnimation>();

    private string OpponentTag => IsHero ? EnemyTag : HeroTag;

    protected override void Awake()
    {
        Units.Add(this);
        _feedback = GetComponent<IUnitFeedback>();
        // The machine, its states and its timed steps are made as the unit is made, not in the frame they are first used.
        _ownFsm = new UnitFSM();
        idleState ??= new UnitIdle(this);
        moveState ??= new UnitMove(this);
        attackState ??= new UnitAttack(this);
        dieState ??= new UnitDie(this);
        teleportState ??= new UnitTeleport(this);
        Activation.Prepare(this);
        if (IsHero)
        {
            // A landing skill's snapshot of a full room, or of the party, never grows them.
            _skillTargetObjects ??= new(ButtonSkill.RoomOfEnemies);
            _skillTargets ??= new(ButtonSkill.RoomOfEnemies);
        }
        if (IsHero) TeleportOut.Prepare(this);
        else JoinFightRoutine.Prepare(this);
    }

    protected override void OnDestroy() => Units.Remove(this);

    protected override void Start()
    {
        var manager = World.Find("GameManager")?.GetComponent<GameManager>();
        var heroes = manager?.heroList?.Hero;
        if (heroes != null && manager!.heroData != null && heroDBIndex >= 0 && heroDBIndex < heroes.Count)
        {
            var name = heroes[heroDBIndex].HeroName;
            foreach (var row in manager.heroData.DataArray)
            {
                if (row.id == name) unitSkillDamage = row.abilitystat;
            }
        }

        unitFSM = _ownFsm ?? new UnitFSM();
        _ownFsm = null;
        unitFSM.Initialize(idleState ??= new UnitIdle(this));
        moveState ??= new UnitMove(this);
        attackState ??= new UnitAttack(this);
        dieState ??= new UnitDie(this);
        teleportState ??= new UnitTeleport(this);

        meshRenderer = GetComponent<MeshRenderer>();
        var canvas = World.Find(IsHero ? HeroCanvasName : EnemyCanvasName);
        if (canvas != null)
        {
            unitCanvas = canvas.Transform;
            hpBar?.Transform.SetParent(canvas.Transform);
        }
        unitCyrHP = unitHP;
        if (IsHero)
        {
            var panel = World.Find("Panel Button");
            if (panel != null) skillButton?.Transform.SetParent(panel.Transform, worldPositionStays: false);
        }
        else
        {
            // Enemies face the heroes; the flip keeps the size their template gives them.
            var scale = Transform.LocalScale;
            Transform.LocalScale = new Vector3(-MathF.Abs(scale.X), scale.Y, scale.Z);
        }
    }

    protected override void Update()
    {
        ShowStats();
        if (!IsVisible) freezeEffect?.SetActive(false);
        unitFSM?.CurrentState?.Update();

        if (startGame)
        {
            KeepOnField();
            var reference = readyToBattle ? unitTarget : startPoint;
            if (reference != null)
            {
                var right = Transform.Position.X - reference.Position.X > 0f;
                Transform.LocalScale = right ? new Vector3(-1f, 1f, 1f) : Vector3.One;
            }
        }

        if (waitTarget && !SkillRunning) LookForOpponentAtMyPoint();
    }

    // The overlay is diagnostic; it is rebuilt only when a shown number changes.
    private void ShowStats()
    {
        if (tempText == null || (shownHP == unitHP && shownDamage == unitDamage)) return;
        shownHP = unitHP;
        shownDamage = unitDamage;
        tempText.Content = "HP: " + unitHP.ToString(CultureInfo.InvariantCulture) + "<br>DMG: " + unitDamage.ToString(CultureInfo.InvariantCulture);
    }

    private void KeepOnField()
    {
        var p = Transform.Position;
        var changed = false;
        if (p.X < -FieldHalfWidth || p.X > FieldHalfWidth)
        {
            p.X = MathF.Sign(p.X) * FieldHalfWidth;
            changed = true;
        }
        if (p.Y < -FieldHalfHeight || p.Y > FieldHalfHeight)
        {
            p.Y = p.Z = MathF.Sign(p.Y) * FieldHalfHeight;
            changed = true;
        }
        if (changed) Transform.Position = p;
    }

    /// <summary>Waiting at its point: the nearest ready opponent that was sent to the same point.</summary>
    private void LookForOpponentAtMyPoint()
    {
        unitTarget = null;
        var tag = OpponentTag;
        var anySharing = false;
        UnitController? best = null;
        var bestDistance = SearchRange;
        for (var i = 0; i < Units.Count; i++)
        {
            var other = Units[i];
            if (!IsTagged(other.GameObject, tag) || !ReferenceEquals(other.startPoint, startPoint)) continue;
            anySharing = true;
            if (!other.readyToBattle) continue;
            var d = PlaneDistance(other.Transform);
            if (d < bestDistance)
            {
                best = other;
                bestDistance = d;
            }
        }
        if (!anySharing)
        {
            SetSearchTarget();
            return;
        }
        if (best == null) return;
        unitTarget = best.Transform;
        waitTarget = false;
        SetMove();
    }

    /// <summary>Takes the nearest opponent anywhere; a hero with none left teleports out half a second later.</summary>
    public void SetSearchTarget()
    {
        // Looking further afield ends the wait at the unit's own point.
        waitTarget = false;
        unitTarget = null;
        var tag = OpponentTag;
        Transform? best = null;
        var bestDistance = SearchRange;
        for (var i = 0; i < Units.Count; i++)
        {
            var o = Units[i];
            if (!IsTagged(o.GameObject, tag)) continue;
            var d = PlaneDistance(o.Transform);
            if (d < bestDistance)
            {
                best = o.Transform;
                bestDistance = d;
            }
        }
        unitTarget = best;
        if (best != null)
        {
            SetMove();
            return;
        }
        SetIdle();
        if (IsHero) TeleportOut.Start(this);
    }

    public void SetWaitTarget()
    {
        SetIdle();
        waitTarget = true;
    }

    public void SetIdle() => ChangeUnitState(idleState ??= new UnitIdle(this));

    public void SetMove() => ChangeUnitState(moveState ??= new UnitMove(this));

    public void SetAttack() => ChangeUnitState((attackState ??= new UnitAttack(this)).Renew());

    /// <summary>The unit has fallen; nothing brings it back.</summary>
    public bool IsFallen => unitFSM?.CurrentState is UnitDie;

    /// <summary>A fired skill is playing and has not landed yet.</summary>
    public bool SkillRunning => unitFSM?.CurrentState is SkillState { Running: true };

    // The unit's own routine moves (walking, fighting, waiting at its point, joining the fight
    // after teleporting in) never cut a fired skill short: the skill walks on by itself when it
    // lands. Death, a teleport and a new skill are real changes and end it.
    // A routine started before the unit fell must not raise it again.
    private void ChangeUnitState(State next)
    {
        if (!SkillRunning) ChangeRealState(next);
    }

    private void ChangeRealState(State next)
    {
        if (!IsFallen) unitFSM?.ChangeState(next);
    }

    public void SetDie()
    {
        if (skillButton != null)
        {
            var button = skillButton.GetComponent<ButtonSkill>();
            if (Array.IndexOf(AimingHeroes, ToString()) >= 0 && button?.button?.GetComponent<Button>() is { Enabled: false })
            {
                PutOnLayer(World, EnemyTag, UnitLayer, 0);
                PutOnLayer(World, HeroTag, UnitLayer, 0);
            }
            button?.targetGO?.SetActive(false);
        }
        // A fallen unit waits for nobody.
        waitTarget = false;
        if (IsVisible) _feedback?.Fall();
        Activation.Start(this);
        if (hpBar != null) World.Destroy(hpBar);
        GameObject.Tag = DieTag;
        AudioLibrarySO.instance?.PlayClip(deathSound, 3);
        unitFSM?.ChangeState(dieState ??= new UnitDie(this));
    }

    /// <summary>Called for every unit as a room's fight starts: enemies join after a second, heroes teleport.</summary>
    public void SetTeleport()
    {
        if (IsFallen) return;
        if (!IsHero)
        {
            JoinFightRoutine.Start(this);
            return;
        }
        skillButton?.GetComponent<ButtonSkill>()?.targetGO?.SetActive(false);
        ChangeRealState(teleportState ??= new UnitTeleport(this));
        Activation.Start(this);
    }

    public void SetFreeze() => StartRoutine(unitFreeze(unitFreazeTime));

    /// <summary>A fresh damage block for <see cref="unitDefTime"/>; a running one is stopped first.</summary>
    public void SetBlockDamage()
    {
        StopRoutine(inst1);
        StopRoutine(inst);
        inst = StartRoutine(unitBlockDamage(unitDefTime));
    }

    // A copy makes states of its own.
    protected override void OnCloned(CloneMap map)
    {
        idleState = null;
        moveState = null;
        attackState = null;
        dieState = null;
        teleportState = null;
        _ownFsm = null;
        _activation = null;
        _joinFight = null;
        _teleportOut = null;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Name == "skill_aim") OnCollider();
    }

    /// <summary>The knight's shield lands on this hero.</summary>
    public void OnCollider()
    {
        var own = GetComponent<Collider2D>();
        if (own != null) own.Enabled = false;
        SetBlockDamage();
        foreach (var hero in World.FindObjectsWithTag(HeroTag))
        {
            var collider = hero.GetComponent<Collider2D>();
            if (collider != null) collider.Enabled = false;
        }
        StartRoutine(unitBlockD(2f));
    }

    /// <summary>Fires the hero's skill as a state of its machine.</summary>
    public void ActivateSkill() => ActivateSkill(null);

    /// <summary>
    /// Fires the hero's skill; <paramref name="dropped"/>, the anvil or nova dropped at the aimed
    /// point, belongs to this use of the skill and goes with it (at once when no skill starts).
    /// </summary>
    public void ActivateSkill(SceneObject? dropped)
    {
        AudioLibrarySO.instance?.PlayClip(skillSound, 2);
        World.Log.Info("Skill");
        State? next = skill switch
        {
            Skill.SimpleMale => new SkillSimpleMale(this),
            Skill.Shaman => new SkillShaman(this),
            Skill.Asterix => new SkillAsterix(this),
            Skill.FishMan => new SkillFishMan(this),
            Skill.SimpleFemale => new SkillSimpleFemale(this),
            Skill.SpearMan => new SkillSpearMan(this),
            Skill.Viking => new SkillViking(this),
            Skill.Varvar => new SkillVarvar(this),
            Skill.Knight => new SkillKnight(this),
            Skill.Ice => new SkillIce(this),
            _ => null,
        };
        if (next is not SkillState skillState || IsFallen || unitFSM == null)
        {
            if (dropped != null) World.Destroy(dropped);
            return;
        }
        skillState.dropped = dropped;
        unitFSM.ChangeState(next);
        if (skill == Skill.SimpleFemale) SetBlockDamage();
        if (skill == Skill.SpearMan) StartRoutine(unitExtAnimation(unitAbilityTime));
    }

    // ---- timed routines ----

    public IEnumerator WaitTime(float time) => new DelayedCall(null, new WaitForSeconds(time), SetTeleport);

    /// <summary>Shows a hidden unit (after half a second) or hides a visible one at once.</summary>
    public IEnumerator unitActivate() => new UnitActivation(this);

    /// <summary>The bar, the skill button and the model shown or hidden, as a unit teleports in or out or falls.</summary>
    internal void ShowOrHide(bool shown)
    {
        SetGroup("Group", shown);
        if (!shown)
        {
            SetGroup("GroupDef", false);
            if (Name == SpearManCloneName) SetGroup("GroupExt", false);
        }
        if (IsHero)
        {
            skillButton?.SetActive(shown);
            World.FindObjectsOfType(Buttons);
            foreach (var button in Buttons) button.restartSkill();
            Buttons.Clear();
        }
        if (meshRenderer != null) meshRenderer.Enabled = shown;
    }

    /// <summary>The unit steps into the fight, unless it fell meanwhile.</summary>
    internal void JoinFight()
    {
        if (IsFallen) return;
        startGame = true;
        SetMove();
    }

    public IEnumerator unitWaitForBattle() => new DelayedCall(null, OneSecond, JoinFight);

    /// <summary>Counts the block or freeze time down on "GroupDef".</summary>
    public IEnumerator unitBarTime(float time)
    {
        SetGroup("GroupDef", true);
        var left = time;
        while (true)
        {
            left -= World.Time.DeltaTime;
            if (left <= 0f) break;
            if (valueBar != null) valueBar.SetBarValue = left;
            yield return null;
        }
        if (valueBar?.hpValue != null) valueBar.hpValue.FillAmount = 1f;
        SetGroup("GroupDef", false);
    }

    /// <summary>Counts the second set of moves down on "GroupExt".</summary>
    public IEnumerator unitBarExtTime(float time)
    {
        SetGroup("GroupExt", true);
        var bar = hpBar?.GetComponentInChildren<ExtBarSystem>(includeInactive: true);
        var left = time;
        while (true)
        {
            left -= World.Time.DeltaTime;
            if (left <= 0f) break;
            if (bar != null) bar.SetBarValue = left;
            yield return null;
        }
        if (bar?.hpValue != null) bar.hpValue.FillAmount = 1f;
        SetGroup("GroupExt", false);
    }

    /// <summary>Half speed and half animation speed for the time; overlapping freezes stack and unwind one by one.</summary>
    public IEnumerator unitFreeze(float time)
    {
        StartRoutine(unitBarTime(time));
        freezeEffect?.SetActive(true);
        unitSpeed *= 0.5f;
        var skeleton = Skeleton;
        if (skeleton != null) skeleton.AnimationState.TimeScale = 0.5f;
        if (Array.IndexOf(KeepLookWhenFrozen, Name) < 0 && meshRenderer != null) meshRenderer.Look = shader_on;

        yield return new WaitForSeconds(time);

        unitSpeed *= 2f;
        if (meshRenderer != null) meshRenderer.Look = shader_off;
        if (skeleton != null) skeleton.AnimationState.TimeScale = 1f;
        freezeEffect?.SetActive(false);
    }

    public IEnumerator unitBlockDamage(float time)
    {
        if (Name == SpearManCloneName) SetGroupHeight("GroupExt", 44f);
        inst1 = StartRoutine(unitBarTime(time));
        blockDamage = true;
        yield return new WaitForSeconds(time);
        blockDamage = false;
        if (Name == SpearManCloneName) SetGroupHeight("GroupExt", 22f);
    }

    /// <summary>The spear man's second set of moves for the time.</summary>
    public IEnumerator unitExtAnimation(float time)
    {
        var def = Group("GroupDef");
        SetGroupHeight("GroupExt", def is { ActiveSelf: true } ? 44f : 22f);
        StartRoutine(unitBarExtTime(time));
        if (animationController != null) animationController.extAnimationSwitch = true;
        yield return new WaitForSeconds(time);
        if (animationController != null) animationController.extAnimationSwitch = false;
    }

    /// <summary>Draws the shielded hero above the dimming for the time.</summary>
    public IEnumerator unitBlockD(float time)
    {
        if (meshRenderer != null)
        {
            meshRenderer.SortingLayerName = SortingLayers.UI;
            meshRenderer.SortingOrder = 6;
        }
        yield return new WaitForSeconds(time);
        if (meshRenderer != null)
        {
            meshRenderer.SortingLayerName = UnitLayer;
            meshRenderer.SortingOrder = 0;
        }
    }

    // ---- helpers shared with the states ----

    public UnitController? TargetUnit => unitTarget?.GameObject.GetComponent<UnitController>();

    public float PlaneDistance(Transform other)
    {
        var a = Transform.Position;
        var b = other.Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>Steps towards the point in the plane, at most <paramref name="step"/>, keeping z equal to y.</summary>
    public void StepTowards(Vector3 point, float step)
    {
        var p = Transform.Position;
        var next = GameManager.MoveTowards(new Vector2(p.X, p.Y), new Vector2(point.X, point.Y), step);
        Transform.Position = new Vector3(next.X, next.Y, next.Y);
    }

    public void SetSortingLayer(string layer, int order)
    {
        if (meshRenderer == null) return;
        meshRenderer.SortingLayerName = layer;
        meshRenderer.SortingOrder = order;
    }

    /// <summary>Puts the models of the live, shown units with this tag on a sorting layer and order.</summary>
    public static void PutOnLayer(World world, string tag, string layer, int order)
    {
        world.FindObjectsWithTag(tag, Tagged);
        foreach (var u in Tagged) u.GetComponent<UnitController>()?.SetSortingLayer(layer, order);
        Tagged.Clear();
    }

    /// <summary>Puts the models of these units on a sorting layer and order.</summary>
    public static void PutOnLayer(SceneObject[] units, string layer, int order)
    {
        foreach (var u in units) u.GetComponent<UnitController>()?.SetSortingLayer(layer, order);
    }

    /// <summary>Turns an effect off and on again, so it plays from the start.</summary>
    public static void Restart(SceneObject? effect)
    {
        if (effect == null) return;
        effect.SetActive(false);
        effect.SetActive(true);
    }

    private static bool IsTagged(SceneObject o, string tag) => o.Tag == tag && o.IsLive && o.ActiveInHierarchy;

    private SceneObject? Group(string name)
    {
        if (hpBar == null || hpBar.IsDestroyed) return null;
        return hpBar.Transform.Find(name)?.GameObject;
    }

    private void SetGroup(string name, bool shown) => Group(name)?.SetActive(shown);

    private void SetGroupHeight(string name, float height)
    {
        var rect = Group(name)?.GetComponent<RectTransform>();
        if (rect != null) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, height);
    }
}
