namespace CopperLark.Game.Data;

/// <summary>One enemy kind. The row belongs to the enemy template whose object name equals enemy.</summary>
public sealed class enemiesStatsData
{
    /// <summary>Enemy name; equals the object name of its template.</summary>
    public string enemy = "";

    /// <summary>First level index on which the enemy can appear.</summary>
    public int startonlvl;

    /// <summary>Level index from which it no longer appears (exclusive).</summary>
    public int endonlvl;

    /// <summary>Spacing of appearances from startonlvl; 0 means only on startonlvl, -1 and 1 every level.</summary>
    public int intervalsoflvl;

    /// <summary>Hit points before level growth.</summary>
    public int starthp;

    /// <summary>Damage per hit before level growth.</summary>
    public int startdamage;

    /// <summary>Walking speed, units per second.</summary>
    public int velocity;

    public string Enemy { get => enemy; set => enemy = value; }
    public int Startonlvl { get => startonlvl; set => startonlvl = value; }
    public int Endonlvl { get => endonlvl; set => endonlvl = value; }
    public int Intervalsoflvl { get => intervalsoflvl; set => intervalsoflvl = value; }
    public int Starthp { get => starthp; set => starthp = value; }
    public int Startdamage { get => startdamage; set => startdamage = value; }
    public int Velocity { get => velocity; set => velocity = value; }
}
