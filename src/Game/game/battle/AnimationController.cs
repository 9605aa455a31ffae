/*
 * Turns a unit's state into a skeleton animation on track 0. Each state setter records its state,
 * picks a name from the first or second set and hands it to SetAnimation. Update watches the
 * switch and replays the recorded state when it flips, so writing the switch is enough to change
 * sets.
 */
using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;

namespace CopperLark.Game.Battle;

/// <summary>Plays a unit's idle, move, attack and skill animations, from its second set while the switch is on.</summary>
public class AnimationController : Component
{
    public enum State
    {
        Idle = 0,
        Move = 1,
        Attack = 2,
        Skill = 3,
    }

    public bool extAnimationSwitch;
    public string animationSkill = "ability_active";
    public string animationAttack = "attack";
    public string animationIdle = "idle";
    public string animationMove = "move";
    public string extAnimationAttack = "";
    public string extAnimationIdle = "";
    public string extAnimationMove = "";
    public SkeletonAnimation? skeletonAnimation;
    /// <summary>
    /// The switch value last acted on; Update compares it with extAnimationSwitch to notice a flip.
    /// </summary>
    public bool cyrExtAnim;
    public State cyrState;
    /// <summary>
    /// Read only as a state is set, so a new value does not alter the animation already playing.
    /// </summary>
    public float animSpeed = 1f;

    public bool ExtAnimationSwitch { get => extAnimationSwitch; set => extAnimationSwitch = value; }

    protected override void Start()
    {
        // Matching the two here keeps the first Update from starting idle a second time.
        cyrExtAnim = extAnimationSwitch;
        skeletonAnimation = GetComponent<SkeletonAnimation>();
        SetIdle();
    }

    protected override void Update()
    {
        if (extAnimationSwitch == cyrExtAnim) return;
        cyrExtAnim = extAnimationSwitch;
        SetState(cyrState);
    }

    public void SetIdle()
    {
        cyrState = State.Idle;
        SetAnimation(extAnimationSwitch ? extAnimationIdle : animationIdle, true, animSpeed);
    }

    public void SetMove()
    {
        cyrState = State.Move;
        SetAnimation(extAnimationSwitch ? extAnimationMove : animationMove, true, animSpeed);
    }

    public void SetAttack()
    {
        cyrState = State.Attack;
        SetAnimation(extAnimationSwitch ? extAnimationAttack : animationAttack, true, animSpeed);
    }

    public void SetSkill()
    {
        cyrState = State.Skill;
        // The skill has one name for both sets and plays once instead of looping.
        SetAnimation(animationSkill, false, animSpeed);
    }

    public void SetState(State state)
    {
        switch (state)
        {
            case State.Idle: SetIdle(); break;
            case State.Move: SetMove(); break;
            case State.Attack: SetAttack(); break;
            case State.Skill: SetSkill(); break;
        }
    }

    /// <summary>Plays on track 0, if there is a skeleton with that animation.</summary>
    public void SetAnimation(string anim, bool loop, float timeScale)
    {
        var skeleton = skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        // An empty or unknown name leaves track 0 as it was, although cyrState has already
        // changed.
        if (skeleton?.SkeletonData == null || string.IsNullOrEmpty(anim) || skeleton.SkeletonData.FindAnimation(anim) == null) return;
        var entry = skeleton.AnimationState.SetAnimation(0, anim, loop);
        if (entry != null) entry.TimeScale = timeScale;
    }
}
