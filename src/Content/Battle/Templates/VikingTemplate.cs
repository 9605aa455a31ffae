using CopperLark.Content.Audio;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Battle.Templates;

/// <summary>The viking: every axe blow lands a third of his might; his war cry hits all in front.</summary>
internal static class VikingTemplate
{
    public static SceneObject Build() => UnitTemplate.Hero(
        "Viking", heroNumber: 8, UnitController.Skill.Viking, UnitTemplate.MeleeReach,
        attack: GameSounds.All.HeavyHit, skillSound: GameSounds.All.HeavyHit, aimed: false);
}
