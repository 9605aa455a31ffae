using CopperLark.Content.Battle.Art;
using CopperLark.Content.Battle.Templates;
using CopperLark.Engine.Core;
using CopperLark.Game;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;

namespace CopperLark.Content.Battle;

/// <summary>
/// The battle's templates of one world, made once: the ten hero units in hero-number order, the
/// fifteen enemies in enemy-table order, the two rooms, the dropped effects, and the hero records
/// shared with the tavern.
/// </summary>
public sealed class BattleTemplates
{
    private static readonly IReadOnlyDictionary<string, Func<SceneObject>> HeroBuilders = new Dictionary<string, Func<SceneObject>>(StringComparer.Ordinal)
    {
        ["Ice"] = IceTemplate.Build,
        ["Knight"] = KnightTemplate.Build,
        ["Shaman"] = ShamanTemplate.Build,
        ["Asterix"] = AsterixTemplate.Build,
        ["SimpleFemale"] = SimpleFemaleTemplate.Build,
        ["SimpleMale"] = SimpleMaleTemplate.Build,
        ["SpearMan"] = SpearManTemplate.Build,
        ["Varvar"] = VarvarTemplate.Build,
        ["Viking"] = VikingTemplate.Build,
        ["Fishman"] = FishmanTemplate.Build,
    };

    private static readonly IReadOnlyDictionary<string, Func<SceneObject>> EnemyBuilders = new Dictionary<string, Func<SceneObject>>(StringComparer.Ordinal)
    {
        ["Goblin"] = GoblinTemplate.Build,
        ["Wolf"] = WolfTemplate.Build,
        ["Bandit"] = BanditTemplate.Build,
        ["Spider"] = SpiderTemplate.Build,
        ["Skeleton"] = SkeletonTemplate.Build,
        ["Orc"] = OrcTemplate.Build,
        ["Harpy"] = HarpyTemplate.Build,
        ["Ghoul"] = GhoulTemplate.Build,
        ["Troll"] = TrollTemplate.Build,
        ["Wraith"] = WraithTemplate.Build,
        ["Golem"] = GolemTemplate.Build,
        ["Ogre"] = OgreTemplate.Build,
        ["BossRock"] = BossRockTemplate.Build,
        ["BigFoot"] = BigFootTemplate.Build,
        ["Demon"] = DemonTemplate.Build,
    };

    private BattleTemplates(BalanceTables tables)
    {
        Tables = tables;
        Heroes = tables.HeroesStats.DataArray.Select(row => HeroBuilders[row.id]()).ToArray();
        Enemies = tables.EnemiesStats.DataArray.Select(row => EnemyBuilders[row.enemy]()).ToArray();
        NormalRoom = NormalRoomTemplate.Build(Enemies, tables);
        BossRoom = BossRoomTemplate.Build(Enemies, tables);
        NovaFrost = NovaFrostTemplate.Build();
        Anvil = AnvilTemplate.Build();
        HeroList = new HeroList
        {
            Hero = tables.HeroesStats.DataArray.Select(row => new HeroStruct
            {
                HeroName = row.id,
                Avatar = HeroArt.Avatar(row.id),
                HeroSkill = HeroArt.SkillIcon(row.id),
                SkillDescription = row.abilitydiscription,
                HeroHP = row.starthp,
                HeroDamage = row.startdamage,
                HeroSkillRestart = row.abilitycooldown,
            }).ToList(),
            unitTemplate = Heroes.ToList(),
        };
    }

    public BalanceTables Tables { get; }

    /// <summary>Hero battle units, index = hero number.</summary>
    public IReadOnlyList<SceneObject> Heroes { get; }

    /// <summary>Enemy units, template k for row k of the enemy table.</summary>
    public IReadOnlyList<SceneObject> Enemies { get; }

    public SceneObject NormalRoom { get; }

    public SceneObject BossRoom { get; }

    public SceneObject NovaFrost { get; }

    public SceneObject Anvil { get; }

    /// <summary>The hero records; the tavern fills their places, levels and money.</summary>
    public HeroList HeroList { get; }

    /// <summary>The party the tavern's fight button fills; empty until then.</summary>
    public HeroBase HeroBase { get; } = new();

    /// <summary>Every hero and enemy the tables name has a template; an unknown name is an <see cref="InvalidDataException"/>.</summary>
    public static void Check(BalanceTables tables)
    {
        foreach (var row in tables.HeroesStats.DataArray)
        {
            if (!HeroBuilders.ContainsKey(row.id)) throw new InvalidDataException($"Content error in the hero table: no hero named \"{row.id}\" (known: {string.Join(", ", HeroBuilders.Keys)}).");
        }
        foreach (var row in tables.EnemiesStats.DataArray)
        {
            if (!EnemyBuilders.ContainsKey(row.enemy)) throw new InvalidDataException($"Content error in the enemy table: no enemy named \"{row.enemy}\" (known: {string.Join(", ", EnemyBuilders.Keys)}).");
        }
    }

    /// <summary>Makes the templates in this world from its balance tables.</summary>
    public static BattleTemplates Create(World world) => new(GameServices.Tables(world));
}
