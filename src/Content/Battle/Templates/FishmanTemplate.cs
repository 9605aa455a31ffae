using CopperLark.Content.Audio;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Battle.Templates;

/// <summary>The fishman: a tidal splash hits every enemy around him.</summary>
internal static class FishmanTemplate
{
    public static SceneObject Build() => UnitTemplate.Hero(
        "Fishman", heroNumber: 9, UnitController.Skill.FishMan, UnitTemplate.MeleeReach,
        attack: GameSounds.All.SwordHit, skillSound: GameSounds.All.MagicShot, aimed: false);
}
