using CopperLark.Content.Battle.Art;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Game.Battle;
using CopperLark.Game.Tavern;

namespace CopperLark.Content.Tavern;

/// <summary>The heroes as they stand in the tavern: the battle puppets, idle, with the walk between their places and their frames.</summary>
internal static class TavernFigures
{
    /// <summary>One figure template per hero number, named as the tavern looks them up ("IceBase", ...).</summary>
    public static List<SceneObject> Build() =>
        TavernManager.TemplateNames.Select((name, number) => Figure(name, number)).ToList();

    private static SceneObject Figure(string templateName, int heroNumber)
    {
        var puppet = UnitPuppets.HeroNames[heroNumber];
        var figure = SceneObject.CreateTemplate(templateName);
        figure.AddComponent(new SkeletonAnimation { SkeletonData = UnitPuppets.Hero(puppet), StartingAnimation = "idle" });
        figure.AddComponent(new MeshRenderer { SortingLayerName = SortingLayers.Unit });
        figure.AddComponent(new AnimationController());
        figure.AddComponent(new UnitMoveToPos { indexBase = heroNumber });
        return figure;
    }
}
