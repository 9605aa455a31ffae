namespace CopperLark.Game.Data;

/// <summary>A breakpoint of victory-reward growth.</summary>
public sealed class upgraderulesData
{
    /// <summary>Level number from which coef applies.</summary>
    public int lvl;

    /// <summary>Factor on plusvictoryreward from lvl on.</summary>
    public float coef;

    public int Lvl { get => lvl; set => lvl = value; }
    public float Coef { get => coef; set => coef = value; }
}
