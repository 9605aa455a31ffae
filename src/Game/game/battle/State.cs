namespace CopperLark.Game.Battle;

/// <summary>A state of one of the game's state machines: enter, every-frame and exit steps, each doing nothing by default.</summary>
public class State
{
    public virtual void Enter() { }

    public virtual void Update() { }

    public virtual void Exit() { }
}
