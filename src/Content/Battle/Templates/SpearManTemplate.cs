using CopperLark.Content.Audio;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Battle.Templates;

/// <summary>The spear man: a little more reach; his skill is a flurry of quick jabs.</summary>
internal static class SpearManTemplate
{
    /// <summary>The spear keeps the foe a little further off.</summary>
    public const float SpearReach = 1.5f;

    public static SceneObject Build() => UnitTemplate.Hero(
        "SpearMan", heroNumber: 6, UnitController.Skill.SpearMan, SpearReach,
        attack: GameSounds.All.SwordHit, skillSound: GameSounds.All.SwordHit, aimed: false);
}
