/*
 * Builds a melee enemy at size 1.0, so its bar rides 0.15 above the idle puppet's unscaled top.
 */
using CopperLark.Content.Audio;
using CopperLark.Engine.Core;

namespace CopperLark.Content.Battle.Templates;

/// <summary>A clawing ghoul.</summary>
internal static class GhoulTemplate
{
    public static SceneObject Build() => UnitTemplate.Enemy("Ghoul", UnitTemplate.MeleeReach, GameSounds.All.SwordHit, size: 1.0f);
}
