using CopperLark.Content.Audio;
using CopperLark.Engine.Core;

namespace CopperLark.Content.Battle.Templates;

/// <summary>A skeleton archer: it shoots from afar.</summary>
internal static class SkeletonTemplate
{
    public static SceneObject Build() => UnitTemplate.Enemy("Skeleton", UnitTemplate.RangedReach, GameSounds.All.BowShot, size: 1.0f);
}
