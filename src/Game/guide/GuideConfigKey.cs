namespace CopperLark.Game.Guide;

/// <summary>Kinds of rating prompt; the names are also the keys of their remote settings.</summary>
public enum GuideConfigKey
{
    LevelGuideOpen = 0,
    GameDurationOpen = 1,
    LevelGuideData = 2,
    GameDurationData = 3,
}
