/*
 * Delegates to UnitTemplate.Enemy, which sets the enemy tag and looks the puppet up by the name
 * "BossRock".
 */
using CopperLark.Content.Audio;
using CopperLark.Engine.Core;

namespace CopperLark.Content.Battle.Templates;

/// <summary>The rock boss: a walking boulder.</summary>
internal static class BossRockTemplate
{
    public static SceneObject Build() => UnitTemplate.Enemy("BossRock", UnitTemplate.BossReach, GameSounds.All.HeavyHit, size: 1.0f);
}
