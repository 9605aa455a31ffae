/*
 * Scales its own object in a sine pulse each frame until OnButtonFight sets both units moving and
 * hides the texts and the button itself.
 */
using System.Numerics;
using CopperLark.Engine.Core;

namespace CopperLark.Game.Tutorial;

/// <summary>A fight button that pulses; pressed, it sends the tutorial hero and enemy at each other.</summary>
public class ButtonFight : Component
{
    public float positionTime;
    /// <summary>Pulse amplitude.</summary>
    public float f = 0.05f;
    /// <summary>Pulse speed.</summary>
    public float de = 6f;
    public SceneObject? text1;
    public SceneObject? text2;
    public SceneObject? enemy;
    public SceneObject? hero;

    protected override void Update()
    {
        positionTime += World.Time.DeltaTime * de;
        // With the default fields the scale swings between 0.95 and 1.05, one beat lasting 2π / 6,
        // about 1.05 seconds.
        var s = 1f + f * MathF.Sin(positionTime);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    public void OnButtonFight()
    {
        foreach (var unit in new[] { hero, enemy })
        {
            var tutorial = unit?.GetComponent<UnitControllerTutorial>();
            // A unit that is unset or lacks the component is skipped; the other one still starts.
            if (tutorial == null) continue;
            tutorial.startBattle = true;
            tutorial.animationController?.SetMove();
        }
        text1?.SetActive(false);
        text2?.SetActive(false);
        GameObject.SetActive(false);
    }
}
