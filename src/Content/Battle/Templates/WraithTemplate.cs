using CopperLark.Content.Audio;
using CopperLark.Engine.Core;

namespace CopperLark.Content.Battle.Templates;

/// <summary>A wraith casting cold bolts from afar.</summary>
internal static class WraithTemplate
{
    public static SceneObject Build() => UnitTemplate.Enemy("Wraith", UnitTemplate.RangedReach, GameSounds.All.MagicShot, size: 1.0f);
}
