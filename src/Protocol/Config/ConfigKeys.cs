/*
 * Gives the exact strings under which configuration values are looked up; changing one loses touch
 * with values stored under the old string.
 */
namespace CopperLark.Protocol.Config;

/// <summary>The configuration keys the game reads.</summary>
public static class ConfigKeys
{
    public const string Shop = "Shop";
    public const string LevelGuideOpen = "LevelGuideOpen";
    public const string GameDurationOpen = "GameDurationOpen";
    public const string LevelGuideData = "LevelGuideData";
    public const string GameDurationData = "GameDurationData";
}
