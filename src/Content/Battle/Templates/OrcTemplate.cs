/*
 * Builds a melee enemy at 1.05 scale: a puppet top of 2 puts the bar at 2.25.
 */
using CopperLark.Content.Audio;
using CopperLark.Engine.Core;

namespace CopperLark.Content.Battle.Templates;

/// <summary>A heavy, slow orc.</summary>
internal static class OrcTemplate
{
    public static SceneObject Build() => UnitTemplate.Enemy("Orc", UnitTemplate.MeleeReach, GameSounds.All.HeavyHit, size: 1.05f);
}
