using System.Numerics;

namespace CopperLark.Game.Battle;

/// <summary>
/// Shows what happens to a unit: its hits, its fall and the reach of its skill. The look only:
/// it is told after a rule has acted and changes nothing the rules read.
/// </summary>
public interface IUnitFeedback
{
    /// <summary>The current hit points changed by <paramref name="change"/> (negative for damage), by a skill or a blow.</summary>
    void Hit(float change, bool bySkill);

    /// <summary>The unit falls; told while its model still shows.</summary>
    void Fall();

    /// <summary>
    /// A skill landed around <paramref name="centre"/> within <paramref name="radius"/> (plane distance);
    /// <paramref name="ahead"/> when only the half in front of the hero counts.
    /// </summary>
    void SkillReach(Vector3 centre, float radius, bool ahead);
}
