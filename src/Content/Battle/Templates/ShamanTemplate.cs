using CopperLark.Content.Audio;
using CopperLark.Content.Battle.Art;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Battle.Templates;

/// <summary>The shaman: strikes from afar and heals the most wounded hero; the healing glow is shown on that hero.</summary>
internal static class ShamanTemplate
{
    public static SceneObject Build()
    {
        var shaman = UnitTemplate.Hero(
            "Shaman", heroNumber: 2, UnitController.Skill.Shaman, UnitTemplate.RangedReach,
            attack: GameSounds.All.MagicShot, skillSound: GameSounds.All.Heal, aimed: false);
        var glow = new SceneObject(SkillShaman.EffectName, shaman.Transform);
        glow.AddComponent(new SpriteRenderer { Sprite = EffectArt.SkillEffect, SortingLayerName = SortingLayers.UI, SortingOrder = 9, Enabled = false });
        return shaman;
    }
}
