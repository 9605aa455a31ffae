/*
 * Builds an enemy whose 1.1 size enlarges the body while its reach stays at 1.2.
 */
using CopperLark.Content.Audio;
using CopperLark.Engine.Core;

namespace CopperLark.Content.Battle.Templates;

/// <summary>An ogre.</summary>
internal static class OgreTemplate
{
    public static SceneObject Build() => UnitTemplate.Enemy("Ogre", UnitTemplate.MeleeReach, GameSounds.All.HeavyHit, size: 1.1f);
}
