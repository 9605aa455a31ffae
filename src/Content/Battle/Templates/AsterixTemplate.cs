using CopperLark.Content.Audio;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Battle.Templates;

/// <summary>Asterix: a brawler whose sweeping blow hits everything in front of him.</summary>
internal static class AsterixTemplate
{
    public static SceneObject Build() => UnitTemplate.Hero(
        "Asterix", heroNumber: 3, UnitController.Skill.Asterix, UnitTemplate.MeleeReach,
        attack: GameSounds.All.SwordHit, skillSound: GameSounds.All.HeavyHit, aimed: false);
}
