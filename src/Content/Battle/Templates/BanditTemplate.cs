/*
 * Builds an enemy through UnitTemplate.Enemy, where the name also picks the puppet, so both must
 * match.
 */
using CopperLark.Content.Audio;
using CopperLark.Engine.Core;

namespace CopperLark.Content.Battle.Templates;

/// <summary>A bandit with a club.</summary>
internal static class BanditTemplate
{
    public static SceneObject Build() => UnitTemplate.Enemy("Bandit", UnitTemplate.MeleeReach, GameSounds.All.SwordHit, size: 1.0f);
}
