namespace CopperLark.Game.Data;

/// <summary>Reward base.</summary>
public sealed class levelsRewardData
{
    /// <summary>Victory reward of the first level; base of every reward.</summary>
    public int startreward;

    /// <summary>Divisor of the victory reward on a defeat.</summary>
    public float defeatreward;

    /// <summary>Factor of the shown reward for the bonus.</summary>
    public float bonusreward;

    public int Startreward { get => startreward; set => startreward = value; }
    public float Defeatreward { get => defeatreward; set => defeatreward = value; }
    public float Bonusreward { get => bonusreward; set => bonusreward = value; }
}
