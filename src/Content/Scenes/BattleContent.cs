using CopperLark.Content.Battle;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Scenes;

/// <summary>
/// Registers the battle: its templates, the resources the aimed skills drop, and the scene "Battle 1".
/// The templates are made the first time anything asks for them (a battle, the tavern, the
/// tutorial), so the title screen does not wait for them; their tables are checked now.
/// </summary>
public static class BattleContent
{
    public const string SceneName = "Battle 1";

    /// <summary>Resource names of the shared battle records and templates.</summary>
    public const string TemplatesResource = "Battle/Templates";
    public const string HeroListResource = "Battle/HeroList";
    public const string HeroBaseResource = "Battle/HeroBase";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var tables = Game.GameServices.Tables(world);
        BattleTemplates.Check(tables);
        var fills = world.Services.Add(new TemplateFills());
        world.Resources.RegisterFactory(TemplatesResource, InWorld(world, () => fills.Made(BattleTemplates.Create(world))));
        world.Resources.RegisterFactory(SkillIce.NovaName, () => Templates(world).NovaFrost);
        world.Resources.RegisterFactory(SkillVarvar.AnvilName, () => Templates(world).Anvil);
        world.Resources.RegisterFactory(HeroListResource, () => Templates(world).HeroList);
        world.Resources.RegisterFactory(HeroBaseResource, () => Templates(world).HeroBase);
        world.Scenes.Register(SceneName, _ => BattleScene.Build(world, Templates(world)));
    }

    /// <summary>
    /// A factory of templates for <paramref name="world"/>. Templates are objects of the current
    /// world, so one asked for while another world is current refuses rather than make them there.
    /// </summary>
    public static Func<object> InWorld(World world, Func<object> make) => () =>
        ReferenceEquals(World.CurrentOrNull, world) ? make() : throw new InvalidOperationException("Templates were asked for while another world is current.");

    /// <summary>The templates of this world, made on the first call.</summary>
    public static BattleTemplates Templates(World world) =>
        world.Resources.Load<BattleTemplates>(TemplatesResource) ?? throw new InvalidOperationException("The battle templates are not registered or could not be made (see the log).");

    /// <summary>Runs <paramref name="fill"/> on the templates as they are made, before anything else sees them (now, if they are made already).</summary>
    public static void WhenMade(World world, Action<BattleTemplates> fill)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(fill);
        if (!world.Services.TryGet<TemplateFills>(out var fills)) throw new InvalidOperationException("The battle content is not registered.");
        fills.Add(fill);
    }

    /// <summary>What other content adds to the templates once they exist.</summary>
    private sealed class TemplateFills
    {
        private readonly List<Action<BattleTemplates>> _fills = new();
        private BattleTemplates? _made;

        public void Add(Action<BattleTemplates> fill)
        {
            _fills.Add(fill);
            if (_made != null) fill(_made);
        }

        public BattleTemplates Made(BattleTemplates templates)
        {
            foreach (var fill in _fills) fill(templates);
            _made = templates;
            return templates;
        }
    }
}
