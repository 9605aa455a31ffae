using CopperLark.Content.Scenes;
using CopperLark.Engine.Core;

namespace CopperLark.Content.Tavern;

/// <summary>Registers the tavern: the hero figures on the shared hero list, and the scene "Tavern".</summary>
public static class TavernContent
{
    public const string SceneName = "Tavern";

    /// <summary>Registers the tavern under <paramref name="sceneName"/>; the tutorial tavern is the same room under its own name.</summary>
    public static void Register(World world, string sceneName = SceneName)
    {
        ArgumentNullException.ThrowIfNull(world);
        BattleContent.WhenMade(world, battle =>
        {
            var list = battle.HeroList;
            list.unit = TavernFigures.Build();
            list.place = Enumerable.Repeat(-1, list.unit.Count).ToList();
            list.level = Enumerable.Repeat(1, list.unit.Count).ToList();
        });
        world.Scenes.Register(sceneName, _ => TavernScene.Build(world, BattleContent.Templates(world)));
    }
}
