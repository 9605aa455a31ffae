namespace CopperLark.Game.Data;

/// <summary>One hero. All name lookups go by id, the hero key.</summary>
public sealed class heroesStatsData
{
    /// <summary>Hero number 0 to 9: index in the hero list and id of the save entry.</summary>
    public int ind;

    /// <summary>Hero key; equals the hero's HeroName.</summary>
    public string id = "";

    /// <summary>Display name; not read by the game.</summary>
    public string name = "";

    /// <summary>Skill description; not read by the game.</summary>
    public string abilitydiscription = "";

    /// <summary>Level number (level index + 1) whose victory brings the hero to the tavern.</summary>
    public int unlockonlvl;

    /// <summary>Hit points at hero level 1.</summary>
    public int starthp;

    /// <summary>Damage per hit at hero level 1.</summary>
    public int startdamage;

    /// <summary>Walking speed, units per second.</summary>
    public int velocity;

    /// <summary>Skill strength: a damage factor, or the heal in percent of the target's maximum.</summary>
    public int abilitystat;

    /// <summary>Skill effect duration in seconds.</summary>
    public int abilitystatsec;

    /// <summary>Price of hero level 1 to 2.</summary>
    public int upgradestartprice;

    /// <summary>Skill cooldown in seconds.</summary>
    public int abilitycooldown;

    /// <summary>"Titles" localisation key naming the attack speed.</summary>
    public string attackrate = "";

    public int Ind { get => ind; set => ind = value; }
    public string Id { get => id; set => id = value; }
    public string Name { get => name; set => name = value; }
    public string Abilitydiscription { get => abilitydiscription; set => abilitydiscription = value; }
    public int Unlockonlvl { get => unlockonlvl; set => unlockonlvl = value; }
    public int Starthp { get => starthp; set => starthp = value; }
    public int Startdamage { get => startdamage; set => startdamage = value; }
    public int Velocity { get => velocity; set => velocity = value; }
    public int Abilitystat { get => abilitystat; set => abilitystat = value; }
    public int Abilitystatsec { get => abilitystatsec; set => abilitystatsec = value; }
    public int Upgradestartprice { get => upgradestartprice; set => upgradestartprice = value; }
    public int Abilitycooldown { get => abilitycooldown; set => abilitycooldown = value; }
    public string Attackrate { get => attackrate; set => attackrate = value; }
}
