namespace CopperLark.Game.Data;

/// <summary>One level.</summary>
public sealed class levelsData
{
    /// <summary>Level index this row describes.</summary>
    public int lvl;

    /// <summary>Enemies in room 1.</summary>
    public int room1;

    /// <summary>Enemies in room 2.</summary>
    public int room2;

    /// <summary>Enemies in room 3 when no boss comes.</summary>
    public int room3;

    /// <summary>Factor on the per-level enemy hit-point increment from this level on.</summary>
    public int coefenemyhp;

    /// <summary>Factor on the accumulated enemy hit points when this level is passed.</summary>
    public int multiplierhp;

    public int Lvl { get => lvl; set => lvl = value; }
    public int Room1 { get => room1; set => room1 = value; }
    public int Room2 { get => room2; set => room2 = value; }
    public int Room3 { get => room3; set => room3 = value; }
    public int Coefenemyhp { get => coefenemyhp; set => coefenemyhp = value; }
    public int Multiplierhp { get => multiplierhp; set => multiplierhp = value; }
}
