using CopperLark.Content.Audio;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Battle.Templates;

/// <summary>The knight: a heavy fighter whose shield is dragged onto the hero it should guard.</summary>
internal static class KnightTemplate
{
    public static SceneObject Build() => UnitTemplate.Hero(
        "Knight", heroNumber: 1, UnitController.Skill.Knight, UnitTemplate.MeleeReach,
        attack: GameSounds.All.HeavyHit, skillSound: GameSounds.All.MagicShot, aimed: true);
}
