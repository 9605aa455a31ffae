using System.Collections;
using CopperLark.Engine.Core;
using CopperLark.Engine.Routines;
using CopperLark.Engine.UI;

namespace CopperLark.Game.Battle;

/// <summary>
/// One pass of auto battle over the skill buttons it was given: every ready one is fired, and the
/// pass waits a second after each. Made once per auto-battle button and begun again for every
/// pass, so a pass allocates nothing.
/// </summary>
internal sealed class AutoSkillPass(AutoSkill owner) : IEnumerator
{
    private static readonly WaitForSeconds OneSecond = new(1f);

    // Room for a full party from the start, so no pass grows them.
    private readonly List<ButtonSkill> buttons = new(BattleButton.PartySlots);
    private readonly List<SceneObject> heroes = new(BattleButton.PartySlots);
    private int next;
    private bool over = true;

    public object? Current { get; private set; }

    /// <summary>Starts over on a copy of these buttons, taken now.</summary>
    public AutoSkillPass Begin(List<ButtonSkill> from)
    {
        buttons.Clear();
        buttons.AddRange(from);
        next = 0;
        over = false;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        if (over) return false;
        var world = owner.World;
        while (next < buttons.Count)
        {
            var b = buttons[next++];
            if (b.IsDestroyed || b.button?.GetComponent<Button>() is not { Enabled: true } control) continue;
            var hero = b.uController;
            if (hero == null) continue;
            if (b.varvar && hero.skill is UnitController.Skill.Varvar or UnitController.Skill.Ice)
            {
                var enemy = world.FindWithTag(UnitController.EnemyTag);
                if (enemy == null) continue;
                control.OnClick.Invoke();
                if (b.targetGO != null) b.targetGO.Transform.Position = enemy.Transform.Position;
                b.Drop(hero.skill == UnitController.Skill.Varvar ? SkillVarvar.AnvilName : SkillIce.NovaName);
                b.pressTarget();
                return Wait();
            }
            if (b.targetGO == null)
            {
                control.OnClick.Invoke();
                return Wait();
            }
            if (hero.skill == UnitController.Skill.Knight && world.FindWithTag(UnitController.HeroTag) != null)
            {
                control.OnClick.Invoke();
                b.pressTarget();
                UnitController? weakest = null;
                var bound = 10000f;
                world.FindObjectsWithTag(UnitController.HeroTag, heroes);
                foreach (var h in heroes)
                {
                    var unit = h.GetComponent<UnitController>();
                    if (unit == null || unit.unitHP >= bound) continue;
                    weakest = unit;
                    bound = unit.unitHP;
                }
                heroes.Clear();
                weakest?.OnCollider();
                return Wait();
            }
        }
        over = true;
        Current = null;
        buttons.Clear();
        owner.activeIEnumerator = false;
        return false;
    }

    private bool Wait()
    {
        Current = OneSecond;
        return true;
    }

    public void Reset() => throw new NotSupportedException();
}
