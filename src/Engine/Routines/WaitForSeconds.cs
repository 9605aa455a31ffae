namespace CopperLark.Engine.Routines;

/// <summary>Yielded from a routine: resume after this many seconds of game time (follows the time scale; 0 holds it).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
