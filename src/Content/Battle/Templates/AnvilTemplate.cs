using CopperLark.Content.Battle.Art;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Battle.Templates;

/// <summary>The anvil dropped by the barbarian's aimed skill (the resource "anvil").</summary>
internal static class AnvilTemplate
{
    public static SceneObject Build()
    {
        var anvil = SceneObject.CreateTemplate(SkillVarvar.AnvilName);
        anvil.AddComponent(new SpriteRenderer { Sprite = EffectArt.Anvil, SortingLayerName = SortingLayers.Unit, SortingOrder = 4 });
        return anvil;
    }
}
