namespace CopperLark.Game.Battle;

/// <summary>
/// The battle manager's state machine. Entering a state may change the state again; such a
/// change nests inside the outer one, which then does nothing more.
/// </summary>
public class GameFSM
{
    public State? CurrentState;

    public void Initialize(State startState)
    {
        CurrentState = startState;
        startState.Enter();
    }

    public void ChangeState(State newState)
    {
        CurrentState?.Exit();
        CurrentState = newState;
        newState.Enter();
    }
}
