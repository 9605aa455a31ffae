namespace CopperLark.Game.Data;

/// <summary>A bar that shows how far something has got.</summary>
public interface IProgressBar
{
    /// <summary>0 (empty) to 1 (full).</summary>
    float value { get; set; }
}
