using CopperLark.Engine.Rendering;

namespace CopperLark.Game.Battle;

/// <summary>One hero's descriptor in the hero list.</summary>
public class HeroStruct
{
    /// <summary>Attack speed as the designers label it; not read by the game logic.</summary>
    public enum HeroAttackSpeed
    {
        Низкая = 0,
        Средняя = 1,
        Высокая = 2,
    }

    /// <summary>Hero key; equals the <c>id</c> column of the hero table.</summary>
    public string HeroName = "";
    public Picture? Avatar;
    public Picture? HeroSkill;
    public string SkillDescription = "";
    public int HeroHP;
    public int HeroDamage;
    public int HeroSkillRestart;
    public int HeroCrit;
    public HeroAttackSpeed heroAttackSpeed;
}
