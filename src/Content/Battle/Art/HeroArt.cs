using System.Collections.Concurrent;
using CopperLark.Engine.Rendering;
using static CopperLark.Content.UI.Palette;

namespace CopperLark.Content.Battle.Art;

/// <summary>Per-hero pictures for the battle's hero buttons: a portrait (128 px) and a round skill icon (96 px).</summary>
public static class HeroArt
{
    private static readonly ConcurrentDictionary<string, Lazy<Picture>> Avatars = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Lazy<Picture>> Icons = new(StringComparer.Ordinal);

    /// <summary>The hero's head and shoulders on a disc of the hero's colour, 128 × 128 px.</summary>
    public static Picture Avatar(string heroName)
    {
        Require(heroName);
        return Avatars.GetOrAdd(heroName, static n => new Lazy<Picture>(() => HeroPortraits.Avatar(n))).Value;
    }

    /// <summary>The hero's skill as a round icon, 96 × 96 px.</summary>
    public static Picture SkillIcon(string heroName)
    {
        Require(heroName);
        return Icons.GetOrAdd(heroName, static n => new Lazy<Picture>(() => HeroPortraits.SkillIcon(n))).Value;
    }

    private static void Require(string heroName)
    {
        if (heroName == null || !UnitPuppets.HeroNames.Contains(heroName)) throw new ArgumentException($"No hero '{heroName}'.", nameof(heroName));
    }
}
