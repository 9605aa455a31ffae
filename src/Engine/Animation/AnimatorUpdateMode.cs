namespace CopperLark.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: follows the time scale, stops when it is 0.</summary>
    Normal,
    /// <summary>Real time: plays on while the game is paused or sped up.</summary>
    UnscaledTime,
}
