using CopperLark.Content.Audio;
using CopperLark.Engine.Core;

namespace CopperLark.Content.Battle.Templates;

/// <summary>A harpy that screeches from the air at a distance.</summary>
internal static class HarpyTemplate
{
    public static SceneObject Build() => UnitTemplate.Enemy("Harpy", UnitTemplate.RangedReach, GameSounds.All.MagicShot, size: 1.0f);
}
