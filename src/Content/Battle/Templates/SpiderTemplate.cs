/*
 * Builds a melee enemy at 0.9 scale, which lowers its bar: a puppet top of 2 gives 1.95.
 */
using CopperLark.Content.Audio;
using CopperLark.Engine.Core;

namespace CopperLark.Content.Battle.Templates;

/// <summary>A cave spider.</summary>
internal static class SpiderTemplate
{
    public static SceneObject Build() => UnitTemplate.Enemy("Spider", UnitTemplate.MeleeReach, GameSounds.All.SwordHit, size: 0.9f);
}
