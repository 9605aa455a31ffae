using CopperLark.Content.Audio;
using CopperLark.Engine.Core;

namespace CopperLark.Content.Battle.Templates;

/// <summary>A big troll with a tree-trunk club.</summary>
internal static class TrollTemplate
{
    public static SceneObject Build() => UnitTemplate.Enemy("Troll", UnitTemplate.MeleeReach, GameSounds.All.HeavyHit, size: 1.1f);
}
