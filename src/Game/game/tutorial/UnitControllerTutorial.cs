using System.Collections;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Audio;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.Routines;
using CopperLark.Game.Battle;
using CopperLark.Game.Tavern;

namespace CopperLark.Game.Tutorial;

/// <summary>
/// The hero and the enemy of the scripted battle, driven by the commands of
/// <see cref="TutorialGameManager"/>: teleport in, walk at the target, strike on "shoot", and for
/// the hero one heavy skill hit, after which it teleports out (in the first battle's first stage
/// the win display follows).
/// </summary>
public class UnitControllerTutorial : TutorialUnit
{
    public const string ShootEvent = "shoot";
    public const string SkillAnimation = "ability_active";
    public const string BlackScreenName = "BlackScreen";
    public const string EnemyCanvasName = "Enemy Canvas";
    public const string FirstBattleScene = "BattleLearn";

    /// <summary>The skill hits for this many times the unit's damage.</summary>
    public const float SkillDamageFactor = 500f;

    public AudioClip? attackSound;
    public AudioClip? skillSound;
    public System.Numerics.Vector3 startPosTransform;
    public float attackSoundDelay;
    public float attackTimer;
    /// <summary>The last stage command received (1 or 2); 0 until one arrives.</summary>
    public int indexTutorial;
    public SceneObject? winObject;
    public SceneObject? blackScreen;

    private AnimationState? _listened;
    private bool _listeningForSkill;

    protected override bool DepthFollowsHeight => true;

    protected override void Awake()
    {
        base.Awake();
        attackSoundDelay = attackSound?.Length ?? 0f;
        if (!CompareTag(EnemyTag) || hpBar == null) return;
        var canvas = World.Find(EnemyCanvasName);
        if (canvas == null) return;
        hpBar.Transform.SetParent(canvas.Transform);
        hpBar.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    protected override void Start()
    {
        startPosTransform = Transform.Position;
        TutorialGameManager.UnitCommand += unitCommand;
        _listened = Skeleton?.AnimationState;
        if (_listened != null) _listened.Event += HandleEvent;
        unitCyrHP = unitHP;
    }

    protected override void OnDisable()
    {
        TutorialGameManager.UnitCommand -= unitCommand;
        if (_listened != null && _listeningForSkill) _listened.Complete -= SkillComplete;
        _listeningForSkill = false;
    }

    protected override void OnDestroy()
    {
        if (_listened != null) _listened.Event -= HandleEvent;
    }

    /// <summary>0: the intro; 1 (the last room) or 2 (a further room): the stage; anything else: nothing.</summary>
    public void unitCommand(int command)
    {
        if (!IsActiveAndEnabled) return;
        switch (command)
        {
            case 0:
                StartRoutine(Intro());
                break;
            case 1 or 2:
                indexTutorial = command;
                StartRoutine(Stage());
                break;
        }
    }

    private IEnumerator Intro()
    {
        animationController?.SetIdle();
        yield return new WaitForSeconds(1f);
        if (CompareTag(HeroTag))
        {
            animationController?.SetIdle();
            PlayEffect(teleport, "teleport");
            AudioLibrarySO.instance?.PlayTelepInSound();
            yield return new WaitForSeconds(0.5f);
            SwitchPresence();
        }
        else
        {
            yield return new WaitForSeconds(3f);
        }
        yield return null;
    }

    private IEnumerator Stage()
    {
        animationController?.SetIdle();
        yield return new WaitForSeconds(0.2f);
        if (CompareTag(HeroTag))
        {
            Transform.Position = startPosTransform;
            animationController?.SetIdle();
            unitTarget = World.FindWithTag(EnemyTag)?.Transform;
            PlayEffect(teleport, "teleport");
            yield return new WaitForSeconds(0.5f);
            SwitchPresence();
        }
        else
        {
            unitTarget = World.FindWithTag(HeroTag)?.Transform;
            yield return new WaitForSeconds(0.7f);
        }
        startBattle = true;
        animationController?.SetMove();
        yield return null;
    }

    private void HandleEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Data.Name != ShootEvent || !TargetInReach(out var target)) return;
        target.UnitCyrHP -= unitDamage;
        if (target.UnitCyrHP <= 0f)
        {
            // The next opponent, if one is left; an enemy never takes itself for one.
            var next = World.FindWithTag(CompareTag(EnemyTag) ? HeroTag : EnemyTag);
            if (next != null) unitTarget = next.Transform;
            else animationController?.SetIdle();
        }
        PlayHitSound();
    }

    /// <summary>At most once per length of the clip.</summary>
    private void PlayHitSound()
    {
        var now = (float)World.Time.TimeSinceStart;
        if (attackTimer != 0f && now - attackTimer <= attackSoundDelay) return;
        AudioLibrarySO.instance?.PlayClip(attackSound, 9);
        attackTimer = now;
    }

    /// <summary>The heavy skill hit: dims the room, draws the unit above the dimming and plays the skill.</summary>
    public void ActivateSkill()
    {
        var dim = World.Find(BlackScreenName)?.GetComponent<BlackScreen>();
        if (dim != null) dim.timer = 1f;
        if (meshRenderer != null)
        {
            meshRenderer.SortingLayerName = SortingLayers.UI;
            meshRenderer.SortingOrder = 6;
        }
        animationController?.SetSkill();
        // One subscription, however often the skill fires, so one animation hits once.
        if (_listened != null && !_listeningForSkill)
        {
            _listened.Complete += SkillComplete;
            _listeningForSkill = true;
        }
        AudioLibrarySO.instance?.PlayClip(skillSound, 2);
    }

    private void SkillComplete(TrackEntry entry)
    {
        if (entry.Animation.Name != SkillAnimation) return;
        if (TargetInReach(out var target)) target.SetHPBySkill(target.UnitCyrHP - SkillDamageFactor * unitDamage);
        animationController?.SetIdle();
        StartRoutine(SkillEnd());
    }

    private IEnumerator SkillEnd()
    {
        yield return new WaitForSeconds(1f);
        PlayEffect(teleport, "teleport");
        SwitchPresence();
        skillButton?.SetActive(!skillButton.ActiveSelf);
        yield return new WaitForSeconds(1.5f);
        skillButton?.SetActive(false);
        if (indexTutorial != 0 || World.Scenes.ActiveScene.Name != FirstBattleScene) yield break;
        blackScreen?.SetActive(true);
        AudioLibrarySO.instance?.StopMusic();
        AudioLibrarySO.instance?.PlayVictorySound();
        winObject?.SetActive(true);
    }
}
