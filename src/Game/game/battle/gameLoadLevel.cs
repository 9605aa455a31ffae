/*
 * Instantiates the manager's Level as its child, stores the room and its LevelData on the manager,
 * then hands over to HeroesSet.
 */
using System.Numerics;

namespace CopperLark.Game.Battle;

/// <summary>Creates the first room under the manager.</summary>
public class gameLoadLevel : State
{
    public GameManager gameManager;

    public gameLoadLevel(GameManager gameManager) => this.gameManager = gameManager;

    public override void Enter()
    {
        if (gameManager.Level != null)
        {
            gameManager.cyrLevel = gameManager.World.Instantiate(gameManager.Level, gameManager.Transform.Position, Vector3.Zero, gameManager.Transform);
            gameManager.levelData = gameManager.cyrLevel.GetComponent<LevelData>();
        }
        // Comes last because gameHeroesSet reads levelData on entry; it runs without a Level too.
        gameManager.SetState(GameManager.State.HeroesSet);
    }
}
