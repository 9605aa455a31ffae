/*
 * Builds an enemy that pairs the bosses' 1.8 reach with the magic shot as its attack sound.
 */
using CopperLark.Content.Audio;
using CopperLark.Engine.Core;

namespace CopperLark.Content.Battle.Templates;

/// <summary>The demon.</summary>
internal static class DemonTemplate
{
    public static SceneObject Build() => UnitTemplate.Enemy("Demon", UnitTemplate.BossReach, GameSounds.All.MagicShot, size: 1.0f);
}
