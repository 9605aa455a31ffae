/*
 * Builds the wolf by handing the shared enemy template a name, melee reach, sound and size.
 */
using CopperLark.Content.Audio;
using CopperLark.Engine.Core;

namespace CopperLark.Content.Battle.Templates;

/// <summary>A grey wolf that bites.</summary>
internal static class WolfTemplate
{
    public static SceneObject Build() => UnitTemplate.Enemy("Wolf", UnitTemplate.MeleeReach, GameSounds.All.SwordHit, size: 0.9f);
}
