/*
 * Builds an enemy template at unscaled size, its reach of 1.8 filling both accuracy and
 * accuracyBOSS.
 */
using CopperLark.Content.Audio;
using CopperLark.Engine.Core;

namespace CopperLark.Content.Battle.Templates;

/// <summary>Bigfoot.</summary>
internal static class BigFootTemplate
{
    public static SceneObject Build() => UnitTemplate.Enemy("BigFoot", UnitTemplate.BossReach, GameSounds.All.HeavyHit, size: 1.0f);
}
