using CopperLark.Engine.Core;
using CopperLark.Engine.UI;
using CopperLark.Game.Data;

namespace CopperLark.Game.Battle;

/// <summary>
/// A hero's skill button, as far as the battle rules reach into it: the fill rate the manager
/// sets, the aiming marker, the pressable button and the reset when a hero shows up or vanishes.
/// Pressing, filling and aiming belong to the battle controls.
/// </summary>
public class ButtonSkill : Component
{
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
    public bool auto;
    public bool activeTouch;

    public UnitController? UController { get => uController; set => uController = value; }

    public float SetTime { set => time = value; }

    /// <summary>Back to normal speed, out of any aiming.</summary>
    public void restartSkill()
    {
        auto = false;
        World.Time.TimeScale = SaveSystem.GetAutoPlayActive() ? 2f : 1f;
        if (uController == null) return;
        if (uController.skill is UnitController.Skill.Varvar or UnitController.Skill.Knight or UnitController.Skill.Ice)
        {
            var dim = World.Find("BlackTargetFon")?.GetComponent<Image>();
            if (dim != null) dim.Enabled = false;
            active = true;
            activeTouch = false;
            targetGO?.SetActive(false);
        }
    }
}
