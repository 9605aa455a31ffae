using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Game.Tavern;

/// <summary>The information panel's parts: who the hero is, what the next upgrade brings and what it costs.</summary>
public class HeroInfo : Component
{
    public SceneObject? HeroName;
    public SceneObject? Avatar;
    public SceneObject? HeroSkill;
    public SceneObject? SkillDescription;
    /// <summary>Upgrade price.</summary>
    public Text? LevelUpTax;
    public Text? heroHP;
    public Text? heroDamage;
    public Text? attackSpeed;
    public Text? timeSkill;
    /// <summary>The upgrade control, shown while the upgrade is affordable.</summary>
    public SceneObject? LevelUP;
    /// <summary>The image over the upgrade area, enabled while the upgrade is not affordable.</summary>
    public SceneObject? BLevelUP;
}
