using CopperLark.Content.Battle;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Scenes;

/// <summary>Registers the battle: its templates, the resources the aimed skills drop, and the scene "Battle 1".</summary>
public static class BattleContent
{
    public const string SceneName = "Battle 1";

    /// <summary>Resource names of the shared battle records and templates.</summary>
    public const string TemplatesResource = "Battle/Templates";
    public const string HeroListResource = "Battle/HeroList";
    public const string HeroBaseResource = "Battle/HeroBase";

    public static BattleTemplates Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var templates = BattleTemplates.Create(world);
        world.Resources.Register(SkillIce.NovaName, templates.NovaFrost);
        world.Resources.Register(SkillVarvar.AnvilName, templates.Anvil);
        world.Resources.Register(TemplatesResource, templates);
        world.Resources.Register(HeroListResource, templates.HeroList);
        world.Resources.Register(HeroBaseResource, templates.HeroBase);
        world.Scenes.Register(SceneName, _ => BattleScene.Build(world, templates));
        return templates;
    }

    /// <summary>The templates registered in this world.</summary>
    public static BattleTemplates Templates(World world) =>
        world.Resources.Load<BattleTemplates>(TemplatesResource) ?? throw new InvalidOperationException("The battle content is not registered.");
}
