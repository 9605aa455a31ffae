using CopperLark.Content.Audio;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Battle.Templates;

/// <summary>The shield maiden: raises her shield and takes no damage for a while.</summary>
internal static class SimpleFemaleTemplate
{
    public static SceneObject Build() => UnitTemplate.Hero(
        "SimpleFemale", heroNumber: 4, UnitController.Skill.SimpleFemale, UnitTemplate.MeleeReach,
        attack: GameSounds.All.SwordHit, skillSound: GameSounds.All.MagicShot, aimed: false);
}
