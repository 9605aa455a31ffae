namespace CopperLark.Game.Battle;

/// <summary>Waits for the room's enemy spawner, then pairs the enemies with the heroes and starts the fight (a room left empty ends the level).</summary>
public class gameEnemySet : State
{
    public const string SpawnerObjectName = "EnemyPoints";

    public GameManager gameManager;
    public bool endState;

    public gameEnemySet(GameManager gameManager) => this.gameManager = gameManager;

    public override void Enter() => endState = false;

    public override void Update()
    {
        if (endState) return;
        var spawner = gameManager.World.Find(SpawnerObjectName)?.GetComponent<EnemySpawner>();
        if (spawner == null || !spawner.LoadComplete) return;
        endState = true;
        gameManager.PairEnemies();
        if (gameManager.enemyUnits.Count == 0) gameManager.AbandonEmptyRoom();
        else gameManager.SetState(GameManager.State.StartGame);
    }
}
