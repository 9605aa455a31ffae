namespace CopperLark.Game.Battle;

/// <summary>The manager's first state; it does nothing.</summary>
public class gameInitialize : State
{
    public GameManager gameManager;

    public gameInitialize(GameManager gameManager) => this.gameManager = gameManager;
}
