using System.Collections.Concurrent;
using CopperLark.Engine.Animation;

namespace CopperLark.Content.Battle.Art;

/// <summary>
/// The battle's puppets by unit name. Every puppet faces right in its rest pose (mirror with
/// scale −1), stands with its feet at the origin and has "idle", "move", "attack" (event "shoot"
/// at the blow) and "ability_active"; SpearMan also has "idle_ext", "move_ext" and "attack_ext".
/// Each one is built on first use and shared afterwards.
/// </summary>
public static class UnitPuppets
{
    public static readonly IReadOnlyList<string> HeroNames =
        ["Ice", "Knight", "Shaman", "Asterix", "SimpleFemale", "SimpleMale", "SpearMan", "Varvar", "Viking", "Fishman"];

    public static readonly IReadOnlyList<string> EnemyNames =
        ["Goblin", "Wolf", "Bandit", "Spider", "Skeleton", "Orc", "Harpy", "Ghoul", "Troll", "Wraith", "Golem", "Ogre", "BossRock", "BigFoot", "Demon"];

    public static readonly IReadOnlyList<string> BossNames = ["BossRock", "BigFoot", "Demon"];

    private static readonly ConcurrentDictionary<string, Lazy<SkeletonData>> Heroes = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Lazy<SkeletonData>> Enemies = new(StringComparer.Ordinal);

    /// <summary>One of <see cref="HeroNames"/>; anything else is an <see cref="ArgumentException"/>.</summary>
    public static SkeletonData Hero(string heroName)
    {
        if (heroName == null || !HeroNames.Contains(heroName)) throw new ArgumentException($"No hero puppet '{heroName}'.", nameof(heroName));
        return Heroes.GetOrAdd(heroName, static n => new Lazy<SkeletonData>(() => HeroPuppets.Build(n))).Value;
    }

    /// <summary>One of <see cref="EnemyNames"/>; anything else is an <see cref="ArgumentException"/>.</summary>
    public static SkeletonData Enemy(string enemyName)
    {
        if (enemyName == null || !EnemyNames.Contains(enemyName)) throw new ArgumentException($"No enemy puppet '{enemyName}'.", nameof(enemyName));
        return Enemies.GetOrAdd(enemyName, static n => new Lazy<SkeletonData>(() => EnemyPuppets.Build(n))).Value;
    }
}
