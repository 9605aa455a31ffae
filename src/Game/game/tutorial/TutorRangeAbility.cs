using System.Collections;
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Routines;
using CopperLark.Engine.UI;

namespace CopperLark.Game.Tutorial;

/// <summary>
/// The drag hint of a player's first aimed skill: slows the battle to a quarter and moves a hand
/// from the middle of the room to the first enemy (or hero) again and again, in real time, until
/// it is closed. The aimed skill button puts the time scale back when the skill is released.
/// </summary>
public class TutorRangeAbility : Component
{
    public const string ObjectName = "TutorRangeAbility";
    public const float HintTimeScale = 0.25f;

    /// <summary>The moving hand.</summary>
    public SceneObject? g1;
    /// <summary>The hand's press mark.</summary>
    public SceneObject? g2;
    public SceneObject? target;
    /// <summary>Stops the hand loop.</summary>
    public bool key;
    public float cyrTime;
    public float fixedDeltaTime;
    /// <summary>True: point at an enemy; false: at a hero.</summary>
    public bool enemyORhero = true;

    protected override void Start()
    {
        fixedDeltaTime = World.Time.FixedStep;
        cyrTime = World.Time.TimeScale;
        World.Time.TimeScale = HintTimeScale;
        var image = GetComponent<Image>();
        if (image != null) image.Enabled = true;
        target = FirstTarget();
        StartRoutine(HandLoop(1f));
    }

    private SceneObject? FirstTarget() => World.FindWithTag(enemyORhero ? TutorialUnit.EnemyTag : TutorialUnit.HeroTag);

    private IEnumerator HandLoop(float duration)
    {
        while (!key)
        {
            target = FirstTarget();
            var goal = target?.Transform.Position ?? Vector3.Zero;
            if (g1 != null) g1.Transform.Position = Vector3.Zero;
            g1?.SetActive(true);
            g2?.SetActive(true);
            yield return new WaitForSeconds(0.12f);

            if (g2 != null) g2.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            var from = g1?.Transform.Position ?? Vector3.Zero;
            var start = World.Time.RealTimeSinceStart;
            float fraction;
            do
            {
                fraction = Math.Clamp((float)(World.Time.RealTimeSinceStart - start) / duration, 0f, 1f);
                var at = Vector3.Lerp(from, goal, fraction);
                if (g1 != null) g1.Transform.Position = new Vector3(at.X, at.Y, 0f);
                if (fraction < 1f) yield return null;
            }
            while (fraction < 1f);

            if (g2 != null) g2.Transform.LocalScale = Vector3.One;
            yield return new WaitForSeconds(0.5f);
            g2?.SetActive(false);
            yield return new WaitForSeconds(0.25f);
            g1?.SetActive(false);
        }
    }

    /// <summary>The hint's own close control: hides it and ends the loop.</summary>
    public void closeTut()
    {
        // The loop ends with the hint's object: the hand must not stay behind mid-way.
        g1?.SetActive(false);
        g2?.SetActive(false);
        GameObject.SetActive(false);
        key = true;
    }
}
