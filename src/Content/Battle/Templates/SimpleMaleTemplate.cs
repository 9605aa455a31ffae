using CopperLark.Content.Audio;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Battle.Templates;

/// <summary>The swordsman: one mighty strike at the foe before him.</summary>
internal static class SimpleMaleTemplate
{
    public static SceneObject Build() => UnitTemplate.Hero(
        "SimpleMale", heroNumber: 5, UnitController.Skill.SimpleMale, UnitTemplate.MeleeReach,
        attack: GameSounds.All.SwordHit, skillSound: GameSounds.All.HeavyHit, aimed: false);
}
