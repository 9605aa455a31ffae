namespace CopperLark.Game.Data;

/// <summary>Growth increments.</summary>
public sealed class progressData
{
    /// <summary>Ordinary enemy hit points per level (times coefenemyhp).</summary>
    public float plusenemyhp;

    /// <summary>Ordinary enemy damage per level.</summary>
    public float plusenemydamage;

    /// <summary>Boss hit points per level (times coefenemyhp).</summary>
    public float plusenemybosshp;

    /// <summary>Boss damage per level.</summary>
    public float plusenemybossdamage;

    /// <summary>Hero hit points per hero level.</summary>
    public float plusheroeshp;

    /// <summary>Hero damage per hero level.</summary>
    public float plusheroesdamage;

    /// <summary>Victory reward per level.</summary>
    public float plusvictoryreward;

    /// <summary>Upgrade price per hero level.</summary>
    public float plusupgradeprice;

    public float Plusenemyhp { get => plusenemyhp; set => plusenemyhp = value; }
    public float Plusenemydamage { get => plusenemydamage; set => plusenemydamage = value; }
    public float Plusenemybosshp { get => plusenemybosshp; set => plusenemybosshp = value; }
    public float Plusenemybossdamage { get => plusenemybossdamage; set => plusenemybossdamage = value; }
    public float Plusheroeshp { get => plusheroeshp; set => plusheroeshp = value; }
    public float Plusheroesdamage { get => plusheroesdamage; set => plusheroesdamage = value; }
    public float Plusvictoryreward { get => plusvictoryreward; set => plusvictoryreward = value; }
    public float Plusupgradeprice { get => plusupgradeprice; set => plusupgradeprice = value; }
}
