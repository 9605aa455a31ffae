using System.Collections;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.Routines;

namespace CopperLark.Game.Tutorial;

/// <summary>
/// The older scripted unit of <see cref="LearnBattle"/>: it listens to its target's strikes, not
/// its own, walks at 3 per second keeping z at 0, and its intro shows a speech text and the fight
/// button. The battle's command reaches it but changes nothing.
/// </summary>
public class UnitControllerEnemy : TutorialUnit
{
    public const string ShootEvent = UnitControllerTutorial.ShootEvent;

    /// <summary>A speech text.</summary>
    public SceneObject? TextGuy;
    /// <summary>The fight button.</summary>
    public SceneObject? bFight;

    private AnimationState? _listened;

    protected override bool DepthFollowsHeight => false;

    protected override void Start()
    {
        LearnBattle.UnitCommand += IgnoreCommand;
        _listened = unitTarget?.GameObject.GetComponent<SkeletonAnimation>()?.AnimationState;
        if (_listened != null) _listened.Event += HandleEvent;
        unitCyrHP = unitHP;
    }

    protected override void OnDisable() => LearnBattle.UnitCommand -= IgnoreCommand;

    protected override void OnDestroy()
    {
        if (_listened != null) _listened.Event -= HandleEvent;
    }

    private static void IgnoreCommand(int command)
    {
    }

    /// <summary>0 starts the intro; other values do nothing.</summary>
    public void ChangeState(int state)
    {
        if (state == 0) StartRoutine(Intro());
    }

    private IEnumerator Intro()
    {
        animationController?.SetIdle();
        yield return new WaitForSeconds(1f);
        if (CompareTag(HeroTag))
        {
            animationController?.SetIdle();
            PlayEffect(teleport, "teleport");
            yield return new WaitForSeconds(0.5f);
            SwitchPresence();
            yield return new WaitForSeconds(1.5f);
            TextGuy?.SetActive(true);
            yield return new WaitForSeconds(3f);
            bFight?.SetActive(true);
        }
        else
        {
            yield return new WaitForSeconds(3f);
            TextGuy?.SetActive(true);
        }
        yield return null;
    }

    private void HandleEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Data.Name != ShootEvent || !TargetInReach(out var target)) return;
        target.UnitCyrHP -= unitDamage;
        if (target.UnitCyrHP > 0f) return;
        animationController?.SetIdle();
        StartRoutine(Hide());
    }

    private IEnumerator Hide()
    {
        yield return new WaitForSeconds(1f);
        PlayEffect(teleport, "teleport");
        SwitchPresence();
    }
}
