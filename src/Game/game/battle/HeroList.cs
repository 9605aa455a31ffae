using CopperLark.Engine.Core;

namespace CopperLark.Game.Battle;

/// <summary>
/// The hero records shared by the scenes, indexed by hero number. The tavern fills
/// <see cref="place"/>, <see cref="level"/> and <see cref="money"/> from the save record.
/// </summary>
public class HeroList
{
    public List<HeroStruct> Hero = new();

    /// <summary>Tavern figure templates.</summary>
    public List<SceneObject> unit = new();

    /// <summary>Battle unit templates.</summary>
    public List<SceneObject> unitTemplate = new();

    public List<int> place = new();
    public List<int> level = new();
    public int money;
}
