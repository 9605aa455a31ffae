using CopperLark.Content.Battle.Art;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Battle.Templates;

/// <summary>The frost nova dropped by the ice witch's aimed skill (the resource "NovaFrost").</summary>
internal static class NovaFrostTemplate
{
    public static SceneObject Build()
    {
        var nova = SceneObject.CreateTemplate(SkillIce.NovaName);
        nova.AddComponent(new SpriteRenderer { Sprite = EffectArt.NovaFrost, SortingLayerName = SortingLayers.Unit, SortingOrder = -1 });
        return nova;
    }
}
