/*
 * Enter chooses the target once and shows the effect on it; Update keeps the effect there as the
 * target moves. The heal lands only when the skill animation completes. A skill cut short heals
 * nobody, yet Exit still hides the effect and resets the layer.
 */
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;

namespace CopperLark.Game.Battle;

/// <summary>Heals the most wounded hero by strength percent of its maximum; no upper clamp.</summary>
public class SkillShaman : SkillState
{
    public const string EffectName = "SkillEffect";

    public Transform? skillEffect;
    public float heal;
    public UnitController? target;

    public SkillShaman(UnitController unitController) : base(unitController) { }

    public override void Enter()
    {
        skillEffect = unitController.Transform.Find(EffectName);
        heal = unitController.unitSkillDamage;
        // Compares raw hit points, not shares of the maximum: 30 of 40 is chosen before 50 of 500,
        // and a tie keeps the first found.
        var lowest = 10_000_000f;
        foreach (var hero in Heroes())
        {
            if (hero.unitCyrHP < lowest)
            {
                lowest = hero.unitCyrHP;
                target = hero;
            }
        }
        base.Enter();
        if (target == null) return;
        target.SetSortingLayer(SortingLayers.UI, 9);
        UnitController.Restart(target.magic);
        if (skillEffect != null)
        {
            skillEffect.Position = target.Transform.Position;
            ShowEffect(true);
        }
    }

    public override void Update()
    {
        if (skillEffect != null && target != null) skillEffect.Position = target.Transform.Position;
    }

    protected override void Apply()
    {
        // With maximum 200, strength 25 and 40 points left, the result is 40 + 2 * 25 = 90; an
        // active damage block rejects it unless it exceeds the maximum.
        if (target != null) target.SetHPBySkill(target.UnitCyrHP + target.unitHP / 100f * heal);
        ShowEffect(false);
    }

    public override void Exit()
    {
        base.Exit();
        ShowEffect(false);
        target?.SetSortingLayer(UnitController.UnitLayer, 0);
    }

    private void ShowEffect(bool shown)
    {
        var renderer = skillEffect?.GameObject.GetComponent<Renderer>();
        if (renderer != null) renderer.Enabled = shown;
    }
}
