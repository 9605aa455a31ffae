namespace CopperLark.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A clock hand sweeping from the top, clockwise.</summary>
    Radial360,
}
