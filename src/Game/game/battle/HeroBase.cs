using CopperLark.Engine.Core;

namespace CopperLark.Game.Battle;

/// <summary>The party's battle unit templates in slot order, filled by the tavern's fight button.</summary>
public class HeroBase
{
    public List<SceneObject> heroUnit = new();

    public List<SceneObject> HeroList
    {
        get => heroUnit;
        set => heroUnit = value;
    }
}
