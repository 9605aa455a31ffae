using CopperLark.Content.Audio;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Battle.Templates;

/// <summary>The barbarian: drops an anvil on the aimed spot.</summary>
internal static class VarvarTemplate
{
    public static SceneObject Build() => UnitTemplate.Hero(
        "Varvar", heroNumber: 7, UnitController.Skill.Varvar, UnitTemplate.MeleeReach,
        attack: GameSounds.All.HeavyHit, skillSound: GameSounds.All.HeavyHit, aimed: true);
}
