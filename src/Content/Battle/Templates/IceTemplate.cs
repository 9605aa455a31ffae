using CopperLark.Content.Audio;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Battle.Templates;

/// <summary>The ice witch: strikes from afar; her frost nova is aimed at a spot and freezes the enemies in it.</summary>
internal static class IceTemplate
{
    public static SceneObject Build() => UnitTemplate.Hero(
        "Ice", heroNumber: 0, UnitController.Skill.Ice, UnitTemplate.RangedReach,
        attack: GameSounds.All.MagicShot, skillSound: GameSounds.All.Freeze, aimed: true);
}
