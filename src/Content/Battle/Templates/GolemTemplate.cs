/*
 * Builds a melee enemy scaled by 1.1 in x and y, with its bar raised to match.
 */
using CopperLark.Content.Audio;
using CopperLark.Engine.Core;

namespace CopperLark.Content.Battle.Templates;

/// <summary>A stone golem.</summary>
internal static class GolemTemplate
{
    public static SceneObject Build() => UnitTemplate.Enemy("Golem", UnitTemplate.MeleeReach, GameSounds.All.HeavyHit, size: 1.1f);
}
